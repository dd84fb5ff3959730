using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Framework.Player;
using Strikepoint.Game.Input;

namespace Strikepoint.Game.Framework;

/// <summary>Builds the player of a gameplay scene: body, camera rig with its look, input reader, arsenal.</summary>
public static class PlayerFactory
{
    /// <summary>Radius of the player's body, metres.</summary>
    public const float BodyRadius = 0.4f;

    /// <summary>Standing height of the player's body, metres.</summary>
    public const float BodyHeight = 1.8f;

    /// <summary>Crouched height of the player's body, metres.</summary>
    public const float CrouchedHeight = 0.9f;

    /// <summary>Makes the player at the origin (the level controller moves it to its start point).</summary>
    public static PlayerAvatar Create(World world)
    {
        // The player's components read the game's actions from their first frame.
        PlayerActions.Register(world);
        var player = world.CreateObject("Player");
        player.Layer = GameLayers.Player;
        player.AddComponent<RigidBody>().FreezeRotation = true;
        var body = player.AddComponent<CharacterController>();
        body.Radius = BodyRadius;
        body.Height = BodyHeight;
        body.CrouchHeight = CrouchedHeight;
        body.BlockingLayers = LayerMask.Of(GameLayers.Level, GameLayers.Npc);

        var avatar = player.AddComponent<PlayerAvatar>();
        var motor = player.AddComponent<PlayerMotor>();
        avatar.motor = motor;
        player.AddComponent<InputReader>();

        var camera = world.CreateObject("MainCamera", player.Transform);
        camera.Layer = GameLayers.Player;
        var rig = camera.AddComponent<CameraRig>();
        rig.playerObj = player;
        camera.Transform.LocalPosition = new System.Numerics.Vector3(0f, rig.standingEyeHeight, 0f);
        var view = camera.AddComponent<CameraView>();
        view.HorizontalFieldOfView = SmoothMouseLook.DefaultFieldOfView;
        view.NearClip = 0.05f;
        view.FarClip = 600f;

        // Above any stray camera a level or a test scene leaves in (higher depth wins).
        view.Depth = 10;
        camera.AddComponent<AudioListener>();
        var look = camera.AddComponent<SmoothMouseLook>();
        look.cameraView = view;
        look.playerObj = player;
        avatar.lookComponent = look;
        motor.yawSource = camera.Transform;

        player.AddComponent<PlayerTargeting>().look = look;
        player.AddComponent<DamageFeedback>();
        player.AddComponent<PlayerFootsteps>();

        // The fade the death and respawn copy; kept switched off as a template.
        var fade = world.CreateObject("LevelLoadFade", player.Transform);
        fade.SetActive(false);
        avatar.levelLoadFadeObj = fade.AddComponent<ScreenFade>();
        avatar.levelLoadFadeObj.destroyWhenCleared = true;

        avatar.arsenal = ArsenalFactory.Create(world, camera.Transform);
        return avatar;
    }
}
