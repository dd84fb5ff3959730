using System.Numerics;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Framework;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Mission;

/// <summary>
/// Brings the player back after a death where play goes on (team deathmatch): the screen fades in from
/// black, full health and a shield (the level controller lifts it after a while), a random start point,
/// the look and the body's upright hold back on, and the chosen weapon owned and readied again.
/// </summary>
public sealed class PlayerRespawn
{
    private readonly PlayerPlacement placement;

    public PlayerRespawn(PlayerPlacement placement)
    {
        this.placement = placement;
    }

    public void Respawn(PlayerAvatar avatar)
    {
        var world = avatar.World;
        if (avatar.levelLoadFadeObj)
        {
            var fade = world.Instantiate(avatar.levelLoadFadeObj!.SceneObject, Vector3.Zero, Quaternion.Identity);
            fade.GetComponent<ScreenFade>()?.FadeAndLoadLevel(Color.Black, 2f, true);
        }

        avatar.invulnerable = true;
        avatar.hitPoints = 100f;
        placement.PlaceAtRandomStart();
        if (avatar.lookComponent)
        {
            avatar.lookComponent!.Enabled = true;
        }

        if (avatar.GetComponent<RigidBody>() is { } body)
        {
            body.FreezeRotation = true;
        }

        if (avatar.arsenal is not { } arsenal)
        {
            return;
        }

        // The weapon object at the stored number itself (the arsenal readies number + 2).
        var order = arsenal.weaponOrder;
        if (order.Count > 0)
        {
            var index = StoredSelection.Read(world, GameConfiguration.gameSelectedWeapon, 0, order.Count - 1);
            if (order[index] && order[index].GetComponent<WeaponUnit>() is { } weapon)
            {
                weapon.haveWeapon = true;
            }
        }

        arsenal.InitWeapon();
    }
}
