using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Player;
using Strikepoint.Game.Match;
using Strikepoint.Game.Mission;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.Sdk;
using Strikepoint.Game.State;
using Strikepoint.Tests.Match;

namespace Strikepoint.Tests.Framework.Player;

/// <summary>
/// A headless world with a 40 x 40 m floor (top at y = 0) and the player made by the factory,
/// standing at the origin and facing -Z. Extra geometry, an advert manager with a rewarded video
/// ready, and the level's hooks are optional.
/// </summary>
internal sealed class PlayerFixture : IDisposable
{
    private readonly MatchEventRouter? router;

    public PlayerFixture(Action<World>? level = null, bool rewardedReady = false, RecordingHooks? hooks = null, float step = HeadlessHost.DefaultStep, GameModes mode = GameModes.Assault)
    {
        Host = new HeadlessHost(step: step);
        if (rewardedReady)
        {
            SimulatedPlatform.Install(World, AdsRewardedFill);
        }

        using (World.BeginBuild())
        {
            Box(World, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            level?.Invoke(World);
            if (hooks is not null)
            {
                router = hooks.Listen(World, mode);
            }

            if (rewardedReady)
            {
                World.Services.Set<IReviveOffer>(new AdvertReviveOffer());
                var manager = World.CreateObject("AdsManager").AddComponent<AdsManager>();
                StartupScene.Configure(manager);
                manager.loadScene = false;
            }

            Avatar = PlayerFactory.Create(World);
            RevivePanel = World.CreateObject("RevivePanel");
            RevivePanel.SetActive(false);
            Avatar.revivePanel = RevivePanel;
        }

        Host.Frame();
        if (rewardedReady)
        {
            // The manager asks for its adverts two seconds in; they fill quickly.
            Host.Seconds(2.6f);
            Assert.True(AdsManager.Instance!.IsRewardedAvailable());
        }

        // Placed, then past the moment in which the camera snaps instead of easing.
        Avatar.PlaceAt(Vector3.Zero);
        Host.Frames(8);
    }

    /// <summary>Only the rewarded formats fill, fast; banners and interstitials stay away.</summary>
    public static AdSimulationSettings AdsRewardedFill { get; } = AdSimulationSettings.Defaults with
    {
        BannerFill = 0,
        LargeBannerFill = 0,
        InterstitialFill = 0,
        AppOpenFill = 0,
        FallbackInterstitialFill = 0,
        RewardedFill = 1,
        FallbackRewardedFill = 1,
        LoadSeconds = 0.2,
    };

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PlayerAvatar Avatar { get; }

    public SceneObject RevivePanel { get; }

    public PlayerMotor Motor => Avatar.motor!;

    public SmoothMouseLook Look => Avatar.lookComponent!;

    public CharacterController Body => Avatar.GetComponent<CharacterController>()!;

    public Transform Camera => Look.Transform;

    public Vector3 Feet => Avatar.Transform.Position;

    public static void Box(World world, string name, Vector3 centre, Vector3 size, int layer = 0)
    {
        var box = world.CreateObject(name);
        box.Layer = layer;
        box.Transform.Position = centre;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsStatic = true;
    }

    public void Hold(Key key, bool down) => World.Input.SetKey(key, down);

    /// <summary>Holds a key for a number of frames, then lets it go.</summary>
    public void HoldFor(Key key, int frames)
    {
        Hold(key, true);
        Host.Frames(frames);
        Hold(key, false);
    }

    /// <summary>Moves the mouse by pixels (+Y down) and steps one frame.</summary>
    public void MoveMouse(float dx, float dy)
    {
        World.Input.AddLookDelta(new Vector2(dx, dy));
        Host.Frame();
    }

    /// <summary>The camera's yaw in degrees, positive to the right of -Z.</summary>
    public float CameraYaw()
    {
        var forward = Camera.Forward;
        return MathF.Atan2(forward.X, -forward.Z) * 180f / MathF.PI;
    }

    /// <summary>The camera's pitch in degrees, positive up.</summary>
    public float CameraPitch() => MathF.Asin(Math.Clamp(Camera.Forward.Y, -1f, 1f)) * 180f / MathF.PI;

    public void Dispose()
    {
        router?.Dispose();
        Host.Dispose();
    }
}
