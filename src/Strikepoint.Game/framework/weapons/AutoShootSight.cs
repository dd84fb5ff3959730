using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// Auto-shoot's eye: with the stored "autoShoot" at 1, the trigger is held while the crosshair rests
/// on a live enemy (never a companion) within the weapon's reach.
/// </summary>
public static class AutoShootSight
{
    /// <summary>Farthest the crosshair looks, metres (a weapon's own range limits it further).</summary>
    public const float Reach = 1000f;

    /// <summary>True when auto-shoot is on and the crosshair of camera rests on an enemy the weapon can hurt.</summary>
    public static bool HoldsFire(World world, Transform camera, WeaponUnit unit)
    {
        var weapon = unit.Definition;
        if (weapon.Family == WeaponFamily.Grenade || unit.bulletsLeft <= 0
            || world.Prefs.GetInt(GameConfiguration.gameAutoShootKey) != 1)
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
