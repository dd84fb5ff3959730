using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Engine.Scenes;

/// <summary>
/// The build list and scene loading of a world. A load asked for during a frame completes at the start
/// of the next one: every object that does not survive loads is destroyed (with any object made while
/// the scene unloads, unless it was marked to survive), the scene's effects, tweens and navigation
/// grid go with it, then the new scene is built. When several loads are asked for in one frame the
/// last one wins. A loading screen on display (<see cref="SceneLoadScreen"/>) stays up through the build,
/// which then runs in pieces within <see cref="BuildBudget"/> a frame; the world runs no step until it is
/// done, so the game plays the same however many frames it took.
/// </summary>
public sealed class SceneManager
{
    // Rounds of destroyed hooks that make new objects, each round destroying what the last one made.
    private const int MaxUnloadRounds = 8;

    // Pieces a build of a scene never built before is guessed to have, for its progress.
    private const int DefaultExpectedStages = 8;

    private readonly World world;
    private readonly List<SceneDefinition> buildList = new();
    private readonly Dictionary<string, int> lastStageCounts = new();
    private SceneLoadOperation? pending;
    private SceneBuild? build;

    internal SceneManager(World world)
    {
        this.world = world;
        PersistentScene = new Scene("DontDestroyOnLoad", -1, isPersistent: true);
        ActiveScene = new Scene("Untitled", -1, isPersistent: false);
        KeptScreensScene = new Scene("Loading screens", -1, isPersistent: false);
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

    /// <summary>True while a scene is being built over several frames behind a loading screen: no step runs meanwhile.</summary>
    public bool IsBuilding => build is not null;

    /// <summary>The load under way, while <see cref="IsBuilding"/>.</summary>
    public SceneLoadOperation? CurrentLoad => build?.Operation;

    /// <summary>How much of a build one frame may run while a loading screen is up (default: all of it).</summary>
    public SceneBuildBudget BuildBudget { get; set; } = SceneBuildBudget.Unlimited;

    /// <summary>
    /// Asked each frame once a build behind a loading screen has drawn its new scene under the screen: how far
    /// through a hold on the screen the load is (0 to 1). Below 1 the screen stays up and goes on drawing, its
    /// progress creeping on with the hold (<see cref="SceneLoadOperation.HeldShare"/>), and no step runs; at 1
    /// the scene comes in. Unset, it comes in on the next frame. A host's hold (a pause the game's thread
    /// would otherwise sleep through).
    /// </summary>
    public Func<SceneLoadOperation, float>? HoldsLoadingScreen { get; set; }

    /// <summary>The lowest sort order a kept loading screen is drawn at, over whatever the new scene draws meanwhile.</summary>
    public int LoadingScreenSortOrder { get; set; } = 100;

    /// <summary>Logs, after each load, what its pieces took (a host's diagnostics; off in tests, whose logs must repeat).</summary>
    public bool ReportsBuildTimes { get; set; }

    /// <summary>Holds the loading screens kept on screen while a scene builds; scene searches do not look in it.</summary>
    internal Scene KeptScreensScene { get; }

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

    /// <summary>
    /// Begins a waiting load; the world calls this at the start of a step. A load with a loading screen on
    /// display builds within <see cref="BuildBudget"/> and may go on in later frames (<see cref="ContinueBuild"/>);
    /// any other is built now.
    /// </summary>
    internal void BeginPendingLoad()
    {
        if (pending is null || build is not null)
        {
            return;
        }

        var operation = pending;
        pending = null;
        world.Prefs.Flush();
        operation.IsBuilding = true;
        operation.StagesExpected = lastStageCounts.TryGetValue(operation.Definition.Name, out var last)
            ? last
            : operation.Definition.ExpectedStages > 0 ? operation.Definition.ExpectedStages + 2 : DefaultExpectedStages;

        var kept = new List<SceneObject>();
        KeepLoadingScreens(kept);
        build = new SceneBuild(operation, kept.Count > 0 ? BuildBudget : SceneBuildBudget.Unlimited);
        build.KeptScreens.AddRange(kept);
        foreach (var screen in kept)
        {
            screen.GetComponentsInChildren(build.Views, includeInactive: true);
        }

        ContinueBuild();
    }

    /// <summary>Runs the build under way for this frame's budget; the new scene is in once <see cref="IsBuilding"/> is false.</summary>
    internal void ContinueBuild()
    {
        if (build is not { } current)
        {
            return;
        }

        current.Operation.Frames++;
        var frameStartedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        var run = 0;
        do
        {
            if (RunPiece(current))
            {
                run++;
            }

            if (current.Phase == SceneBuildPhase.Done)
            {
                Finish(current);
                return;
            }
        }
        while (current.Phase != SceneBuildPhase.Shown && current.MayContinue(run, frameStartedAt));

        current.Operation.StagesDone = current.PieceCount;
        current.UpdateSeconds();
        foreach (var view in current.Views)
        {
            try
            {
                view.ShowLoad(current.Operation);
            }
            catch (Exception error)
            {
                world.Log.Error($"Loading screen part {view} failed: {error}");
            }
        }
    }

    /// <summary>Runs the next piece of a build; false when it only found that the stages had ended.</summary>
    private bool RunPiece(SceneBuild current)
    {
        var startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        var definition = current.Operation.Definition;
        switch (current.Phase)
        {
            case SceneBuildPhase.Unload:
                var old = ActiveScene;
                Unload(old);
                ActiveScene = new Scene(definition.Name, current.Operation.BuildIndex, isPersistent: false);
                SceneBuilding?.Invoke(definition.Name);
                current.Scope = world.BeginBuild();
                current.Phase = SceneBuildPhase.Stages;
                current.Record("unload " + old.Name, Since(startedAt));
                return true;

            case SceneBuildPhase.Stages:
                try
                {
                    current.Stages ??= definition.Stages(world).GetEnumerator();
                    if (current.Stages.MoveNext())
                    {
                        current.LastStage = current.Stages.Current ?? "stage";
                        current.Record(current.LastStage, Since(startedAt));
                        return true;
                    }
                }
                catch (Exception error)
                {
                    var where = current.LastStage.Length == 0 ? "in its first stage" : $"after stage '{current.LastStage}'";
                    world.Log.Error($"Building scene '{definition.Name}' failed {where}: {error}");
                }

                current.Stages?.Dispose();
                current.Phase = SceneBuildPhase.Wake;
                return false;

            case SceneBuildPhase.Wake:
                // Closing the build scope runs every creation hook the stages held back.
                current.Scope.Dispose();
                current.Phase = current.Budget.IsUnlimited ? SceneBuildPhase.Done : SceneBuildPhase.Shown;
                current.Record("wake", Since(startedAt));
                return true;

            default:
                if (HoldsLoadingScreen is { } hold)
                {
                    var held = hold(current.Operation);
                    if (held < 1f)
                    {
                        current.Operation.HeldShare = Math.Max(0f, held);
                        return false;
                    }
                }

                // The frame before drew the new scene under the loading screen; now it comes in.
                current.Phase = SceneBuildPhase.Done;
                return false;
        }
    }

    private void Finish(SceneBuild current)
    {
        foreach (var screen in current.KeptScreens)
        {
            screen.DestroyNow();
        }

        var operation = current.Operation;
        build = null;
        lastStageCounts[operation.Definition.Name] = current.PieceCount;
        operation.StagesDone = current.PieceCount;
        operation.IsBuilding = false;
        operation.IsDone = true;
        world.Log.Info($"Loaded scene '{ActiveScene.Name}'.");
        if (ReportsBuildTimes)
        {
            world.Log.Info(current.Describe(ActiveScene.Name));
        }

        SceneLoaded?.Invoke(ActiveScene);
    }

    /// <summary>
    /// Moves every loading screen on display in the active scene out of it, into the scene of kept screens,
    /// so it stays up while the next scene is built. A screen that is a canvas of its own goes as it is;
    /// one inside a larger canvas goes onto a canvas of its own with that canvas's order and layout.
    /// </summary>
    private void KeepLoadingScreens(List<SceneObject> kept)
    {
        var screens = new List<SceneLoadScreen>();
        foreach (var root in ActiveScene.RootList)
        {
            root.GetComponentsInChildren(screens);
        }

        foreach (var screen in screens)
        {
            var holder = screen.SceneObject;
            if (holder.Scene == KeptScreensScene || !IsOnDisplay(holder))
            {
                continue;
            }

            var ownCanvas = holder.GetComponent<Canvas>();
            var outer = ownCanvas ?? FindCanvasAbove(holder.Transform);
            var order = Math.Max(outer?.SortOrder ?? 0, LoadingScreenSortOrder);
            if (holder.Transform.Parent is null && ownCanvas is not null)
            {
                holder.MoveToScene(KeptScreensScene);
                ownCanvas.SortOrder = order;
                kept.Add(holder);
                continue;
            }

            var carrier = world.CreateObject(holder.Name + " (kept while loading)");
            carrier.MoveToScene(KeptScreensScene);
            carrier.AddComponent<WidgetRect>();
            var canvas = carrier.AddComponent<Canvas>();
            canvas.SortOrder = order;
            if (outer is not null)
            {
                canvas.ReferenceResolution = outer.ReferenceResolution;
            }

            holder.Transform.SetParent(carrier.Transform, keepWorldPose: false);
            kept.Add(carrier);
        }
    }

    // Shown: active, and no canvas group above it (or on it) has faded it out.
    private static bool IsOnDisplay(SceneObject holder)
    {
        if (!holder.ActiveInHierarchy)
        {
            return false;
        }

        for (var walk = holder.Transform; walk is not null; walk = walk.Parent)
        {
            if (walk.Owner.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0f })
            {
                return false;
            }
        }

        return true;
    }

    private static Canvas? FindCanvasAbove(Transform from)
    {
        for (var walk = from.Parent; walk is not null; walk = walk.Parent)
        {
            if (walk.Owner.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    private static double Since(long startedAt) => System.Diagnostics.Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;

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
