using System.Runtime.CompilerServices;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Engine.Rendering;

/// <summary>
/// Decides which static renderers are merged together. Opaque static renderers outside the view
/// model are grouped by lighting (lit or unlit) and by the ground cell their centre falls in, so a
/// batch can still be culled when its part of the level is out of view; colours are kept per
/// vertex, so colour does not split batches. A group that would pass the vertex budget of one mesh
/// (16-bit indices) continues in another batch. Members larger than a cell (the ground) go into
/// batches of their own at the end of the list. Inside a batch the members with the smallest
/// footprint on the ground come first and floors last: what stands on a floor then hides it before
/// the floor is shaded, and the software rasteriser skips pixels that are already covered.
/// </summary>
public sealed class StaticBatchPlan
{
    /// <summary>Side of the square ground cells batches are split by, metres.</summary>
    public const float CellSize = 24f;

    /// <summary>Most vertices one merged mesh may hold (indices are 16-bit).</summary>
    public const int MaxVerticesPerBatch = 65535;

    /// <summary>The cell of batches holding members larger than a cell.</summary>
    public const int LargeCell = int.MinValue;

    private readonly List<StaticBatch> batches = new();

    public IReadOnlyList<StaticBatch> Batches => batches;

    /// <summary>Static renderers the plan merged.</summary>
    public int MemberCount { get; private set; }

    /// <summary>True for renderers that go into batches; everything else is drawn one by one.</summary>
    public static bool IsBatched(MeshRenderer renderer) =>
        renderer.IsStatic && renderer.Color.A >= 0.999f && renderer.SceneObject.Layer != RenderLayers.ViewModel;

    /// <summary>
    /// A fingerprint of everything the batches are made from: which static renderers there are, their
    /// shape, colour, lighting and world pose. Cheap enough to take every frame; when it changes the
    /// batches must be built again.
    /// </summary>
    public static ulong Fingerprint(ComponentSet<MeshRenderer> renderers)
    {
        // A sum of mixed member values: independent of the set's order, which removals shuffle.
        ulong sum = 0;
        ulong count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!IsBatched(renderer))
            {
                continue;
            }

            count++;
            var colour = renderer.Color;
            var value = (ulong)(uint)RuntimeHelpers.GetHashCode(renderer);
            value = Mix(value ^ ((ulong)(uint)renderer.Transform.WorldVersion << 32));
            value = Mix(value ^ (ulong)renderer.Shape ^ (renderer.Unlit ? 0x100UL : 0UL));
            value = Mix(value ^ BitConverter.SingleToUInt32Bits(colour.R) ^ ((ulong)BitConverter.SingleToUInt32Bits(colour.G) << 32));
            value = Mix(value ^ BitConverter.SingleToUInt32Bits(colour.B));
            sum += value;
        }

        return Mix(sum ^ (count * 0x9E3779B97F4A7C15UL));
    }

    /// <summary>Groups the batched renderers of the set. <paramref name="vertexCounts"/> gives each shape's vertices (by shape value).</summary>
    public void Build(ComponentSet<MeshRenderer> renderers, ReadOnlySpan<int> vertexCounts)
    {
        batches.Clear();
        MemberCount = 0;
        var members = new List<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (IsBatched(renderers[i]))
            {
                members.Add(renderers[i]);
            }
        }

        // A stable sort keeps equal footprints in the set's order.
        var ordered = members.OrderBy(Footprint).ToList();
        var open = new Dictionary<(bool Unlit, int X, int Z), StaticBatch>();
        foreach (var renderer in ordered)
        {

            var bounds = renderer.WorldBounds;
            var centre = bounds.Center;

            // Members bigger than a cell (the ground) share batches of their own, which come last.
            var large = Footprint(renderer) > CellSize * CellSize;
            var key = large
                ? (renderer.Unlit, LargeCell, LargeCell)
                : (renderer.Unlit, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            var vertices = (uint)renderer.Shape < (uint)vertexCounts.Length ? vertexCounts[(int)renderer.Shape] : vertexCounts[0];
            if (!open.TryGetValue(key, out var batch) || batch.VertexCount + vertices > MaxVerticesPerBatch)
            {
                batch = new StaticBatch(key.Unlit, key.Item2, key.Item3) { Bounds = bounds };
                open[key] = batch;
                batches.Add(batch);
            }

            batch.Members.Add(renderer);
            batch.VertexCount += vertices;
            batch.Bounds = Aabb.Union(batch.Bounds, bounds);
            MemberCount++;
        }
    }

    private static float Footprint(MeshRenderer renderer)
    {
        var size = renderer.WorldBounds.Size;
        return size.X * size.Z;
    }

    /// <summary>A 64-bit finaliser that spreads every input bit over the output.</summary>
    private static ulong Mix(ulong value)
    {
        value ^= value >> 33;
        value *= 0xFF51AFD7ED558CCDUL;
        value ^= value >> 33;
        value *= 0xC4CEB9FE1A85EC53UL;
        value ^= value >> 33;
        return value;
    }
}
