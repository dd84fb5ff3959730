namespace Strikepoint.Game.Platform;

/// <summary>Where a banner is docked on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,

    /// <summary>At the right edge, halfway down.</summary>
    Right,
    Center,
}
