namespace Strikepoint.Engine.UI;

/// <summary>How an image shows less than its whole area when its fill amount is below 1.</summary>
public enum FillMethod
{
    /// <summary>Fills from the left edge to the right.</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge upwards.</summary>
    Vertical,

    /// <summary>Fills a full turn starting at the top, clockwise (a pie or a clock hand sweeping round).</summary>
    Radial,
}
