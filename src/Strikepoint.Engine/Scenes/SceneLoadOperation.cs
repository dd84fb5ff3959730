namespace Strikepoint.Engine.Scenes;

/// <summary>
/// A requested scene load. It begins at the start of the next frame; built in one piece it is done in
/// that frame, built in stages behind a loading screen it may take several (<see cref="SceneBuildBudget"/>).
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, int buildIndex)
    {
        Definition = definition;
        BuildIndex = buildIndex;
    }

    public SceneDefinition Definition { get; }

    public int BuildIndex { get; }

    public bool IsDone { get; internal set; }

    /// <summary>True from the frame the load begins until it is done.</summary>
    public bool IsBuilding { get; internal set; }

    /// <summary>Pieces of the build done so far: the old scene's unload, each stage, waking the new scene's components.</summary>
    public int StagesDone { get; internal set; }

    /// <summary>Pieces the build is expected to have (the last build of this scene's count, else a guess).</summary>
    public int StagesExpected { get; internal set; }

    /// <summary>Frames the build has taken so far.</summary>
    public int Frames { get; internal set; }

    /// <summary>
    /// Seconds the loading screen has shown this build: real time when the frames have a time budget, a
    /// 60th of a second a frame otherwise (so fixed-clock pictures repeat). For animation only.
    /// </summary>
    public double Seconds { get; internal set; }

    /// <summary>How far through a host's hold on the loading screen the built scene is (0 to 1; 0 without one).</summary>
    public float HeldShare { get; internal set; }

    /// <summary>0 while waiting, rising with the stages done, 1 once loaded (never 1 before).</summary>
    public float Progress
    {
        get
        {
            if (IsDone)
            {
                return 1f;
            }

            var expected = Math.Max(StagesExpected, StagesDone + 1);
            var built = Math.Min(StagesDone / (float)expected, 0.99f);
            return built + ((0.99f - built) * HeldShare);
        }
    }
}
