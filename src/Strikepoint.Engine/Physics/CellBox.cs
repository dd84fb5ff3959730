namespace Strikepoint.Engine.Physics;

/// <summary>
/// A block of grid cells, given by the lowest and highest cell numbers on each axis (both included).
/// A block whose lowest number is above its highest on any axis is empty.
/// </summary>
internal readonly record struct CellBox(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ)
{
    /// <summary>No cells at all.</summary>
    public static readonly CellBox Empty = new(0, 0, 0, -1, -1, -1);

    public bool IsEmpty => MinX > MaxX || MinY > MaxY || MinZ > MaxZ;

    /// <summary>How many cells the block holds (a long: a query's block may be huge).</summary>
    public long Count => IsEmpty ? 0 : ((long)MaxX - MinX + 1) * ((long)MaxY - MinY + 1) * ((long)MaxZ - MinZ + 1);

    /// <summary>The smallest block holding both.</summary>
    public CellBox Union(CellBox other)
    {
        if (IsEmpty)
        {
            return other;
        }

        return other.IsEmpty
            ? this
            : new CellBox(
                Math.Min(MinX, other.MinX), Math.Min(MinY, other.MinY), Math.Min(MinZ, other.MinZ),
                Math.Max(MaxX, other.MaxX), Math.Max(MaxY, other.MaxY), Math.Max(MaxZ, other.MaxZ));
    }

    /// <summary>The cells in both blocks (possibly none).</summary>
    public CellBox Intersect(CellBox other) => new(
        Math.Max(MinX, other.MinX), Math.Max(MinY, other.MinY), Math.Max(MinZ, other.MinZ),
        Math.Min(MaxX, other.MaxX), Math.Min(MaxY, other.MaxY), Math.Min(MaxZ, other.MaxZ));
}
