namespace Strikepoint.Engine.Levels;

/// <summary>The kinds of solid a level is built from.</summary>
public enum SolidShape
{
    /// <summary>A box of the given size, turned by its rotation (walls, crates, floors, platforms).</summary>
    Box,

    /// <summary>An upright cylinder (posts, barrels, tanks, a tower's legs).</summary>
    Cylinder,

    /// <summary>A sloped slab walked up from one end to the other.</summary>
    Ramp,
}
