using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The runtime recompiles hot code on a background thread once the code running for the first time
/// has gone quiet for a moment. In the first level of a run that moment came some seconds into play,
/// and the runtime's compiler then held a lock that the game's thread waited on: one step of 8-18 ms
/// about five seconds in. The game's thread rests once instead, as the first level's build finishes
/// (still behind its loading screen, before its first step), and the runtime takes the hot code of
/// the menus, the load and the warm-up then. Later levels reuse what was compiled and do not rest.
/// In play in the window (<see cref="KeepLoadingScreenUp"/>) the rest is time the level's loading screen
/// stays up and goes on drawing, no step running, instead of a frozen frame; a window on a fixed clock keeps
/// it up for as many frames, so its frames stay the same; headless runs sleep.
/// </summary>
public sealed class RuntimeSettle
{
    /// <summary>How long the game's thread rests when the first level has been built.</summary>
    public static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(300);

    private readonly World world;
    private readonly Action<TimeSpan> rest;
    private Scene? seen;
    private Func<TimeSpan>? clock;
    private TimeSpan? holdStartedAt;

    /// <param name="world">The world whose scene loads are watched.</param>
    /// <param name="rest">How to rest (the thread's sleep; tests record it instead).</param>
    public RuntimeSettle(World world, Action<TimeSpan>? rest = null)
    {
        this.world = world;
        this.rest = rest ?? Thread.Sleep;
    }

    /// <summary>
    /// Takes the rest as time the first level's loading screen stays up (the scene manager asks each frame),
    /// measured by <paramref name="now"/> (a running clock; the process's by default). A level built
    /// without a loading screen still sleeps.
    /// </summary>
    public void KeepLoadingScreenUp(Func<TimeSpan>? now = null)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        clock = now ?? (() => started.Elapsed);
        world.Scenes.HoldsLoadingScreen = Holds;
    }

    /// <summary>A clock that moves one 60 Hz frame each time it is read (the scene manager reads it once a frame).</summary>
    public static Func<TimeSpan> FrameClock()
    {
        var frames = 0;
        return () => TimeSpan.FromSeconds(frames++ / 60.0);
    }

    /// <summary>True once the rest has been taken.</summary>
    public bool Settled { get; private set; }

    /// <summary>
    /// Call when a scene may have been loaded (before the first step, after each step, when a staged build
    /// finishes); rests the first time it finds a level built. True when it rested: the caller's clock
    /// should not count that time as play.
    /// </summary>
    public bool Check()
    {
        if (Settled || world.Scenes.IsBuilding)
        {
            return false;
        }

        var active = world.Scenes.ActiveScene;
        if (ReferenceEquals(active, seen))
        {
            return false;
        }

        seen = active;
        if (!GameSetup.IsGameplayScene(active.Name))
        {
            return false;
        }

        Settled = true;
        rest(Pause);
        return true;
    }

    private float Holds(SceneLoadOperation load)
    {
        if (Settled || clock is null || !GameSetup.IsGameplayScene(load.Definition.Name))
        {
            return 1f;
        }

        var now = clock();
        holdStartedAt ??= now;
        var share = (float)((now - holdStartedAt.Value) / Pause);
        if (share < 1f)
        {
            return share;
        }

        Settled = true;
        return 1f;
    }
}
