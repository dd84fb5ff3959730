using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The 3-D scene behind the menu: a dusk yard of crates and walls under a slowly drifting camera.</summary>
public static class MenuBackdrop
{
    /// <summary>Builds the backdrop and returns the camera (the weapon stage hangs in front of it).</summary>
    public static Transform Build(World world)
    {
        world.Scenes.ActiveScene.Lighting = new Engine.Scenes.SceneLighting
        {
            SkyColor = new Color(0.2f, 0.2f, 0.3f),
            AmbientColor = new Color(0.3f, 0.28f, 0.32f),
            SunColor = new Color(1f, 0.72f, 0.45f),
            SunDirection = Vector3.Normalize(new Vector3(0.7f, -0.45f, -0.3f)),
            FogColor = new Color(0.28f, 0.24f, 0.3f),
            FogStart = 12f,
            FogEnd = 70f,
        };

        Solid(world, "Ground", new Vector3(0f, -0.1f, 0f), new Vector3(120f, 0.2f, 120f), new Color(0.42f, 0.36f, 0.3f));
        var random = new Random(11);
        for (var i = 0; i < 26; i++)
        {
            var angle = i * 0.9f;
            var distance = 8f + (random.NextSingle() * 26f);
            var position = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            var size = 0.9f + (random.NextSingle() * 0.8f);
            var crate = Solid(world, "Crate", position + new Vector3(0f, size / 2f, 0f), new Vector3(size, size, size), new Color(0.46f, 0.33f, 0.2f));
            crate.Transform.LocalRotation = Rotations.FromEulerDegrees(0f, random.NextSingle() * 90f, 0f);
        }

        for (var i = 0; i < 8; i++)
        {
            var angle = (i * MathF.PI / 4f) + 0.3f;
            var wall = Solid(world, "Wall", new Vector3(MathF.Sin(angle) * 30f, 1.6f, MathF.Cos(angle) * 30f), new Vector3(14f, 3.2f, 0.6f), new Color(0.6f, 0.5f, 0.4f));
            wall.Transform.LocalRotation = Rotations.FromEulerDegrees(0f, angle * 180f / MathF.PI, 0f);
        }

        var camera = world.CreateObject("MenuCamera");
        camera.AddComponent<CameraView>().HorizontalFieldOfView = 75f;
        var drift = camera.AddComponent<SandboxOrbit>();
        drift.Centre = new Vector3(0f, 1f, 0f);
        drift.Radius = 14f;
        drift.Height = 2.2f;
        drift.DegreesPerSecond = 2.5f;
        drift.Place();
        return camera.Transform;
    }

    private static SceneObject Solid(World world, string name, Vector3 position, Vector3 size, Color color)
    {
        var solid = world.CreateObject(name);
        solid.Transform.LocalPosition = position;
        solid.Transform.LocalScale = size;
        var renderer = solid.AddComponent<MeshRenderer>();
        renderer.Color = color;
        renderer.IsStatic = true;
        return solid;
    }
}
