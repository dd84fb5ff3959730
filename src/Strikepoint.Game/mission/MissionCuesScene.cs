using System.Collections;
using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Routines;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Npc;
using Strikepoint.Game.Framework.Weapons;

namespace Strikepoint.Game.Mission;

/// <summary>
/// A small yard to look at what a mission shows the player, for screenshots: two boxes of rounds on the
/// ground, a guard ahead that half sees the player (its amber mark) and then notices it (the red mark,
/// about two seconds in), and a grenade that bursts at 3 s (flash, shock ring, a shake) whose bang
/// wakes a second guard facing away (its red mark at once).
/// </summary>
public static class MissionCuesScene
{
    public const string Name = "MissionCues";

    /// <summary>When the grenade bursts, seconds after the scene starts.</summary>
    public const float BurstSeconds = 3f;

    /// <summary>The scene, for the build list.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(World world)
    {
        Block(world, "Ground", new Vector3(0f, -0.5f, -15f), new Vector3(50f, 1f, 50f), new Color(0.62f, 0.55f, 0.43f));
        Block(world, "Wall", new Vector3(0f, 2f, -30f), new Vector3(40f, 4f, 1f), new Color(0.66f, 0.58f, 0.46f));
        Block(world, "Crate", new Vector3(-6f, 0.6f, -12f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.45f, 0.35f, 0.22f));
        Block(world, "Crate", new Vector3(7f, 0.5f, -16f), new Vector3(1.4f, 1f, 1.4f), new Color(0.5f, 0.38f, 0.24f));
        world.Navigation.BuildFromColliders(
            world.Physics,
            new NavGridSettings { Origin = new Vector3(-25f, 0f, -40f), CellSize = 0.5f, Width = 100, Depth = 100, AgentRadius = 0.35f },
            LayerMask.Of(GameLayers.Level));

        var player = world.CreateObject("Player");
        player.Layer = GameLayers.Player;
        player.AddComponent<CharacterController>();
        var camera = world.CreateObject("MainCamera", player.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -8f * MathF.PI / 180f);
        camera.AddComponent<CameraView>().HorizontalFieldOfView = 90f;
        camera.AddComponent<AudioListener>();
        NpcAlerts.Of(world).Player = player.Transform;

        var templates = NpcTemplates.CreateEnemyTemplates(world);
        Guard(world, templates[0], new Vector3(-2.5f, 0f, -16f), 180f);
        Guard(world, templates[2], new Vector3(4f, 0f, -10f), 0f);

        var drops = AmmoDrops.Of(world);
        drops.DropAt(new Vector3(-0.8f, 0f, -3.5f));
        drops.DropAt(new Vector3(1.6f, 0f, -5.5f));

        player.AddComponent<BurstCue>();
    }

    private static void Guard(World world, SceneObject template, Vector3 feet, float yawDegrees)
    {
        var copy = world.Instantiate(template, feet, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        var agent = copy.GetComponent<NpcAgent>()!;
        agent.standWatch = true;
        agent.SetMyReady();
    }

    private static void Block(World world, string name, Vector3 centre, Vector3 size, Color colour)
    {
        var block = world.CreateObject(name);
        block.Layer = GameLayers.Level;
        block.Transform.Position = centre;
        block.Transform.LocalScale = size;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Color = colour;
        renderer.IsStatic = true;
        var collider = block.AddComponent<BoxCollider>();
        collider.IsStatic = true;
    }

    /// <summary>Drops a grenade out of the guards' reach, timed to burst at <see cref="BurstSeconds"/>; its bang wakes the guard facing away.</summary>
    private sealed class BurstCue : Component
    {
        private const float FuseSeconds = 0.25f;
        private static readonly Vector3 Spot = new(-3f, 0.15f, -7f);

        protected override void OnStart() => StartRoutine(Burst());

        private IEnumerator Burst()
        {
            yield return Wait.Seconds(BurstSeconds - FuseSeconds);
            ExplosiveProjectile.Launch(World, WeaponCatalogue.Get(State.GameWeapons.misc_Grenades), Spot, Vector3.Zero, null, fuseSeconds: FuseSeconds);
            yield return Wait.Seconds(FuseSeconds);
            NpcAlerts.Of(World).ReportShot(Spot, PlayerArsenal.LoudEarshot);
        }
    }
}
