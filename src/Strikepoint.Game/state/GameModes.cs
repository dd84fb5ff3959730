namespace Strikepoint.Game.State;

/// <summary>Difficulty modes of a mission and the team modes; stored as an int under "gameMode".</summary>
public enum GameModes
{
    none = 0,
    Sniper = 1,
    Assault = 2,
    Galting = 3,
    TDM = 4,
    Companion = 5,
    TeamsUp = 6,
}
