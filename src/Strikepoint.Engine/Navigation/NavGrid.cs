using System.Numerics;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Engine.Navigation;

/// <summary>
/// A walkable grid seen from above (cells on the XZ plane). Each cell holds one or more floors, from
/// the lowest up, and an area mask: 0 means blocked, bit 0 (<see cref="WalkableArea"/>) is plain
/// walkable floor, and the game may paint other bits (water, a no-go zone for some NPCs...) so queries
/// can filter by area.
/// <para>
/// The grid is built from solids (<see cref="NavObstacle"/>: walls, crates, platforms, ramps, posts, each
/// with its real, possibly rotated, footprint). A cell's floors are the ground (the origin's height) and
/// the tops of the solids a walker can stand on there with room for its height: a platform, a ramp's
/// slope, a kerb it steps onto, a roof. So the ground inside a hangar and the hangar's roof are two floors
/// of the same cells. A floor is blocked when a solid's side rises closer than the agent radius, or when it
/// drops away within the radius (a platform's edge). Neighbouring floors connect when they differ by no more
/// than a step or the steepest slope.
/// </para>
/// <para>
/// Paths come from A* over 8 neighbours (never cutting a blocked corner) and are then straightened by
/// line-of-sight checks; path points carry the floor height. Search buffers are kept between queries.
/// Per-cell queries (<see cref="GetArea"/>, <see cref="CellCenter"/>) speak of a cell's lowest floor;
/// queries taking a point pick the floor under the point's height.
/// </para>
/// </summary>
public sealed class NavGrid
{
    /// <summary>Area mask of a blocked cell.</summary>
    public const int NotWalkable = 0;

    /// <summary>Area bit of plain walkable floor.</summary>
    public const int WalkableArea = 1;

    /// <summary>Mask accepting every area.</summary>
    public const int AllAreas = -1;

    /// <summary>The most floors one cell keeps (ground, platform, roof...); higher ones are left out.</summary>
    public const int MaxFloorsPerCell = 4;

    private const float DiagonalCost = 1.41421356f;

    private readonly int cellCount;
    private readonly int[] areas;
    private readonly byte[] floorCounts;
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<int> nodePath = new();
    private readonly List<NavObstacle> obstacles = new();
    private readonly List<FloorSpan> spans = new();
    private readonly GameLog log;
    private readonly float climbStraight;
    private readonly float climbDiagonal;
    private readonly float floorReach;

    // One node per floor: node = floor index * cellCount + cell. These grow when a cell gains a floor.
    private float[] floors;
    private bool[] blockedBySolids;
    private float[] pathCost;
    private int[] cameFrom;
    private int[] seenStamp;
    private int[] closedStamp;
    private int floorLayers = 1;
    private int stamp;
    private bool warnedTooManyFloors;

    // The connected piece of floor each node belongs to (the lowest node of the piece), so a search
    // between two pieces fails at once instead of exploring every floor it can reach (a goal on a
    // closed-off roof cost a whole-map search). Worked out again after the floors change.
    private int[] islands = [];
    private bool islandsStale = true;

    // Each node's step to its eight neighbours (-1: none), in the order of StepX/StepZ, worked out with
    // the islands so a search reads them instead of comparing floor heights again for every node it opens.
    private int[] steps = [];

    // Row by row, as a search has always opened them (equal paths are chosen the same way).
    private static readonly int[] StepX = [-1, 0, 1, -1, 1, -1, 0, 1];
    private static readonly int[] StepZ = [-1, -1, -1, 0, 0, 1, 1, 1];

    // For each diagonal step, the straight steps beside it along X and along Z.
    private static readonly int[] StepBesideAlongX = [3, -1, 4, -1, -1, 3, -1, 4];
    private static readonly int[] StepBesideAlongZ = [1, -1, 1, -1, -1, 6, -1, 6];

    /// <summary>Builds the grid and blocks the cells around each obstacle box.</summary>
    /// <param name="settings">Layout and walker size; bad values are logged and replaced by safe ones.</param>
    /// <param name="obstacles">Boxes that block walking, in world space (walls, crates, pillars).</param>
    /// <param name="log">Where warnings go (a private log when none is given).</param>
    public NavGrid(NavGridSettings settings, IReadOnlyList<Aabb>? obstacles = null, GameLog? log = null)
        : this(settings, log)
    {
        if (obstacles is not null)
        {
            foreach (var obstacle in obstacles)
            {
                if (TryConvert(obstacle, out var solid))
                {
                    this.obstacles.Add(solid);
                }
            }
        }

        Rebuild(0, Width - 1, 0, Depth - 1);
        FindIslands();
    }

    private NavGrid(NavGridSettings settings, GameLog? log)
    {
        this.log = log ?? new GameLog();
        Settings = Sanitize(settings, this.log);
        Origin = Settings.Origin;
        CellSize = Settings.CellSize;
        Width = Settings.Width;
        Depth = Settings.Depth;
        EndpointSnapDistance = (2f * CellSize) + Settings.AgentRadius;
        var slope = MathF.Tan(Settings.MaxSlopeDegrees * MathF.PI / 180f);
        climbStraight = MathF.Max(Settings.StepHeight, slope * CellSize);
        climbDiagonal = MathF.Max(Settings.StepHeight, slope * CellSize * DiagonalCost);
        floorReach = MathF.Max(Settings.StepHeight, Settings.AgentHeight * 0.5f);

        cellCount = Width * Depth;
        areas = new int[cellCount];
        Array.Fill(areas, WalkableArea);
        floorCounts = new byte[cellCount];
        Array.Fill(floorCounts, (byte)1);
        floors = new float[cellCount];
        Array.Fill(floors, Origin.Y);
        blockedBySolids = new bool[cellCount];
        pathCost = new float[cellCount];
        cameFrom = new int[cellCount];
        seenStamp = new int[cellCount];
        closedStamp = new int[cellCount];
    }

