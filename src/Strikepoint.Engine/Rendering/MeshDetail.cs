namespace Strikepoint.Engine.Rendering;

/// <summary>
/// How finely a round shape is drawn, chosen by how tall it is on screen: the software renderer pays
/// for every vertex, and a far soldier's arm a few pixels tall looks the same with a handful of facets.
/// </summary>
public enum MeshDetail
{
    /// <summary>The smooth mesh, for parts close to the eye.</summary>
    Full,

    /// <summary>Fewer slices and rings, for parts a few dozen pixels tall.</summary>
    Coarse,

    /// <summary>Very few facets, for parts only a few pixels tall.</summary>
    Tiny,
}
