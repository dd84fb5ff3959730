using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Persistence;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Match;
using Strikepoint.Game.State;
using Strikepoint.Tests.Match;

namespace Strikepoint.Tests.Framework.Weapons;

/// <summary>
/// A small firing range: a floor, the player standing at the origin with the camera at eye height looking
/// down -Z, the full arsenal under the camera, and helpers to stand enemies and walls in front of it.
/// </summary>
public sealed class ArsenalFixture : IDisposable
{
    public const float EyeHeight = 1.6f;

    private readonly MatchEventRouter router;

    public ArsenalFixture(Action<PrefsStore>? store = null)
    {
        Host = new HeadlessHost();
        var prefs = World.Prefs;
        prefs.SetInt("Bullets", 60);
        prefs.SetInt(GameConfiguration.gameSelectedWeapon, 1);
        prefs.SetInt(GameConfiguration.gameGrenade, 5);
        prefs.SetInt(GameConfiguration.gameAutoShootKey, 0);
        store?.Invoke(prefs);
        router = Hooks.Listen(World);

        var floor = World.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        Player = World.CreateObject("Player");
        Player.Layer = GameLayers.Player;
        var body = Player.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        var camera = World.CreateObject("MainCamera", Player.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        Camera = camera.Transform;

        // The look is kept off the camera so that only the test turns the camera.
        Look = World.CreateObject("Look").AddComponent<SmoothMouseLook>();
        Arsenal = ArsenalFactory.Create(World, Camera);
        Arsenal.look = Look;
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public RecordingHooks Hooks { get; } = new();

    public SceneObject Player { get; }

    public Transform Camera { get; }

    public SmoothMouseLook Look { get; }

    public PlayerArsenal Arsenal { get; }

    public WeaponUnit Current => Arsenal.CurrentWeapon!;

    public InputState Input => World.Input;

    /// <summary>An enemy (or companion) standing with its feet at feet: capsule body and a head sphere.</summary>
    public NpcHealth Npc(string name, Vector3 feet, bool companion = false)
    {
        var npc = World.CreateObject(name);
        npc.Layer = GameLayers.Npc;
        npc.Transform.Position = feet;
        var health = npc.AddComponent<NpcHealth>();

        // A target the range's shots never kill, so every shot of a test lands on a standing body.
        health.hitPoints = 1_000_000f;
        npc.AddComponent<NpcAgent>().isPlayerCampanion = companion;
        var body = npc.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f;
        body.Height = 1.5f;
        body.Center = new Vector3(0f, 0.75f, 0f);
        body.Zone = HitZone.Body;
        var head = World.CreateObject("Head", npc.Transform);
        head.Layer = GameLayers.Npc;
        head.Transform.LocalPosition = new Vector3(0f, 1.68f, 0f);
        var skull = head.AddComponent<SphereCollider>();
        skull.Radius = 0.17f;
        skull.Zone = HitZone.Head;
        return health;
    }

    /// <summary>A slab of level geometry.</summary>
    public SceneObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = World.CreateObject("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>Turns the camera to look at a world point.</summary>
    public void AimAt(Vector3 point) =>
        Camera.Rotation = Rotations.LookRotation(point - Camera.Position, Vector3.UnitY);

    /// <summary>Holds or lets go of the fire button.</summary>
    public void HoldFire(bool down) => Input.SetPointerButton(PointerButton.Left, down);

    /// <summary>Taps a key for one frame.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Host.Frame();
        Input.SetKey(key, false);
        Host.Frame();
    }

    /// <summary>Fires one shot with a one-frame click, then waits until the weapon could fire again.</summary>
    public void Click()
    {
        HoldFire(true);
        Host.Frame();
        HoldFire(false);
        Host.Seconds(Current.Definition.FireInterval + 0.05f);
    }

    /// <summary>Makes weapon number n current at once (owned and loaded from "Bullets").</summary>
    public WeaponUnit Equip(GameWeapons key)
    {
        var unit = Arsenal.weaponBehaviors[(int)key];
        unit.InitWeapon();
        Assert.True(Arsenal.RequestSelect((int)key, instant: true));
        Host.Frame();
        return unit;
    }

    /// <summary>Steps until the weapon in hand is up and ready.</summary>
    public void UntilReady() => Assert.True(Host.FramesUntil(() => !Arsenal.IsSwitching, 120));

    public void Dispose()
    {
        router.Dispose();
        Host.Dispose();
    }
}
