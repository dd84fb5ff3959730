namespace Strikepoint.Game.Platform;

/// <summary>Banner sizes of the primary network.</summary>
public enum AdSize
{
    /// <summary>The standard banner strip, 320 by 50 points.</summary>
    Banner,

    /// <summary>The medium rectangle used as the large banner, 300 by 250 points.</summary>
    MediumRectangle,
}