    /// <summary>Builds a grid over floors, platforms, roofs and ramps from the level's solids.</summary>
    /// <param name="settings">Layout and walker size; bad values are logged and replaced by safe ones.</param>
    /// <param name="solids">The level's solids in world space.</param>
    /// <param name="log">Where warnings go (a private log when none is given).</param>
    public static NavGrid FromObstacles(NavGridSettings settings, IReadOnlyList<NavObstacle> solids, GameLog? log = null)
    {
        var grid = new NavGrid(settings, log);
        foreach (var solid in solids)
        {
            if (grid.IsUsable(solid))
            {
                grid.obstacles.Add(solid);
            }
        }

        grid.Rebuild(0, grid.Width - 1, 0, grid.Depth - 1);

        // Done while the level loads, not by the first search in play.
        grid.FindIslands();
        return grid;
    }

    /// <summary>The settings in use (after repairs).</summary>
    public NavGridSettings Settings { get; }

    /// <summary>Corner of cell (0, 0) with the lowest X and Z; Y is the ground height (the floor where no solid stands).</summary>
    public Vector3 Origin { get; }

    /// <summary>Edge length of a cell, in metres.</summary>
    public float CellSize { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; }

    /// <summary>
    /// How far a path's start or end may be moved to reach a free cell when it lies in a blocked one,
    /// in metres (an agent pressed against a wall stands in the wall's margin).
    /// </summary>
    public float EndpointSnapDistance { get; set; }

    /// <summary>Centre of a cell on its lowest floor.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + ((x + 0.5f) * CellSize), FloorHeight(x, z), Origin.Z + ((z + 0.5f) * CellSize));

    /// <summary>How many floors a cell has (1 on open ground; 2 inside a hangar with a walkable roof); 0 off the grid.</summary>
    public int FloorCount(int x, int z) => InGrid(x, z) ? floorCounts[(z * Width) + x] : 0;

    /// <summary>The height of one of a cell's floors, from the lowest (0) up; the ground height off the grid or past its floors.</summary>
    public float FloorHeight(int x, int z, int floor = 0) =>
        InGrid(x, z) && floor >= 0 && floor < floorCounts[(z * Width) + x] ? floors[(floor * cellCount) + (z * Width) + x] : Origin.Y;

    /// <summary>
    /// The height of the floor under a point (the highest floor not well above it), blended between
    /// neighbouring cells of the same surface so walkers glide up ramps instead of climbing cell-sized
    /// stairs. The ground height off the grid.
    /// </summary>
    public float HeightAt(Vector3 point)
    {
        if (!TryGetCell(point, out var cellX, out var cellZ))
        {
            return Origin.Y;
        }

        var own = floors[NodeAt(cellX, cellZ, point.Y)];
        var gridX = ((point.X - Origin.X) / CellSize) - 0.5f;
        var gridZ = ((point.Z - Origin.Z) / CellSize) - 0.5f;
        var x0 = (int)MathF.Floor(gridX);
        var z0 = (int)MathF.Floor(gridZ);
        var tx = gridX - x0;
        var tz = gridZ - z0;
        var near = Lerp(SameSurface(x0, z0, own), SameSurface(x0 + 1, z0, own), tx);
        var far = Lerp(SameSurface(x0, z0 + 1, own), SameSurface(x0 + 1, z0 + 1, own), tx);
        return Lerp(near, far, tz);
    }

    /// <summary>The cell under a point. False (with the cell it would be) when the point is off the grid.</summary>
    public bool TryGetCell(Vector3 point, out int x, out int z)
    {
        var fx = MathF.Floor((point.X - Origin.X) / CellSize);
        var fz = MathF.Floor((point.Z - Origin.Z) / CellSize);
        x = (int)Math.Clamp(fx, int.MinValue / 2, int.MaxValue / 2);
        z = (int)Math.Clamp(fz, int.MinValue / 2, int.MaxValue / 2);
        return float.IsFinite(fx) && float.IsFinite(fz) && InGrid(x, z);
    }

    /// <summary>The area mask of a cell's lowest floor; <see cref="NotWalkable"/> when blocked or off the grid.</summary>
    public int GetArea(int x, int z) => InGrid(x, z) && !blockedBySolids[(z * Width) + x] ? areas[(z * Width) + x] : NotWalkable;

    /// <summary>
    /// Sets the area mask of a cell, all its floors (0 blocks it). This overrides what the solids decided
    /// for the cell until the cell is rebuilt by <see cref="AddObstacle(NavObstacle)"/>. Cells off the grid are ignored.
    /// </summary>
    public void SetArea(int x, int z, int areaMask)
    {
        if (!InGrid(x, z))
        {
            return;
        }

        var cell = (z * Width) + x;
        areas[cell] = areaMask;
        islandsStale = true;
        for (var floor = 0; floor < floorCounts[cell]; floor++)
        {
            blockedBySolids[(floor * cellCount) + cell] = false;
        }
    }

