using System.Diagnostics;
using System.Globalization;
using System.Text;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Scenes;

/// <summary>
/// A scene load under way: the old scene's unload, the builder's stages one by one, then waking the new
/// scene's components (the end of the build scope). The scene manager runs as many pieces a frame as the
/// budget allows; this keeps where it is, what each piece took and the loading screens kept on screen.
/// </summary>
internal sealed class SceneBuild
{
    private readonly List<(string Name, double Milliseconds)> pieces = new();
    private readonly long startedAt = Stopwatch.GetTimestamp();

    public SceneBuild(SceneLoadOperation operation, SceneBuildBudget budget)
    {
        Operation = operation;
        Budget = budget;
    }

    public SceneLoadOperation Operation { get; }

    public SceneBuildBudget Budget { get; }

    public SceneBuildPhase Phase { get; set; } = SceneBuildPhase.Unload;

    /// <summary>The build scope held open from the first stage to the last.</summary>
    public BuildScope Scope { get; set; }

    public IEnumerator<string>? Stages { get; set; }

    /// <summary>The name of the last stage finished (for an error's line).</summary>
    public string LastStage { get; set; } = "";

    /// <summary>Loading screens kept on screen (the roots moved out of the old scene), removed when the build is done.</summary>
    public List<SceneObject> KeptScreens { get; } = new();

    /// <summary>The kept screens' parts that follow the build.</summary>
    public List<ISceneLoadView> Views { get; } = new();

    public int PieceCount => pieces.Count;

    public double ElapsedMilliseconds => Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;

    public void Record(string name, double milliseconds) => pieces.Add((name, milliseconds));

    /// <summary>True while this frame may run another piece, <paramref name="run"/> having run since <paramref name="frameStartedAt"/>.</summary>
    public bool MayContinue(int run, long frameStartedAt)
    {
        if (Budget.IsUnlimited)
        {
            return true;
        }

        return Budget.MaxStages > 0
            ? run < Budget.MaxStages
            : Stopwatch.GetElapsedTime(frameStartedAt).TotalMilliseconds < Budget.MaxMilliseconds;
    }

    /// <summary>The seconds the loading screen has shown: real time under a time budget, a 60th of a second a frame otherwise.</summary>
    public void UpdateSeconds() =>
        Operation.Seconds = Budget.MaxMilliseconds > 0.0 ? ElapsedMilliseconds / 1000.0 : Operation.Frames / 60.0;

    /// <summary>"Scene 'X' built in N ms over K frames (unload 3 ms, level 41 ms, ...)."</summary>
    public string Describe(string sceneName)
    {
        var text = CultureInfo.InvariantCulture;
        var line = new StringBuilder();
        line.Append(text, $"Scene '{sceneName}' built in {ElapsedMilliseconds:0} ms over {Operation.Frames} frame{(Operation.Frames == 1 ? "" : "s")} (");
        for (var i = 0; i < pieces.Count; i++)
        {
            if (i > 0)
            {
                line.Append(", ");
            }

            line.Append(text, $"{pieces[i].Name} {pieces[i].Milliseconds:0.0} ms");
        }

        return line.Append(").").ToString();
    }
}
