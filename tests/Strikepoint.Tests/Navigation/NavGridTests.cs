/*
 * Checks NavGrid on small hand-measured layouts: a flat arena with a wall, a yard with a platform
 * and ramp, a turned wall, and a hangar whose roof is a second floor. Tests build a grid through
 * BuildArena, BuildYard or BuildHangar, or directly, then query walkability, nearest points, lines
 * of sight and paths. Results are compared with geometry worked out apart from the path search, by
 * the helpers at the end, or with the grid's own sight test leg by leg. Raised floors make the Y
 * of a query point matter, because it selects the floor that is meant.
 */
using System.Numerics;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Tests.Core;

namespace Strikepoint.Tests.Navigation;

public sealed class NavGridTests
{
    /// <summary>
    /// Obstacles block this much floor around them: the wall's face at z = 0.2 keeps agents out up
    /// to z = 0.6, so 0.3 is blocked and 0.8 is free.
    /// </summary>
    private const float AgentRadius = 0.4f;

    // A 20 x 20 m arena (cells of 0.5 m) with a 10 m wall across its middle, from x = -5 to 5 at z = 0.
    private static readonly Aabb Wall = new(new Vector3(-5, 0, -0.2f), new Vector3(5, 2, 0.2f));

    /// <summary>
    /// Extra boxes are added to the standard floor, ceiling and wall, so each test names only what
    /// is special to it.
    /// </summary>
    private static NavGrid BuildArena(params Aabb[] extra)
    {
        var obstacles = new List<Aabb>
        {
            new(new Vector3(-10, -1, -10), new Vector3(10, 0, 10)), // the floor: walked on, never blocks
            new(new Vector3(-10, 3, -10), new Vector3(10, 4, 10)), // a ceiling slab above head height
            Wall,
        };
        obstacles.AddRange(extra);
        // 40 cells of 0.5 m from -10 reach exactly to 10 on both axes, the same square as the
        // floor slab.
        var settings = new NavGridSettings
        {
            Origin = new Vector3(-10, 0, -10),
            CellSize = 0.5f,
            Width = 40,
            Depth = 40,
            AgentRadius = AgentRadius,
        };
        return new NavGrid(settings, obstacles);
    }

