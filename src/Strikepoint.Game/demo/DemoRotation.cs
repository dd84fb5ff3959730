namespace Strikepoint.Game.Demo;

/// <summary>
/// Which level the attract mode's walk through the menus goes into next (a world service): level 1 at first,
/// another one after the demo player gave a level up. The menus fall back to level 1 when that one is locked.
/// </summary>
public sealed class DemoRotation
{
    /// <summary>The mode the menus should pick: a mission first, then a team deathmatch, then missions again.</summary>
    public Game.State.GameModes Mode { get; private set; } = Game.State.GameModes.Sniper;

    /// <summary>A mission was completed from the menus: the next visit to the menus plays a team deathmatch.</summary>
    public void MissionCompleted() => Mode = Game.State.GameModes.TDM;

    /// <summary>The match reached its result screen: back to missions.</summary>
    public void MatchPlayed() => Mode = Game.State.GameModes.Sniper;

    /// <summary>The level (1..20) the menus should pick on the level screen.</summary>
    public int Level { get; private set; } = 1;

    /// <summary>After giving up <paramref name="stuckLevel"/>: an earlier level, drawn from the demo's seeded generator (level 2 after level 1).</summary>
    public int ChooseAfterGivingUp(int stuckLevel, Random random)
    {
        Level = stuckLevel > 1 ? random.Next(1, stuckLevel) : 2;
        return Level;
    }
}