    /// <summary>
    /// Gives every walkable cell whose centre lies inside the region (seen from above) the area mask.
    /// Returns how many cells changed.
    /// </summary>
    public int PaintArea(Aabb region, int areaMask)
    {
        islandsStale = true;
        var changed = 0;
        ForCellsTouching(region.Min.X, region.Max.X, region.Min.Z, region.Max.Z, (x, z) =>
        {
            var center = CellCenter(x, z);
            var index = (z * Width) + x;
            if (GetArea(x, z) != NotWalkable && center.X >= region.Min.X && center.X <= region.Max.X
                && center.Z >= region.Min.Z && center.Z <= region.Max.Z)
            {
                areas[index] = areaMask;
                changed++;
            }
        });
        return changed;
    }

    /// <summary>
    /// Adds an axis-aligned box (see <see cref="AddObstacle(NavObstacle)"/>). Boxes lying below the step
    /// height (the floor) or above the agent's head do not block.
    /// </summary>
    public void AddObstacle(Aabb box)
    {
        if (TryConvert(box, out var solid))
        {
            AddObstacle(solid);
        }
    }

    /// <summary>
    /// Adds a solid and rebuilds the cells around it: floors under its top, blocked cells along its sides
    /// and its drop-offs. Area masks painted on those cells stay.
    /// </summary>
    public void AddObstacle(NavObstacle solid)
    {
        if (!IsUsable(solid))
        {
            return;
        }

        obstacles.Add(solid);
        var reach = Settings.AgentRadius + (2f * CellSize);
        var bounds = solid.Bounds;
        Rebuild(
            CellX(bounds.Min.X - reach),
            CellX(bounds.Max.X + reach),
            CellZ(bounds.Min.Z - reach),
            CellZ(bounds.Max.Z + reach));
    }

    /// <summary>True when the floor under the point (see <see cref="HeightAt"/>) is walkable with an area matching the mask.</summary>
    public bool IsWalkable(Vector3 point, int areaMask = AllAreas) =>
        TryGetCell(point, out var x, out var z) && Matches(NodeAt(x, z, point.Y), areaMask);

    /// <summary>
    /// The nearest walkable point (on a floor matching the area mask) within maxDistance of the point,
    /// measured across the floor. Floors well above the point are passed over (a query on the ground
    /// beside a platform finds the ground, one on the platform finds its top); when only such floors are
    /// in reach they are used. A point already on a suitable floor is returned at its floor height;
    /// otherwise the centre of the nearest suitable cell on its floor. Searches ring by ring outward;
    /// false when none is close enough.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest)
    {
        nearest = point;
        if (!IsFinite(point) || !(maxDistance >= 0f))
        {
            log.Warning($"Navigation: SamplePosition given broken input ({point}, {maxDistance}).");
            return false;
        }

        var highestFloor = point.Y + floorReach;
        return SampleBelow(point, maxDistance, areaMask, highestFloor, out nearest)
            || SampleBelow(point, maxDistance, areaMask, float.PositiveInfinity, out nearest);
    }

    /// <summary>
    /// True when the straight line between the points, seen from above, crosses only walkable floors
    /// matching the area mask, each a walkable step from the one before (no jumping off a platform's edge
    /// or onto a wall), from the floor under the start to the floor under the end. A line through the
    /// exact corner between cells needs both side cells free and reachable.
    /// </summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to, int areaMask = AllAreas)
    {
        if (!TryGetCell(from, out var x, out var z) || !TryGetCell(to, out var endX, out var endZ))
        {
            return false;
        }

        var node = NodeAt(x, z, from.Y);
        var endNode = NodeAt(endX, endZ, to.Y);
        if (!Matches(node, areaMask) || !Matches(endNode, areaMask))
        {
            return false;
        }

        // Walk the cells the line crosses, in grid units (one unit per cell).
        var startX = (from.X - Origin.X) / CellSize;
        var startZ = (from.Z - Origin.Z) / CellSize;
        var deltaX = ((to.X - Origin.X) / CellSize) - startX;
        var deltaZ = ((to.Z - Origin.Z) / CellSize) - startZ;
        var stepX = Math.Sign(deltaX);
        var stepZ = Math.Sign(deltaZ);
        var crossX = stepX == 0 ? float.PositiveInfinity : MathF.Abs(1f / deltaX);
        var crossZ = stepZ == 0 ? float.PositiveInfinity : MathF.Abs(1f / deltaZ);
        var nextX = stepX > 0 ? (x + 1 - startX) * crossX : stepX < 0 ? (startX - x) * crossX : float.PositiveInfinity;
        var nextZ = stepZ > 0 ? (z + 1 - startZ) * crossZ : stepZ < 0 ? (startZ - z) * crossZ : float.PositiveInfinity;

        // Step from crossing to crossing (t runs 0..1 along the line) until the line ends, following the
        // floor from cell to cell.
        while (MathF.Min(nextX, nextZ) < 1f - 1e-6f)
        {
            var diagonalStep = MathF.Abs(nextX - nextZ) < 1e-6f;
            if (diagonalStep)
            {
                if (!Matches(StepTo(node, x + stepX, z, diagonal: false), areaMask)
                    || !Matches(StepTo(node, x, z + stepZ, diagonal: false), areaMask))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                nextX += crossX;
                nextZ += crossZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += crossX;
            }
            else
            {
                z += stepZ;
                nextZ += crossZ;
            }

            node = StepTo(node, x, z, diagonalStep);
            if (!Matches(node, areaMask))
            {
                return false;
            }
        }

        var endCell = endNode % cellCount;
        if (node % cellCount == endCell)
        {
            return node == endNode;
        }

        // The line ends on a cell's edge, and the walk stopped in the cell beside the end's.
        return StepTo(node, endX, endZ, diagonal: true) == endNode;
    }

