using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework;

/// <summary>Builds the player of a gameplay scene: body, camera rig with its look, input reader, arsenal.</summary>
public static class PlayerFactory
{
    /// <summary>Makes the player at the origin (the level controller moves it to its start point).</summary>
    public static PlayerAvatar Create(World world)
    {
        var player = world.CreateObject("Player");
        var avatar = player.AddComponent<PlayerAvatar>();
        player.AddComponent<InputReader>();
        var camera = world.CreateObject("MainCamera");
        camera.Transform.SetParent(player.Transform, false);
        camera.AddComponent<CameraRig>().playerObj = player;
        avatar.lookComponent = camera.AddComponent<Aiming.SmoothMouseLook>();
        avatar.arsenal = ArsenalFactory.Create(world, camera.Transform);
        return avatar;
    }
}
