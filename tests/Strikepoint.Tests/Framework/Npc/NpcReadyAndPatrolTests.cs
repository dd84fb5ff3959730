/*
 * Covers how an agent is made ready from a spawn slot and how it then walks its route. SetMyReady
 * is the step under test: it takes flags and route from an EnemyAttributes, fetches hit points and
 * damage from the level's hooks if there are any, and switches the copy on. The hooks therefore
 * have to be listening before an agent is made ready. Route builds the way points, whose order in
 * the list is the walking order that the patrol test reads back through PatrolIndex.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Npc;
using Strikepoint.Game.State;
using Strikepoint.Tests.Match;

namespace Strikepoint.Tests.Framework.Npc;

public sealed class NpcReadyAndPatrolTests
{
    private static SceneObject Route(NpcArena arena, params Vector3[] points)
    {
        var route = arena.World.CreateObject("Route");
        var patrol = route.AddComponent<PatrolRoute>();
        for (var i = 0; i < points.Length; i++)
        {
            var point = arena.World.CreateObject($"WayPoint{i}", route.Transform);
            // Points are children of the route object, but the patrol finds them through the
            // wayPoints list, so a point left out of it would not be walked to.
            point.Transform.Position = points[i];
            patrol.wayPoints.Add(point.Transform);
        }

        return route;
    }

    [Fact]
    public void Making_ready_from_a_slot_copies_its_route_and_flags_and_takes_the_levels_statistics()
    {
        using var arena = new NpcArena();
        var hooks = new RecordingHooks { EnemyHitPoints = 150f, EnemyDamage = 4f };
        using var router = hooks.Listen(arena.World);
        var route = Route(arena, new Vector3(5, 0, 0), new Vector3(5, 0, 5));
        var slot = new EnemyAttributes { name = "Slot0", huntplayer = false, patrolOnce = true, walkOnPatrol = true, standWatch = true, wayPoints = route };

        var copy = arena.World.Instantiate(arena.Templates[1], new Vector3(2, 0, 2), Quaternion.Identity);
        // Instantiate hands out an inactive copy, so the active checks below show that SetMyReady
        // is what switches it on.
        Assert.False(copy.ActiveSelf);
        var agent = copy.GetComponent<NpcAgent>()!;
        agent.SetMyReady(slot);

        Assert.True(copy.ActiveInHierarchy);
        Assert.True(agent.Enabled);
        Assert.Equal((false, true, true, true), (agent.huntplayer, agent.patrolOnce, agent.walkOnPatrol, agent.standWatch));
        Assert.Same(route.GetComponent<PatrolRoute>(), agent.route);
        // The route must be the very same component, while the points are compared element by
        // element: same transforms, same order.
        Assert.Equal(route.GetComponent<PatrolRoute>()!.wayPoints, agent.PatrolPoints);
        var health = copy.GetComponent<NpcHealth>()!;
        // The level's value has to replace the maximum as well as the current hit points, or the
        // fighter would start out hurt or overfilled.
        Assert.Equal((150f, 150f), (health.hitPoints, health.maximumHitPoints));
        Assert.Equal(4f, copy.GetComponent<NpcGunner>()!.shotDamage);

        arena.Host.Frames(2);
        Assert.Equal(NpcState.Patrol, agent.State);
    }

    [Fact]
    public void Without_a_level_or_with_broken_statistics_the_template_values_stay()
    {
        using var arena = new NpcArena();
        var plain = arena.Spawn(Vector3.Zero);
        Assert.Equal(100f, plain.GetComponent<NpcHealth>()!.hitPoints);
        Assert.Equal(NpcTemplates.Rifleman.ShotDamage, plain.GetComponent<NpcGunner>()!.shotDamage);

        // Now a level is listening, but NaN and a negative number are unusable. Each is refused on
        // its own, with its own log line, and the template's value stays.
        using var router = new RecordingHooks { EnemyHitPoints = float.NaN, EnemyDamage = -3f }.Listen(arena.World);
        var broken = arena.Spawn(new Vector3(3, 0, 0));
        Assert.Equal(100f, broken.GetComponent<NpcHealth>()!.hitPoints);
        Assert.Equal(NpcTemplates.Rifleman.ShotDamage, broken.GetComponent<NpcGunner>()!.shotDamage);
        Assert.True(arena.Host.Log.Contains("hit points"));
        Assert.True(arena.Host.Log.Contains("shot damage"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_walk_once_patrol_stops_at_its_last_point_and_a_looping_one_goes_round_again(bool once)
    {
        using var arena = new NpcArena();
        var points = new[] { new Vector3(0, 0, -4), new Vector3(4, 0, -4), new Vector3(4, 0, 0) };
        var route = Route(arena, points);
        var copy = arena.World.Instantiate(arena.Templates[0], Vector3.Zero, Quaternion.Identity);
        var agent = copy.GetComponent<NpcAgent>()!;
        agent.SetMyReady(new EnemyAttributes { name = "Walker", walkOnPatrol = true, patrolOnce = once, wayPoints = route });

        var visited = new List<int>();
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            arena.Host.Frame();
            // An index is noted when it changes, not each frame, so 0, 0, 1, 1, 2 is recorded as
            // 0, 1, 2.
            if (visited.Count == 0 || visited[^1] != agent.PatrolIndex)
            {
                visited.Add(agent.PatrolIndex);
            }
        }

        if (once)
        {
            Assert.Equal([0, 1, 2], visited);
            Assert.True(agent.PatrolFinished);
            Assert.Equal(NpcState.Guard, agent.State);
            Assert.True(Vector3.Distance(points[2], copy.Transform.Position) < 0.8f, $"stopped at {copy.Transform.Position}");
        }
        else
        {
            // How many rounds fit into the run depends on walking speed, so the first two are
            // compared and anything after them is ignored.
            Assert.Equal([0, 1, 2, 0, 1, 2], visited.Take(6));
            Assert.Equal(NpcState.Patrol, agent.State);
        }

        // A walking patrol walks: never faster than its walking pace.
        Assert.True(copy.GetComponent<Strikepoint.Engine.Navigation.NavMeshAgent>()!.Speed <= agent.walkSpeed + 1e-3f);
    }
}
