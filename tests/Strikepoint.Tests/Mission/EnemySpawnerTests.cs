/*
 * Exercises EnemySpawner on an empty yard: random waypoints, two-point routes, and the placing of
 * enemies and companions. Yard builds the host and a spawner with its templates, and At supplies
 * placement points. The spawner carries state between calls, namely newWaypoints, randomPoints,
 * waypointsCount and the patrol flags, so the tests check what a call leaves behind as well as
 * what it makes.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Navigation;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Mission;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Mission;

/// <summary>Random patrol routes on the walkable map, enemies and companions placed by the spawner.</summary>
public sealed class EnemySpawnerTests
{
    // A 50 m square of open floor centred on the origin.
    private static (HeadlessHost Host, EnemySpawner Spawner) Yard(bool withGrid = true)
    {
        // A fixed seed keeps the random points the same from run to run.
        var host = new HeadlessHost(new WorldOptions { Seed = 11 });
        var world = host.World;
        if (withGrid)
        {
            // 100 cells of 0.5 m make 50 m a side, running from -25 to 25 on both axes.
            var settings = new NavGridSettings { Origin = new Vector3(-25f, 0f, -25f), CellSize = 0.5f, Width = 100, Depth = 100 };
            world.Navigation.SetGrid(NavGrid.FromObstacles(settings, []));
        }

        var spawner = world.CreateObject("Spawner").AddComponent<EnemySpawner>();
        var marker = world.CreateObject("Marker");
        // Marker and route group serve as templates, so they stay inactive.
        marker.SetActive(false);
        var group = world.CreateObject("RouteTemplate");
        group.SetActive(false);
        spawner.itemPoint = marker;
        spawner.wayPointGroup = group.AddComponent<PatrolRoute>();
        return (host, spawner);
    }

    private static Transform At(World world, Vector3 position)
    {
        var point = world.CreateObject("Point");
        point.Transform.Position = position;
        return point.Transform;
    }

    [Fact]
    public void ThreeRandomWaypointsAreEachFoundWithinTheRadiusOfTheOneBefore()
    {
        var (host, spawner) = Yard();
        // The discard-like name only holds the host so that it is disposed when the test ends.
        using var _ = host;
        spawner.waypointsCount = 3;
        spawner.min_PointOffset = 5;
        spawner.max_PointOffset = 10;
        var start = At(host.World, new Vector3(2f, 0f, -3f));

        spawner.MakeRandomWayPoints(start);

        var route = spawner.newWaypoints!;
        Assert.Equal(new[] { "WayPoint0", "WayPoint1", "WayPoint2" }, route.wayPoints.Select(w => w.Owner.Name));
        Assert.All(route.wayPoints, w => Assert.Same(route.Transform, w.Parent));
        // Making the route uses up the count, so a caller must set it again before the next route.
        Assert.Equal(0, spawner.waypointsCount);
        var previous = start.Position;
        for (var i = 0; i < 3; i++)
        {
            var point = route.wayPoints[i].Position;
            Assert.Equal(spawner.randomPoints[i], point);
            // The limit is 9 m, one below max_PointOffset, plus 0.5 m, the size of one grid cell.
            // Distance is measured from the previous waypoint, so a route can wander further than
            // that from its start.
            Assert.True(Vector3.Distance(previous, point) <= 9f + 0.5f, $"waypoint {i} is {Vector3.Distance(previous, point)} m from the one before");
            previous = point;
        }
    }

    [Fact]
    public void NoWaypointsMakesAnEmptyRoute()
    {
        var (host, spawner) = Yard();
        using var _ = host;

        // waypointsCount is left unset here; the route object is still created, only without
        // points.
        spawner.MakeRandomWayPoints(At(host.World, Vector3.Zero));

        Assert.NotNull(spawner.newWaypoints);
        Assert.Empty(spawner.newWaypoints!.wayPoints);
        Assert.Empty(spawner.randomPoints);
    }

    [Fact]
    public void AWayPointGroupHasExactlyTwoWaypointsTheFirstAtThePlacement()
    {
        var (host, spawner) = Yard();
        using var _ = host;
        var start = At(host.World, new Vector3(-4f, 0f, 6f));

        var route = spawner.GetWayPointGroup(start)!;

        Assert.Equal(2, route.wayPoints.Count);
        // The first waypoint is the placement itself, so only the second is random.
        Assert.Equal(start.Position, route.wayPoints[0].Position);
        Assert.Equal(new[] { "WayPoint0", "WayPoint1" }, route.wayPoints.Select(w => w.Owner.Name));
    }

    [Fact]
    public void WithoutAWalkableMapEveryRandomPointIsTheOrigin()
    {
        var (host, spawner) = Yard(withGrid: false);
        using var _ = host;

        // The fallback is the world origin and not the centre passed in, which is why the centre
        // here is away from zero.
        Assert.Equal(Vector3.Zero, spawner.RandomNavmeshLocation(5f, new Vector3(3f, 0f, 3f)));
        var route = spawner.GetWayPointGroup(At(host.World, new Vector3(3f, 0f, 3f)))!;
        Assert.Equal(Vector3.Zero, route.wayPoints[1].Position);
    }

    [Fact]
    public void PlacingAnEnemyUsesTheSlotsSpawnPointAndClearsThePerEnemySettings()
    {
        var (host, spawner) = Yard();
        using var _ = host;
        var template = host.World.CreateObject("Enemy");
        // The template is inactive so that it does not act as an enemy itself.
        template.SetActive(false);
        template.AddComponent<NpcAgent>();
        spawner.waypointsCount = 2;
        spawner.min_PointOffset = 2;
        spawner.max_PointOffset = 4;
        spawner.MakeRandomWayPoints(At(host.World, Vector3.Zero));
        // The count is set a second time because making the route has just reset it to 0;
        // otherwise the check for 0 below would prove nothing about placing.
        spawner.waypointsCount = 4;
        spawner.walkOnPatrol = spawner.standWatch = spawner.huntPlayer = spawner.patrolOnce = true;

        spawner.InstanitateEnemy(template, new EnemyAttributes { spawnPoint = At(host.World, new Vector3(7f, 0f, 8f)) });

        // The search includes inactive objects and so finds the template too, which is filtered
        // out. Single also fails if more than one enemy was placed.
        var placed = host.World.FindAll<NpcAgent>(includeInactive: true).Single(a => a.SceneObject != template);
        Assert.Equal(new Vector3(7f, 0f, 8f), placed.Transform.Position);
        Assert.Null(spawner.newWaypoints);
        Assert.Empty(spawner.randomPoints);
        Assert.Equal(0, spawner.waypointsCount);
        Assert.False(spawner.walkOnPatrol || spawner.standWatch || spawner.huntPlayer || spawner.patrolOnce);
    }

    [Fact]
    public void ACompanionIsPlacedNearThePlacementsLocalPosition()
    {
        var (host, spawner) = Yard();
        using var _ = host;
        // The far-off parent tells local from world position: the spot's local position is (3, 0,
        // -2) but its world position is (103, 0, 98).
        var parent = At(host.World, new Vector3(100f, 0f, 100f));
        var spot = At(host.World, Vector3.Zero);
        spot.SetParent(parent, false);
        spot.LocalPosition = new Vector3(3f, 0f, -2f);
        var template = NpcTemplates.CreateTeammateTemplate(host.World);

        spawner.InstanitateCampanion(template, spot);

        var companion = host.World.FindAll<NpcAgent>(includeInactive: true).Single(a => a.SceneObject != template);
        // The two candidate centres lie about 141 m apart, so a companion within 20.5 m of (3, 0,
        // -2) can only have been placed from the local position.
        Assert.True(Vector3.Distance(companion.Transform.Position, new Vector3(3f, 0f, -2f)) <= 20.5f);
    }
}
