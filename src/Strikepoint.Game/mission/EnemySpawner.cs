using System.Globalization;
using System.Numerics;
using Strikepoint.Engine.Animation;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Mission;

/// <summary>
/// Spawn operations on the walkable map: random patrol routes around a point, an enemy placed from a
/// slot, a companion near a spot. It does nothing by itself; its operations act when something calls them.
/// </summary>
public sealed class EnemySpawner : Component
{
    /// <summary>The walkable area of the map.</summary>
    public const int WalkableArea = 1;

    /// <summary>The marker copied for each waypoint.</summary>
    public SceneObject? itemPoint;

    /// <summary>The route object copied for each new route.</summary>
    public PatrolRoute? wayPointGroup;

    /// <summary>Smallest search radius of a random waypoint (inclusive).</summary>
    public int min_PointOffset;

    /// <summary>Largest search radius of a random waypoint (exclusive).</summary>
    public int max_PointOffset;

    /// <summary>Waypoints of the next route; counted down to 0 while it is made.</summary>
    public int waypointsCount;

    public bool walkOnPatrol;

    public bool standWatch;

    public bool huntPlayer;

    public bool patrolOnce;

    public Animator? animator;

    /// <summary>The waypoints of the route being made.</summary>
    public List<Vector3> randomPoints = [];

    /// <summary>The last route made by <see cref="MakeRandomWayPoints"/>.</summary>
    public PatrolRoute? newWaypoints;

    /// <summary>A random walkable point within radius of pos; the origin when none is found.</summary>
    public Vector3 RandomNavmeshLocation(float radius, Vector3 pos)
    {
        var candidate = pos + (radius * RandomInsideUnitSphere());
        return World.Navigation.SamplePosition(candidate, radius, WalkableArea, out var found) ? found : Vector3.Zero;
    }

    /// <summary>A new two-waypoint route: the first at trans, the second somewhere within 100 m.</summary>
    public PatrolRoute? GetWayPointGroup(Transform trans)
    {
        if (!wayPointGroup || !itemPoint)
        {
            Log.Warning("EnemySpawner: no route or waypoint template is set; no route is made.");
            return null;
        }

        var route = CopyRoute(trans.Position);
        AddWaypoint(route, trans.Position, 0);
        AddWaypoint(route, RandomNavmeshLocation(100f, trans.Position), 1);
        return route;
    }

    /// <summary>Places one enemy in the slot, then clears the per-enemy settings.</summary>
    public void InstanitateEnemy(SceneObject enemy, EnemyAttributes attri)
    {
        var position = attri.spawnPoint ? attri.spawnPoint!.Position : Vector3.Zero;
        var copy = World.Instantiate(enemy, position, Quaternion.Identity);
        copy.GetComponent<NpcAgent>()?.SetMyReady(attri);
        newWaypoints = null;
        randomPoints.Clear();
        animator = null;
        waypointsCount = 0;
        walkOnPatrol = false;
        standWatch = false;
        huntPlayer = false;
        patrolOnce = false;
    }

    /// <summary>Places a companion at a random walkable point near pos (its position relative to its parent).</summary>
    public void InstanitateCampanion(SceneObject cam, Transform pos) =>
        World.Instantiate(cam, RandomNavmeshLocation(20f, pos.LocalPosition), Quaternion.Identity);

    /// <summary>Makes a route of <see cref="waypointsCount"/> random waypoints, each searched around the one before.</summary>
    public void MakeRandomWayPoints(Transform trans)
    {
        if (!wayPointGroup || !itemPoint)
        {
            Log.Warning("EnemySpawner: no route or waypoint template is set; no route is made.");
            return;
        }

        var route = CopyRoute(trans.Position);
        for (var i = 0; waypointsCount >= 1; i++)
        {
            waypointsCount--;
            var radius = World.Random.Range(min_PointOffset, max_PointOffset);
            var centre = i == 0 ? trans.Position : randomPoints[i - 1];
            var point = RandomNavmeshLocation(radius, centre);
            randomPoints.Add(point);
            AddWaypoint(route, point, i);
        }

        newWaypoints = route;
    }

    private PatrolRoute CopyRoute(Vector3 position)
    {
        var copy = World.Instantiate(wayPointGroup!.SceneObject, position, Quaternion.Identity);
        copy.SetActive(true);
        var route = copy.GetComponent<PatrolRoute>()!;
        route.wayPoints.Clear();
        return route;
    }

    private void AddWaypoint(PatrolRoute route, Vector3 position, int index)
    {
        var marker = World.Instantiate(itemPoint!, position, Quaternion.Identity);
        marker.Name = "WayPoint" + index.ToString(CultureInfo.InvariantCulture);
        marker.Transform.SetParent(route.Transform, true);
        route.wayPoints.Add(marker.Transform);
    }

    // Uniform inside the unit sphere (rejection sampling; about two draws on average).
    private Vector3 RandomInsideUnitSphere()
    {
        while (true)
        {
            var point = new Vector3(World.Random.Range(-1f, 1f), World.Random.Range(-1f, 1f), World.Random.Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }
}
