using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Characters;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Game.Scenes;

/// <summary>
/// The showcase yard, which doubles as the rendering check: every primitive in several colours under
/// sun and fog, pillars fading into the distance, an unlit marker and a see-through box, soldiers
/// walking, running and crouching round the yard, a firefight (aiming, recoil, flinches, a fall,
/// muzzle flashes and sparks), a bouncing grenade, and a slowly orbiting camera with a view-model
/// gun, so one screenshot shows whether drawing works.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>Colours of the primitive rows, left to right.</summary>
    public static IReadOnlyList<Color> Palette { get; } =
    [
        Color.FromHex("#D94A3D"),
        Color.FromHex("#F2C230"),
        Color.FromHex("#4CAF50"),
        Color.FromHex("#3F7FD9"),
        Color.FromHex("#EDEDED"),
    ];

    public static SceneLighting Lighting { get; } = new()
    {
        SkyColor = new Color(0.55f, 0.7f, 0.88f),
        AmbientColor = new Color(0.36f, 0.38f, 0.44f),
        SunColor = new Color(1f, 0.94f, 0.82f),
        SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, -0.35f)),
        FogColor = new Color(0.62f, 0.7f, 0.8f),
        FogStart = 18f,
        FogEnd = 75f,
    };

    private static void Build(World world)
    {
        world.Scenes.ActiveScene.Lighting = Lighting;

        var ground = Solid(world, "Ground", PrimitiveShape.Plane, new Color(0.42f, 0.5f, 0.36f), Vector3.Zero, new Vector3(200f, 1f, 200f));
        ground.Transform.LocalRotation = Quaternion.Identity;

        // The floor the grenade bounces on: a thick slab just under the drawn ground.
        var floor = world.CreateObject("Floor collider");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var floorBox = floor.AddComponent<BoxCollider>();
        floorBox.Size = new Vector3(200f, 1f, 200f);
        floorBox.IsStatic = true;

        // One row per shape, one column per colour, each resting on the ground.
        var shapes = Enum.GetValues<PrimitiveShape>();
        for (var row = 0; row < shapes.Length; row++)
        {
            for (var column = 0; column < Palette.Count; column++)
            {
                var shape = shapes[row];
                var position = new Vector3((column - 2) * 2.2f, RestingHeight(shape), (row - 2) * 2.2f);
                var item = Solid(world, $"{shape} {column}", shape, Palette[column], position, Vector3.One);
                if (shape == PrimitiveShape.Plane)
                {
                    // A plane stood up and turned to the camera's side, so it is seen from its lit face.
                    item.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, MathF.PI / 2.5f, 0f);
                }
                else if (shape == PrimitiveShape.Box)
                {
                    item.Transform.LocalEulerAngles = new Vector3(0f, 20f * column, 0f);
                }
            }
        }

        // Pillars walking off into the fog.
        for (var i = 0; i < 8; i++)
        {
            var distance = 12f + (i * 9f);
            Solid(world, $"Pillar {i}", i % 2 == 0 ? PrimitiveShape.Box : PrimitiveShape.Cylinder, Palette[i % Palette.Count], new Vector3(-distance * 0.7f, 2f, -distance), new Vector3(1.5f, 4f, 1.5f));
            Solid(world, $"Far pillar {i}", PrimitiveShape.Cylinder, Palette[(i + 2) % Palette.Count], new Vector3(distance * 0.8f, 2f, -distance * 0.9f), new Vector3(1.2f, 2f, 1.2f));
        }

        var marker = Solid(world, "Unlit marker", PrimitiveShape.Sphere, new Color(1f, 0.3f, 0.9f), new Vector3(0f, 3.5f, 0f), new Vector3(0.6f));
        marker.GetComponent<MeshRenderer>()!.Unlit = true;
        Solid(world, "Glass box", PrimitiveShape.Box, new Color(0.6f, 0.9f, 1f, 0.45f), new Vector3(6.5f, 1f, 1f), new Vector3(2f));
        var crate = Solid(world, "Cover crate", PrimitiveShape.Box, new Color(0.55f, 0.55f, 0.6f), new Vector3(-8.2f, 0.45f, 0.4f), new Vector3(1.4f, 0.9f, 0.8f));
        crate.AddComponent<BoxCollider>().IsStatic = true;
        BuildFigures(world);
        var grenade = Solid(world, "Grenade", PrimitiveShape.Sphere, GrenadeColor, new Vector3(5.5f, 1.4f, 7f), new Vector3(0.15f, 0.18f, 0.15f));
        grenade.GetComponent<MeshRenderer>()!.ShadowRadius = 0.14f;
        var ball = grenade.AddComponent<ProjectileBody>();
        ball.Radius = 0.075f;
        ball.Bounciness = 0.42f;
        var throwing = grenade.AddComponent<SandboxGrenade>();
        throwing.ThrowFrom = grenade.Transform.Position;
        throwing.ThrowVelocity = new Vector3(-3.2f, 3.2f, -0.6f);

        var camera = world.CreateObject("Camera");
        camera.AddComponent<CameraView>().HorizontalFieldOfView = 80f;
        var orbit = camera.AddComponent<SandboxOrbit>();
        camera.AddComponent<SandboxBackKey>();
        camera.AddComponent<AudioListener>();
        orbit.Centre = new Vector3(0f, 0.8f, 0f);
        orbit.Radius = 14.5f;
        orbit.Height = 4.8f;
        orbit.Place();

        // A rifle held at the lower right: receiver, barrel, handguard, magazine, grip, stock and sight.
        var gun = world.CreateObject("Gun", camera.Transform);
        gun.Layer = RenderLayers.ViewModel;
        gun.Transform.LocalPosition = new Vector3(0.2f, -0.2f, -0.5f);
        gun.Transform.LocalEulerAngles = new Vector3(2f, 4f, 0f);
        var metal = new Color(0.3f, 0.31f, 0.34f);
        var dark = new Color(0.16f, 0.16f, 0.18f);
        var polymer = new Color(0.28f, 0.25f, 0.2f);
        ViewModelPart(world, "Receiver", gun.Transform, PrimitiveShape.Box, metal, Vector3.Zero, new Vector3(0.055f, 0.075f, 0.32f));
        ViewModelPart(world, "Handguard", gun.Transform, PrimitiveShape.Box, polymer, new Vector3(0f, -0.004f, -0.23f), new Vector3(0.05f, 0.055f, 0.16f));
        ViewModelPart(world, "Barrel", gun.Transform, PrimitiveShape.Cylinder, dark, new Vector3(0f, 0.012f, -0.36f), new Vector3(0.022f, 0.13f, 0.022f))
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        ViewModelPart(world, "Magazine", gun.Transform, PrimitiveShape.Box, dark, new Vector3(0f, -0.085f, -0.07f), new Vector3(0.035f, 0.12f, 0.055f))
            .Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        ViewModelPart(world, "Grip", gun.Transform, PrimitiveShape.Box, polymer, new Vector3(0f, -0.075f, 0.07f), new Vector3(0.032f, 0.09f, 0.04f))
            .Transform.LocalEulerAngles = new Vector3(-18f, 0f, 0f);
        ViewModelPart(world, "Stock", gun.Transform, PrimitiveShape.Box, polymer, new Vector3(0f, -0.014f, 0.21f), new Vector3(0.04f, 0.065f, 0.12f));
        ViewModelPart(world, "Sight", gun.Transform, PrimitiveShape.Box, dark, new Vector3(0f, 0.05f, -0.03f), new Vector3(0.018f, 0.025f, 0.06f));

        SandboxHud.Build(world);
    }

    /// <summary>Radius of the shadow under a soldier, metres.</summary>
    private const float FigureShadowRadius = 0.45f;

    /// <summary>The grenade's olive drab.</summary>
    public static Color GrenadeColor { get; } = new(0.2f, 0.3f, 0.16f);

    /// <summary>Team looks of the yard's soldiers.</summary>
    public static HumanoidLook BlueTeam { get; } = new() { AccentColor = Color.FromHex("#2F63B8"), BodyColor = Color.FromHex("#3A4150") };

    public static HumanoidLook RedTeam { get; } = new() { AccentColor = Color.FromHex("#B8372B"), BodyColor = Color.FromHex("#4A3F36") };

    public static HumanoidLook Scout { get; } = new() { AccentColor = Color.FromHex("#D9A520"), BodyColor = Color.FromHex("#5B5A3C"), SkinColor = Color.FromHex("#8D5A3B"), HeightScale = 0.92f, Bulk = 0.9f };

    public static HumanoidLook Ranger { get; } = new() { AccentColor = Color.FromHex("#3F8A3A"), BodyColor = Color.FromHex("#6B5D45"), SkinColor = Color.FromHex("#C68E64") };

    public static HumanoidLook Heavy { get; } = new() { AccentColor = Color.FromHex("#A8402A"), BodyColor = Color.FromHex("#3B3B40"), SkinColor = Color.FromHex("#E6B896"), HeightScale = 1.08f, Bulk = 1.3f };

    /// <summary>Soldiers round the yard: a walker, a runner, one crouching, one changing pace, and a shooter and target.</summary>
    private static void BuildFigures(World world)
    {
        Walker(world, "Walker", BlueTeam, radius: 6.4f, speed: 1.4f, startAngle: 70f, clockwise: false);
        Walker(world, "Runner", RedTeam, radius: 8f, speed: 4.6f, startAngle: 120f, clockwise: true);
        Walker(world, "Crouching walker", Ranger, radius: 5.6f, speed: 1.1f, startAngle: 10f, clockwise: false, crouching: true);
        var pacer = Walker(world, "Pacer", Scout, radius: 7.2f, speed: 1.6f, startAngle: 200f, clockwise: false);
        pacer.AlternateSpeed = 3.9f;
        pacer.PaceSeconds = 3f;

        var shooter = Figure(world, BlueTeam with { AccentColor = Color.FromHex("#2A57A0") }, "Shooter");
        var target = Figure(world, Heavy, "Target");
        shooter.Transform.Position = new Vector3(-9f, 0f, -2f);
        target.Transform.Position = new Vector3(-6.4f, 0f, 6.6f);
        var line = target.Transform.Position - shooter.Transform.Position;
        shooter.Transform.Rotation = Rotations.LookRotation(line, Vector3.UnitY);
        target.Transform.Rotation = Rotations.LookRotation(-line, Vector3.UnitY);
        var firefight = world.CreateObject("Firefight").AddComponent<SandboxFirefight>();
        firefight.Shooter = shooter;
        firefight.Target = target;
    }

    /// <summary>A soldier walking a loop of <paramref name="radius"/> metres round <paramref name="centre"/> (the yard's middle when left out), placed at its start.</summary>
    public static SandboxWalker Walker(World world, string name, HumanoidLook look, float radius, float speed, float startAngle, bool clockwise, bool crouching = false, Vector3 centre = default)
    {
        var rig = Figure(world, look, name);
        var walker = rig.SceneObject.AddComponent<SandboxWalker>();
        walker.Centre = centre;
        walker.Radius = radius;
        walker.Speed = speed;
        walker.StartAngle = startAngle;
        walker.Clockwise = clockwise;
        walker.Crouching = crouching;
        walker.Place();
        return walker;
    }

    /// <summary>A soldier with a soft shadow on the ground under it.</summary>
    public static HumanoidRig Figure(World world, HumanoidLook look, string name)
    {
        var rig = HumanoidFigure.Build(world, null, look, name);
        rig.Torso.Owner.GetComponent<MeshRenderer>()!.ShadowRadius = FigureShadowRadius;
        return rig;
    }

    /// <summary>Height that puts a unit primitive's base on the ground.</summary>
    private static float RestingHeight(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => 1f,
        PrimitiveShape.Plane => 0.6f,
        _ => 0.5f,
    };

    /// <summary>An object drawn as one primitive of a colour (no collider), for showcase scenes.</summary>
    internal static SceneObject Solid(World world, string name, PrimitiveShape shape, Color colour, Vector3 position, Vector3 scale, Transform? parent = null)
    {
        var item = world.CreateObject(name, parent);
        item.Transform.LocalPosition = position;
        item.Transform.LocalScale = scale;
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = colour;
        return item;
    }

    private static SceneObject ViewModelPart(World world, string name, Transform parent, PrimitiveShape shape, Color colour, Vector3 position, Vector3 scale)
    {
        var part = Solid(world, name, shape, colour, position, scale, parent);
        part.Layer = RenderLayers.ViewModel;
        return part;
    }
}
