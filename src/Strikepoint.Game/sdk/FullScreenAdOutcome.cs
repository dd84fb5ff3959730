namespace Strikepoint.Game.Sdk;

/// <summary>How a full-screen advert ended.</summary>
public enum FullScreenAdOutcome
{
    /// <summary>Still on screen.</summary>
    Showing,

    /// <summary>Closed after the end (a rewarded video had paid its reward; a video had played through).</summary>
    Completed,

    /// <summary>Closed or skipped before the end.</summary>
    Skipped,

    /// <summary>Left some other way before the end (the viewer walked away).</summary>
    Left,
}
