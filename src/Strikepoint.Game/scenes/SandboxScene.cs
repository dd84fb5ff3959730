using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Game.Scenes;

/// <summary>
/// The rendering check: every primitive in several colours under sun and fog, pillars fading into
/// the distance, an unlit marker and a see-through box, a slowly orbiting camera with a view-model
/// gun, and flashes and sparks going off, so one screenshot shows whether drawing works.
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
        var target = Solid(world, "Spark target", PrimitiveShape.Box, new Color(0.55f, 0.55f, 0.6f), new Vector3(1.5f, 1.25f, 7.5f), new Vector3(1.5f, 2.5f, 1.5f));

        var camera = world.CreateObject("Camera");
        camera.AddComponent<CameraView>().HorizontalFieldOfView = 80f;
        var orbit = camera.AddComponent<SandboxOrbit>();
        camera.AddComponent<SandboxBackKey>();
        orbit.Centre = new Vector3(0f, 0.8f, 0f);
        orbit.Radius = 15f;
        orbit.Height = 6f;
        orbit.Place();

        // A rifle held at the lower right: receiver, barrel, handguard, magazine, grip, stock and sight.
        var gun = world.CreateObject("Gun", camera.Transform);
        gun.Layer = RenderLayers.ViewModel;
        gun.Transform.LocalPosition = new Vector3(0.19f, -0.17f, -0.42f);
        gun.Transform.LocalEulerAngles = new Vector3(2f, 4f, 0f);
        var metal = new Color(0.17f, 0.18f, 0.2f);
        var dark = new Color(0.09f, 0.09f, 0.1f);
        var polymer = new Color(0.28f, 0.25f, 0.2f);
        ViewModelPart(world, "Receiver", gun.Transform, PrimitiveShape.Box, metal, Vector3.Zero, new Vector3(0.055f, 0.075f, 0.32f));
        ViewModelPart(world, "Handguard", gun.Transform, PrimitiveShape.Box, polymer, new Vector3(0f, -0.004f, -0.23f), new Vector3(0.05f, 0.055f, 0.16f));
        ViewModelPart(world, "Barrel", gun.Transform, PrimitiveShape.Cylinder, dark, new Vector3(0f, 0.012f, -0.36f), new Vector3(0.022f, 0.13f, 0.022f))
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        ViewModelPart(world, "Magazine", gun.Transform, PrimitiveShape.Box, dark, new Vector3(0f, -0.085f, -0.07f), new Vector3(0.035f, 0.12f, 0.055f))
            .Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        ViewModelPart(world, "Grip", gun.Transform, PrimitiveShape.Box, polymer, new Vector3(0f, -0.075f, 0.07f), new Vector3(0.032f, 0.09f, 0.04f))
            .Transform.LocalEulerAngles = new Vector3(-18f, 0f, 0f);
        ViewModelPart(world, "Stock", gun.Transform, PrimitiveShape.Box, polymer, new Vector3(0f, -0.012f, 0.24f), new Vector3(0.042f, 0.07f, 0.17f));
        ViewModelPart(world, "Sight", gun.Transform, PrimitiveShape.Box, dark, new Vector3(0f, 0.05f, -0.03f), new Vector3(0.018f, 0.025f, 0.06f));
        var muzzle = world.CreateObject("Muzzle", gun.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.012f, -0.5f);

        var effects = world.CreateObject("Effects").AddComponent<SandboxEffects>();
        effects.Muzzle = muzzle.Transform;
        effects.Target = target.Transform;

        SandboxWidgets.Build(world);
    }

    /// <summary>Height that puts a unit primitive's base on the ground.</summary>
    private static float RestingHeight(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => 1f,
        PrimitiveShape.Plane => 0.6f,
        _ => 0.5f,
    };

    private static SceneObject Solid(World world, string name, PrimitiveShape shape, Color colour, Vector3 position, Vector3 scale, Transform? parent = null)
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
