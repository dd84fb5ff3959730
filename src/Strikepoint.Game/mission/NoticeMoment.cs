namespace Strikepoint.Game.Mission;

/// <summary>When the level looks at an achievement notice's statistic.</summary>
public enum NoticeMoment
{
    /// <summary>Every frame (the kill counts).</summary>
    EachFrame,

    /// <summary>Each second of the play-time clock.</summary>
    PlayTime,

    /// <summary>After each head-shot kill.</summary>
    HeadShot,

    /// <summary>As a mission completes, before this completion is counted.</summary>
    CompletionStart,

    /// <summary>As a mission completes, once this completion is counted.</summary>
    CompletionEnd,
}