    /// <summary>
    /// The shortest walkable path between two points over floors matching the area mask, written into
    /// pathOut (cleared first) as corner points at floor height, starting at the start and ending at the goal.
    /// A start or goal inside a blocked cell is moved to the nearest free cell within
    /// <see cref="EndpointSnapDistance"/>. False when no path exists (pathOut is then empty).
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> pathOut, int areaMask = AllAreas)
    {
        pathOut.Clear();
        if (!SamplePosition(from, EndpointSnapDistance, areaMask, out var start)
            || !SamplePosition(to, EndpointSnapDistance, areaMask, out var goal))
        {
            return false;
        }

        if (HasLineOfSight(start, goal, areaMask))
        {
            pathOut.Add(start);
            pathOut.Add(goal);
            return true;
        }

        TryGetCell(start, out var startX, out var startZ);
        TryGetCell(goal, out var goalX, out var goalZ);
        if (!SearchNodes(NodeAt(startX, startZ, start.Y), NodeAt(goalX, goalZ, goal.Y), areaMask))
        {
            return false;
        }

        StraightenInto(start, goal, areaMask, pathOut);
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float RingLowerBound(float outside, int ring)
    {
        // The query's grid point lies in the start cell, so cells of ring k are at least k - 0.5 cells
        // away across the grid; a query beside the grid adds its distance to the grid edge.
        var across = MathF.Max(0f, ring - 0.5f);
        return MathF.Sqrt((outside * outside) + (across * across));
    }

    private static NavGridSettings Sanitize(NavGridSettings settings, GameLog log)
    {
        var fixedSettings = settings;
        if (!IsFinite(settings.Origin))
        {
            fixedSettings = fixedSettings with { Origin = Vector3.Zero };
        }

        if (!float.IsFinite(settings.CellSize) || settings.CellSize < 0.01f)
        {
            fixedSettings = fixedSettings with { CellSize = 0.5f };
        }

        if (settings.Width < 1 || settings.Depth < 1)
        {
            fixedSettings = fixedSettings with { Width = Math.Max(1, settings.Width), Depth = Math.Max(1, settings.Depth) };
        }

        if ((long)fixedSettings.Width * fixedSettings.Depth > NavGridSettings.MaxCells)
        {
            var side = (int)MathF.Sqrt(NavGridSettings.MaxCells);
            fixedSettings = fixedSettings with { Width = Math.Min(fixedSettings.Width, side), Depth = Math.Min(fixedSettings.Depth, side) };
        }

        if (!float.IsFinite(settings.AgentRadius) || settings.AgentRadius < 0f)
        {
            fixedSettings = fixedSettings with { AgentRadius = 0f };
        }

        if (!float.IsFinite(settings.AgentHeight) || settings.AgentHeight <= 0f)
        {
            fixedSettings = fixedSettings with { AgentHeight = 1.8f };
        }

        if (!float.IsFinite(settings.StepHeight) || settings.StepHeight < 0f)
        {
            fixedSettings = fixedSettings with { StepHeight = 0f };
        }

        if (!float.IsFinite(settings.MaxSlopeDegrees) || settings.MaxSlopeDegrees < 0f || settings.MaxSlopeDegrees > 80f)
        {
            fixedSettings = fixedSettings with { MaxSlopeDegrees = 40f };
        }

        if (fixedSettings != settings)
        {
            log.Warning($"Navigation: grid settings {settings} are out of range; using {fixedSettings}.");
        }

        return fixedSettings;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    /// <summary>True for a node (a floor of a cell) that is walkable with an area matching the mask; false for -1.</summary>
    private bool Matches(int node, int areaMask) =>
        node >= 0 && !blockedBySolids[node] && (areas[node % cellCount] & areaMask) != 0;

    /// <summary>
    /// The floor of a cell a walker at the given height stands on: the highest one not well above it,
    /// or the lowest when all are above.
    /// </summary>
    private int NodeAt(int x, int z, float height)
    {
        var cell = (z * Width) + x;
        var chosen = cell;
        for (var floor = 1; floor < floorCounts[cell]; floor++)
        {
            var node = (floor * cellCount) + cell;
            if (floors[node] <= height + floorReach)
            {
                chosen = node;
            }
        }

        return chosen;
    }

    /// <summary>The floor of a neighbouring cell a walker on the node can step onto (a small step or a slope); -1 when none.</summary>
    private int StepTo(int node, int x, int z, bool diagonal)
    {
        if (node < 0 || !InGrid(x, z))
        {
            return -1;
        }

        var cell = (z * Width) + x;
        var height = floors[node];
        var climb = diagonal ? climbDiagonal : climbStraight;
        for (var floor = 0; floor < floorCounts[cell]; floor++)
        {
            var next = (floor * cellCount) + cell;
            if (MathF.Abs(floors[next] - height) <= climb)
            {
                return next;
            }
        }

        return -1;
    }

    /// <summary>The height of a cell's floor on the same walkable surface as the given height, else that height.</summary>
    private float SameSurface(int x, int z, float height)
    {
        if (!InGrid(x, z))
        {
            return height;
        }

        var cell = (z * Width) + x;
        for (var floor = 0; floor < floorCounts[cell]; floor++)
        {
            var candidate = floors[(floor * cellCount) + cell];
            if (MathF.Abs(candidate - height) <= climbDiagonal)
            {
                return candidate;
            }
        }

        return height;
    }

    private int CellX(float worldX) => (int)Math.Clamp(MathF.Floor((worldX - Origin.X) / CellSize), 0, Width - 1);

    private int CellZ(float worldZ) => (int)Math.Clamp(MathF.Floor((worldZ - Origin.Z) / CellSize), 0, Depth - 1);

    private bool TryConvert(Aabb box, out NavObstacle solid)
    {
        solid = null!;
        if (!IsFinite(box.Min) || !IsFinite(box.Max))
        {
            log.Warning($"Navigation: ignoring an obstacle with broken bounds {box}.");
            return false;
        }

        solid = NavObstacle.FromBounds(box);
        return true;
    }

    private bool IsUsable(NavObstacle solid)
    {
        if (IsFinite(solid.Bounds.Min) && IsFinite(solid.Bounds.Max))
        {
            return true;
        }

        log.Warning($"Navigation: ignoring a solid with broken bounds {solid.Bounds}.");
        return false;
    }

    /// <summary>
    /// Works out the floors and blocked floors of a rectangle of cells (inclusive) from all solids:
    /// first each cell's floors, then the floors solids' sides block, then the floors beside drop-offs.
    /// </summary>
    private void Rebuild(int fromX, int toX, int fromZ, int toZ)
    {
        islandsStale = true;
        for (var z = fromZ; z <= toZ; z++)
        {
            for (var x = fromX; x <= toX; x++)
            {
                var cell = (z * Width) + x;
                floorCounts[cell] = 1;
                floors[cell] = Origin.Y;
                for (var floor = 0; floor < floorLayers; floor++)
                {
                    blockedBySolids[(floor * cellCount) + cell] = false;
                }
            }
        }

        FindFloors(fromX, toX, fromZ, toZ);
        BlockBesideSides(fromX, toX, fromZ, toZ);
        BlockBesideDrops(fromX, toX, fromZ, toZ);
    }

    /// <summary>
    /// Each cell's floors: starting on the ground, go through the solids standing in the cell's centre from
    /// the lowest up. One low enough to step onto raises the floor to its top; one that would hit the
    /// walker's body puts the walker on top of it instead; one above the walker's head leaves the floor
    /// below it as it is, and its own top is the next floor up.
    /// </summary>
    private void FindFloors(int fromX, int toX, int fromZ, int toZ)
    {
        spans.Clear();
        foreach (var solid in obstacles)
        {
            var bounds = solid.Bounds;
            var minX = Math.Max(fromX, CellX(bounds.Min.X));
            var maxX = Math.Min(toX, CellX(bounds.Max.X));
            var minZ = Math.Max(fromZ, CellZ(bounds.Min.Z));
            var maxZ = Math.Min(toZ, CellZ(bounds.Max.Z));
            for (var z = minZ; z <= maxZ; z++)
            {
                for (var x = minX; x <= maxX; x++)
                {
                    var center = FlatCenter(x, z);
                    if (solid.Contains(center))
                    {
                        spans.Add(new FloorSpan((z * Width) + x, solid.Bottom, solid.TopAt(center)));
                    }
                }
            }
        }

        spans.Sort();
        Span<float> found = stackalloc float[MaxFloorsPerCell];
        var index = 0;
        while (index < spans.Count)
        {
            var cell = spans[index].Cell;
            var count = 0;
            var floor = Origin.Y;
            for (; index < spans.Count && spans[index].Cell == cell; index++)
            {
                var span = spans[index];
                if (span.Top <= floor + Settings.StepHeight)
                {
                    floor = MathF.Max(floor, span.Top);
                }
                else if (span.Bottom < floor + Settings.AgentHeight)
                {
                    floor = span.Top;
                }
                else
                {
                    // Room to stand under this solid: the floor so far is kept, and its top may be walked on too.
                    count = Keep(found, count, floor);
                    floor = span.Top;
                }
            }

            count = Keep(found, count, floor);
            SetFloors(cell, found[..count]);
        }
    }

    private int Keep(Span<float> found, int count, float floor)
    {
        if (count < found.Length)
        {
            found[count] = floor;
            return count + 1;
        }

        if (!warnedTooManyFloors)
        {
            warnedTooManyFloors = true;
            log.Warning($"Navigation: a cell has more than {MaxFloorsPerCell} floors stacked up; the highest are left out.");
        }

        return count;
    }

    private void SetFloors(int cell, ReadOnlySpan<float> cellFloors)
    {
        if (cellFloors.Length > floorLayers)
        {
            GrowFloorLayers(cellFloors.Length);
        }

        floorCounts[cell] = (byte)cellFloors.Length;
        for (var floor = 0; floor < cellFloors.Length; floor++)
        {
            floors[(floor * cellCount) + cell] = cellFloors[floor];
        }
    }

    /// <summary>Makes room for more floors per cell; nodes keep their numbers, as new floors go after the old.</summary>
    private void GrowFloorLayers(int layers)
    {
        floorLayers = layers;
        var nodes = layers * cellCount;
        Array.Resize(ref floors, nodes);
        Array.Resize(ref blockedBySolids, nodes);
        pathCost = new float[nodes];
        cameFrom = new int[nodes];
        seenStamp = new int[nodes];
        closedStamp = new int[nodes];
        stamp = 0;
    }

    /// <summary>
    /// Blocks each floor a solid's footprint touches, or whose centre is closer than the agent radius to it,
    /// when the solid there rises above a step from that floor and starts below the walker's head.
    /// </summary>
    private void BlockBesideSides(int fromX, int toX, int fromZ, int toZ)
    {
        var radius = Settings.AgentRadius;
        foreach (var solid in obstacles)
        {
            var bounds = solid.Bounds;
            var minX = Math.Max(fromX, CellX(bounds.Min.X - radius));
            var maxX = Math.Min(toX, CellX(bounds.Max.X + radius));
            var minZ = Math.Max(fromZ, CellZ(bounds.Min.Z - radius));
            var maxZ = Math.Min(toZ, CellZ(bounds.Max.Z + radius));
            for (var z = minZ; z <= maxZ; z++)
            {
                for (var x = minX; x <= maxX; x++)
                {
                    var center = FlatCenter(x, z);
                    var nearest = solid.NearestPoint(center);
                    var close = Vector2.DistanceSquared(center, nearest) < radius * radius;
                    if (!close && !solid.OverlapsSquare(FlatCorner(x, z), FlatCorner(x + 1, z + 1)))
                    {
                        continue;
                    }

                    var top = solid.TopAt(nearest);
                    var cell = (z * Width) + x;
                    for (var floor = 0; floor < floorCounts[cell]; floor++)
                    {
                        var node = (floor * cellCount) + cell;
                        var height = floors[node];
                        if (top > height + Settings.StepHeight && solid.Bottom < height + Settings.AgentHeight)
                        {
                            blockedBySolids[node] = true;
                        }
                    }
                }
            }
        }
    }

    /// <summary>Blocks each floor with a drop (more than a step down) closer than the agent radius: walkers keep off edges.</summary>
    private void BlockBesideDrops(int fromX, int toX, int fromZ, int toZ)
    {
        var radius = Settings.AgentRadius;
        var reach = (int)MathF.Ceiling(radius / CellSize);
        for (var z = fromZ; z <= toZ; z++)
        {
            for (var x = fromX; x <= toX; x++)
            {
                var cell = (z * Width) + x;
                for (var floor = 0; floor < floorCounts[cell]; floor++)
                {
                    var node = (floor * cellCount) + cell;
                    if (!blockedBySolids[node] && HasDropWithin(x, z, floors[node], reach, radius))
                    {
                        blockedBySolids[node] = true;
                    }
                }
            }
        }
    }

    /// <summary>
    /// True when a cell within the radius has nothing to stand on at this height: no floor from a step
    /// below to head height (a rise there is left to the solid's side; a roof far above does not hold anyone up).
    /// </summary>
    private bool HasDropWithin(int x, int z, float height, int reach, float radius)
    {
        var center = FlatCenter(x, z);
        for (var nz = z - reach; nz <= z + reach; nz++)
        {
            for (var nx = x - reach; nx <= x + reach; nx++)
            {
                if (!InGrid(nx, nz) || HasFloorNear(nx, nz, height))
                {
                    continue;
                }

                // Distance from this cell's centre to the lower cell's square.
                var closest = Vector2.Clamp(center, FlatCorner(nx, nz), FlatCorner(nx + 1, nz + 1));
                if (Vector2.DistanceSquared(center, closest) < MathF.Max(radius * radius, 1e-6f))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool HasFloorNear(int x, int z, float height)
    {
        var cell = (z * Width) + x;
        for (var floor = 0; floor < floorCounts[cell]; floor++)
        {
            var other = floors[(floor * cellCount) + cell];
            if (other >= height - Settings.StepHeight && other < height + Settings.AgentHeight)
            {
                return true;
            }
        }

        return false;
    }

    private Vector2 FlatCenter(int x, int z) => new(Origin.X + ((x + 0.5f) * CellSize), Origin.Z + ((z + 0.5f) * CellSize));

    private Vector2 FlatCorner(int x, int z) => new(Origin.X + (x * CellSize), Origin.Z + (z * CellSize));

    private Vector3 NodeCenter(int node)
    {
        var cell = node % cellCount;
        return new Vector3(Origin.X + (((cell % Width) + 0.5f) * CellSize), floors[node], Origin.Z + (((cell / Width) + 0.5f) * CellSize));
    }

    private void ForCellsTouching(float minX, float maxX, float minZ, float maxZ, Action<int, int> visit)
    {
        var fromX = (int)Math.Clamp(MathF.Floor((minX - Origin.X) / CellSize), 0, Width - 1);
        var toX = (int)Math.Clamp(MathF.Floor((maxX - Origin.X) / CellSize), 0, Width - 1);
        var fromZ = (int)Math.Clamp(MathF.Floor((minZ - Origin.Z) / CellSize), 0, Depth - 1);
        var toZ = (int)Math.Clamp(MathF.Floor((maxZ - Origin.Z) / CellSize), 0, Depth - 1);
        if (maxX < Origin.X || maxZ < Origin.Z || minX > Origin.X + (Width * CellSize) || minZ > Origin.Z + (Depth * CellSize))
        {
            return;
        }

        for (var z = fromZ; z <= toZ; z++)
        {
            for (var x = fromX; x <= toX; x++)
            {
                visit(x, z);
            }
        }
    }

    private bool SampleBelow(Vector3 point, float maxDistance, int areaMask, float highestFloor, out Vector3 nearest)
    {
        nearest = point;

        // Start from the grid point nearest to the query, so a query beside the grid works too.
        var gridMax = new Vector2(Origin.X + (Width * CellSize), Origin.Z + (Depth * CellSize));
        var flat = new Vector2(point.X, point.Z);
        var onGrid = Vector2.Clamp(flat, new Vector2(Origin.X, Origin.Z), gridMax);
        var outside = Vector2.Distance(flat, onGrid);
        if (outside > maxDistance)
        {
            return false;
        }

        var startX = Math.Clamp((int)MathF.Floor((onGrid.X - Origin.X) / CellSize), 0, Width - 1);
        var startZ = Math.Clamp((int)MathF.Floor((onGrid.Y - Origin.Z) / CellSize), 0, Depth - 1);
        if (outside == 0f)
        {
            var under = NodeAt(startX, startZ, point.Y);
            if (Matches(under, areaMask) && floors[under] <= highestFloor)
            {
                nearest = new Vector3(point.X, HeightAt(point), point.Z);
                return true;
            }
        }

        var bestDistance = float.PositiveInfinity;
        var bestNode = -1;
        var lastRing = Math.Max(Math.Max(startX, Width - 1 - startX), Math.Max(startZ, Depth - 1 - startZ));
        for (var ring = 0; ring <= lastRing; ring++)
        {
            // Nothing in this ring or beyond can be nearer than this.
            if (RingLowerBound(outside, ring) > MathF.Min(maxDistance, bestDistance))
            {
                break;
            }

            ScanRing(startX, startZ, ring, flat, areaMask, highestFloor, ref bestDistance, ref bestNode);
        }

        if (bestNode < 0 || bestDistance > maxDistance)
        {
            return false;
        }

        nearest = NodeCenter(bestNode);
        return true;
    }

    private void ScanRing(int centerX, int centerZ, int ring, Vector2 point, int areaMask, float highestFloor, ref float bestDistance, ref int bestNode)
    {
        if (ring == 0)
        {
            Consider(centerX, centerZ, point, areaMask, highestFloor, ref bestDistance, ref bestNode);
            return;
        }

        for (var x = centerX - ring; x <= centerX + ring; x++)
        {
            Consider(x, centerZ - ring, point, areaMask, highestFloor, ref bestDistance, ref bestNode);
            Consider(x, centerZ + ring, point, areaMask, highestFloor, ref bestDistance, ref bestNode);
        }

        for (var z = centerZ - ring + 1; z <= centerZ + ring - 1; z++)
        {
            Consider(centerX - ring, z, point, areaMask, highestFloor, ref bestDistance, ref bestNode);
            Consider(centerX + ring, z, point, areaMask, highestFloor, ref bestDistance, ref bestNode);
        }
    }

    /// <summary>
    /// Keeps a floor of the cell when it is walkable and nearer than the best so far: with a finite
    /// highestFloor, the highest floor not above it (the one a walker at the query's height is on);
    /// otherwise the cell's lowest floor.
    /// </summary>
    private void Consider(int x, int z, Vector2 point, int areaMask, float highestFloor, ref float bestDistance, ref int bestNode)
    {
        if (!InGrid(x, z))
        {
            return;
        }

        var cell = (z * Width) + x;
        var node = float.IsPositiveInfinity(highestFloor) ? cell : -1;
        for (var floor = 0; floor < floorCounts[cell] && !float.IsPositiveInfinity(highestFloor); floor++)
        {
            var candidate = (floor * cellCount) + cell;
            if (floors[candidate] <= highestFloor)
            {
                node = candidate;
            }
        }

        if (!Matches(node, areaMask))
        {
            return;
        }

        var distance = Vector2.Distance(point, FlatCenter(x, z));
        if (distance < bestDistance)
        {
            bestDistance = distance;
            bestNode = node;
        }
    }

    /// <summary>A* from one floor node to another; on success the nodes from start to goal are in nodePath.</summary>
    private bool SearchNodes(int startNode, int goalNode, int areaMask)
    {
        if (islandsStale)
        {
            FindIslands();
        }

        // A narrower area mask only takes floors away, so pieces apart on all floors are apart for it too.
        // (A search from a blocked start floor still looks for a way off it, as before.)
        if (Matches(startNode, AllAreas) && islands[startNode] != islands[goalNode])
        {
            return false;
        }

        NextStamp();
        open.Clear();
        nodePath.Clear();
        var goalCell = goalNode % cellCount;
        var goalX = goalCell % Width;
        var goalZ = goalCell / Width;

        pathCost[startNode] = 0f;
        cameFrom[startNode] = -1;
        seenStamp[startNode] = stamp;
        var startCell = startNode % cellCount;
        open.Enqueue(startNode, Heuristic(startCell % Width, startCell / Width, goalX, goalZ));

        while (open.TryDequeue(out var current, out _))
        {
            if (closedStamp[current] == stamp)
            {
                continue;
            }

            closedStamp[current] = stamp;
            if (current == goalNode)
            {
                for (var node = goalNode; node >= 0; node = cameFrom[node])
                {
                    nodePath.Add(node);
                }

                nodePath.Reverse();
                return true;
            }

            var cell = current % cellCount;
            var x = cell % Width;
            var z = cell / Width;
            var first = current * 8;
            for (var direction = 0; direction < 8; direction++)
            {
                var next = steps[first + direction];
                if (!Matches(next, areaMask) || closedStamp[next] == stamp)
                {
                    continue;
                }

                // No squeezing diagonally past the corner of a blocked cell, nor climbing a wall.
                var diagonal = StepBesideAlongX[direction] >= 0;
                if (diagonal && (!Matches(steps[first + StepBesideAlongX[direction]], areaMask)
                    || !Matches(steps[first + StepBesideAlongZ[direction]], areaMask)))
                {
                    continue;
                }

                var cost = pathCost[current] + (diagonal ? DiagonalCost : 1f);
                if (seenStamp[next] != stamp || cost < pathCost[next])
                {
                    seenStamp[next] = stamp;
                    pathCost[next] = cost;
                    cameFrom[next] = current;
                    open.Enqueue(next, cost + Heuristic(x + StepX[direction], z + StepZ[direction], goalX, goalZ));
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Labels every node with its connected piece of floor: nodes joined by any step a search could
    /// take (on any area) share a label. Union-find over the grid's steps, then each label flattened.
    /// </summary>
    private void FindIslands()
    {
        var nodes = floorLayers * cellCount;
        if (islands.Length != nodes)
        {
            islands = new int[nodes];
        }

        if (steps.Length != nodes * 8)
        {
            steps = new int[nodes * 8];
        }

        Array.Fill(steps, -1);
        for (var node = 0; node < nodes; node++)
        {
            islands[node] = node;
        }

        for (var cell = 0; cell < cellCount; cell++)
        {
            var x = cell % Width;
            var z = cell / Width;
            for (var floor = 0; floor < floorCounts[cell]; floor++)
            {
                // Every step a search could take from here (corner rules only take steps away); a
                // blocked floor keeps its steps too, as a search from a start there looks for a way off.
                var node = (floor * cellCount) + cell;
                var walkable = Matches(node, AllAreas);
                for (var direction = 0; direction < 8; direction++)
                {
                    var next = StepTo(node, x + StepX[direction], z + StepZ[direction], diagonal: StepX[direction] != 0 && StepZ[direction] != 0);
                    steps[(node * 8) + direction] = next;
                    if (walkable)
                    {
                        Join(node, next);
                    }
                }
            }
        }

        for (var node = 0; node < nodes; node++)
        {
            islands[node] = IslandOf(node);
        }

        islandsStale = false;
    }

    private void Join(int node, int next)
    {
        if (!Matches(next, AllAreas))
        {
            return;
        }

        var a = IslandOf(node);
        var b = IslandOf(next);
        if (a != b)
        {
            // The lower label wins, so the flattened labels do not depend on the order of the joins.
            islands[Math.Max(a, b)] = Math.Min(a, b);
        }
    }

    private int IslandOf(int node)
    {
        while (islands[node] != node)
        {
            // Path halving keeps the chains short.
            islands[node] = islands[islands[node]];
            node = islands[node];
        }

        return node;
    }

    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        // Octile distance: exact on an open 8-neighbour grid, so A* stays optimal.
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return dx + dz + ((DiagonalCost - 2f) * Math.Min(dx, dz));
    }

    private void NextStamp()
    {
        if (stamp == int.MaxValue)
        {
            Array.Clear(seenStamp);
            Array.Clear(closedStamp);
            stamp = 0;
        }

        stamp++;
    }

    /// <summary>
    /// Turns the node chain into few corners: from each corner, go on to the furthest node still in
    /// straight sight, so diagonal staircases become straight lines.
    /// </summary>
    private void StraightenInto(Vector3 start, Vector3 goal, int areaMask, List<Vector3> pathOut)
    {
        pathOut.Add(start);
        var anchor = start;
        var last = nodePath.Count - 1;
        var next = 1;
        while (next <= last)
        {
            var furthest = next;
            while (furthest < last && HasLineOfSight(anchor, PathPoint(furthest + 1, last, goal), areaMask))
            {
                furthest++;
            }

            anchor = PathPoint(furthest, last, goal);
            pathOut.Add(anchor);
            next = furthest + 1;
        }
    }

    private Vector3 PathPoint(int index, int last, Vector3 goal) => index == last ? goal : NodeCenter(nodePath[index]);

    /// <summary>Where a solid stands in one cell's centre: its underside and top.</summary>
    private readonly record struct FloorSpan(int Cell, float Bottom, float Top) : IComparable<FloorSpan>
    {
        public int CompareTo(FloorSpan other) => Cell != other.Cell ? Cell.CompareTo(other.Cell) : Bottom.CompareTo(other.Bottom);
    }
}
