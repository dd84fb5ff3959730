using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Economy;

/// <summary>
/// The achievements screen. For now it holds only the per-level head-shot counter that mission play
/// keeps: the head shots of the level being played or last played, not stored, so 0 after a restart.
/// </summary>
public sealed class achivement_script : Component
{
    /// <summary>Head shots in the level being played (or last played); reset when a level starts.</summary>
    public static int value_get_head_shot
    {
        get => Values.HeadShots;
        set => Values.HeadShots = value;
    }

    // One counter per running world, living as long as the world (as a process static would).
    private static Counters Values => World.RequireCurrent.Services.GetOrAdd<Counters>();

    /// <summary>The class-level values of the achievements screen, one set per world.</summary>
    private sealed class Counters
    {
        public int HeadShots;
    }
}
