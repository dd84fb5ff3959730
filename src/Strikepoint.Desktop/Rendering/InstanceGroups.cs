using System.Numerics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// The frame's moving renderers sorted into groups of the same shape, colour and lighting, so each
/// group is one instanced draw. Groups and their matrix arrays are kept between frames: steady
/// frames allocate nothing.
/// </summary>
internal sealed class InstanceGroups
{
    private readonly Dictionary<(PrimitiveShape Shape, uint Colour, bool Unlit, MeshDetail Detail), InstanceGroup> groups = new();
    private readonly List<InstanceGroup> used = new();

    /// <summary>The groups filled this frame, in the order they were first filled.</summary>
    public IReadOnlyList<InstanceGroup> Used => used;

    public void Clear()
    {
        foreach (var group in used)
        {
            group.Count = 0;
        }

        used.Clear();
    }

    /// <summary>Adds a renderer with its model matrix in Raylib's layout, drawn at a mesh detail level.</summary>
    public void Add(MeshRenderer renderer, in Matrix4x4 model, MeshDetail meshDetail)
    {
        var colour = ColorConvert.ToRaylib(renderer.Color);
        var key = (renderer.Shape, (uint)(colour.R | (colour.G << 8) | (colour.B << 16) | (colour.A << 24)), renderer.Unlit, meshDetail);
        if (!groups.TryGetValue(key, out var group))
        {
            group = new InstanceGroup(renderer.Shape, renderer.Color, renderer.Unlit, meshDetail);
            groups.Add(key, group);
        }

        if (group.Count == 0)
        {
            used.Add(group);
        }

        if (group.Count == group.Models.Length)
        {
            Array.Resize(ref group.Models, group.Models.Length * 2);
        }

        group.Models[group.Count++] = model;
        group.Detail = Math.Max(group.Count == 1 ? 0f : group.Detail, SurfaceDetail.For(renderer));
    }
}
