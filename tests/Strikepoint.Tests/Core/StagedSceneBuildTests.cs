using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.Core;

/// <summary>
/// A scene built in stages behind a loading screen: the screen stays up and follows the build, the
/// build spreads over frames within its budget, no step runs meanwhile (so the game plays the same
/// whatever the budget), creation hooks wait for the last stage, and a stage that fails or asks for
/// another load leaves the world playing.
/// </summary>
public sealed class StagedSceneBuildTests
{
    /// <summary>"Front" has a loading screen (shown unless told otherwise); "Level" is built in three stages.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig(string screen = "shown", Action<World>? extraStage = null)
        {
            Host = new HeadlessHost(new WorldOptions { Seed = 4 });
            Host.WithScenes(
                new SceneDefinition("Front", w => BuildFront(w, screen)),
                new SceneDefinition("Level", w => LevelStages(w, extraStage), expectedStages: 3),
                new SceneDefinition("Next", w => w.CreateObject("next")));
            Host.LoadScene("Front");
        }

        public HeadlessHost Host { get; }

        public World World => Host.World;

        public ProgressView? View { get; private set; }

        public SceneObject? Screen { get; private set; }

        /// <summary>What the first stage found when it searched the scenes for the loading screen's view.</summary>
        public bool StageFoundTheView { get; private set; }

        public void Dispose() => Host.Dispose();

        private void BuildFront(World world, string screen)
        {
            if (screen == "none")
            {
                return;
            }

            var canvas = UiFactory.CreateCanvas(world, "Front canvas", sortOrder: 5);
            var holder = UiFactory.CreateRect(canvas.Transform, "Loading screen");
            holder.SceneObject.AddComponent<SceneLoadScreen>();
            View = holder.SceneObject.AddComponent<ProgressView>();
            Screen = holder.SceneObject;
            if (screen == "inactive")
            {
                holder.SceneObject.SetActive(false);
            }
            else if (screen == "faded out")
            {
                holder.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
            }
        }

