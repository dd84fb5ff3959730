/*
 * Registers a scene whose Build callback fills a fresh world in one pass. Preferences are written
 * first, then the static blocks and the targets, and last the player with its camera and arsenal.
 * Nothing here runs per frame: once Build returns, WeaponRangeShow drives the camera and the
 * arsenal through the two references handed to it. Positions are in world space, with the player
 * at the origin looking towards negative Z.
 */
using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Characters;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// A firing range to look at the arsenal: a yard with a back wall, crates and three standing targets,
/// the player's camera with the whole arsenal, and <see cref="WeaponRangeShow"/> stepping through
/// the weapons, firing, aiming and reloading each in turn.
/// </summary>
public static class WeaponRangeScene
{
    public const string Name = "WeaponRange";

    /// <summary>The scene, for the build list.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(World world)
    {
        // Written before the arsenal is created, so anything it reads while being built sees these
        // values. The selected weapon is left as stored, because WeaponRangeShow reads it to pick
        // its opening weapon.
        var prefs = world.Prefs;
        prefs.SetInt("Bullets", 400);
        prefs.SetInt(State.GameConfiguration.gameGrenade, 99);
        prefs.SetInt(State.GameConfiguration.gameAutoShootKey, 0);

        Block(world, "Ground", new Vector3(0f, -0.5f, -20f), new Vector3(60f, 1f, 80f), new Color(0.52f, 0.49f, 0.42f));
        Block(world, "BackWall", new Vector3(0f, 2.5f, -34f), new Vector3(40f, 5f, 1f), new Color(0.62f, 0.58f, 0.5f));
        Block(world, "Crate", new Vector3(-4f, 0.5f, -12f), new Vector3(1.2f, 1f, 1.2f), new Color(0.5f, 0.38f, 0.24f));
        Block(world, "Crate", new Vector3(5f, 0.6f, -16f), new Vector3(1.4f, 1.2f, 1.4f), new Color(0.45f, 0.35f, 0.22f));
        Block(world, "Barrier", new Vector3(-7f, 0.6f, -22f), new Vector3(6f, 1.2f, 0.5f), new Color(0.6f, 0.6f, 0.62f));

        // The show sweeps its aim between x -2.5 and 2.5 at height 1.2, z -22, so targets moved
        // far from that line are no longer aimed at.
        Target(world, new Vector3(-2.5f, 0f, -18f));
        Target(world, new Vector3(1.5f, 0f, -22f));
        Target(world, new Vector3(4.5f, 0f, -26f));

        var player = world.CreateObject("Player");
        player.Layer = GameLayers.Player;
        var camera = world.CreateObject("MainCamera", player.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        camera.AddComponent<CameraView>().HorizontalFieldOfView = 90f;
        camera.AddComponent<AudioListener>();
        var arsenal = ArsenalFactory.Create(world, camera.Transform);
        var show = player.AddComponent<WeaponRangeShow>();
        // Both references are needed: the show's OnUpdate returns early while either is null, and
        // its OnStart takes the base field of view from this camera's CameraView.
        show.Arsenal = arsenal;
        show.Camera = camera.Transform;
    }

    /// <summary>
    /// Position is the centre, so a block rests on the ground when its centre height is half its
    /// size: the ground's top is -0.5 + 1/2 = 0.
    /// </summary>
    private static void Block(World world, string name, Vector3 centre, Vector3 size, Color colour)
    {
        var block = world.CreateObject(name);
        block.Transform.Position = centre;
        block.Transform.LocalScale = size;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Color = colour;
        renderer.IsStatic = true;
        var collider = block.AddComponent<BoxCollider>();
        collider.IsStatic = true;
    }

    private static void Target(World world, Vector3 feet)
    {
        var rig = HumanoidFigure.Build(world, null, new HumanoidLook { AccentColor = Color.FromHex("#B8372B"), BodyColor = Color.FromHex("#4A3F36") }, "Target");
        var target = rig.SceneObject;
        target.Layer = GameLayers.Npc;
        target.Transform.Position = feet;
        // Faces the origin, where the player stands; zero Y keeps the figure upright. Feet at the
        // origin itself would leave no direction to look in.
        target.Transform.Rotation = Rotations.LookRotation(new Vector3(-feet.X, 0f, -feet.Z), Vector3.UnitY);
        target.AddComponent<NpcHealth>();
        target.AddComponent<NpcAgent>();
        var body = target.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f;
        body.Height = 1.5f;
        body.Center = new Vector3(0f, 0.75f, 0f);
        body.Zone = HitZone.Body;
        // A separate child carries the head zone. Its sphere starts at 1.68 - 0.17 = 1.51, just
        // above the body's 1.5, so the two zones stay distinct.
        var head = world.CreateObject("HeadZone", target.Transform);
        head.Layer = GameLayers.Npc;
        head.Transform.LocalPosition = new Vector3(0f, 1.68f, 0f);
        var skull = head.AddComponent<SphereCollider>();
        skull.Radius = 0.17f;
        skull.Zone = HitZone.Head;
    }
}
