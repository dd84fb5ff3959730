namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// The tuning of a team deathmatch that its scene sets: how long the match runs, how long the start
/// countdown waits, and the roster screen's countdown.
/// </summary>
public sealed class TDMMatchSettings
{
    /// <summary>Match length in seconds (the clock counts it down; 5 minutes).</summary>
    public float tdm_MatchTime = 300f;

    /// <summary>Start countdown in seconds before the teams spawn.</summary>
    public float waitTime = 5f;

    /// <summary>
    /// The roster screen's countdown in seconds, once the player's team is complete. The opponents keep
    /// joining while it runs and it does not wait for them: at 10 seconds most of them make it.
    /// </summary>
    public int rosterCountdown = 10;

    /// <summary>Rows of the player's team: the player and four companions.</summary>
    public int teamARows = 5;

    /// <summary>Rows of the opposing team; the opponents drawn for a visit (10 to 14) fill them from the top.</summary>
    public int teamBRows = 14;
}
