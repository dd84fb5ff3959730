using Strikepoint.Engine.Rendering;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Which surfaces get the tile pattern of the scene shader: big ones (floors, walls), where flat
/// colour reads as empty. Small props and characters stay plain, so the pattern does not crawl over them.
/// </summary>
public static class SurfaceDetail
{
    /// <summary>Surfaces with a side at least this long, metres, get the pattern.</summary>
    public const float MinimumSize = 3f;

    public static float For(MeshRenderer renderer)
    {
        var size = renderer.WorldBounds.Size;
        return Math.Max(size.X, Math.Max(size.Y, size.Z)) >= MinimumSize ? 1f : 0f;
    }
}
