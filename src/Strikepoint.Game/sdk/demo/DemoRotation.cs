namespace Strikepoint.Game.Sdk.Demo;

/// <summary>
/// Which level the attract mode's walk through the menus goes into next (a world service): level 1 at first,
/// another one after the demo player gave a level up. The menus fall back to level 1 when that one is locked.
/// </summary>
public sealed class DemoRotation
{
    /// <summary>The level (1..20) the menus should pick on the level screen.</summary>
    public int Level { get; private set; } = 1;

    /// <summary>After giving up <paramref name="stuckLevel"/>: an earlier level, drawn from the demo's seeded generator (level 2 after level 1).</summary>
    public int ChooseAfterGivingUp(int stuckLevel, Random random)
    {
        Level = stuckLevel > 1 ? random.Next(1, stuckLevel) : 2;
        return Level;
    }
}
