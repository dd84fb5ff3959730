using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Framework.Npc;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// Area damage of a grenade or a launcher shell: everyone within the radius whom the blast can reach
/// (no wall between) is hurt, fully at the centre and less toward the edge. The player is hurt by their
/// own blasts at a reduced share; the player's teammates are spared. Every burst is told to the world's
/// <see cref="GameplayEvents"/>.
/// </summary>
public static class Blast
{
    /// <summary>Share of the damage the player takes from their own blast.</summary>
    public const float SelfDamageShare = 0.4f;

    /// <summary>Share of the full damage still dealt at the very edge of the radius.</summary>
    public const float EdgeShare = 0.15f;

    /// <summary>Within this share of the radius the full damage is dealt: a blast at someone's feet kills.</summary>
    public const float CoreShare = 0.15f;

    // Scratch space per thread (worlds of parallel tests never share it); kept so a blast allocates nothing.
    [ThreadStatic]
    private static List<PhysicsCollider>? touchingScratch;

    [ThreadStatic]
    private static Dictionary<NpcHealth, float>? nearestScratch;

    /// <summary>
    /// Damage at a distance from the centre: full within the core, then falling straight to the edge
    /// share at the radius, 0 beyond.
    /// </summary>
    public static float DamageAt(float fullDamage, float radius, float distance)
    {
        if (!(radius > 0f) || distance > radius)
        {
            return 0f;
        }

        var outward = Math.Clamp(((distance / radius) - CoreShare) / (1f - CoreShare), 0f, 1f);
        var share = 1f - ((1f - EdgeShare) * outward);
        return fullDamage * share;
    }

    /// <summary>
    /// Hurts everyone in reach of a blast at centre. Hits on NPCs are added to record when given; weapon is
    /// the player's weapon that made the blast. Returns how many NPCs were hurt.
    /// </summary>
    public static int Detonate(World world, Vector3 centre, float radius, float fullDamage, Transform? attacker, List<DamageRecord>? record = null, GameWeapons? weapon = null)
    {
        if (!(radius > 0f) || !float.IsFinite(radius) || !(fullDamage > 0f))
        {
            return 0;
        }

        GameplayEvents.Of(world).GrenadeBurst.Raise(new GrenadeBurst(centre, radius, NpcTargeting.FighterOf(attacker, out _)));

        var touching = touchingScratch ??= new List<PhysicsCollider>();
        var nearestNpc = nearestScratch ??= new Dictionary<NpcHealth, float>();
        nearestNpc.Clear();
        world.Physics.OverlapSphere(centre, radius, LayerMask.Of(GameLayers.Npc, GameLayers.Player), touching);
        PlayerAvatar? player = null;
        var playerDistance = float.MaxValue;
        foreach (var collider in touching)
        {
            if (collider.Owner is not Collider component || component.IsDestroyed)
            {
                continue;
            }

            var nearest = ClosestPoint(collider.Bounds, centre);
            var distance = Vector3.Distance(centre, nearest);
            if (!InReach(world, centre, nearest, distance))
            {
                continue;
            }

            if (component.SceneObject.GetComponentInParent<NpcHealth>() is { } health)
            {
                if (!health.IsDead && !IsOnPlayersTeam(health) && (!nearestNpc.TryGetValue(health, out var known) || distance < known))
                {
                    nearestNpc[health] = distance;
                }
            }
            else if (component.SceneObject.GetComponentInParent<PlayerAvatar>() is { } avatar && distance < playerDistance)
            {
                player = avatar;
                playerDistance = distance;
            }
        }

        touching.Clear();
        var hurt = 0;
        foreach (var (health, distance) in nearestNpc)
        {
            var damage = DamageAt(fullDamage, radius, distance);
            health.ApplyDamage(damage, attacker, HitZone.Body, weapon);
            record?.Add(new DamageRecord(health, damage, HitZone.Body));
            hurt++;
        }

        nearestNpc.Clear();
        if (player is not null)
        {
            player.ApplyDamage(DamageAt(fullDamage, radius, playerDistance) * SelfDamageShare, null, false);
        }

        return hurt;
    }

    private static bool IsOnPlayersTeam(NpcHealth health) => health.GetComponent<NpcAgent>() is { team: TeamId.PlayerTeam };

    /// <summary>Walls shield: a line from just above the centre to the body must be clear of level geometry.</summary>
    private static bool InReach(World world, Vector3 centre, Vector3 point, float distance)
    {
        var from = centre + new Vector3(0f, 0.15f, 0f);
        var toward = point - from;
        var length = toward.Length();
        if (length < 0.05f)
        {
            return true;
        }

        return !world.Physics.Raycast(from, toward / length, length - 0.05f, LayerMask.Of(GameLayers.Level), out _) || distance < 0.3f;
    }

    private static Vector3 ClosestPoint(Aabb box, Vector3 point) => Vector3.Clamp(point, box.Min, box.Max);
}
