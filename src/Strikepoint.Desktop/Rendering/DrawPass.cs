namespace Strikepoint.Desktop.Rendering;

/// <summary>The parts of the 3-D pass, in the order they are drawn, as <see cref="FrameDrawStats"/> counts them.</summary>
public enum DrawPass
{
    /// <summary>The first-person weapon and hands, opaque and see-through.</summary>
    ViewModel,

    /// <summary>Merged static level geometry in ground cells.</summary>
    StaticCells,

    /// <summary>Renderers that move (fighters, pickups, doors), one by one or instanced.</summary>
    Moving,

    /// <summary>Merged static members larger than a cell (the ground).</summary>
    LargeStatic,

    /// <summary>The ground shadows.</summary>
    Shadows,

    /// <summary>See-through world renderers.</summary>
    SeeThrough,

    /// <summary>Muzzle flashes and impact sparks.</summary>
    Effects,
}
