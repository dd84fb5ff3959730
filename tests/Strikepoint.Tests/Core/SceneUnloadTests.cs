/*
 * Checks what happens to objects that a component creates in its destroyed hook while its scene is
 * being unloaded. Each test loads "Level", whose MakerOnDestroy does this, then loads "Next" and
 * inspects the makers recorded during the unload. That record is a list kept in the world's
 * services, so it can still be read once the scene has gone.
 */
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Tests.Core;

/// <summary>Objects made while a scene unloads (in a destroyed hook) go with that scene.</summary>
public sealed class SceneUnloadTests
{
    /// <summary>
    /// Each made object carries one generation fewer, and a maker at zero makes nothing. The
    /// survivor flag is not passed on, so it affects only the first made object.
    /// </summary>
    private static HeadlessHost HostWhoseLevelMakesObjectsAsItGoes(int generations, bool survivor = false)
    {
        var host = new HeadlessHost();
        host.WithScenes(
            new SceneDefinition("Level", w =>
            {
                var maker = w.CreateObject("Maker").AddComponent<MakerOnDestroy>();
                maker.Generations = generations;
                maker.MakeSurvivor = survivor;
            }),
            new SceneDefinition("Next", w => w.CreateObject("next")));
        host.LoadScene("Level");
        return host;
    }

    [Fact]
    public void AnObjectMadeInADestroyedHookIsDestroyedWithTheScene()
    {
        using var host = HostWhoseLevelMakesObjectsAsItGoes(generations: 1);

        host.LoadScene("Next");
        var made = MakerOnDestroy.Made(host.World);
        // Taken before the extra frames, so an unchanged count proves the destroyed maker gets no
        // further updates.
        var updatesAtLoad = made.Select(m => m.Updates).ToArray();
        host.Frames(3);

        var orphan = Assert.Single(made);
        Assert.True(orphan.IsDestroyed);
        Assert.True(orphan.SceneObject.IsDestroyed);
        Assert.Equal(updatesAtLoad, made.Select(m => m.Updates).ToArray());
        Assert.Null(host.World.FindObject("Made 1"));
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("'Made 1' was made while scene 'Level' unloaded", StringComparison.Ordinal));
    }

    [Fact]
    public void ObjectsMadeByObjectsMadeDuringTheUnloadGoToo()
    {
        using var host = HostWhoseLevelMakesObjectsAsItGoes(generations: 3);

        host.LoadScene("Next");

        var made = MakerOnDestroy.Made(host.World);
        // The level's maker has 3 generations and makes Made 1 with 2, which makes Made 2 with 1,
        // which makes Made 3 with 0, where the chain ends.
        Assert.Equal(3, made.Count);
        Assert.All(made, m => Assert.True(m.IsDestroyed));
        Assert.Equal(new[] { "next" }, host.World.Scenes.ActiveScene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void AnObjectMadeDuringTheUnloadAndMarkedToSurviveLives()
    {
        using var host = HostWhoseLevelMakesObjectsAsItGoes(generations: 1, survivor: true);

        host.LoadScene("Next");
        var survivor = Assert.Single(MakerOnDestroy.Made(host.World));
        var updates = survivor.Updates;
        host.Frames(2);

        Assert.False(survivor.IsDestroyed);
        Assert.True(survivor.SceneObject.SurvivesSceneLoads);
        Assert.Equal(updates + 2, survivor.Updates);
    }

    [Fact]
    public void AHookThatNeverStopsMakingObjectsCannotHoldTheLoadForever()
    {
        // With this many generations the chain will not run out in practice, so the load finishes
        // only because the unload gives up and logs an error.
        using var host = HostWhoseLevelMakesObjectsAsItGoes(generations: int.MaxValue);

        host.LoadScene("Next");

        Assert.Equal("Next", host.World.Scenes.ActiveSceneName);
        Assert.Contains(host.Errors, e => e.Contains("kept making objects while scene 'Level' unloaded", StringComparison.Ordinal));
    }
}
