namespace Strikepoint.Game.Platform;

/// <summary>How a fallback advert ended.</summary>
public enum FallbackShowCompletion
{
    /// <summary>The viewer skipped or closed it before the end.</summary>
    Skipped,

    /// <summary>The viewer watched it to the end.</summary>
    Completed,

    /// <summary>Neither: the show ended some other way (the viewer left the app, the player stopped).</summary>
    Unknown,
}
