using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Scenes;

/// <summary>
/// The build list and scene loading of a world. A load asked for during a frame completes at the start
/// of the next one: every object that does not survive loads is destroyed (with any object made while
/// the scene unloads, unless it was marked to survive), the scene's effects, tweens and navigation
/// grid go with it, then the new scene is built. When several loads are asked for in one frame the
/// last one wins.
/// </summary>
public sealed class SceneManager
{
    // Rounds of destroyed hooks that make new objects, each round destroying what the last one made.
    private const int MaxUnloadRounds = 8;

    private readonly World world;
    private readonly List<SceneDefinition> buildList = new();
    private SceneLoadOperation? pending;

    internal SceneManager(World world)
    {
        this.world = world;
        PersistentScene = new Scene("DontDestroyOnLoad", -1, isPersistent: true);
        ActiveScene = new Scene("Untitled", -1, isPersistent: false);
    }

    /// <summary>Raised after a scene has been built (its creation hooks have run).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>A scene is about to be built (the old one is gone); its name. What is set here, the scene's build sees.</summary>
    public event Action<string>? SceneBuilding;

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds objects marked to survive scene loads.</summary>
    public Scene PersistentScene { get; }

    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>True when a load waits for the next frame.</summary>
    public bool IsLoadPending => pending is not null;

    /// <summary>Appends a scene to the build list; its position is its build index.</summary>
    public void Register(SceneDefinition definition)
    {
        if (IndexOf(definition.Name) >= 0)
        {
            throw new ArgumentException($"A scene named '{definition.Name}' is already in the build list.", nameof(definition));
        }

        buildList.Add(definition);
    }

    public void Register(string name, Action<World> build) => Register(new SceneDefinition(name, build));

    /// <summary>Build position of a scene name, or -1.</summary>
    public int IndexOf(string name) => buildList.FindIndex(d => d.Name == name);

    /// <summary>Asks for a load by name; an unknown name is logged and ignored.</summary>
    public SceneLoadOperation? LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            world.Log.Error($"Scene '{name}' is not in the build list; the load was ignored.");
            return null;
        }

        return LoadScene(index);
    }

    /// <summary>Asks for a load by build position; an out-of-range position is logged and ignored.</summary>
    public SceneLoadOperation? LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            world.Log.Error($"Scene build position {buildIndex} is outside the build list (0..{buildList.Count - 1}); the load was ignored.");
            return null;
        }

        pending = new SceneLoadOperation(buildList[buildIndex], buildIndex);
        return pending;
    }

    /// <summary>Runs a waiting load now; the world calls this at the start of a frame.</summary>
    internal void ProcessPendingLoad()
    {
        if (pending is null)
        {
            return;
        }

        var operation = pending;
        pending = null;
        world.Prefs.Flush();

        var old = ActiveScene;
        Unload(old);

        ActiveScene = new Scene(operation.Definition.Name, operation.BuildIndex, isPersistent: false);
        SceneBuilding?.Invoke(operation.Definition.Name);
        using (world.BeginBuild())
        {
            try
            {
                operation.Definition.Build(world);
            }
            catch (Exception error)
            {
                world.Log.Error($"Building scene '{operation.Definition.Name}' failed: {error}");
            }
        }

        operation.IsDone = true;
        world.Log.Info($"Loaded scene '{ActiveScene.Name}'.");
        SceneLoaded?.Invoke(ActiveScene);
    }

    /// <summary>
    /// Destroys every object of the scene, then what belongs to it: its effects, the tweens it started
    /// (stopped without completing) and the navigation grid. An object made during the unload (in a
    /// destroyed hook) lands in the dying scene and is destroyed with it, unless it was marked to survive.
    /// </summary>
    private void Unload(Scene scene)
    {
        scene.IsUnloading = true;
        for (var round = 0; scene.RootList.Count > 0; round++)
        {
            if (round == MaxUnloadRounds)
            {
                // Hooks that make an object for every one destroyed would hold the load forever.
                world.Log.Error($"Destroyed hooks kept making objects while scene '{scene.Name}' unloaded; further ones are refused.");
                scene.RefusesObjects = true;
            }

            foreach (var root in scene.RootList.ToArray())
            {
                if (round > 0)
                {
                    world.Log.Warning($"'{root.Name}' was made while scene '{scene.Name}' unloaded; it goes with that scene.");
                }

                root.DestroyNow();
            }
        }

        scene.IsUnloading = false;
        scene.RefusesObjects = false;
        scene.IsLoaded = false;

        world.Effects.Clear();
        world.Tweens.StopSceneTweens();
        if (world.Navigation.Grid is not null)
        {
            world.Navigation.SetGrid(null);
        }
    }
}
