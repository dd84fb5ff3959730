using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Npc;
using Strikepoint.Game.Scenes.Gameplay;

namespace Strikepoint.Tests.Levels;

/// <summary>The three environment levels: each builds, has what a mission needs, and can be walked everywhere it sends anyone.</summary>
public sealed class EnvironmentLevelTests
{
    public static TheoryData<int> Environments => new() { 0, 1, 2 };

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with "using var _
    /// = host". The level lives in that host's world, so it is of use only until then.
    /// </summary>
    private static (HeadlessHost Host, EnvironmentLevel Level) Build(int environment)
    {
        var host = new HeadlessHost();
        EnvironmentLevel level;
        // The build scope is closed before the method returns, so the tests look at the world only
        // after building has ended.
        using (host.World.BeginBuild())
        {
            level = EnvironmentLevel.Build(host.World, environment);
        }

        return (host, level);
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void Each_environment_builds_its_own_file_with_what_a_mission_needs(int environment)
    {
        var (host, level) = Build(environment);
        using var _ = host;

        Assert.Empty(host.Errors);
        // Build can succeed with a fallback level, so a problem in the file would not show as an
        // exception. This check makes it fail the test and prints the problems found.
        Assert.False(level.UsedFallback, string.Join("\n", level.Problems));
        Assert.Equal(EnvironmentLevel.FileNames[environment], level.Level!.Name);
        // Navigation must use the very grid the level holds; the reachability test below queries
        // the level's grid and relies on the two being one.
        Assert.Same(level.Level.Grid, host.World.Navigation.Grid);
        Assert.InRange(level.Level.Solids.Count, 100, 400);

        Assert.Equal(10, level.StartPoints.Count);
        Assert.Equal("StartPoint0", level.StartPoints[0].Owner.Name);
        Assert.InRange(level.Slots.Count, 8, 12);
        Assert.Equal(600, level.TimeLimitSeconds);

        // Every slot has its spawn point; the patrolling ones a route of waypoint children.
        Assert.All(level.Slots, slot => Assert.NotNull(slot.spawnPoint));
        // One slot of each kind is enough: a watcher, a patroller, a one-time walker and a hunter
        // must each occur somewhere in the level.
        Assert.Contains(level.Slots, slot => slot.standWatch);
        Assert.Contains(level.Slots, slot => slot.walkOnPatrol);
        Assert.Contains(level.Slots, slot => slot.patrolOnce);
        Assert.Contains(level.Slots, slot => slot.huntplayer);
        foreach (var slot in level.Slots.Where(s => s.walkOnPatrol || s.patrolOnce))
        {
            // The slot refers to an object that carries the PatrolRoute, and the waypoints must be
            // direct children of that object, named WayPoint0, WayPoint1 and so on in walking
            // order.
            var route = slot.wayPoints!.GetComponent<PatrolRoute>()!;
            Assert.True(route.wayPoints.Count >= 2, slot.name);
            for (var i = 0; i < route.wayPoints.Count; i++)
            {
                Assert.Equal($"WayPoint{i}", route.wayPoints[i].Owner.Name);
                Assert.Same(slot.wayPoints.Transform, route.wayPoints[i].Parent);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void Enemy_counts_rise_over_20_levels_within_what_the_slots_can_hold(int environment)
    {
        var (host, level) = Build(environment);
        using var _ = host;
        var slots = level.Slots.Count;
        var counts = level.LevelEnemiesCount;

        Assert.Equal(20, counts.Count);
        for (var i = 0; i < counts.Count; i++)
        {
            Assert.True(counts[i] >= 1, $"level {i + 1}");
            // A level may ask for up to two enemies per slot, provided there are at least two
            // slots. With 8 slots, 16 enemies pass and 17 fail.
            Assert.True(counts[i] <= slots || (slots >= 2 && counts[i] <= 2 * slots), $"level {i + 1}: {counts[i]} enemies for {slots} slots");
            // Equal neighbours are allowed, so 3, 3, 4 passes and 3, 2 fails. The first level has
            // no predecessor and is let through by i == 0.
            Assert.True(i == 0 || counts[i] >= counts[i - 1], $"level {i + 1} has fewer enemies than level {i}");
        }

        // More enemies than slots cannot all be placed at once with one to a slot, so the final
        // count has to exceed the slot count for a second wave to occur.
        Assert.True(counts[^1] > slots, "the last levels use the second wave");
        Assert.True(counts[0] < counts[^1]);
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void Every_start_spawn_and_route_point_is_walkable_and_reachable_from_every_start(int environment)
    {
        var (host, level) = Build(environment);
        using var _ = host;
        var grid = level.Level!.Grid;
        // Each point is paired with a readable name, so a failure lists the offending points
        // together instead of stopping at the first.
        var points = new List<(string Name, Vector3 Position)>();
        points.AddRange(level.StartPoints.Select((p, i) => ($"start {i}", p.Position)));
        points.AddRange(level.Slots.Select(s => ($"{s.name} spawn", s.spawnPoint!.Position)));
        foreach (var route in level.Level.Routes.Values)
        {
            points.AddRange(route.Points.Select((p, i) => ($"route {route.Name} point {i}", p)));
        }

        // Checked before the path search, so a point inside an obstacle is reported as such and
        // not as unreachable.
        var unwalkable = points.Where(p => !grid.IsWalkable(p.Position)).Select(p => $"{p.Name} {p.Position}").ToList();
        Assert.True(unwalkable.Count == 0, "not walkable: " + string.Join("; ", unwalkable));

        // Walking is the same both ways, so one start reaching every point (every other start among them)
        // means every start reaches every point.
        var path = new List<Vector3>();
        // The path list is only a buffer for FindPath to fill; the test uses the returned bool.
        var from = level.StartPoints[0].Position;
        var unreachable = points.Where(p => !grid.FindPath(from, p.Position, path)).Select(p => $"{p.Name} {p.Position}").ToList();
        Assert.True(unreachable.Count == 0, "cannot be reached: " + string.Join("; ", unreachable));

        // Points stand on their floor, not in the air or under it (the tower guard stands on its deck).
        Assert.All(points, p => Assert.True(MathF.Abs(grid.HeightAt(p.Position) - p.Position.Y) < 0.1f, $"{p.Name} floats or sinks: floor {grid.HeightAt(p.Position)}"));
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_player_starts_looking_into_the_level_not_at_a_wall(int environment)
    {
        var (host, level) = Build(environment);
        using var _ = host;

        foreach (var start in level.StartPoints)
        {
            // The ray starts 1.6 m above the start point, at about eye height, and runs 6 m along
            // the start's forward direction. A hit on any layer within that distance fails the
            // test.
            var eye = start.Position + new Vector3(0f, 1.6f, 0f);
            var blocked = host.World.Physics.Raycast(eye, start.Forward, 6f, LayerMask.All, out var hit);
            Assert.False(blocked, $"{start.Owner.Name} looks at {hit.Collider?.Owner} {hit.Distance:0.0} m away");
        }
    }

    /// <summary>
    /// Numbers are clamped to 0..2: -1 plays 0, while 3 and 99 play 2. The log must hold exactly
    /// one line naming the number asked for, though other lines may stand beside it.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 2)]
    [InlineData(99, 2)]
    public void An_environment_out_of_range_plays_the_nearest_one_with_one_log_line(int asked, int played)
    {
        var (host, level) = Build(asked);
        using var _ = host;

        Assert.Equal(played, level.Environment);
        Assert.Equal(EnvironmentLevel.FileNames[played], level.Level!.Name);
        Assert.False(level.UsedFallback);
        Assert.Single(host.Log.Lines, line => line.Message.Contains($"Environment {asked} does not exist"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Only_the_night_town_is_dark_and_its_enemies_wear_kit_that_reads_against_the_street(int environment, bool night)
    {
        var (host, level) = Build(environment);
        using var _ = host;

        Assert.Equal(night, SceneLightLevel.IsNight(level.Level!.Lighting));
        // The night kit stands out against the town's asphalt (#34373D); the heavy's day kit does not.
        var asphalt = Brightness(Strikepoint.Engine.Rendering.Color.FromHex("#34373D"));
        Assert.True(Brightness(NpcTemplates.Heavy.Look.BodyColor) < asphalt);
        foreach (var kit in new[] { NpcTemplates.NightRifleman, NpcTemplates.NightScout, NpcTemplates.NightHeavy })
        {
            Assert.True(Brightness(kit.Look.BodyColor) > 2f * asphalt, kit.Name);
        }

        static float Brightness(Strikepoint.Engine.Rendering.Color c) => c.R + c.G + c.B;
    }
}
