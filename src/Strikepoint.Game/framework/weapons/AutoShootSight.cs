using Strikepoint.Engine.Core;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Framework.Events;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// Auto-shoot's eye: with auto-shoot on for the device in use (<see cref="AimHelps"/>), the trigger is
/// held while the crosshair rests on a live enemy (never a companion) within the weapon's reach; a
/// sniper rifle only while its scope is up.
/// </summary>
public static class AutoShootSight
{
    /// <summary>Farthest the crosshair looks, metres (a weapon's own range limits it further).</summary>
    public const float Reach = 1000f;

    /// <summary>True when auto-shoot is on and the crosshair of camera rests on an enemy the weapon can hurt.</summary>
    public static bool HoldsFire(World world, Transform camera, WeaponUnit unit)
    {
        // A sniper rifle fires by itself only through its scope: unscoped its one heavy round is wasted.
        var weapon = unit.Definition;
        if (weapon.Family == WeaponFamily.Grenade || unit.bulletsLeft <= 0
            || (weapon.Family == WeaponFamily.Sniper && !unit.IsScoped)
            || !AimHelps.AutoShootActive(world))
        {
            return false;
        }

        if (!world.Physics.Raycast(camera.Position, camera.Forward, Math.Min(Reach, weapon.Range), GameLayers.PlayerShots, out var hit))
        {
            return false;
        }

        if (hit.GetComponentInParent<NpcAgent>() is not { } agent || !Teams.IsPlayersFoe(agent.team)
            || agent.GetComponent<NpcHealth>() is { IsDead: true })
        {
            return false;
        }

        // A launcher does not fire by itself at someone close enough for its blast to reach the player.
        return !weapon.IsExplosive || hit.Distance > weapon.BlastRadius + 1.5f;
    }
}
