using System.Numerics;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Engine.Navigation;

/// <summary>
/// A walkable grid seen from above (cells on the XZ plane). Each cell holds a floor height and an
/// area mask: 0 means blocked, bit 0 (<see cref="WalkableArea"/>) is plain walkable floor, and the game
/// may paint other bits (water, a no-go zone for some NPCs...) so queries can filter by area.
/// <para>
/// The grid is built from solids (<see cref="NavObstacle"/>: walls, crates, platforms, ramps, posts, each
/// with its real, possibly rotated, footprint). A cell's floor is the ground (the origin's height) or
/// the top of the solid a walker would stand on there: a platform, a ramp's slope, a kerb it steps
/// onto. There is one floor per cell, the lowest one a walker fits on, so the space under a low
/// platform is not walkable but the ground under a high ceiling is. A cell is blocked when a solid's side rises
/// closer than the agent radius, or when its floor drops away within the radius (a platform's edge).
/// Neighbouring cells connect when their floors differ by no more than a step or the steepest slope.
/// </para>
/// <para>
/// Paths come from A* over 8 neighbours (never cutting a blocked corner) and are then straightened by
/// line-of-sight checks; path points carry the floor height. Search buffers are kept between queries.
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

    private const float DiagonalCost = 1.41421356f;

    private readonly int[] areas;
    private readonly float[] floors;
    private readonly bool[] blockedBySolids;
    private readonly float[] pathCost;
    private readonly int[] cameFrom;
    private readonly int[] seenStamp;
    private readonly int[] closedStamp;
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<int> cellPath = new();
    private readonly List<NavObstacle> obstacles = new();
    private readonly List<FloorSpan> spans = new();
    private readonly GameLog log;
    private readonly float climbStraight;
    private readonly float climbDiagonal;
    private int stamp;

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

        var count = Width * Depth;
        areas = new int[count];
        Array.Fill(areas, WalkableArea);
        floors = new float[count];
        Array.Fill(floors, Origin.Y);
        blockedBySolids = new bool[count];
        pathCost = new float[count];
        cameFrom = new int[count];
        seenStamp = new int[count];
        closedStamp = new int[count];
    }

    /// <summary>Builds a grid over floors, platforms and ramps from the level's solids.</summary>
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

    /// <summary>Centre of a cell on its floor.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + ((x + 0.5f) * CellSize), FloorHeight(x, z), Origin.Z + ((z + 0.5f) * CellSize));

    /// <summary>The floor height of a cell; the ground height off the grid.</summary>
    public float FloorHeight(int x, int z) => InGrid(x, z) ? floors[(z * Width) + x] : Origin.Y;

    /// <summary>
    /// The floor height under a point, blended between neighbouring cells on the same walkable surface
    /// so walkers glide up ramps instead of climbing cell-sized stairs. The ground height off the grid.
    /// </summary>
    public float HeightAt(Vector3 point)
    {
        if (!TryGetCell(point, out var cellX, out var cellZ))
        {
            return Origin.Y;
        }

        var own = floors[(cellZ * Width) + cellX];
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

    /// <summary>The area mask of a cell; <see cref="NotWalkable"/> when blocked or off the grid.</summary>
    public int GetArea(int x, int z) => InGrid(x, z) && !blockedBySolids[(z * Width) + x] ? areas[(z * Width) + x] : NotWalkable;

    /// <summary>
    /// Sets the area mask of a cell (0 blocks it). This overrides what the solids decided for the cell
    /// until the cell is rebuilt by <see cref="AddObstacle(NavObstacle)"/>. Cells off the grid are ignored.
    /// </summary>
    public void SetArea(int x, int z, int areaMask)
    {
        if (InGrid(x, z))
        {
            areas[(z * Width) + x] = areaMask;
            blockedBySolids[(z * Width) + x] = false;
        }
    }

    /// <summary>
    /// Gives every walkable cell whose centre lies inside the region (seen from above) the area mask.
    /// Returns how many cells changed.
    /// </summary>
    public int PaintArea(Aabb region, int areaMask)
    {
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

    /// <summary>True when the point stands on a cell whose area matches the mask.</summary>
    public bool IsWalkable(Vector3 point, int areaMask = AllAreas) =>
        TryGetCell(point, out var x, out var z) && Matches(x, z, areaMask);

    /// <summary>
    /// The nearest walkable point (on a cell matching the area mask) within maxDistance of the point,
    /// measured across the floor. Floors well above the point are passed over (a query on the ground
    /// beside a platform finds the ground, one on the platform finds its top); when only such floors are
    /// in reach they are used. A point already on a suitable cell is returned at its floor height;
    /// otherwise the centre of the nearest suitable cell. Searches ring by ring outward; false when none
    /// is close enough.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest)
    {
        nearest = point;
        if (!IsFinite(point) || !(maxDistance >= 0f))
        {
            log.Warning($"Navigation: SamplePosition given broken input ({point}, {maxDistance}).");
            return false;
        }

        var highestFloor = point.Y + MathF.Max(Settings.StepHeight, Settings.AgentHeight * 0.5f);
        return SampleBelow(point, maxDistance, areaMask, highestFloor, out nearest)
            || SampleBelow(point, maxDistance, areaMask, float.PositiveInfinity, out nearest);
    }

    /// <summary>
    /// True when the straight line between the points, seen from above, crosses only cells matching the
    /// area mask, each a walkable step from the one before (no jumping off a platform's edge or onto a wall).
    /// A line through the exact corner between cells needs both side cells free and reachable.
    /// </summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to, int areaMask = AllAreas)
    {
        if (!TryGetCell(from, out var x, out var z) || !TryGetCell(to, out var endX, out var endZ)
            || !Matches(x, z, areaMask) || !Matches(endX, endZ, areaMask))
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

        // Step from crossing to crossing (t runs 0..1 along the line) until the line ends; both end
        // cells were checked above.
        while (MathF.Min(nextX, nextZ) < 1f - 1e-6f)
        {
            var previous = (z * Width) + x;
            var diagonalStep = MathF.Abs(nextX - nextZ) < 1e-6f;
            if (diagonalStep)
            {
                if (!Matches(x + stepX, z, areaMask) || !Matches(x, z + stepZ, areaMask)
                    || !CanStep(previous, previous + stepX, diagonal: false)
                    || !CanStep(previous, previous + (stepZ * Width), diagonal: false))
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

            if (!Matches(x, z, areaMask) || !CanStep(previous, (z * Width) + x, diagonalStep))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The shortest walkable path between two points over cells matching the area mask, written into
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
        if (!SearchCells((startZ * Width) + startX, (goalZ * Width) + goalX, areaMask))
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

    private bool Matches(int x, int z, int areaMask) =>
        InGrid(x, z) && !blockedBySolids[(z * Width) + x] && (areas[(z * Width) + x] & areaMask) != 0;

    /// <summary>True when a walker can go between two neighbouring cells: their floors differ by a step or a walkable slope.</summary>
    private bool CanStep(int from, int to, bool diagonal) =>
        MathF.Abs(floors[to] - floors[from]) <= (diagonal ? climbDiagonal : climbStraight);

    /// <summary>The floor of a cell when it is on the same walkable surface as the given height, else that height.</summary>
    private float SameSurface(int x, int z, float height)
    {
        if (!InGrid(x, z))
        {
            return height;
        }

        var floor = floors[(z * Width) + x];
        return MathF.Abs(floor - height) <= climbDiagonal ? floor : height;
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
    /// Works out the floors and blocked cells of a rectangle of cells (inclusive) from all solids:
    /// first each cell's floor, then the cells solids' sides block, then the cells beside drop-offs.
    /// </summary>
    private void Rebuild(int fromX, int toX, int fromZ, int toZ)
    {
        for (var z = fromZ; z <= toZ; z++)
        {
            for (var x = fromX; x <= toX; x++)
            {
                floors[(z * Width) + x] = Origin.Y;
                blockedBySolids[(z * Width) + x] = false;
            }
        }

        FindFloors(fromX, toX, fromZ, toZ);
        BlockBesideSides(fromX, toX, fromZ, toZ);
        BlockBesideDrops(fromX, toX, fromZ, toZ);
    }

    /// <summary>
    /// Each cell's floor: starting on the ground, go through the solids standing in the cell's centre from
    /// the lowest up. One low enough to step onto raises the floor to its top; one that would hit the
    /// walker's body puts the walker on top of it instead; one above the walker's head ends the search.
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
        var index = 0;
        while (index < spans.Count)
        {
            var cell = spans[index].Cell;
            var floor = Origin.Y;
            var ended = false;
            for (; index < spans.Count && spans[index].Cell == cell; index++)
            {
                var span = spans[index];
                if (ended)
                {
                    continue;
                }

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
                    ended = true;
                }
            }

            floors[cell] = floor;
        }
    }

    /// <summary>
    /// Blocks each cell a solid's footprint touches, or whose centre is closer than the agent radius to it,
    /// when the solid there rises above a step from the cell's floor and starts below the walker's head.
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
                    var index = (z * Width) + x;
                    if (blockedBySolids[index])
                    {
                        continue;
                    }

                    var center = FlatCenter(x, z);
                    var nearest = solid.NearestPoint(center);
                    var close = Vector2.DistanceSquared(center, nearest) < radius * radius;
                    if (!close && !solid.OverlapsSquare(FlatCorner(x, z), FlatCorner(x + 1, z + 1)))
                    {
                        continue;
                    }

                    var floor = floors[index];
                    if (solid.TopAt(nearest) > floor + Settings.StepHeight && solid.Bottom < floor + Settings.AgentHeight)
                    {
                        blockedBySolids[index] = true;
                    }
                }
            }
        }
    }

    /// <summary>Blocks each cell with a drop (more than a step down) closer than the agent radius: walkers keep off edges.</summary>
    private void BlockBesideDrops(int fromX, int toX, int fromZ, int toZ)
    {
        var radius = Settings.AgentRadius;
        var reach = (int)MathF.Ceiling(radius / CellSize);
        for (var z = fromZ; z <= toZ; z++)
        {
            for (var x = fromX; x <= toX; x++)
            {
                var index = (z * Width) + x;
                if (blockedBySolids[index] || !HasDropWithin(x, z, reach, radius))
                {
                    continue;
                }

                blockedBySolids[index] = true;
            }
        }
    }

    private bool HasDropWithin(int x, int z, int reach, float radius)
    {
        var floor = floors[(z * Width) + x];
        var center = FlatCenter(x, z);
        for (var nz = z - reach; nz <= z + reach; nz++)
        {
            for (var nx = x - reach; nx <= x + reach; nx++)
            {
                if (!InGrid(nx, nz) || floors[(nz * Width) + nx] >= floor - Settings.StepHeight)
                {
                    continue;
                }

                // Distance from this cell's centre to the lower cell's square.
                var min = FlatCorner(nx, nz);
                var max = FlatCorner(nx + 1, nz + 1);
                var closest = Vector2.Clamp(center, min, max);
                if (Vector2.DistanceSquared(center, closest) < MathF.Max(radius * radius, 1e-6f))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private Vector2 FlatCenter(int x, int z) => new(Origin.X + ((x + 0.5f) * CellSize), Origin.Z + ((z + 0.5f) * CellSize));

    private Vector2 FlatCorner(int x, int z) => new(Origin.X + (x * CellSize), Origin.Z + (z * CellSize));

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
        if (outside == 0f && Matches(startX, startZ, areaMask) && floors[(startZ * Width) + startX] <= highestFloor)
        {
            nearest = new Vector3(point.X, HeightAt(point), point.Z);
            return true;
        }

        var bestDistance = float.PositiveInfinity;
        var bestIndex = -1;
        var lastRing = Math.Max(Math.Max(startX, Width - 1 - startX), Math.Max(startZ, Depth - 1 - startZ));
        for (var ring = 0; ring <= lastRing; ring++)
        {
            // Nothing in this ring or beyond can be nearer than this.
            if (RingLowerBound(outside, ring) > MathF.Min(maxDistance, bestDistance))
            {
                break;
            }

            ScanRing(startX, startZ, ring, flat, areaMask, highestFloor, ref bestDistance, ref bestIndex);
        }

        if (bestIndex < 0 || bestDistance > maxDistance)
        {
            return false;
        }

        nearest = CellCenter(bestIndex % Width, bestIndex / Width);
        return true;
    }

    private void ScanRing(int centerX, int centerZ, int ring, Vector2 point, int areaMask, float highestFloor, ref float bestDistance, ref int bestIndex)
    {
        if (ring == 0)
        {
            Consider(centerX, centerZ, point, areaMask, highestFloor, ref bestDistance, ref bestIndex);
            return;
        }

        for (var x = centerX - ring; x <= centerX + ring; x++)
        {
            Consider(x, centerZ - ring, point, areaMask, highestFloor, ref bestDistance, ref bestIndex);
            Consider(x, centerZ + ring, point, areaMask, highestFloor, ref bestDistance, ref bestIndex);
        }

        for (var z = centerZ - ring + 1; z <= centerZ + ring - 1; z++)
        {
            Consider(centerX - ring, z, point, areaMask, highestFloor, ref bestDistance, ref bestIndex);
            Consider(centerX + ring, z, point, areaMask, highestFloor, ref bestDistance, ref bestIndex);
        }
    }

    private void Consider(int x, int z, Vector2 point, int areaMask, float highestFloor, ref float bestDistance, ref int bestIndex)
    {
        if (!Matches(x, z, areaMask) || floors[(z * Width) + x] > highestFloor)
        {
            return;
        }

        var center = CellCenter(x, z);
        var distance = Vector2.Distance(point, new Vector2(center.X, center.Z));
        if (distance < bestDistance)
        {
            bestDistance = distance;
            bestIndex = (z * Width) + x;
        }
    }

    /// <summary>A* from one cell to another; on success the cells from start to goal are in cellPath.</summary>
    private bool SearchCells(int startIndex, int goalIndex, int areaMask)
    {
        NextStamp();
        open.Clear();
        cellPath.Clear();
        var goalX = goalIndex % Width;
        var goalZ = goalIndex / Width;

        pathCost[startIndex] = 0f;
        cameFrom[startIndex] = -1;
        seenStamp[startIndex] = stamp;
        open.Enqueue(startIndex, Heuristic(startIndex % Width, startIndex / Width, goalX, goalZ));

        while (open.TryDequeue(out var current, out _))
        {
            if (closedStamp[current] == stamp)
            {
                continue;
            }

            closedStamp[current] = stamp;
            if (current == goalIndex)
            {
                for (var cell = goalIndex; cell >= 0; cell = cameFrom[cell])
                {
                    cellPath.Add(cell);
                }

                cellPath.Reverse();
                return true;
            }

            var x = current % Width;
            var z = current / Width;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !Matches(x + dx, z + dz, areaMask))
                    {
                        continue;
                    }

                    var diagonal = dx != 0 && dz != 0;
                    var next = current + (dz * Width) + dx;

                    // No squeezing diagonally past the corner of a blocked cell, nor climbing a wall.
                    if (diagonal && (!Matches(x + dx, z, areaMask) || !Matches(x, z + dz, areaMask)
                        || !CanStep(current, current + dx, diagonal: false) || !CanStep(current, current + (dz * Width), diagonal: false)))
                    {
                        continue;
                    }

                    if (closedStamp[next] == stamp || !CanStep(current, next, diagonal))
                    {
                        continue;
                    }

                    var cost = pathCost[current] + (diagonal ? DiagonalCost : 1f);
                    if (seenStamp[next] != stamp || cost < pathCost[next])
                    {
                        seenStamp[next] = stamp;
                        pathCost[next] = cost;
                        cameFrom[next] = current;
                        open.Enqueue(next, cost + Heuristic(x + dx, z + dz, goalX, goalZ));
                    }
                }
            }
        }

        return false;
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
    /// Turns the cell chain into few corners: from each corner, go on to the furthest cell still in
    /// straight sight, so diagonal staircases become straight lines.
    /// </summary>
    private void StraightenInto(Vector3 start, Vector3 goal, int areaMask, List<Vector3> pathOut)
    {
        pathOut.Add(start);
        var anchor = start;
        var last = cellPath.Count - 1;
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

    private Vector3 PathPoint(int index, int last, Vector3 goal)
    {
        if (index == last)
        {
            return goal;
        }

        var cell = cellPath[index];
        return CellCenter(cell % Width, cell / Width);
    }

    /// <summary>Where a solid stands in one cell's centre: its underside and top.</summary>
    private readonly record struct FloorSpan(int Cell, float Bottom, float Top) : IComparable<FloorSpan>
    {
        public int CompareTo(FloorSpan other) => Cell != other.Cell ? Cell.CompareTo(other.Cell) : Bottom.CompareTo(other.Bottom);
    }
}
