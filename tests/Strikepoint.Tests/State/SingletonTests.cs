/*
 * Pins down how the static Instance lookup of Singleton behaves across scene loads, quitting,
 * duplicates and several worlds. LevelController overrides the creation hook, so it is found
 * lazily and dies with its scene, while SharedService keeps the base hook, which registers the
 * first one and lets it survive loads. Instance can create an object when none is found, so tests
 * that ask whether one already exists read HasInstance first. Lookups act on the current world,
 * which the multi-world test selects with Enter.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Tests.State;

public sealed class SingletonTests
{
    /// <summary>
    /// The logged message is the type's name followed by this text, so the leading space belongs to
    /// it and the match is exact.
    /// </summary>
    private const string QuitText =
        " [Zub.Singleton] is already destroyed. Returning null. Please check HasInstance first before accessing instance in destructor.";

    /// <summary>
    /// Returns a running host with one LevelController already loaded. The caller owns it and must
    /// dispose of it. Loading GamePlay0 again replaces that controller with a new one.
    /// </summary>
    private static HeadlessHost HostWithLevel()
    {
        var host = new HeadlessHost();
        host.WithScenes(
            new SceneDefinition("GamePlay0", w => w.CreateObject("Controller").AddComponent<LevelController>()),
            new SceneDefinition("Empty", w => w.CreateObject("nothing")));
        host.LoadScene("GamePlay0");
        return host;
    }

    [Fact]
    public void ReloadingTheSceneHandsOutTheNewScenesController()
    {
        using var host = HostWithLevel();
        var first = LevelController.Instance;
        Assert.NotNull(first);
        // The override of OnCreated doesn't call the base, so nothing marks the object to outlive
        // its scene.
        Assert.False(first!.SceneObject.SurvivesSceneLoads);

        // The static side still refers to the first controller here. The lookup has to notice that
        // it is dead and search again instead of returning it.
        host.LoadScene("GamePlay0");
        var second = LevelController.Instance;

        Assert.False(EngineObject.IsAlive(first));
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(EngineObject.IsAlive(second));
        Assert.True(LevelController.HasInstance);
    }

    [Fact]
    public void TheQuitHookClearsTheInstanceAndLaterLookupsLogTheMessage()
    {
        using var host = HostWithLevel();
        Assert.NotNull(LevelController.Instance);

        host.World.Application.Quit();

        Assert.False(LevelController.HasInstance);
        Assert.True(LevelController.IsDestroyed);
        // This lookup is what logs the message, so it has to come before the log is checked.
        Assert.Null(LevelController.Instance);
        Assert.Contains(host.Log.Lines, l => l.Message == "LevelController" + QuitText);

        // No way back: a new scene's controller is not handed out either.
        host.LoadScene("GamePlay0");
        Assert.Null(LevelController.Instance);
    }

    /// <summary>
    /// The scene holds no controller, so the lookup has to build one. A second lookup must return
    /// that same object, and the count of one shows that no spare was made.
    /// </summary>
    [Fact]
    public void WithNoneLoadedALookupCreatesAnEmptyOneNamedAfterTheType()
    {
        using var host = new HeadlessHost();
        host.WithScenes(new SceneDefinition("Empty", w => w.CreateObject("nothing")));
        host.LoadScene("Empty");

        var made = LevelController.Instance;

        Assert.NotNull(made);
        Assert.Equal("LevelController", made!.SceneObject.Name);
        Assert.Same(made, LevelController.Instance);
        Assert.Single(host.World.FindAll<LevelController>());
    }

    /// <summary>
    /// The duplicate is tolerated, not destroyed: it lives on as an ordinary object until its scene
    /// goes. Only the registered one is moved out of reach of the load.
    /// </summary>
    [Fact]
    public void TheBaseCreationHookRegistersOnlyTheFirstAndKeepsIt()
    {
        using var host = new HeadlessHost();
        host.WithScenes(
            new SceneDefinition("Two", w =>
            {
                w.CreateObject("First").AddComponent<SharedService>().Label = "first";
                w.CreateObject("Second").AddComponent<SharedService>().Label = "second";
            }),
            new SceneDefinition("Empty", w => w.CreateObject("nothing")));
        host.LoadScene("Two");

        var registered = SharedService.Instance!;
        var second = host.World.FindObject("Second")!;

        Assert.Equal("first", registered.Label);
        Assert.True(registered.SceneObject.SurvivesSceneLoads);
        Assert.False(second.SurvivesSceneLoads);
        Assert.False(second.IsDestroyed);

        host.LoadScene("Empty");
        Assert.Same(registered, SharedService.Instance);
        Assert.True(second.IsDestroyed);
    }

    /// <summary>
    /// Neither object registers itself at creation, so the lookup searches and takes A, which was
    /// created first. A count of 1 shows that the lookup didn't run the creation step again.
    /// </summary>
    [Fact]
    public void TwoInOneSceneWithTheirOwnCreationStepTheLookupTakesTheFirstFound()
    {
        using var host = new HeadlessHost();
        host.WithScenes(new SceneDefinition("Two", w =>
        {
            w.CreateObject("A").AddComponent<LevelController>();
            w.CreateObject("B").AddComponent<LevelController>();
        }));
        host.LoadScene("Two");

        Assert.Equal("A", LevelController.Instance!.SceneObject.Name);
        Assert.Equal(1, LevelController.Instance!.CreatedCount);
    }

    /// <summary>
    /// Registration and the quit flag belong to a world, not to the process. The first world is
    /// looked up and then quit, the second must still find its own controller, and the first must
    /// still answer null when entered again.
    /// </summary>
    [Fact]
    public void EachRunningWorldHasItsOwnInstance()
    {
        using var first = HostWithLevel();
        using var second = HostWithLevel();

        LevelController? fromFirst;
        using (first.World.Enter())
        {
            fromFirst = LevelController.Instance;
            first.World.Application.Quit();
        }

        using (second.World.Enter())
        {
            // Nothing is registered here yet, and the first world's quitting does not stop the lookup.
            Assert.False(LevelController.HasInstance);
            var fromSecond = LevelController.Instance;
            Assert.NotNull(fromSecond);
            Assert.True(LevelController.HasInstance);
            Assert.NotSame(fromFirst, fromSecond);
            Assert.Same(second.World, fromSecond!.World);
        }

        using (first.World.Enter())
        {
            Assert.Null(LevelController.Instance);
        }
    }

    /// <summary>
    /// Loading Empty destroys Asker, whose component asks for a controller in the middle of the
    /// unload. One made at that moment must not leak into the next scene.
    /// </summary>
    [Fact]
    public void AControllerMadeByALookupWhileTheSceneUnloadsGoesWithIt()
    {
        using var host = new HeadlessHost();
        host.WithScenes(
            new SceneDefinition("Level", w => w.CreateObject("Asker").AddComponent<AsksForTheControllerWhenDestroyed>()),
            new SceneDefinition("Empty", w => w.CreateObject("nothing")));
        host.LoadScene("Level");

        host.LoadScene("Empty");

        // This lookup may itself create a controller in the new scene. A leaked one would then
        // make two, which the counts below would catch.
        var current = LevelController.Instance!;
        Assert.Same(host.World.Scenes.ActiveScene, current.SceneObject.Scene);
        Assert.Single(host.World.FindAll<LevelController>());
        Assert.Equal(1, host.World.Scenes.ActiveScene.Roots.Count(r => r.Name == nameof(LevelController)));
    }

    /// <summary>
    /// Unlike LevelController, SharedService marks itself as surviving when created, so one made
    /// during the unload is carried into the next scene.
    /// </summary>
    [Fact]
    public void ARegisteringSingletonMadeWhileTheSceneUnloadsSurvivesTheLoad()
    {
        using var host = new HeadlessHost();
        host.WithScenes(
            new SceneDefinition("Level", w => w.CreateObject("Asker").AddComponent<AsksForTheSharedServiceWhenDestroyed>()),
            new SceneDefinition("Empty", w => w.CreateObject("nothing")));
        host.LoadScene("Level");

        host.LoadScene("Empty");

        // Checked before Instance is read, because that read would create a service and hide a
        // missing one.
        Assert.True(SharedService.HasInstance);
        Assert.True(SharedService.Instance!.SceneObject.SurvivesSceneLoads);
        // A newly created service would have an empty label, so this text identifies the one made
        // during the unload.
        Assert.Equal("asked while unloading", SharedService.Instance.Label);
    }
}
