namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>The result line of a finished match, from the player's team's point of view.</summary>
public static class TDMMatchStatus
{
    public const string Drawn = "Match Drawn";

    public const string Victory = "Victory";

    public const string Defeated = "Defeated";

    /// <summary>"Match Drawn" on equal scores, "Victory" when the player's team scored more, else "Defeated".</summary>
    public static string Of(int teamAScore, int teamBScore) =>
        teamAScore == teamBScore ? Drawn : teamAScore > teamBScore ? Victory : Defeated;
}
