namespace Strikepoint.Game.State;

/// <summary>The names the game modes go by on screen.</summary>
public static class GameModeNames
{
    public static string Of(GameModes mode) => mode switch
    {
        GameModes.Sniper => "Sniper",
        GameModes.Assault => "Assault",
        GameModes.Galting => "Gatling",
        GameModes.TDM => "Team deathmatch",
        GameModes.Companion => "Companion",
        GameModes.TeamsUp => "Teams up",
        _ => "Training",
    };
}
