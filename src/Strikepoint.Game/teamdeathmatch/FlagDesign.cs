namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>The shapes the roster's country flags are drawn from.</summary>
public enum FlagDesign
{
    /// <summary>Equal bands from top to bottom, one per colour.</summary>
    HorizontalBands,

    /// <summary>Equal bands from left to right, one per colour.</summary>
    VerticalBands,

    /// <summary>Colour 0 field, colour 1 cross towards the hoist, optional colour 2 inner cross.</summary>
    NordicCross,

    /// <summary>Colour 0 field, colour 1 disc in the middle.</summary>
    Disc,

    /// <summary>Colour 0 above the diagonal from the lower hoist to the upper fly, colour 1 below.</summary>
    Diagonal,

    /// <summary>Colour 0 and colour 1 bands, with a colour 2 triangle at the hoist.</summary>
    HoistTriangle,

    /// <summary>Colour 0 field with a colour 1 diagonal cross.</summary>
    Saltire,

    /// <summary>Colour 0 field with a colour 1 star in a colour 2 canton.</summary>
    CantonStar,

    /// <summary>Colour 0 field inside a colour 1 border, colour 2 star in the middle.</summary>
    BorderStar,

    /// <summary>Four quarters, colours 0 and 1 crosswise.</summary>
    Quartered,
}
