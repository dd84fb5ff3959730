using System.Numerics;
using Strikepoint.Game.Framework;

namespace Strikepoint.Game.Demo;

/// <summary>
/// Which enemy the demo player goes for: the nearest live one (active, not a companion, health left).
/// A target already chosen is kept until another is clearly nearer, so two enemies at about the same
/// range do not make the view swing back and forth.
/// </summary>
public static class DemoTargetPicker
{
    /// <summary>Another enemy must be nearer than this share of the current target's distance to take over.</summary>
    public const float SwitchShare = 0.7f;

    /// <summary>An enemy the player should shoot: alive in the scene, on the other side, with hit points left.</summary>
    public static bool IsLiveEnemy(NpcAgent? agent)
    {
        if (agent == null || agent.isPlayerCampanion || !agent.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        var health = HealthOf(agent);
        return health != null && !health.IsDead;
    }

    /// <summary>The health of a fighter: on its own object, else below it.</summary>
    public static NpcHealth? HealthOf(NpcAgent agent) =>
        agent.GetComponent<NpcHealth>() ?? agent.SceneObject.GetComponentInChildren<NpcHealth>();

    /// <summary>The enemy to go for from <paramref name="from"/>; null when none is alive.</summary>
    public static NpcAgent? Pick(IReadOnlyList<NpcAgent> candidates, Vector3 from, NpcAgent? current)
    {
        NpcAgent? nearest = null;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (!IsLiveEnemy(candidate))
            {
                continue;
            }

            var distance = Vector3.Distance(from, candidate.Transform.Position);
            if (distance < nearestDistance)
            {
                nearest = candidate;
                nearestDistance = distance;
            }
        }

        if (nearest is null || !IsLiveEnemy(current) || ReferenceEquals(nearest, current))
        {
            return nearest;
        }

        var currentDistance = Vector3.Distance(from, current!.Transform.Position);
        return nearestDistance < currentDistance * SwitchShare ? nearest : current;
    }

    /// <summary>Live enemies within <paramref name="radius"/> metres of a point (a group worth a grenade).</summary>
    public static int CountNear(IReadOnlyList<NpcAgent> candidates, Vector3 point, float radius)
    {
        var count = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (IsLiveEnemy(candidates[i]) && Vector3.Distance(point, candidates[i].Transform.Position) <= radius)
            {
                count++;
            }
        }

        return count;
    }
}
