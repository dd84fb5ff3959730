namespace Strikepoint.Game.Framework.Events;

/// <summary>
/// The side a fighter fights on. Fighters of different teams are foes; fighters of one team never hurt
/// each other. The player is member 0 of <see cref="PlayerTeam"/>.
/// </summary>
public enum TeamId
{
    /// <summary>Not a fighter (a wall, a blast with no thrower): nobody's friend, nobody's foe.</summary>
    None = 0,

    /// <summary>The player and the computer-controlled fighters beside the player.</summary>
    PlayerTeam = 1,

    /// <summary>The other side of a match between two teams.</summary>
    OpposingTeam = 2,

    /// <summary>The enemies a level places against the player.</summary>
    Hostiles = 3,
}
