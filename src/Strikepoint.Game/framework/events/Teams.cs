namespace Strikepoint.Game.Framework.Events;

/// <summary>Who fights whom.</summary>
public static class Teams
{
    /// <summary>True when two fighters are on different sides (a fighter of no team is nobody's foe).</summary>
    public static bool AreFoes(TeamId a, TeamId b) => a != b && a != TeamId.None && b != TeamId.None;

    /// <summary>True when a fighter of this team fights the player.</summary>
    public static bool IsPlayersFoe(TeamId team) => AreFoes(team, TeamId.PlayerTeam);
}
