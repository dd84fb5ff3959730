using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Demo;
using Strikepoint.Game.Framework;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Desktop.Play;

/// <summary>
/// A small mission yard for the demo player: flat ground 40 m square with its walkable grid, a player
/// whose stand-in body walks from the Move action and whose camera turns from the Look action (a fixed
/// gain the demo player does not know, with a little smoothing), a rifle in hand, and enemies added
/// where a test wants them. The arsenal holds grenades (first, as in the game) and a rifle.
/// </summary>
internal sealed class DemoFixture : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly List<Aabb> walls = [];

    public DemoFixture()
    {
        Host = new HeadlessHost(new WorldOptions { Seed = 5 });
        World.Screen.Resize(1280, 720);
        var player = World.CreateObject("Player");
        Avatar = player.AddComponent<PlayerAvatar>();
        player.AddComponent<StandInBody>();
        var camera = World.CreateObject("MainCamera", player.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        Avatar.lookComponent = camera.AddComponent<SmoothMouseLook>();
        Look = camera.AddComponent<StandInLook>();
        var arsenal = World.CreateObject("Arsenal", camera.Transform);
        Avatar.arsenal = arsenal.AddComponent<PlayerArsenal>();
        // As in the game's arsenal, the grenades come first and are always at hand.
        var grenades = World.CreateObject("Grenades", arsenal.Transform).AddComponent<WeaponUnit>();
        grenades.weaponKey = GameWeapons.misc_Grenades;
        grenades.haveWeapon = true;
        grenades.bulletsLeft = 1;
        grenades.ammo = 4;
        Avatar.arsenal.weaponBehaviors.Add(grenades);
        Rifle = World.CreateObject("Rifle", arsenal.Transform).AddComponent<WeaponUnit>();
        Rifle.weaponKey = GameWeapons.rifle_AmRifle;
        Rifle.haveWeapon = true;
        Rifle.bulletsLeft = 30;
        Rifle.ammo = 90;
        Avatar.arsenal.weaponBehaviors.Add(Rifle);
        RebuildGrid();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PlayerAvatar Avatar { get; }

    public StandInLook Look { get; }

    public WeaponUnit Rifle { get; }

    public GameplayDemoPlayer Demo { get; } = new();

    public Vector3 PlayerPosition => Avatar.Transform.Position;

    /// <summary>An enemy standing at a point (feet), with a body the player's shots hit.</summary>
    public NpcAgent AddEnemy(Vector3 feet, bool companion = false)
    {
        var enemy = World.CreateObject(companion ? "Companion" : "Enemy");
        enemy.Layer = GameLayers.Npc;
        enemy.Transform.Position = feet;
        var body = enemy.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0f, 0.9f, 0f);
        var agent = enemy.AddComponent<NpcAgent>();
        agent.isPlayerCampanion = companion;
        enemy.AddComponent<NpcHealth>();
        return agent;
    }

    /// <summary>A wall of the level (blocks sight, shots and walking) between two corners.</summary>
    public void AddWall(Vector3 min, Vector3 max)
    {
        var wall = World.CreateObject("Wall");
        wall.Transform.Position = (min + max) / 2f;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = max - min;
        box.IsStatic = true;
        walls.Add(new Aabb(min, max));
        Avatar.GetComponent<StandInBody>()!.Walls.Add(new Aabb(min, max).Expanded(0.3f));
        RebuildGrid();
    }

    /// <summary>One frame as the desktop's demo driver plays it: input released, the demo player's turn, the world's step.</summary>
    public void Frame()
    {
        World.Input.ReleaseAll();
        Demo.Step(World, Step);
        World.Step(Step);
    }

    public void Dispose() => Host.Dispose();

    private void RebuildGrid() =>
        World.Navigation.SetGrid(new NavGrid(new NavGridSettings { Origin = new Vector3(-20f, 0f, -20f), CellSize = 0.5f, Width = 80, Depth = 80, AgentRadius = 0.4f }, walls));
}

/// <summary>Walks the player from the Move action at 4 m/s in the camera's flat frame; a step into a wall is not taken.</summary>
internal sealed class StandInBody : Component
{
    public List<Aabb> Walls { get; } = [];

    protected internal override void OnUpdate()
    {
        var move = World.Actions.ReadVector(Strikepoint.Game.Input.PlayerActions.Move);
        var camera = Transform.GetChild(0);
        var forward = camera.Forward;
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var right = Vector3.Cross(forward, Vector3.UnitY);
        var next = Transform.Position + (((right * move.X) + (forward * move.Y)) * 4f * Time.DeltaTime);
        if (!Walls.Any(wall => next.X > wall.Min.X && next.X < wall.Max.X && next.Z > wall.Min.Z && next.Z < wall.Max.Z))
        {
            Transform.Position = next;
        }
    }
}

/// <summary>Turns the camera from the Look action: 0.12 degrees a pixel, eased in over a few frames.</summary>
internal sealed class StandInLook : Component
{
    private float pendingYaw;
    private float pendingPitch;

    public float Yaw { get; private set; }

    public float Pitch { get; private set; }

    protected internal override void OnUpdate()
    {
        var look = World.Actions.LookDelta;
        pendingYaw += look.X * 0.12f;
        pendingPitch -= look.Y * 0.12f;
        Yaw += pendingYaw * 0.6f;
        Pitch = Math.Clamp(Pitch + (pendingPitch * 0.6f), -85f, 85f);
        pendingYaw *= 0.4f;
        pendingPitch *= 0.4f;

        // Yaw right-positive from -Z, pitch up-positive, as the demo player measures them.
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-Yaw * MathF.PI / 180f, Pitch * MathF.PI / 180f, 0f);
    }
}
