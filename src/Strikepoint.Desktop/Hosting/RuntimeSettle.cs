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
/// </summary>
public sealed class RuntimeSettle
{
    /// <summary>How long the game's thread rests when the first level has been built.</summary>
    public static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(300);

    private readonly World world;
    private readonly Action<TimeSpan> rest;
    private Scene? seen;

    /// <param name="world">The world whose scene loads are watched.</param>
    /// <param name="rest">How to rest (the thread's sleep; tests record it instead).</param>
    public RuntimeSettle(World world, Action<TimeSpan>? rest = null)
    {
        this.world = world;
        this.rest = rest ?? Thread.Sleep;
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
}
