namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>Which moment of a team deathmatch the match preview shows.</summary>
public enum TDMPreviewState
{
    /// <summary>The start countdown before the teams spawn.</summary>
    MatchStart,

    /// <summary>In the match: the clock between the scores and a busy kill feed.</summary>
    KillFeed,

    /// <summary>The scoreboard, as while its key is held.</summary>
    Scoreboard,

    /// <summary>The result screen after the clock ran out.</summary>
    MatchResults,
}