    [Theory]
    [InlineData(0f, 0f, false)] // inside the wall
    [InlineData(0f, 0.3f, false)] // in the wall's margin
    [InlineData(0f, 0.8f, true)] // clear of the margin
    [InlineData(5.3f, 0f, false)] // beside the wall's end, within the agent radius
    [InlineData(5.8f, 0f, true)] // past the wall's end
    [InlineData(8f, 8f, true)] // open floor under the ceiling slab
    [InlineData(10.5f, 0f, false)] // off the grid
    public void Cells_near_obstacles_are_blocked(float x, float z, bool walkable)
    {
        var grid = BuildArena();

        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0, z)));
    }

    /// <summary>
    /// The reach decides the outcome as much as the point. From z = 0.1 inside the wall the margin
    /// ends at z = 0.6, half a metre away, so a reach of 0.3 fails and 2 succeeds. From x = -10.5
    /// the nearest cell centre is (-9.75, 3.25), about 0.75 m off and within 1.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> SampleCases => new()
    {
        // case, point, max distance, found
        { "already on free floor", new Vector3(3, 1.7f, 3), 1f, true },
        { "inside the wall", new Vector3(0.1f, 0, 0.1f), 2f, true },
        { "inside the wall's end", new Vector3(4.9f, 0, -0.1f), 2f, true },
        { "inside the wall, search too short", new Vector3(0.1f, 0, 0.1f), 0.3f, false },
        { "just beside the grid", new Vector3(-10.5f, 0, 3.3f), 1f, true },
        { "far from the grid", new Vector3(-50, 0, 0), 5f, false },
    };

    [Theory]
    [MemberData(nameof(SampleCases))]
    public void SamplePosition_finds_the_nearest_walkable_point_within_reach(string situation, Vector3 point, float maxDistance, bool expected)
    {
        var grid = BuildArena();

        var found = grid.SamplePosition(point, maxDistance, NavGrid.AllAreas, out var nearest);

        Assert.True(expected == found, situation);
        if (!found)
        {
            // With nothing found there is no point to check.
            return;
        }

        Assert.True(grid.IsWalkable(nearest), $"{situation}: {nearest} is not walkable");
        // The first case asks at a height of 1.7, so this also shows that the answer is put on the
        // floor.
        Assert.Equal(0f, nearest.Y);
        var distance = FlatDistance(point, nearest);
        Assert.True(distance <= maxDistance, situation);
        // Distances are compared, not points, because two cells can be equally near and either is
        // a right answer.
        Assert.Equal(NearestWalkableByBruteForce(grid, point), distance, 4);
    }

    [Fact]
    public void SamplePosition_honours_the_area_mask()
    {
        var grid = BuildArena();
        // Paints a 2 m square with area bit 1, which the WalkableArea mask leaves out.
        grid.PaintArea(new Aabb(new Vector3(2, 0, 2), new Vector3(4, 1, 4)), 1 << 1);

        // The point lies on painted floor, so with every area allowed a reach of 0.1 is enough.
        Assert.True(grid.SamplePosition(new Vector3(3, 0, 3), 0.1f, NavGrid.AllAreas, out _));
        Assert.False(grid.SamplePosition(new Vector3(3, 0, 3), 0.1f, NavGrid.WalkableArea, out _));
        // The square's edge is 1 m from its middle, so a reach of 2 gets to unpainted floor.
        Assert.True(grid.SamplePosition(new Vector3(3, 0, 3), 2f, NavGrid.WalkableArea, out var nearest));
        Assert.True(nearest.X > 4f || nearest.Z > 4f || nearest.X < 2f || nearest.Z < 2f);
    }

    [Fact]
    public void Path_goes_around_the_wall_in_few_straight_legs()
    {
        var grid = BuildArena();
        var from = new Vector3(0.3f, 0, -3);
        var to = new Vector3(-0.4f, 0, 3);
        var path = new List<Vector3>();

        Assert.True(grid.FindPath(from, to, path));

        // The ends are the exact points asked for and not the centres of their cells.
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);
        for (var i = 1; i < path.Count; i++)
        {
            Assert.True(grid.HasLineOfSight(path[i - 1], path[i]), $"leg {i} crosses blocked cells");
            // A check against the real box, independent of the cells. It asks for half the agent
            // radius, 0.2 m, and so tolerates some rounding by the grid.
            Assert.False(SegmentTouchesRect(path[i - 1], path[i], Wall, margin: AgentRadius * 0.5f), $"leg {i} clips the wall");
        }

        var length = PathLength(path);
        // The direct distance is about 6.04 m, so the path must be longer than about 7.04 m.
        Assert.True(length > FlatDistance(from, to) + 1f, $"path of {length} m is too short to get around the wall");

        // The taut way round the wall's nearer end, keeping the agent's radius off it, is about 13 m;
        // cell-centre corners add a little. An unstraightened staircase of cells would have dozens of corners.
        Assert.True(length < 14.5f, $"path of {length} m is longer than needed: {string.Join(" ", path)}");
        // The start, one to three corners and the goal.
        Assert.InRange(path.Count, 3, 5);
    }

    [Fact]
    public void Straight_path_when_nothing_is_in_the_way()
    {
        var grid = BuildArena();
        var path = new List<Vector3>();

        Assert.True(grid.FindPath(new Vector3(-8, 0, 5), new Vector3(8, 0, 7), path));

        // With a clear line the path is only its two ends, with no cell corners left between them.
        Assert.Equal([new Vector3(-8, 0, 5), new Vector3(8, 0, 7)], path);
    }

    [Fact]
    public void A_start_inside_the_wall_margin_is_moved_to_free_floor()
    {
        var grid = BuildArena();
        var path = new List<Vector3>();

        // The start is 0.15 m from the wall's face at z = -0.2, inside the 0.4 m margin, so the
        // search has to begin from a nearby free point.
        Assert.True(grid.FindPath(new Vector3(0, 0, -0.35f), new Vector3(0, 0, -5), path));

        Assert.True(grid.IsWalkable(path[0]));
        Assert.True(FlatDistance(path[0], new Vector3(0, 0, -0.35f)) < 1f);
    }

    [Fact]
    public void Unreachable_goals_give_no_path()
    {
        // A closed room of four walls around (6, 6).
        var grid = BuildArena(
            new Aabb(new Vector3(4, 0, 4), new Vector3(8, 2, 4.2f)),
            new Aabb(new Vector3(4, 0, 7.8f), new Vector3(8, 2, 8)),
            new Aabb(new Vector3(4, 0, 4), new Vector3(4.2f, 2, 8)),
            new Aabb(new Vector3(7.8f, 0, 4), new Vector3(8, 2, 8)));
        // Begins with a point in it, so the empty list afterwards shows that a failed search
        // clears what the caller passed in.
        var path = new List<Vector3> { Vector3.One };

        Assert.False(grid.FindPath(new Vector3(-6, 0, -6), new Vector3(6, 0, 6), path));
        Assert.Empty(path);

        // This goal lies 50 m beyond the grid's edge, a different reason for failing than the
        // closed room.
        Assert.False(grid.FindPath(new Vector3(-6, 0, -6), new Vector3(60, 0, 6), path));
        Assert.Empty(path);
    }

    [Fact]
    public void Paths_never_squeeze_between_diagonal_blocked_cells()
    {
        // 3 x 3 cells of 1 m; the two cells beside (0, 0) are blocked, leaving only a corner-cutting way out.
        var grid = new NavGrid(new NavGridSettings { CellSize = 1f, Width = 3, Depth = 3, AgentRadius = 0f });
        grid.SetArea(1, 0, NavGrid.NotWalkable);
        grid.SetArea(0, 1, NavGrid.NotWalkable);
        var path = new List<Vector3>();

        // The line passes exactly through the corner shared by the two blocked cells, and that
        // must not count as a gap.
        Assert.False(grid.HasLineOfSight(new Vector3(0.5f, 0, 0.5f), new Vector3(1.5f, 0, 1.5f)));
        Assert.False(grid.FindPath(new Vector3(0.5f, 0, 0.5f), new Vector3(2.5f, 0, 2.5f), path));

        // Freeing one of the two is enough: the way then leads through (1, 0) and on, while (0, 1)
        // stays blocked.
        grid.SetArea(1, 0, NavGrid.WalkableArea);
        Assert.True(grid.FindPath(new Vector3(0.5f, 0, 0.5f), new Vector3(2.5f, 0, 2.5f), path));
    }

    // A pen of four walls around x, z = 5..9 (inside: 6..8); the south wall leaves a 2 m door at x = 6.5..8.5 when asked.
    private static Aabb[] Pen(bool door) =>
    [
        new(new Vector3(5, 0, 9), new Vector3(9.5f, 2, 9.5f)),
        new(new Vector3(5, 0, 5), new Vector3(5.5f, 2, 9.5f)),
        new(new Vector3(9, 0, 5), new Vector3(9.5f, 2, 9.5f)),
        .. door
            ? new Aabb[] { new(new Vector3(5, 0, 5), new Vector3(6.5f, 2, 5.5f)) }
            : [new(new Vector3(5, 0, 5), new Vector3(9.5f, 2, 5.5f))],
    ];

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_path_into_a_closed_pen_fails_and_one_through_its_door_is_found(bool door, bool found)
    {
        // From the far side of the long wall, so the way round is long and a search is needed.
        var grid = BuildArena(Pen(door));
        var path = new List<Vector3>();

        Assert.Equal(found, grid.FindPath(new Vector3(0, 0, -5), new Vector3(7.25f, 0, 7.25f), path));
        // A failed search must leave the list empty, a successful one must fill it.
        Assert.Equal(found, path.Count > 0);
    }

    [Fact]
    public void A_door_shut_by_a_solid_added_later_closes_the_way_in()
    {
        var grid = BuildArena(Pen(door: true));
        var path = new List<Vector3>();
        var from = new Vector3(0, 0, -5);
        var inside = new Vector3(7.25f, 0, 7.25f);
        // Shows that the door is open first, so the later failure can only come from the added
        // solid.
        Assert.True(grid.FindPath(from, inside, path));

        // Fills x = 6.5 to 9.5, the part of the south wall that Pen leaves out when it is asked
        // for a door.
        grid.AddObstacle(new Aabb(new Vector3(6.5f, 0, 5), new Vector3(9.5f, 2, 5.5f)));
        Assert.False(grid.FindPath(from, inside, path));
    }

    [Fact]
    public void Paths_keep_to_the_areas_asked_for()
    {
        // A strip of "water" (area bit 1) across the arena at z = 5, with a dry bridge at x = 6..8.
        var grid = BuildArena();
        var water = 1 << 1;
        // This strip and the next leave x = 6..8 unpainted, which is the bridge.
        grid.PaintArea(new Aabb(new Vector3(-10, 0, 4.5f), new Vector3(6, 1, 5.5f)), water);
        grid.PaintArea(new Aabb(new Vector3(8, 0, 4.5f), new Vector3(10, 1, 5.5f)), water);
        var path = new List<Vector3>();
        var from = new Vector3(0, 0, 3);
        var to = new Vector3(0, 0, 7);

        // With every area allowed the water is no obstacle, so the path is the straight line of
        // two points.
        Assert.True(grid.FindPath(from, to, path, NavGrid.AllAreas));
        Assert.Equal(2, path.Count);

        Assert.True(grid.FindPath(from, to, path, NavGrid.WalkableArea));
        // The straight line runs along x = 0, so a point this far east shows the detour to the
        // bridge.
        Assert.Contains(path, p => p.X > 5.5f);
        for (var i = 1; i < path.Count; i++)
        {
            // The same mask is needed here, since a sight test that allows water would accept a
            // leg across it.
            Assert.True(grid.HasLineOfSight(path[i - 1], path[i], NavGrid.WalkableArea));
        }
    }

    [Fact]
    public void Repeated_path_queries_reuse_their_buffers()
    {
        var grid = BuildArena();
        var path = new List<Vector3>();
        // The first search may allocate its buffers, so it runs before the measurement.
        grid.FindPath(new Vector3(0, 0, -3), new Vector3(0, 0, 3), path);

        var allocated = AllocationProbe.Least(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                // Same grid, ends and list as in the first search, so no buffer has a reason to
                // grow.
                grid.FindPath(new Vector3(0, 0, -3), new Vector3(0, 0, 3), path);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Bad_settings_are_repaired_and_logged()
    {
        var log = new Strikepoint.Engine.Diagnostics.GameLog();

        // Three bad values at once: a negative cell size, no width and a depth far beyond the cell
        // limit.
        var grid = new NavGrid(new NavGridSettings { CellSize = -1f, Width = 0, Depth = 100_000_000 }, null, log);

        Assert.Equal(0.5f, grid.CellSize);
        Assert.Equal(1, grid.Width);
        // Multiplied as long, because a product of two large int sizes could overflow and pass the
        // check by mistake.
        Assert.True((long)grid.Width * grid.Depth <= NavGridSettings.MaxCells);
        // All the repairs together give one log line, not one for each value.
        Assert.Single(log.Lines);
    }

    // A 20 x 20 m yard: a 2 m high platform at x = 4..8, z = -2..2 and a 3 m wide ramp up to its west side.
    private static readonly NavObstacle Platform = NavObstacle.FromBounds(new Aabb(new Vector3(4, 0, -2), new Vector3(8, 2, 2)));
    /// <summary>
    /// Rises 2 m over 6 m, a third of a metre per metre: at x = 1 the floor is at 1, at x = -1.5 it
    /// is at 1/6. It ends at x = 4, where the platform begins.
    /// </summary>
    private static readonly NavObstacle Ramp = NavObstacle.Ramp(new Vector3(-2, 0, 0), new Vector3(4, 2, 0), width: 3f, bottom: 0f);

    /// <summary>
    /// Same grid as the arena, but built from NavObstacle shapes, which can be sloped or turned. No
    /// floor slab is passed: the ground at height 0 is there without one.
    /// </summary>
    private static NavGrid BuildYard(params NavObstacle[] solids)
    {
        var settings = new NavGridSettings
        {
            Origin = new Vector3(-10, 0, -10),
            CellSize = 0.5f,
            Width = 40,
            Depth = 40,
            AgentRadius = AgentRadius,
        };
        return NavGrid.FromObstacles(settings, solids);
    }

    [Fact]
    public void A_path_climbs_the_ramp_onto_the_platform()
    {
        var grid = BuildYard(Platform, Ramp);
        var from = new Vector3(-6, 0, 6);
        // The Y of 2 asks for the top of the platform.
        var to = new Vector3(6.5f, 2, 0.5f);
        var path = new List<Vector3>();

        Assert.True(grid.FindPath(from, to, path), "no path from the ground to the platform");

        Assert.Equal(0f, path[0].Y, 3);
        Assert.Equal(2f, path[^1].Y, 3);

        // Walk the legs in short strides: the floor never jumps, and every stride half-way up lies on the ramp.
        var previousHeight = path[0].Y;
        var climbedOnRamp = false;
        for (var i = 1; i < path.Count; i++)
        {
            Assert.True(grid.HasLineOfSight(path[i - 1], path[i]), $"leg {i} crosses blocked cells or a drop");
            // At most about fifty strides per leg, so even on a 10 m leg a stride covers only 0.2
            // m.
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                var point = Vector3.Lerp(path[i - 1], path[i], t);
                var height = grid.HeightAt(point);
                // Half a metre along the ramp rises about 0.17 m, within the limit, while stepping
                // over the platform's edge would be a jump of 2 m.
                Assert.True(MathF.Abs(height - previousHeight) < 0.3f, $"floor jumps from {previousHeight} to {height} at {point}");
                previousHeight = height;
                // Neither the ground at 0 nor the platform at 2 has floor between these heights,
                // so such a point has to be on the ramp, within its length and its half width of
                // 1.5 m.
                if (height is > 0.5f and < 1.5f)
                {
                    Assert.InRange(point.X, -2f, 4f);
                    Assert.InRange(point.Z, -1.5f, 1.5f);
                    // Without this flag the checks above would also pass for a path on which no
                    // sampled point was half-way up.
                    climbedOnRamp = true;
                }
            }
        }

        Assert.True(climbedOnRamp, $"the path never went up the ramp: {string.Join(" ", path)}");
    }

    [Fact]
    public void Without_the_ramp_the_platform_cannot_be_reached()
    {
        var grid = BuildYard(Platform);
        var path = new List<Vector3>();

        // Rules out a blocked goal, so the failed search below means that there is no way up.
        Assert.True(grid.IsWalkable(new Vector3(6, 2, 0)), "the platform's middle is floor");
        Assert.False(grid.FindPath(new Vector3(-6, 0, 6), new Vector3(6, 2, 0), path));
        Assert.Empty(path);
    }

    /// <summary>
    /// The query height selects the floor. At (6, 0, 1.5) the platform is solid, so the answer is
    /// the ground past its edge and margin, about 0.9 m away in z, and not the top 2 m above.
    /// </summary>
    public static TheoryData<string, Vector3, float, float> FloorCases => new()
    {
        // case, query point, search distance, expected floor height
        { "on the platform", new Vector3(6, 2.1f, 0), 1f, 2f },
        { "on the ground beside the platform", new Vector3(6, 0, 3.5f), 1f, 0f },
        { "at ground level under the platform: the ground outside", new Vector3(6, 0, 1.5f), 3f, 0f },
        { "half-way up the ramp", new Vector3(1, 1, 0), 1f, 1f },
        { "at the ramp's foot", new Vector3(-1.5f, 0, 0), 1f, 1f / 6f },
    };

    [Theory]
    [MemberData(nameof(FloorCases))]
    public void SamplePosition_finds_the_floor_the_point_stands_on(string situation, Vector3 point, float maxDistance, float expectedHeight)
    {
        var grid = BuildYard(Platform, Ramp);

        Assert.True(grid.SamplePosition(point, maxDistance, NavGrid.AllAreas, out var nearest), situation);

        // Allows 5 cm, since heights on the ramp are fractions such as 1/6.
        Assert.True(MathF.Abs(expectedHeight - nearest.Y) < 0.05f, $"{situation}: found {nearest}");
        Assert.True(grid.IsWalkable(nearest), $"{situation}: {nearest} is not walkable");
    }

    [Theory]
    [InlineData(6f, 1.8f, false)] // the platform's northern edge: a drop within the agent radius
    [InlineData(6f, 2.3f, false)] // the ground just beside the platform's wall
    [InlineData(1f, 1.4f, false)] // the ramp's side edge
    [InlineData(1f, 0f, true)] // the ramp's middle
    [InlineData(4.2f, 0f, true)] // where the ramp meets the platform
    public void Edges_of_raised_floors_are_kept_clear(float x, float z, bool walkable)
    {
        var grid = BuildYard(Platform, Ramp);

        // Asked at height 0 even for raised floors, which works because the platform and the ramp
        // are solid down to the ground. The blocked points lie within 0.4 m of an edge: 0.2 m
        // inside the platform's, 0.3 m outside it, and 0.1 m inside the ramp's side at z = 1.5.
        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0, z)));
    }

    // An 8 m wall, 0.4 m thick, turned 45 degrees: it runs from (-2.83, 2.83) to (2.83, -2.83) across X and Z.
    private static readonly NavObstacle TurnedWall =
        NavObstacle.Box(new Vector3(0, 1, 0), new Vector3(8, 2, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));

    [Theory]
    [InlineData(0f, 0f, false)] // the wall's middle
    [InlineData(2f, -2f, false)] // along the wall
    [InlineData(-2.5f, 2.5f, false)] // near its end
    [InlineData(2.5f, 2.5f, true)] // a corner of its bounding box, far from the wall itself
    [InlineData(-2.5f, -2.5f, true)] // the opposite corner
    [InlineData(1f, 1f, true)] // 1.4 m beside the wall
    public void A_turned_wall_blocks_its_footprint_not_its_bounding_box(float x, float z, bool walkable)
    {
        var grid = BuildYard(TurnedWall);

        // The bounding box reaches almost 3 m along each axis, so (2.5, 2.5) is inside it yet
        // about 3.5 m from the wall's line. (-2.5, 2.5) is just as far from the middle, but along
        // the wall, whose half length is 4 m.
        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0, z)));
    }

    [Fact]
    public void Paths_cross_the_free_corners_of_a_turned_walls_bounding_box()
    {
        var grid = BuildYard(TurnedWall);
        var path = new List<Vector3>();

        // Straight through the bounding box's free corner.
        Assert.True(grid.FindPath(new Vector3(4, 0, 0.5f), new Vector3(0.5f, 0, 4), path));
        // The line's midpoint (2.25, 2.25) is inside the bounding box but about 3.2 m from the
        // wall, so two points are enough.
        Assert.Equal(2, path.Count);

        // From one side of the wall to the other: around an end, never through the wall.
        Assert.True(grid.FindPath(new Vector3(-1.5f, 0, -1.5f), new Vector3(1.5f, 0, 1.5f), path));
        for (var i = 1; i < path.Count; i++)
        {
            Assert.True(grid.HasLineOfSight(path[i - 1], path[i]), $"leg {i} crosses the wall");
        }

        // The direct line is about 4.2 m and would cross the wall. Passing its end near (2.83,
        // -2.83) takes at least about 9 m, between the two limits.
        Assert.True(PathLength(path) > 6f, $"path of {PathLength(path)} m cannot have gone round the wall");
        Assert.True(PathLength(path) < 12.5f, $"path of {PathLength(path)} m is longer than going round an end");
    }

    [Fact]
    public void Adding_a_solid_later_rebuilds_the_cells_around_it()
    {
        var grid = BuildYard(Platform);
        var path = new List<Vector3>();
        // Fixes the starting state: without the ramp there is no way up.
        Assert.False(grid.FindPath(new Vector3(-6, 0, 6), new Vector3(6, 2, 0), path));

        // This solid adds walkable floor as well as blocking some, so the grid must work out
        // heights again and not only mark cells as blocked.
        grid.AddObstacle(Ramp);

        Assert.True(grid.FindPath(new Vector3(-6, 0, 6), new Vector3(6, 2, 0), path));
    }

    // A hangar at x = 0..8, z = 0..6: 3 m walls with a door at x = 3..5 in the south wall, a roof slab
    // on top (3.3 m) and a ramp up the outside of the west wall onto the roof.
    private static NavGrid BuildHangar() => BuildYard(
        NavObstacle.FromBounds(new Aabb(new Vector3(0, 0, -0.15f), new Vector3(3, 3, 0.15f))),
        NavObstacle.FromBounds(new Aabb(new Vector3(5, 0, -0.15f), new Vector3(8, 3, 0.15f))),
        NavObstacle.FromBounds(new Aabb(new Vector3(0, 0, 5.85f), new Vector3(8, 3, 6.15f))),
        NavObstacle.FromBounds(new Aabb(new Vector3(-0.15f, 0, 0), new Vector3(0.15f, 3, 6))),
        NavObstacle.FromBounds(new Aabb(new Vector3(7.85f, 0, 0), new Vector3(8.15f, 3, 6))),
        NavObstacle.FromBounds(new Aabb(new Vector3(-0.15f, 3, -0.15f), new Vector3(8.15f, 3.3f, 6.15f))),
        NavObstacle.Ramp(new Vector3(-8, 0, 3), new Vector3(-0.15f, 3.3f, 3), width: 2.5f, bottom: 0f));

    [Fact]
    public void Under_a_roof_the_ground_and_the_roof_are_both_floors()
    {
        var grid = BuildHangar();
        // The result is not checked, since (4, 3) is well inside the grid; only the cell's indices
        // are needed.
        grid.TryGetCell(new Vector3(4, 0, 3), out var x, out var z);

        Assert.Equal(2, grid.FloorCount(x, z));
        // Floors are numbered from the bottom: 0 is the hangar's ground and 1 the top of the roof
        // slab at 3.3 m.
        Assert.Equal(0f, grid.FloorHeight(x, z, 0));
        Assert.Equal(3.3f, grid.FloorHeight(x, z, 1), 3);
        Assert.Equal(0f, grid.HeightAt(new Vector3(4, 0, 3)));
        // Same place as the line before, but asked from just above the roof, so the upper floor
        // answers.
        Assert.Equal(3.3f, grid.HeightAt(new Vector3(4, 3.4f, 3)), 3);

        Assert.True(grid.SamplePosition(new Vector3(4, 3.3f, 3), 1f, NavGrid.AllAreas, out var onRoof));
        Assert.Equal(3.3f, onRoof.Y, 3);
        // A point slightly above the ground still belongs to the ground and not to the roof.
        Assert.True(grid.SamplePosition(new Vector3(4, 0.2f, 3), 1f, NavGrid.AllAreas, out var inside));
        Assert.Equal(0f, inside.Y);
    }

    [Fact]
    public void Paths_walk_in_through_the_door_or_up_the_ramp_onto_the_roof()
    {
        var grid = BuildHangar();
        var path = new List<Vector3>();

        Assert.True(grid.FindPath(new Vector3(4, 0, -4), new Vector3(4, 0, 3), path), "no way in through the door");
        // The door is straight ahead at x = 3..5, and the way in must stay on the ground
        // throughout.
        Assert.All(path, p => Assert.Equal(0f, p.Y));

        // Only the goal's height differs from the search before, and that alone sends the path to
        // the roof.
        Assert.True(grid.FindPath(new Vector3(4, 0, -4), new Vector3(4, 3.3f, 3), path), "no way up onto the roof");
        Assert.Equal(3.3f, path[^1].Y, 3);
        // The ramp runs from x = -8 up to the west wall at -0.15, so a point west of -1 shows that
        // the path went round to it.
        Assert.Contains(path, p => p.X < -1f);
        for (var i = 1; i < path.Count; i++)
        {
            Assert.True(grid.HasLineOfSight(path[i - 1], path[i]), $"leg {i} jumps between floors: {string.Join(" ", path)}");
        }

        // Inside, looking up is not a way onto the roof.
        Assert.False(grid.HasLineOfSight(new Vector3(4, 0, 3), new Vector3(4.2f, 3.3f, 3.2f)));
    }

    /// <summary>
    /// The slow answer that SamplePosition is measured against: it looks at every cell and keeps
    /// the shortest flat distance to a free centre, or infinity if there is none.
    /// </summary>
    private static float NearestWalkableByBruteForce(NavGrid grid, Vector3 point)
    {
        // A point already on free floor is its own nearest point, so its distance is 0 and not the
        // distance to its cell's centre.
        if (grid.IsWalkable(point))
        {
            return 0f;
        }

        var best = float.PositiveInfinity;
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                if (grid.GetArea(x, z) != NavGrid.NotWalkable)
                {
                    best = MathF.Min(best, FlatDistance(point, grid.CellCenter(x, z)));
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Ignores Y, because query points may be given above the floor.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Adds up the legs as seen from above, so climbing adds nothing; a path of fewer than two
    /// points has length 0.
    /// </summary>
    private static float PathLength(List<Vector3> path)
    {
        var length = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            length += FlatDistance(path[i - 1], path[i]);
        }

        return length;
    }

    /// <summary>True when the segment, seen from above, passes within margin of the box.</summary>
    private static bool SegmentTouchesRect(Vector3 a, Vector3 b, Aabb box, float margin)
    {
        // Tests 201 evenly spaced points instead of solving for the nearest one. On a leg of 14 m
        // they are 0.07 m apart, fine enough for a margin of 0.2 m.
        for (var i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            // The gap to the box along X, or 0 when the point is within its span: for x = 5.3 and
            // a box ending at 5 it is 0.3.
            var dx = MathF.Max(0f, MathF.Max(box.Min.X - p.X, p.X - box.Max.X));
            var dz = MathF.Max(0f, MathF.Max(box.Min.Z - p.Z, p.Z - box.Max.Z));
            // Comparing squares avoids a root. A point exactly at the margin does not count as
            // touching.
            if ((dx * dx) + (dz * dz) < margin * margin)
            {
                return true;
            }
        }

        return false;
    }
}
