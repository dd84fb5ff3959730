namespace Strikepoint.Engine.UI;

/// <summary>Simple country-flag designs a generated <see cref="Picture"/> can draw.</summary>
public enum FlagLayout
{
    /// <summary>Equal bands from top to bottom, one per colour.</summary>
    HorizontalBands,

    /// <summary>Equal bands from left to right, one per colour.</summary>
    VerticalBands,

    /// <summary>Colour 0 field, colour 1 cross set towards the hoist, optional colour 2 thinner inner cross.</summary>
    NordicCross,

    /// <summary>Colour 0 field with a colour 1 disc in the middle.</summary>
    CenteredDisc,
}
