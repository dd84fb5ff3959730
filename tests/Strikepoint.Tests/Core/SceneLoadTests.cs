/*
 * Exercises scene loading through a headless host: when a load takes effect, what outlives it,
 * what searches return afterwards, and how component hooks behave while a scene is being built.
 * Most tests share a host with two registered scenes whose objects carry a Probe, which records
 * its hooks as "frame:hook" strings. World.Scenes.LoadScene only asks for a load and needs a
 * following Frame, while the host's own LoadScene has the scene active by the time it returns.
 */
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Tests.Core;

public sealed class SceneLoadTests
{
    /// <summary>
    /// The order of registration matters: "First" gets build index 0 and "Second" index 1, and
    /// tests load by those numbers as well as by name.
    /// </summary>
    private static HeadlessHost HostWithTwoScenes()
    {
        var host = new HeadlessHost();
        host.WithScenes(
            new SceneDefinition("First", w =>
            {
                w.CreateObject("stays").AddComponent<Probe>().Label = "stays";
                w.CreateObject("goes").AddComponent<Probe>().Label = "goes";
            }),
            new SceneDefinition("Second", w => w.CreateObject("second").AddComponent<Probe>().Label = "second"));
        return host;
    }

    [Fact]
    public void ALoadCompletesAtTheStartOfTheNextFrame()
    {
        using var host = HostWithTwoScenes();
        host.World.Scenes.LoadScene("First");
        Assert.Equal("Untitled", host.World.Scenes.ActiveSceneName);

        host.Frame();

        Assert.Equal("First", host.World.Scenes.ActiveSceneName);
        Assert.Equal(0, host.World.Scenes.ActiveScene.BuildIndex);
        // Index 2 is the third recorded hook, after created and enabled. Its prefix 1 shows that
        // the scene's objects start within the same frame that completed the load.
        Assert.Equal("1:start", host.World.FindFirst<Probe>()!.Calls[2]);
    }

    [Fact]
    public void ObjectsMarkedToSurviveDoAndOthersAreDestroyed()
    {
        using var host = HostWithTwoScenes();
        host.LoadScene("First");
        var stays = host.World.FindObject("stays")!;
        var goes = host.World.FindObject("goes")!.GetComponent<Probe>()!;
        host.World.MarkSurvivesSceneLoads(stays);

        // Loads by build index, so 1 means "Second".
        host.LoadScene(1);

        Assert.False(stays.IsDestroyed);
        Assert.True(stays.SurvivesSceneLoads);
        Assert.Contains(goes.Calls, c => c.EndsWith(":destroyed", StringComparison.Ordinal));
        Assert.True(goes.IsDestroyed);
        // The reference itself is not null, since its Calls were read just above; the component's
        // equality operator makes a destroyed component compare equal to null.
        Assert.True(goes == null);
        Assert.Equal("Second", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void AFindAfterALoadNeverReturnsADestroyedComponent()
    {
        using var host = HostWithTwoScenes();
        host.LoadScene("First");
        var before = host.World.FindAll<Probe>();

        host.LoadScene("Second");
        var after = host.World.FindAll<Probe>();

        // Counted only after the second load, which shows that the list from the earlier find
        // keeps its two entries.
        Assert.Equal(2, before.Count);
        Assert.All(after, p => Assert.False(p.IsDestroyed));
        Assert.Equal("second", Assert.Single(after).Label);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData(null)]
    public void AnUnknownSceneIsLoggedAndNothingChanges(string? name)
    {
        using var host = HostWithTwoScenes();
        host.LoadScene("First");
        // A null name stands for the lookup by number; 7 is past the two registered scenes.
        if (name is null)
        {
            host.World.Scenes.LoadScene(7);
        }
        else
        {
            host.World.Scenes.LoadScene(name);
        }

        host.Frame();

        Assert.Equal("First", host.World.Scenes.ActiveSceneName);
        Assert.Single(host.Errors);
    }

    [Fact]
    public void FindSkipsInactiveObjectsUnlessAsked()
    {
        using var host = new HeadlessHost();
        var hidden = host.World.CreateObject("hidden");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);

        Assert.Null(host.World.FindFirst<Probe>());
        Assert.NotNull(host.World.FindFirst<Probe>(includeInactive: true));
    }

    [Fact]
    public void ASceneBuilderThatHidesASurvivingObjectStopsItsComponents()
    {
        using var host = new HeadlessHost();
        // The builder looks the survivor up by name, so it must still be in the world when "Hides"
        // is built.
        host.WithScenes(new SceneDefinition("Hides", w => w.FindObject("survivor")!.SetActive(false)));
        var survivor = host.World.CreateObject("survivor");
        var probe = survivor.AddComponent<Probe>();
        host.World.MarkSurvivesSceneLoads(survivor);
        // Lets the probe start and update once, so that it is running before the load hides it.
        host.Frame();

        host.LoadScene("Hides");
        var updatesAfterLoad = probe.Calls.Count(c => c.EndsWith(":update", StringComparison.Ordinal));
        host.Frames(5);

        Assert.Contains(probe.Calls, c => c.EndsWith(":disabled", StringComparison.Ordinal));
        Assert.Equal(updatesAfterLoad, probe.Calls.Count(c => c.EndsWith(":update", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnObjectSwitchedOnWhileBuildingIsCreatedAfterTheBuilderHasFilledItIn()
    {
        using var host = new HeadlessHost();
        var waiting = host.World.CreateObject("waiting");
        waiting.SetActive(false);
        var probe = waiting.AddComponent<Probe>();
        using (host.World.BeginBuild())
        {
            // Inside the build scope, switching the object on queues its hooks instead of running
            // them. They run when the scope is disposed, by which time Label is set.
            waiting.SetActive(true);
            probe.Label = "filled in";
            Assert.Empty(probe.Calls);
        }

        Assert.Equal("filled in", probe.Label);
        Assert.Equal(new[] { "0:created", "0:enabled" }, probe.Calls);
    }
}
