using Strikepoint.Desktop.Hosting;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Tests.Desktop;

/// <summary>The game's thread rests once, right after the first step of the first level, and never in the menus or a later level.</summary>
public sealed class RuntimeSettleTests
{
    // The menu's play button: loads a level from inside a step.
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

    [Fact]
    public void It_rests_once_after_the_first_levels_first_step()
    {
        using var host = new HeadlessHost();
        host.WithScenes(
            new SceneDefinition("Main", w => w.CreateObject("menu")),
            new SceneDefinition("GamePlay0", w => w.CreateObject("level")),
            new SceneDefinition("GamePlay1", w => w.CreateObject("level")));
        host.LoadScene("Main");
        var rests = new List<(string Scene, TimeSpan For)>();
        var settle = new RuntimeSettle(host.World, pause => rests.Add((host.World.Scenes.ActiveSceneName, pause)));
        var restedAt = new List<int>();
        var loadedAt = -1;

        void Steps(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var before = host.World.Scenes.ActiveScene;
                host.Frame();
                if (!ReferenceEquals(before, host.World.Scenes.ActiveScene))
                {
                    loadedAt = i;
                }

                if (settle.AfterStep())
                {
                    restedAt.Add(i);
                }
            }
        }

        Steps(5);
        Assert.Empty(rests);

        // A level loaded in the middle of a step (as the menu's button does): its own first step is the next one.
        host.World.CreateObject("button").AddComponent<LoadsOnUpdate>().scene = "GamePlay0";
        restedAt.Clear();
        Steps(5);
        Assert.Equal("GamePlay0", host.World.Scenes.ActiveSceneName);
        Assert.Equal([("GamePlay0", RuntimeSettle.Pause)], rests);
        Assert.Equal([loadedAt + 1], restedAt);
        Assert.True(settle.Settled);

        host.World.Scenes.LoadScene("GamePlay1");
        Steps(5);
        Assert.Single(rests);
    }

    [Fact]
    public void A_run_that_starts_in_a_level_rests_after_its_first_step()
    {
        using var host = new HeadlessHost();
        host.WithScenes(new SceneDefinition("GamePlay2", w => w.CreateObject("level")));
        host.LoadScene("GamePlay2");
        var rests = 0;
        var settle = new RuntimeSettle(host.World, _ => rests++);

        host.Frame();
        Assert.True(settle.AfterStep());
        host.Frame();
        Assert.False(settle.AfterStep());
        Assert.Equal(1, rests);
    }
}
