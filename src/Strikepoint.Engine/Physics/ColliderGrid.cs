using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// The broadphase of a <see cref="PhysicsWorld"/>: finds the few colliders that can matter to a query
/// without looking at every collider in the level.
/// <para>
/// Space is cut into cubes of <see cref="CellSize"/> metres. Each collider is filed under every cell its
/// bounding box touches (grown by a centimetre, so float rounding at a cell's face never loses it); the
/// cells are hashed into a fixed table of buckets, so any coordinates work. A bucket is a chain of
/// entries (one per collider and cell) kept in shared arrays with a free list, so neither queries nor
/// colliders walking from cell to cell allocate. A collider that moves is refiled only when the cells
/// it touches change. Colliders too big to
/// file cell by cell (the ground under a whole level) go in a short list every query looks at.
/// </para>
/// <para>
/// A query gathers the colliders filed under the cells its box touches, keeps those whose bounds touch
/// the box, and sorts them into the order they were added to the world: callers then run exactly the
/// loop they would run over the whole list, and get exactly the same answers, ties included.
/// </para>
/// </summary>
internal sealed class ColliderGrid
{
    /// <summary>Edge of one cell in metres: about a room's width, a few walls and crates per cell.</summary>
    public const float CellSize = 4f;

    // A collider touching more cells than this goes in the list every query looks at.
    private const int MaxCellsPerCollider = 256;

    // How far a collider's box is grown before filing it, in metres.
    private const float Margin = 0.01f;

    // Past this many metres from the origin float rounding nears the margin: such colliders are not
    // filed (they go in the large list) and queries reaching there look at every collider.
    private const float MaxCoordinate = 1e4f;

    // Power of two, so a bucket is picked with a mask.
    private const int BucketCount = 2048;

    // No entry: the end of a chain.
    private const int None = -1;

    // Sorting a gathered list this short by insertion is quicker than a general sort.
    private const int InsertionSortLimit = 32;

    // The first entry of each bucket's chain, or None.
    private readonly int[] bucketHeads = CreateHeads();
    private readonly List<PhysicsCollider> large = new();

    // Sized so a query in a busy spot does not have to grow it during play.
    private readonly List<PhysicsCollider> gathered = new(64);

    // The entries: which collider, and the next entry in the same chain (or in the free list).
    private PhysicsCollider?[] entryColliders = new PhysicsCollider?[256];
    private int[] entryNext = new int[256];
    private int entryCount;
    private int freeEntry = None;

    // The cells ever used by a filed collider (grown, never shrunk): no query looks outside them.
    private CellBox occupied = CellBox.Empty;
    private int queryMark;
    private int colliderCount;

    /// <summary>Files a collider that was just added to the world.</summary>
    public void Insert(PhysicsCollider collider)
    {
        // A gathering never holds more than every collider: make room while the level is built, not in play.
        colliderCount++;
        if (gathered.Capacity < colliderCount)
        {
            gathered.Capacity = Math.Max(gathered.Capacity * 2, colliderCount);
        }

        if (TryFilingCells(collider.Bounds, out var cells))
        {
            File(collider, cells);
        }
        else
        {
            InsertLarge(collider);
        }
    }

    /// <summary>Takes a collider out of the grid (it left the world).</summary>
    public void Remove(PhysicsCollider collider)
    {
        colliderCount--;
        Unlist(collider);
    }

    /// <summary>Refiles a collider whose bounds changed, if the cells it touches changed.</summary>
    public void Update(PhysicsCollider collider)
    {
        var small = TryFilingCells(collider.Bounds, out var cells);
        if (small && !collider.InLargeList && cells == collider.Cells)
        {
            return;
        }

        Unlist(collider);
        if (small)
        {
            File(collider, cells);
        }
        else
        {
            InsertLarge(collider);
        }
    }

