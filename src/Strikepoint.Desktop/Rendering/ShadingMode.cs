namespace Strikepoint.Desktop.Rendering;

/// <summary>The three ways a mesh is shaded; each is its own compiled shader program.</summary>
public enum ShadingMode
{
    /// <summary>Sun, ambient and fog.</summary>
    Lit,

    /// <summary>Flat colour with fog (markers, screens).</summary>
    Unlit,

    /// <summary>Flat colour added to what is behind; fog fades it to nothing (flashes, sparks).</summary>
    Additive,
}
