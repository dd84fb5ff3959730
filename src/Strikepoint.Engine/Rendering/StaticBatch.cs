using Strikepoint.Engine.Physics;

namespace Strikepoint.Engine.Rendering;

/// <summary>Static renderers that the host merges into one mesh: same lighting, near each other, within one mesh's vertex budget.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(bool unlit, int cellX, int cellZ)
    {
        Unlit = unlit;
        CellX = cellX;
        CellZ = cellZ;
    }

    public bool Unlit { get; }

    /// <summary>The ground cell (of <see cref="StaticBatchPlan.CellSize"/> metres) the members' centres are in.</summary>
    public int CellX { get; }

    public int CellZ { get; }

    public List<MeshRenderer> Members { get; } = new();

    /// <summary>Vertices of all members together.</summary>
    public int VertexCount { get; internal set; }

    /// <summary>World box around every member, for culling the whole batch.</summary>
    public Aabb Bounds { get; internal set; }
}