        private IEnumerable<string> LevelStages(World world, Action<World>? extraStage)
        {
            StageFoundTheView = world.FindFirst<ProgressView>(includeInactive: true) is not null;
            var reader = world.CreateObject("A").AddComponent<FieldReader>();
            yield return "a";

            world.CreateObject("B").AddComponent<Probe>().Label = "b";
            yield return "b";

            extraStage?.Invoke(world);
            reader.Value = "set in stage c";
            yield return "c";
        }
    }

    /// <summary>A loading screen's part that writes down what each frame of a build told it.</summary>
    private sealed class ProgressView : Component, ISceneLoadView
    {
        public List<float> Progress { get; } = new();

        public List<double> Seconds { get; } = new();

        public void ShowLoad(SceneLoadOperation load)
        {
            Progress.Add(load.Progress);
            Seconds.Add(load.Seconds);
        }
    }

    /// <summary>Keeps the value its creation hook saw.</summary>
    private sealed class FieldReader : Component
    {
        public string Value = "unset";

        public string SeenAtCreation { get; private set; } = "";

        protected internal override void OnCreated() => SeenAtCreation = Value;
    }

    [Fact]
    public void UnderAStageBudgetEachFrameBuildsOnePieceBehindTheScreenAndNoStepRunsMeanwhile()
    {
        using var rig = new Rig();
        var world = rig.World;
        world.Scenes.BuildBudget = SceneBuildBudget.Stages(1);
        var stepsBefore = world.Time.FrameCount;
        var screen = rig.Screen!;

        var load = world.Scenes.LoadScene("Level")!;
        var frames = 0;
        do
        {
            rig.Host.Frame();
            frames++;
            if (world.Scenes.IsBuilding)
            {
                // The step that began the load is held: no clock, no hooks, the screen still up.
                Assert.Equal(stepsBefore + 1, world.Time.FrameCount);
                Assert.False(screen.IsDestroyed);
                Assert.True(screen.ActiveInHierarchy);
            }
        }
        while (world.Scenes.IsBuilding && frames < 20);

        // Unload, three stages, waking the new scene, then one frame with it drawn under the screen.
        Assert.Equal(6, frames);
        Assert.Equal(6, load.Frames);
        Assert.True(load.IsDone);
        Assert.Equal(stepsBefore + 1, world.Time.FrameCount);
        Assert.Equal("Level", world.Scenes.ActiveSceneName);
        Assert.True(screen.IsDestroyed);

        var shown = rig.View!.Progress;
        Assert.Equal(5, shown.Count);
        Assert.Equal(shown.OrderBy(p => p), shown);
        Assert.True(shown.Distinct().Count() >= 4, string.Join(", ", shown));
        Assert.All(shown, p => Assert.InRange(p, 0.01f, 0.99f));
        Assert.Equal(rig.View.Seconds.OrderBy(s => s), rig.View.Seconds);
        Assert.True(rig.View.Seconds[^1] > rig.View.Seconds[0]);

        // The creation hooks waited for the last stage; the kept screen was out of the scenes' reach.
        Assert.Equal("set in stage c", world.FindFirst<FieldReader>()!.SeenAtCreation);
        Assert.False(rig.StageFoundTheView);
        Assert.Equal(["2:created", "2:enabled", "2:start", "2:update", "2:late"], world.FindObject("B")!.GetComponent<Probe>()!.Calls.Take(5));
    }

    public static TheoryData<string, SceneBuildBudget> Budgets => new()
    {
        { "unlimited", SceneBuildBudget.Unlimited },
        { "one stage a frame", SceneBuildBudget.Stages(1) },
        { "two stages a frame", SceneBuildBudget.Stages(2) },
        { "a tiny time a frame", SceneBuildBudget.Milliseconds(0.0001) },
    };

    [Theory]
    [MemberData(nameof(Budgets))]
    public void TheGamePlaysTheSameWhateverTheBudget(string budget, SceneBuildBudget buildBudget)
    {
        var unlimited = SeededRun(SceneBuildBudget.Unlimited, out _);
        var run = SeededRun(buildBudget, out var hostFrames);

        Assert.Equal(unlimited, run);
        Assert.True(buildBudget.IsUnlimited ? hostFrames == 120 : hostFrames > 120, $"{budget}: {hostFrames} frames for 120 steps");
    }

    // 120 steps with a load asked for at the 30th; every step's frame number, clock and random draw.
    private static List<string> SeededRun(SceneBuildBudget budget, out int hostFrames)
    {
        using var rig = new Rig();
        var world = rig.World;
        world.Scenes.BuildBudget = budget;
        var trace = new List<string>();
        var keeper = world.CreateObject("Trace");
        world.MarkSurvivesSceneLoads(keeper);
        keeper.AddComponent<TraceKeeper>().Trace = trace;
        hostFrames = 0;
        while (world.Time.FrameCount < 121)
        {
            if (world.Time.FrameCount == 30 && !world.Scenes.IsLoadPending && !world.Scenes.IsBuilding)
            {
                world.Scenes.LoadScene("Level");
            }

            rig.Host.Frame();
            hostFrames++;
        }

        trace.AddRange(world.Log.Lines.Select(l => l.Message));
        return trace;
    }

    /// <summary>Writes down each step's number, clock, scene and one random draw.</summary>
    private sealed class TraceKeeper : Component
    {
        public List<string> Trace = new();

        protected internal override void OnUpdate() =>
            Trace.Add($"{World.Time.FrameCount} {World.Time.Time:0.0000} {World.Scenes.ActiveSceneName} {World.Random.Range(0, 1000)}");
    }

    [Theory]
    [InlineData("none")]
    [InlineData("inactive")]
    [InlineData("faded out")]
    public void WithNoLoadingScreenOnDisplayTheSceneIsBuiltInTheFrameThatAskedForIt(string screen)
    {
        using var rig = new Rig(screen);
        rig.World.Scenes.BuildBudget = SceneBuildBudget.Stages(1);

        rig.World.Scenes.LoadScene("Level");
        rig.Host.Frame();

        Assert.False(rig.World.Scenes.IsBuilding);
        Assert.Equal("Level", rig.World.Scenes.ActiveSceneName);
        Assert.Empty(rig.View?.Progress ?? []);
    }

    [Fact]
    public void AStageThatFailsIsLoggedWithWhereItStoppedAndTheSceneComesInWithWhatWasBuilt()
    {
        using var rig = new Rig(extraStage: _ => throw new InvalidOperationException("no level file"));
        rig.World.Scenes.BuildBudget = SceneBuildBudget.Stages(1);

        rig.Host.LoadScene("Level");

        Assert.False(rig.World.Scenes.IsBuilding);
        Assert.Equal("Level", rig.World.Scenes.ActiveSceneName);
        Assert.Contains(rig.Host.Errors, e => e.Contains("Building scene 'Level' failed after stage 'b'", StringComparison.Ordinal) && e.Contains("no level file", StringComparison.Ordinal));
        Assert.True(rig.Screen!.IsDestroyed);
        Assert.Equal("unset", rig.World.FindFirst<FieldReader>()!.SeenAtCreation);
        var stepped = rig.World.Time.FrameCount;
        rig.Host.Frames(3);
        Assert.Equal(stepped + 3, rig.World.Time.FrameCount);
    }

    [Fact]
    public void ALoadAskedForDuringABuildWaitsForItToFinish()
    {
        using var rig = new Rig(extraStage: w => w.Scenes.LoadScene("Next"));
        rig.World.Scenes.BuildBudget = SceneBuildBudget.Stages(1);

        rig.Host.LoadScene("Level");
        Assert.Equal("Level", rig.World.Scenes.ActiveSceneName);
        Assert.True(rig.World.Scenes.IsLoadPending);

        rig.Host.Frame();
        Assert.Equal("Next", rig.World.Scenes.ActiveSceneName);
    }
}
