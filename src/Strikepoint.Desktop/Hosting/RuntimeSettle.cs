using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The runtime recompiles hot code on a background thread once the code running for the first time
/// has gone quiet for a moment. In the first level of a run that moment came some seconds into play,
/// and the runtime's compiler then held a lock that the game's thread waited on: one step of 8-18 ms
/// about five seconds in. The game's thread pauses once instead, right after the first step of the
/// first level (still its load: the enemies are not out yet), and the runtime takes the hot code of
/// the load and the warm-up then. Later levels reuse what was compiled and do not pause.
/// </summary>
public sealed class RuntimeSettle
{
    /// <summary>How long the game's thread rests after the first level's first step.</summary>
    public static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(300);

    private readonly World world;
    private readonly Action<TimeSpan> rest;
    private Scene scene;
    private int stepsInScene;

    /// <param name="world">The world whose steps are watched; its active scene now counts as just loaded.</param>
    /// <param name="rest">How to rest (the thread's sleep; tests record it instead).</param>
    public RuntimeSettle(World world, Action<TimeSpan>? rest = null)
    {
        this.world = world;
        this.rest = rest ?? Thread.Sleep;
        scene = world.Scenes.ActiveScene;
    }

    /// <summary>True once the pause has been taken.</summary>
    public bool Settled { get; private set; }

    /// <summary>Call after each world step; true when it rested (the caller's clock should not count that time as play).</summary>
    public bool AfterStep()
    {
        if (Settled)
        {
            return false;
        }

        var active = world.Scenes.ActiveScene;
        if (!ReferenceEquals(active, scene))
        {
            // A scene loaded during this step: its own first step is the next one.
            scene = active;
            stepsInScene = 0;
            return false;
        }

        stepsInScene++;
        if (stepsInScene != 1 || !GameSetup.IsGameplayScene(world.Scenes.ActiveSceneName))
        {
            return false;
        }

        Settled = true;
        rest(Pause);
        return true;
    }
}
