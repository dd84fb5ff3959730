using Strikepoint.Desktop.Hosting;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Tests.Desktop;

/// <summary>The game's thread rests once, when the first level has been built and before its first step, never for the menus or a later level.</summary>
public sealed class RuntimeSettleTests
{
    // The menu's play button: loads a scene from inside a step.
    private sealed class LoadsOnUpdate : Component
    {
        public string scene = "";

        protected internal override void OnUpdate()
        {
            if (scene.Length > 0)
            {
                World.Scenes.LoadScene(scene);
                scene = "";
            }
        }
    }

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.WithScenes(
            new SceneDefinition("Main", w => w.CreateObject("menu")),
            new SceneDefinition("GamePlay0", w => w.CreateObject("level")),
            new SceneDefinition("GamePlay1", w => w.CreateObject("level")));
        return host;
    }

    [Fact]
    public void It_rests_once_as_the_first_level_comes_in_from_the_menu()
    {
        using var host = Host();
        host.LoadScene("Main");
        var rests = new List<(string Scene, long StepsInLevel, TimeSpan For)>();
        long levelSteps = 0;
        var settle = new RuntimeSettle(host.World, pause => rests.Add((host.World.Scenes.ActiveSceneName, levelSteps, pause)));

        void Steps(int count)
        {
            for (var i = 0; i < count; i++)
            {
                host.Frame();
                levelSteps = host.World.Scenes.ActiveSceneName.StartsWith("GamePlay", StringComparison.Ordinal) ? levelSteps + 1 : 0;
                if (settle.Check())
                {
                    // Rested right after the step that loaded the level: none of the level's own steps has run.
                    levelSteps = 0;
                }
            }
        }

        Assert.False(settle.Check());
        Steps(5);
        Assert.Empty(rests);

        host.World.CreateObject("button").AddComponent<LoadsOnUpdate>().scene = "GamePlay0";
        Steps(5);
        Assert.Equal([("GamePlay0", 1L, RuntimeSettle.Pause)], rests);
        Assert.True(settle.Settled);

        host.World.CreateObject("button").AddComponent<LoadsOnUpdate>().scene = "GamePlay1";
        Steps(5);
        Assert.Equal("GamePlay1", host.World.Scenes.ActiveSceneName);
        Assert.Single(rests);
    }

    [Fact]
    public void A_run_that_starts_in_a_level_rests_before_its_first_step()
    {
        using var host = Host();
        host.LoadScene("GamePlay1");
        var rests = 0;
        var settle = new RuntimeSettle(host.World, _ => rests++);

        Assert.True(settle.Check());
        host.Frame();
        Assert.False(settle.Check());
        Assert.Equal(1, rests);
    }

    [Fact]
    public void In_play_the_rest_keeps_the_first_levels_loading_screen_up_and_steps_nothing_meanwhile()
    {
        using var host = new HeadlessHost();
        var levelSteps = 0;
        host.WithScenes(
            new SceneDefinition("Main", w => w.CreateObject("loading screen").AddComponent<SceneLoadScreen>()),
            new SceneDefinition("GamePlay0", w => w.CreateObject("level").AddComponent<CountsSteps>().Counted = () => levelSteps++),
            new SceneDefinition("GamePlay1", w => w.CreateObject("level")));
        host.LoadScene("Main");
        host.World.Scenes.BuildBudget = SceneBuildBudget.Stages(1);
        var now = TimeSpan.Zero;
        var sleeps = 0;
        var settle = new RuntimeSettle(host.World, _ => sleeps++);
        settle.KeepLoadingScreenUp(() => now);

        host.World.CreateObject("button").AddComponent<LoadsOnUpdate>().scene = "GamePlay0";
        var heldFrames = 0;
        var stepsWhileHeld = 0;
        var progress = new List<float>();
        for (var frame = 0; frame < 40 && !settle.Settled; frame++)
        {
            host.World.Step(GameHost.FixedStep);
            settle.Check();
            if (host.World.Scenes.IsBuilding && host.World.Scenes.ActiveSceneName == "GamePlay0")
            {
                heldFrames++;
                stepsWhileHeld += levelSteps;
                progress.Add(host.World.Scenes.CurrentLoad!.Progress);
                now += TimeSpan.FromMilliseconds(50);
            }
        }

        // The screen stayed up for the rest's length in frames drawn, no step of the level ran while it did,
        // and the frame it went finished the step that began the load.
        Assert.True(settle.Settled);
        Assert.InRange(heldFrames, 6, 10);
        Assert.Equal(0, stepsWhileHeld);

        // Its progress kept moving through the hold (the screen's bar and percentage change), short of full.
        Assert.Equal(progress.Order(), progress);
        Assert.True(progress[^1] > progress[1], $"progress {string.Join(", ", progress)}");
        Assert.InRange(progress[^1], 0.8f, 0.99f);
        Assert.Equal(1, levelSteps);
        Assert.Equal(0, sleeps);
        Assert.False(host.World.Scenes.IsBuilding);

        // A later level comes in without a hold.
        host.World.CreateObject("loading screen").AddComponent<SceneLoadScreen>();
        host.World.CreateObject("button").AddComponent<LoadsOnUpdate>().scene = "GamePlay1";
        var frames = 0;
        do
        {
            host.World.Step(GameHost.FixedStep);
            frames++;
        }
        while ((host.World.Scenes.IsLoadPending || host.World.Scenes.IsBuilding) && frames < 40);
        Assert.Equal("GamePlay1", host.World.Scenes.ActiveSceneName);
        Assert.InRange(frames, 2, 8);
        Assert.Equal(0, sleeps);
    }

    private sealed class CountsSteps : Component
    {
        public Action Counted = () => { };

        protected internal override void OnUpdate() => Counted();
    }
}