    /// <summary>
    /// The colliders whose bounds touch the box, in the world's order. False when the box covers so
    /// many cells that looking at every collider is quicker (or the box is not finite): the caller
    /// then uses the whole list. The list is reused by the next query.
    /// </summary>
    /// <param name="box">The region asked about.</param>
    /// <param name="colliderCount">How many colliders the world holds (what a plain scan would cost).</param>
    /// <param name="allLarge">
    /// True to take every large collider whatever the box: a cast's box covers only the filed cells
    /// along it, and the ray may meet a large collider farther on.
    /// </param>
    /// <param name="result">The gathered colliders when the method returns true.</param>
    public bool TryGather(in Aabb box, int colliderCount, bool allLarge, out List<PhysicsCollider> result)
    {
        result = gathered;
        gathered.Clear();
        if (!TryCellsOf(box, out var cells))
        {
            return false;
        }

        // Only cells where something was ever filed can hold a collider.
        cells = cells.Intersect(occupied);
        if (!cells.IsEmpty && cells.Count > Math.Max(64, colliderCount))
        {
            return false;
        }

        var mark = NextMark();
        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                for (var z = cells.MinZ; z <= cells.MaxZ; z++)
                {
                    for (var entry = bucketHeads[BucketOf(x, y, z)]; entry != None; entry = entryNext[entry])
                    {
                        var collider = entryColliders[entry]!;
                        if (collider.QueryMark != mark && collider.Bounds.Overlaps(box))
                        {
                            collider.QueryMark = mark;
                            gathered.Add(collider);
                        }
                    }
                }
            }
        }

        foreach (var collider in large)
        {
            if (allLarge || collider.Bounds.Overlaps(box))
            {
                gathered.Add(collider);
            }
        }

        SortByAddOrder(gathered);
        return true;
    }

    /// <summary>True when a cast from this point can be clipped to the grid precisely (see <see cref="TrySweptBox"/>).</summary>
    public static bool IsInReach(Vector3 point) =>
        MathF.Abs(point.X) < MaxCoordinate && MathF.Abs(point.Y) < MaxCoordinate && MathF.Abs(point.Z) < MaxCoordinate;

    /// <summary>
    /// The box a ray (unit direction) or a ball of the given radius swept along it can touch anything
    /// filed in, from the start up to maxDistance (which may be infinite). False when nothing filed
    /// lies along it; only the large colliders can then be hit.
    /// </summary>
    public bool TrySweptBox(Vector3 origin, Vector3 direction, float maxDistance, float radius, out Aabb box)
    {
        box = default;
        if (occupied.IsEmpty)
        {
            return false;
        }

        var reach = radius + Margin;
        var min = new Vector3(occupied.MinX, occupied.MinY, occupied.MinZ) * CellSize;
        var max = new Vector3(occupied.MaxX + 1, occupied.MaxY + 1, occupied.MaxZ + 1) * CellSize;
        var enter = 0f;
        var exit = maxDistance;
        if (!Aabb.Slab(origin.X, direction.X, min.X - reach, max.X + reach, ref enter, ref exit)
            || !Aabb.Slab(origin.Y, direction.Y, min.Y - reach, max.Y + reach, ref enter, ref exit)
            || !Aabb.Slab(origin.Z, direction.Z, min.Z - reach, max.Z + reach, ref enter, ref exit))
        {
            return false;
        }

        // A little slack at both ends against rounding in the clip.
        enter = MathF.Max(0f, enter - Margin);
        exit = MathF.Min(maxDistance, exit + Margin);
        box = Aabb.FromCorners(origin + (direction * enter), origin + (direction * exit)).Expanded(reach);
        return true;
    }

    /// <summary>Every large collider, in the world's order.</summary>
    public List<PhysicsCollider> AllLarge()
    {
        gathered.Clear();
        gathered.AddRange(large);
        return gathered;
    }

    private static bool TryCellsOf(in Aabb bounds, out CellBox cells)
    {
        cells = CellBox.Empty;
        var min = bounds.Min - new Vector3(Margin);
        var max = bounds.Max + new Vector3(Margin);
        if (!(MathF.Abs(min.X) < MaxCoordinate && MathF.Abs(min.Y) < MaxCoordinate && MathF.Abs(min.Z) < MaxCoordinate
            && MathF.Abs(max.X) < MaxCoordinate && MathF.Abs(max.Y) < MaxCoordinate && MathF.Abs(max.Z) < MaxCoordinate))
        {
            return false;
        }

        cells = new CellBox(Cell(min.X), Cell(min.Y), Cell(min.Z), Cell(max.X), Cell(max.Y), Cell(max.Z));
        return true;
    }

    private static bool TryFilingCells(in Aabb bounds, out CellBox cells) =>
        TryCellsOf(bounds, out cells) && cells.Count <= MaxCellsPerCollider;

    private static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    private static int[] CreateHeads()
    {
        var heads = new int[BucketCount];
        Array.Fill(heads, None);
        return heads;
    }

    private static int BucketOf(int x, int y, int z) =>
        ((x * 73856093) ^ (y * 19349663) ^ (z * 83492791)) & (BucketCount - 1);

    private static void SortByAddOrder(List<PhysicsCollider> list)
    {
        if (list.Count > InsertionSortLimit)
        {
            list.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
            return;
        }

        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Sequence > item.Sequence)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private int NextMark()
    {
        // Wrapping round after four billion queries could only make a collider be skipped once if it
        // still carried that old mark, so every mark is cleared then.
        if (++queryMark == int.MaxValue)
        {
            queryMark = 1;
            ClearMarks();
        }

        return queryMark;
    }

    private void ClearMarks()
    {
        for (var entry = 0; entry < entryCount; entry++)
        {
            if (entryColliders[entry] is { } collider)
            {
                collider.QueryMark = 0;
            }
        }
    }

    private void Unlist(PhysicsCollider collider)
    {
        if (collider.InLargeList)
        {
            large.Remove(collider);
            collider.InLargeList = false;
        }
        else
        {
            Unfile(collider);
        }
    }

    private void File(PhysicsCollider collider, CellBox cells)
    {
        collider.Cells = cells;
        occupied = occupied.Union(cells);
        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                for (var z = cells.MinZ; z <= cells.MaxZ; z++)
                {
                    var bucket = BucketOf(x, y, z);
                    var entry = NewEntry(collider);
                    entryNext[entry] = bucketHeads[bucket];
                    bucketHeads[bucket] = entry;
                }
            }
        }
    }

    private void Unfile(PhysicsCollider collider)
    {
        var cells = collider.Cells;
        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                for (var z = cells.MinZ; z <= cells.MaxZ; z++)
                {
                    // Two cells may share a bucket: each removal takes out one of the entries.
                    RemoveEntry(BucketOf(x, y, z), collider);
                }
            }
        }

        collider.Cells = CellBox.Empty;
    }

    private int NewEntry(PhysicsCollider collider)
    {
        int entry;
        if (freeEntry != None)
        {
            entry = freeEntry;
            freeEntry = entryNext[entry];
        }
        else
        {
            if (entryCount == entryColliders.Length)
            {
                Array.Resize(ref entryColliders, entryCount * 2);
                Array.Resize(ref entryNext, entryCount * 2);
            }

            entry = entryCount++;
        }

        entryColliders[entry] = collider;
        return entry;
    }

    private void RemoveEntry(int bucket, PhysicsCollider collider)
    {
        var previous = None;
        for (var entry = bucketHeads[bucket]; entry != None; entry = entryNext[entry])
        {
            if (entryColliders[entry] != collider)
            {
                previous = entry;
                continue;
            }

            if (previous == None)
            {
                bucketHeads[bucket] = entryNext[entry];
            }
            else
            {
                entryNext[previous] = entryNext[entry];
            }

            entryColliders[entry] = null;
            entryNext[entry] = freeEntry;
            freeEntry = entry;
            return;
        }
    }

    private void InsertLarge(PhysicsCollider collider)
    {
        // Kept in the world's order, so gathering it needs no sorting.
        var index = large.Count;
        while (index > 0 && large[index - 1].Sequence > collider.Sequence)
        {
            index--;
        }

        large.Insert(index, collider);
        collider.InLargeList = true;
        collider.Cells = CellBox.Empty;
    }
}
