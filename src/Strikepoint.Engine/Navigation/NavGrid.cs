using System.Numerics;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Engine.Navigation;

/// <summary>
/// A walkable grid lying flat on the floor (the XZ plane at the origin's height). Each cell holds an
/// area mask: 0 means blocked, bit 0 (<see cref="WalkableArea"/>) is plain walkable floor, and the game
/// may paint other bits (water, a no-go zone for some NPCs...) so queries can filter by area.
/// <para>
/// Obstacles are world-space boxes; every cell closer than the agent radius to one is blocked, so a
/// path along free cells keeps an agent's body clear of walls. Paths come from A* over 8 neighbours
/// (never cutting a blocked corner) and are then straightened by line-of-sight checks. Search buffers
/// are kept between queries.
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
    private readonly float[] pathCost;
    private readonly int[] cameFrom;
    private readonly int[] seenStamp;
    private readonly int[] closedStamp;
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<int> cellPath = new();
    private readonly GameLog log;
    private int stamp;

    /// <summary>Builds the grid and blocks the cells around each obstacle box.</summary>
    /// <param name="settings">Layout and walker size; bad values are logged and replaced by safe ones.</param>
    /// <param name="obstacles">Boxes that block walking, in world space (walls, crates, pillars).</param>
    /// <param name="log">Where warnings go (a private log when none is given).</param>
    public NavGrid(NavGridSettings settings, IReadOnlyList<Aabb>? obstacles = null, GameLog? log = null)
    {
        this.log = log ?? new GameLog();
        Settings = Sanitize(settings, this.log);
        Origin = Settings.Origin;
        CellSize = Settings.CellSize;
        Width = Settings.Width;
        Depth = Settings.Depth;
        EndpointSnapDistance = (2f * CellSize) + Settings.AgentRadius;

        var count = Width * Depth;
        areas = new int[count];
        Array.Fill(areas, WalkableArea);
        pathCost = new float[count];
        cameFrom = new int[count];
        seenStamp = new int[count];
        closedStamp = new int[count];

        if (obstacles is not null)
        {
            foreach (var obstacle in obstacles)
            {
                AddObstacle(obstacle);
            }
        }
    }

    /// <summary>The settings in use (after repairs).</summary>
    public NavGridSettings Settings { get; }

    /// <summary>Corner of cell (0, 0) with the lowest X and Z; Y is the floor height of every returned point.</summary>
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

    /// <summary>Centre of a cell on the floor.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + ((x + 0.5f) * CellSize), Origin.Y, Origin.Z + ((z + 0.5f) * CellSize));

    /// <summary>The cell under a point. False (with the cell it would be) when the point is off the grid.</summary>
    public bool TryGetCell(Vector3 point, out int x, out int z)
    {
        var fx = MathF.Floor((point.X - Origin.X) / CellSize);
        var fz = MathF.Floor((point.Z - Origin.Z) / CellSize);
        x = (int)Math.Clamp(fx, int.MinValue / 2, int.MaxValue / 2);
        z = (int)Math.Clamp(fz, int.MinValue / 2, int.MaxValue / 2);
        return float.IsFinite(fx) && float.IsFinite(fz) && InGrid(x, z);
    }

    /// <summary>The area mask of a cell; <see cref="NotWalkable"/> off the grid.</summary>
    public int GetArea(int x, int z) => InGrid(x, z) ? areas[(z * Width) + x] : NotWalkable;

    /// <summary>Sets the area mask of a cell (0 blocks it). Cells off the grid are ignored.</summary>
    public void SetArea(int x, int z, int areaMask)
    {
        if (InGrid(x, z))
        {
            areas[(z * Width) + x] = areaMask;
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
            if (areas[index] != NotWalkable && center.X >= region.Min.X && center.X <= region.Max.X
                && center.Z >= region.Min.Z && center.Z <= region.Max.Z)
            {
                areas[index] = areaMask;
                changed++;
            }
        });
        return changed;
    }

    /// <summary>
    /// Blocks the cells the box covers and every cell whose centre is closer than the agent radius to it.
    /// Boxes lying below the step height (the floor) or above the agent's head are ignored.
    /// </summary>
    public void AddObstacle(Aabb box)
    {
        var min = Vector3.Min(box.Min, box.Max);
        var max = Vector3.Max(box.Min, box.Max);
        if (!IsFinite(min) || !IsFinite(max))
        {
            log.Warning($"Navigation: ignoring an obstacle with broken bounds {box}.");
            return;
        }

        var floor = Origin.Y;
        if (max.Y <= floor + Settings.StepHeight || min.Y >= floor + Settings.AgentHeight)
        {
            return;
        }

        var radius = Settings.AgentRadius;
        ForCellsTouching(min.X - radius, max.X + radius, min.Z - radius, max.Z + radius, (x, z) =>
        {
            var cellMinX = Origin.X + (x * CellSize);
            var cellMinZ = Origin.Z + (z * CellSize);
            var covers = min.X < cellMinX + CellSize && max.X > cellMinX && min.Z < cellMinZ + CellSize && max.Z > cellMinZ;
            var center = CellCenter(x, z);
            var dx = MathF.Max(0f, MathF.Max(min.X - center.X, center.X - max.X));
            var dz = MathF.Max(0f, MathF.Max(min.Z - center.Z, center.Z - max.Z));
            if (covers || (dx * dx) + (dz * dz) < radius * radius)
            {
                areas[(z * Width) + x] = NotWalkable;
            }
        });
    }

    /// <summary>True when the point stands on a cell whose area matches the mask.</summary>
    public bool IsWalkable(Vector3 point, int areaMask = AllAreas) =>
        TryGetCell(point, out var x, out var z) && Matches(x, z, areaMask);

    /// <summary>
    /// The nearest walkable point (on a cell matching the area mask) within maxDistance of the point,
    /// measured across the floor. A point already on a walkable cell is returned as it is (at floor height);
    /// otherwise the centre of the nearest free cell. Searches ring by ring outward; false when none is close enough.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest)
    {
        nearest = point;
        if (!IsFinite(point) || !(maxDistance >= 0f))
        {
            log.Warning($"Navigation: SamplePosition given broken input ({point}, {maxDistance}).");
            return false;
        }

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
        if (outside == 0f && Matches(startX, startZ, areaMask))
        {
            nearest = new Vector3(point.X, Origin.Y, point.Z);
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

            ScanRing(startX, startZ, ring, flat, areaMask, ref bestDistance, ref bestIndex);
        }

        if (bestIndex < 0 || bestDistance > maxDistance)
        {
            return false;
        }

        nearest = CellCenter(bestIndex % Width, bestIndex / Width);
        return true;
    }

    /// <summary>
    /// True when the straight line between the points, seen from above, crosses only cells matching the
    /// area mask. A line through the exact corner between cells needs both side cells free.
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
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                if (!Matches(x + stepX, z, areaMask) || !Matches(x, z + stepZ, areaMask))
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

            if (!Matches(x, z, areaMask))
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

        if (fixedSettings != settings)
        {
            log.Warning($"Navigation: grid settings {settings} are out of range; using {fixedSettings}.");
        }

        return fixedSettings;
    }

    private bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    private bool Matches(int x, int z, int areaMask) => InGrid(x, z) && (areas[(z * Width) + x] & areaMask) != 0;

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

    private void ScanRing(int centerX, int centerZ, int ring, Vector2 point, int areaMask, ref float bestDistance, ref int bestIndex)
    {
        if (ring == 0)
        {
            Consider(centerX, centerZ, point, areaMask, ref bestDistance, ref bestIndex);
            return;
        }

        for (var x = centerX - ring; x <= centerX + ring; x++)
        {
            Consider(x, centerZ - ring, point, areaMask, ref bestDistance, ref bestIndex);
            Consider(x, centerZ + ring, point, areaMask, ref bestDistance, ref bestIndex);
        }

        for (var z = centerZ - ring + 1; z <= centerZ + ring - 1; z++)
        {
            Consider(centerX - ring, z, point, areaMask, ref bestDistance, ref bestIndex);
            Consider(centerX + ring, z, point, areaMask, ref bestDistance, ref bestIndex);
        }
    }

    private void Consider(int x, int z, Vector2 point, int areaMask, ref float bestDistance, ref int bestIndex)
    {
        if (!Matches(x, z, areaMask))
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

                    // No squeezing diagonally past the corner of a blocked cell.
                    if (diagonal && (!Matches(x + dx, z, areaMask) || !Matches(x, z + dz, areaMask)))
                    {
                        continue;
                    }

                    var next = current + (dz * Width) + dx;
                    if (closedStamp[next] == stamp)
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
}
