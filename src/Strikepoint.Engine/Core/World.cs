using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Persistence;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Routines;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.Tweening;
using Strikepoint.Engine.UI;

namespace Strikepoint.Engine.Core;

/// <summary>
/// One running game: its scenes and objects, clock, preferences, input, sound, UI and log. A host
/// (the desktop window, a test, the benchmark) owns a world and steps it once per frame.
/// The game's class-level operations reach "the" world through <see cref="Current"/>, which is set
/// per thread while the world runs game code, so tests can run several worlds side by side. Every
/// entry point a host calls (<see cref="Step"/>, the <see cref="Application"/> notifications,
/// <see cref="Dispose"/>) and every hook enters the world itself, so no host can forget to.
/// Long-lived per-world values live in <see cref="Services"/>.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    private readonly List<Component> awaitingActivation = new();
    private readonly HashSet<object> suspenders = new(ReferenceEqualityComparer.Instance);
    private readonly List<(EngineObject Target, double At)> timedDestroys = new();
    private readonly FileLogSink? fileLog;
    private int buildDepth;
    private bool heldStepSuspended;

    // The object whose code runs right now (a hook, routine or delayed call); tweens it starts belong to it.
    private SceneObject? actingObject;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        DataFolder = options.DataFolder;
        if (options.LogToConsole)
        {
            Log.AddSink(new ConsoleLogSink(options.ConsoleLevel));
        }

        if (DataFolder is not null)
        {
            try
            {
                Directory.CreateDirectory(DataFolder);
                fileLog = new FileLogSink(Path.Combine(DataFolder, "strikepoint.log"));
                Log.AddSink(fileLog);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cannot write the log file in {DataFolder}: {error.Message}");
            }
        }

        if (options.FirstLogLine is { } first)
        {
            Log.Info(first);
        }

        Prefs = DataFolder is null ? PrefsStore.InMemory(Log) : PrefsStore.Open(DataFolder, Log);
        Random = new GameRandom(options.Seed);
        Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        Application = new Application(this, options.LinkOpener ?? new RecordingLinkOpener());
        Scenes = new SceneManager(this);
        Behaviours = new BehaviourRegistry();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Physics = new PhysicsWorld(Log);
        PhysicsBridge = new PhysicsBridge(this);
        Navigation = new NavigationMap(Log);
        Ui = new UiSystem(this);
        Tweens = new TweenRunner(this);
    }

    /// <summary>The world of this thread while it steps (or inside <see cref="Enter"/>); null otherwise.</summary>
    public static World? Current => current;

    /// <summary>The current world, or an error that says a world must be entered first.</summary>
    public static World RequireCurrent =>
        current ?? throw new InvalidOperationException("No world is current on this thread: step a world or enter one first.");

    public string? DataFolder { get; }

    public GameTime Time { get; } = new();

    public GameLog Log { get; } = new();

    public PrefsStore Prefs { get; }

    public InputState Input { get; } = new();

    public InputActions Actions => field ??= new InputActions(this);

    public ScreenInfo Screen { get; } = new();

    public AudioSystem Audio { get; } = new();

    public GameRandom Random { get; }

    public Application Application { get; }

    /// <summary>The player's date and time of day (the machine's clock unless a test sets another).</summary>
    public IWallClock WallClock { get; set; } = new SystemWallClock();

    public SceneManager Scenes { get; }

    public UiSystem Ui { get; }

    /// <summary>Colliders, ray casts, overlaps and triggers.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The walkable map of the running level.</summary>
    public NavigationMap Navigation { get; }

    /// <summary>The walking agents, for finding neighbours to keep apart from.</summary>
    public AgentCrowd Agents => field ??= new AgentCrowd(Time);

    public TweenRunner Tweens { get; }

    /// <summary>Values that live as long as this world, one per type (managers, platform services, class-level state).</summary>
    public WorldServices Services { get; } = new();

    /// <summary>Every enabled mesh renderer, for the host to draw.</summary>
    public ComponentSet<MeshRenderer> Renderers { get; } = new();

    /// <summary>Every enabled camera; the host draws from the one with the highest depth.</summary>
    public ComponentSet<CameraView> Cameras { get; } = new();

    public EffectSystem Effects => field ??= new EffectSystem(Time);

    /// <summary>
    /// Set by a host that draws between steps (a window faster than the step): every moving renderer
    /// and camera records its pose before each step, so it can be drawn part of the way to the next.
    /// </summary>
    public bool KeepsStepPoses { get; set; }

    /// <summary>True while a full-screen advert holds the game still.</summary>
    public bool IsSuspended => suspenders.Count > 0;

    /// <summary>True while a scene build or template copy holds back creation hooks.</summary>
    public bool IsBuilding => buildDepth > 0;

    internal BehaviourRegistry Behaviours { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    internal PhysicsBridge PhysicsBridge { get; }

    /// <summary>Routines currently running (for tools and the benchmark).</summary>
    public int RunningRoutineCount => Routines.RunningCount;

    /// <summary>Makes this the current world of the thread until the scope is disposed.</summary>
    public WorldScope Enter()
    {
        var scope = new WorldScope(current);
        current = this;
        return scope;
    }

    internal static void SetCurrent(World? world) => current = world;

    /// <summary>The object whose hook, routine or delayed call is running now, or null (the host, a scene builder).</summary>
    internal SceneObject? ActingObject => actingObject;

    /// <summary>Marks <paramref name="actor"/> as the object whose code runs until <see cref="EndActing"/>; returns the one before.</summary>
    internal SceneObject? BeginActing(SceneObject? actor)
    {
        var previous = actingObject;
        actingObject = actor;
        return previous;
    }

    internal void EndActing(SceneObject? previous) => actingObject = previous;

    /// <summary>
    /// Steps one frame. The order is fixed:
    /// 0. with <see cref="KeepsStepPoses"/>, moving renderers and cameras record where they stand;
    /// 1. the clock advances (clamped real step; scaled by the time scale);
    /// 2. a scene load asked for last frame completes;
    /// 3. UI input: the pointer's hover, press and click reach the topmost interactable widget;
    /// 4. first-frame hooks of components that joined;
    /// 5. physics: moving colliders follow their objects, trigger enter/exit hooks run;
    /// 6. each-frame hooks;
    /// 7. routines and delayed calls that are due, timed destroys, then tweens;
    /// 8. after-frame hooks;
    /// 9. routines waiting for the end of the frame;
    /// 10. batched preferences write, and the input edges roll over.
    /// The host draws after this. While suspended by a full-screen advert, only components that run
    /// while suspended get hooks, and game clocks, routines, delayed calls and tweens stand still.
    /// A scene build behind a loading screen may hold a step at 2 (<see cref="SceneManager.IsBuilding"/>):
    /// each call then only goes on with the build, within <see cref="SceneManager.BuildBudget"/>, and
    /// the call that finishes it runs the rest of the held step (3 to 10). The time passed in meanwhile
    /// is not game time, so the game plays the same however many frames a build takes.
    /// </summary>
    public void Step(float realSeconds)
    {
        var previous = current;
        current = this;
        try
        {
            bool suspended;
            if (Scenes.IsBuilding)
            {
                // The step a scene build held: its clock and start ran; the build goes on.
                suspended = heldStepSuspended;
                Scenes.ContinueBuild();
            }
            else
            {
                suspended = IsSuspended;
                if (KeepsStepPoses)
                {
                    CaptureStepPoses();
                }

                Time.Advance(realSeconds, suspended);
                Scenes.BeginPendingLoad();
            }

            if (Scenes.IsBuilding)
            {
                // Behind a loading screen: the rest of this step runs once the new scene is in.
                heldStepSuspended = suspended;
                return;
            }

            Ui.ProcessInput();
            Behaviours.RunStarts(this, suspended);
            if (!suspended)
            {
                PhysicsBridge.Step();
            }

            Behaviours.RunUpdates(this, suspended);
            if (!suspended)
            {
                Routines.ResumeDue();
                DelayedCalls.RunDue();
                RunTimedDestroys();
                Tweens.Step();
            }

            Behaviours.RunLateUpdates(this, suspended);
            if (!suspended)
            {
                Routines.ResumeEndOfFrame();
            }

            Prefs.FlushIfDue(Time.RealTime);
            Input.EndFrame();
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>Holds the game still (a full-screen advert is up) until every holder has resumed it.</summary>
    public void Suspend(object holder) => suspenders.Add(holder);

    public void Resume(object holder) => suspenders.Remove(holder);

    /// <summary>Opens a build scope: creation hooks wait until it is disposed.</summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0)
        {
            return;
        }

        // Hooks may add components of their own; those run straight away (not building any more).
        var batch = awaitingActivation.ToArray();
        awaitingActivation.Clear();
        foreach (var component in batch)
        {
            component.AwaitingActivation = false;
            if (!component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                component.Activate();
            }
        }
    }

    /// <summary>Makes an empty active object in the active scene (or under a parent).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.Owner.Scene ?? Scenes.ActiveScene;
        var created = new SceneObject(this, name, scene);
        if (scene.RefusesObjects)
        {
            // A runaway unload: the object comes back already destroyed, so nothing can join it.
            Log.Error($"'{name}' was not made: scene '{scene.Name}' is unloading and its destroyed hooks keep making objects.");
            created.MarkDestroyed();
            return created;
        }

        if (parent is null)
        {
            created.AttachToRoots();
        }
        else
        {
            created.Transform.SetParent(parent, keepWorldPose: false);
        }

        return created;
    }

    /// <summary>Copies a template (with its children and components) at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (BeginBuild())
        {
            var copy = TemplateCopier.Copy(this, template, parent);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            return copy;
        }
    }

    /// <summary>Copies a template keeping its local pose, under a parent (or as a root).</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        using (BeginBuild())
        {
            return TemplateCopier.Copy(this, template, parent);
        }
    }

    /// <summary>Destroys an object (with its children) or one component now; hooks run, references compare as gone.</summary>
    public void Destroy(EngineObject? target)
    {
        switch (target)
        {
            case SceneObject sceneObject:
                sceneObject.DestroyNow();
                break;
            case Transform transform:
                transform.Owner.DestroyNow();
                break;
            case Component component:
                component.DestroyNow();
                break;
        }
    }

    /// <summary>Destroys after a delay in scaled seconds.</summary>
    public void Destroy(EngineObject? target, float delaySeconds)
    {
        if (target is null)
        {
            return;
        }

        timedDestroys.Add((target, Time.Time + Math.Max(0f, delaySeconds)));
    }

    /// <summary>Moves an object's root into the persistent scene so scene loads leave it alone.</summary>
    public void MarkSurvivesSceneLoads(SceneObject target)
    {
        var root = target.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (!root.Owner.Scene.IsPersistent)
        {
            root.Owner.MoveToScene(Scenes.PersistentScene);
        }
    }

    /// <summary>The first T in the loaded scenes (active scene first, then persistent objects).</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var scene = LoadedScene(pass);
            foreach (var root in scene.RootList)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every T in the loaded scenes, added to the list.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var scene = LoadedScene(pass);
            foreach (var root in scene.RootList)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        FindAll(results, includeInactive);
        return results;
    }

    /// <summary>The first object with that name in the loaded scenes (roots and descendants).</summary>
    public SceneObject? FindObject(string name)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var scene = LoadedScene(pass);
            foreach (var root in scene.RootList)
            {
                var found = FindByName(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Writes the preferences and closes the log file.</summary>
    public void Dispose()
    {
        using var entered = Enter();
        Prefs.Flush();
        if (Prefs.FilePath is { } path)
        {
            // The last line of a session says whether the player's progress made it to the disk.
            if (Prefs.WritesHeld)
            {
                // Held values (a replay's) are not the player's: the disk keeps what was saved before.
                Log.Info($"Closing: settings and progress are as last saved in {path}; the values in play were not the player's and were not stored.");
            }
            else if (Prefs.IsDirty)
            {
                Log.Warning($"Closing: the latest settings and progress could not be saved to {path} (see above).");
            }
            else
            {
                Log.Info($"Closing: settings and progress are saved in {path}.");
            }
        }

        if (fileLog is not null)
        {
            Log.RemoveSink(fileLog);
            fileLog.Dispose();
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (IsBuilding)
        {
            DeferActivation(component);
        }
        else if (component.SceneObject.ActiveInHierarchy)
        {
            component.Activate();
        }
    }

    /// <summary>Queues a component's first activation for the end of the build scope (once).</summary>
    internal void DeferActivation(Component component)
    {
        if (!component.AwaitingActivation)
        {
            component.AwaitingActivation = true;
            awaitingActivation.Add(component);
        }
    }

    internal void OnComponentDestroyed(Component component) => awaitingActivation.Remove(component);

    internal void RunHook(Component component, HookKind hook)
    {
        // Hooks also run outside a step (a component added by the host, a quit): they still run in this world.
        var previousWorld = current;
        current = this;
        var previousActor = BeginActing(component.SceneObject);
        try
        {
            switch (hook)
            {
                case HookKind.Created: component.OnCreated(); break;
                case HookKind.Enabled: component.OnEnabled(); break;
                case HookKind.Start: component.OnStart(); break;
                case HookKind.Update: component.OnUpdate(); break;
                case HookKind.LateUpdate: component.OnLateUpdate(); break;
                case HookKind.Disabled: component.OnDisabled(); break;
                case HookKind.Destroyed: component.OnDestroyed(); break;
            }
        }
        catch (Exception error)
        {
            // One faulty component must not stop the frame for everything else.
            Log.Error($"{hook} hook of {component} failed: {error}");
        }
        finally
        {
            EndActing(previousActor);
            current = previousWorld;
        }
    }

    internal void BroadcastApplicationQuit() => Broadcast(static c => c.OnApplicationQuit());

    internal void BroadcastApplicationFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused));

    internal void BroadcastApplicationPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));

    private void Broadcast(Action<Component> notify)
    {
        using var entered = Enter();
        var receivers = new List<Component>();
        FindAll(receivers);
        foreach (var component in receivers)
        {
            if (component.IsDestroyed || !component.IsActiveAndEnabled)
            {
                continue;
            }

            var previousActor = BeginActing(component.SceneObject);
            try
            {
                notify(component);
            }
            catch (Exception error)
            {
                Log.Error($"Application notification of {component} failed: {error}");
            }
            finally
            {
                EndActing(previousActor);
            }
        }
    }

    /// <summary>The loaded scenes in search order: the active scene, then the objects that survive loads.</summary>
    private Scene LoadedScene(int pass) => pass == 0 ? Scenes.ActiveScene : Scenes.PersistentScene;

    private static SceneObject? FindByName(SceneObject node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindByName(node.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void CaptureStepPoses()
    {
        var nextStep = Time.FrameCount + 1;
        for (var i = 0; i < Renderers.Count; i++)
        {
            var renderer = Renderers[i];
            if (!renderer.IsStatic)
            {
                renderer.CaptureStepPose(nextStep);
            }
        }

        foreach (var camera in Cameras)
        {
            camera.CaptureStepPose(nextStep);
        }
    }

    private void RunTimedDestroys()
    {
        if (timedDestroys.Count == 0)
        {
            return;
        }

        var now = Time.Time;
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].At <= now)
            {
                var target = timedDestroys[i].Target;
                timedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }
}
