using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Framework.Events;

namespace Strikepoint.Game.Framework.Npc;

/// <summary>
/// The fighters of one world and the noises they react to. Every active <see cref="NpcAgent"/> is
/// listed here; weapons report their shots through <see cref="ReportShot(Vector3, float)"/> and NPCs
/// within earshot wake and come to look. A hurt NPC wakes its side's neighbours. Reach it with
/// <see cref="Of"/> (one per world, so test worlds never share it; a new scene starts it afresh).
/// </summary>
public sealed class NpcAlerts
{
    /// <summary>A hurt NPC wakes the NPCs of its side within this many metres.</summary>
    public const float NeighbourRadius = 18f;

    /// <summary>Seconds between searches for the player while none is known.</summary>
    public const float PlayerSearchInterval = 1f;

    private readonly List<NpcAgent> agents = new();
    private World? world;
    private Scene? scene;
    private Transform? player;
    private double lastPlayerSearch = double.NegativeInfinity;
    private int phases;

    /// <summary>Every active NPC, enemies and companions, in the order they became active.</summary>
    public IReadOnlyList<NpcAgent> Agents => agents;

    /// <summary>How many NPCs hostile to the player are active and alive.</summary>
    public int LiveEnemyCount
    {
        get
        {
            var count = 0;
            foreach (var agent in agents)
            {
                if (Teams.IsPlayersFoe(agent.team) && agent.IsLiving)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The player's object: set by the level, or else found once (the object with a <see cref="PlayerAvatar"/>).</summary>
    public Transform? Player
    {
        get
        {
            if (player == null && world is not null && world.Time.Time - lastPlayerSearch >= PlayerSearchInterval)
            {
                lastPlayerSearch = world.Time.Time;
                player = world.FindFirst<PlayerAvatar>()?.Transform;
            }

            return player == null ? null : player;
        }

        set => player = value;
    }

    /// <summary>The world's alerts, made on first use.</summary>
    public static NpcAlerts Of(World world)
    {
        var alerts = world.Services.GetOrAdd<NpcAlerts>();
        alerts.world ??= world;
        if (!ReferenceEquals(alerts.scene, world.Scenes.ActiveScene))
        {
            alerts.StartScene(world.Scenes.ActiveScene);
        }

        return alerts;
    }

    // A new scene starts from the same alerts as a fresh world's, so a level plays the same whatever was played before it.
    private void StartScene(Scene active)
    {
        scene = active;
        agents.Clear();
        player = null;
        lastPlayerSearch = double.NegativeInfinity;
        phases = 0;
    }

    /// <summary>A shot was fired at <paramref name="position"/>: NPCs within <paramref name="radius"/> metres hear it.</summary>
    public void ReportShot(Vector3 position, float radius) => ReportShot(position, radius, null);

    /// <summary>As <see cref="ReportShot(Vector3, float)"/>; the shooter itself (an NPC) does not startle at its own shot.</summary>
    public void ReportShot(Vector3 position, float radius, NpcAgent? shooter)
    {
        if (!float.IsFinite(radius) || radius <= 0f || !float.IsFinite(position.X + position.Y + position.Z))
        {
            return;
        }

        var reach = radius * radius;
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            if (agent != shooter && agent.IsLiving && Vector3.DistanceSquared(agent.Transform.Position, position) <= reach)
            {
                agent.Hear(position);
            }
        }
    }

    /// <summary>An NPC was hurt: its side's neighbours wake and look toward where the shot came from.</summary>
    public void ReportHurt(NpcAgent victim, Vector3 threatPosition)
    {
        var reach = NeighbourRadius * NeighbourRadius;
        var at = victim.Transform.Position;
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            if (agent != victim && agent.team == victim.team && agent.IsLiving
                && Vector3.DistanceSquared(agent.Transform.Position, at) <= reach)
            {
                agent.Hear(threatPosition);
            }
        }
    }

    /// <summary>
    /// The nearest live fighter hostile to <paramref name="asker"/> within <paramref name="maxDistance"/>
    /// metres: the nearest fighter of another team, the player counting as one of the player's team. A foe
    /// others already chase counts as further away (twice for one chaser, three times for two...), so a
    /// crowd of fighters spreads over the foes in reach instead of all running at the nearest one.
    /// </summary>
    public Transform? NearestHostile(NpcAgent asker, float maxDistance)
    {
        var from = asker.Transform.Position;
        var reach = maxDistance * maxDistance;
        var best = float.PositiveInfinity;
        Transform? found = null;
        if (Teams.IsPlayersFoe(asker.team) && Player is { } me && NpcTargeting.IsAlive(me))
        {
            var distance = Vector3.DistanceSquared(me.Position, from);
            if (distance <= reach)
            {
                best = Crowded(distance, me, asker);
                found = me;
            }
        }

        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (Teams.AreFoes(other.team, asker.team) && other.IsLiving)
            {
                var distance = Vector3.DistanceSquared(other.Transform.Position, from);
                if (distance > reach)
                {
                    continue;
                }

                var cost = Crowded(distance, other.Transform, asker);
                if (cost < best)
                {
                    best = cost;
                    found = other.Transform;
                }
            }
        }

        return found;
    }

    /// <summary>How many live NPCs other than <paramref name="except"/> have this fighter as their target.</summary>
    public int ChasersOf(Transform target, NpcAgent? except = null)
    {
        var chasers = 0;
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            if (agent != except && agent.IsLiving && ReferenceEquals(agent.Target, target))
            {
                chasers++;
            }
        }

        return chasers;
    }

    // A squared distance made longer by the foe's other chasers (the asker itself not counted).
    private float Crowded(float distanceSquared, Transform target, NpcAgent asker)
    {
        var share = 1 + ChasersOf(target, asker);
        return distanceSquared * share * share;
    }

    /// <summary>A share of the sensing interval (0..1) for the next NPC, so their looks spread over frames.</summary>
    public float NextSensePhase()
    {
        // Golden-ratio steps spread any number of NPCs evenly.
        var phase = (phases * 0.618034f) % 1f;
        phases++;
        return phase;
    }

    /// <summary>Lists an NPC that became active.</summary>
    public void Register(NpcAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
        }
    }

    /// <summary>Drops an NPC that became inactive or was destroyed.</summary>
    public void Unregister(NpcAgent agent) => agents.Remove(agent);
}
