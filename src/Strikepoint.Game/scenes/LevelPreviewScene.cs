using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Levels;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Scenes;

/// <summary>
/// Shows a level file with a camera slowly orbiting it, so a level designer (or a screenshot) can see
/// what the file builds. Start points, spawn points and markers stand as small unlit posts. A file that
/// does not load shows its first problem on screen instead.
/// </summary>
public static class LevelPreviewScene
{
    public const string Name = "LevelPreview";

    /// <summary>The level shown.</summary>
    public const string LevelName = "yard";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static readonly Color StartColour = new(0.25f, 0.9f, 0.35f);
    private static readonly Color SpawnColour = new(0.95f, 0.3f, 0.25f);
    private static readonly Color MarkerColour = new(0.3f, 0.6f, 1f);

    private static void Build(World world)
    {
        var result = LevelLoader.LoadNamed(world, LevelName);
        var camera = world.CreateObject("Camera");
        camera.AddComponent<CameraView>().HorizontalFieldOfView = 80f;
        camera.AddComponent<SandboxBackKey>();
        var orbit = camera.AddComponent<SandboxOrbit>();
        orbit.DegreesPerSecond = 4f;

        if (result.Level is not { } level)
        {
            ShowProblem(world, result.Errors.Count > 0 ? result.Errors[0].ToString() : "the level did not load");
            orbit.Place();
            return;
        }

        foreach (var start in level.StartPoints)
        {
            Flag(world, level.Root.Transform, "Start", start.Position, StartColour);
        }

        foreach (var spawn in level.SpawnPoints)
        {
            Flag(world, level.Root.Transform, "Spawn", spawn.Position, SpawnColour);
        }

        foreach (var marker in level.Markers.Values)
        {
            Flag(world, level.Root.Transform, $"Marker {marker.Name}", marker.Position, MarkerColour);
        }

        // Far enough out to see the whole level, high enough to look over its walls.
        var size = level.Bounds.Size;
        orbit.Centre = level.Bounds.Center with { Y = 0f };
        orbit.Radius = MathF.Max(size.X, size.Z) * 0.75f;
        orbit.Height = orbit.Radius * 0.55f;
        orbit.Place();
    }

    /// <summary>A thin glowing post over a point, so points show up from far away.</summary>
    private static void Flag(World world, Transform parent, string name, Vector3 position, Color colour)
    {
        var post = world.CreateObject(name, parent);
        post.Transform.LocalPosition = position + new Vector3(0f, 0.6f, 0f);
        post.Transform.LocalScale = new Vector3(0.25f, 0.6f, 0.25f);
        var renderer = post.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cylinder;
        renderer.Color = colour;
        renderer.Unlit = true;
    }

    private static void ShowProblem(World world, string message)
    {
        var canvas = UiFactory.CreateCanvas(world, "Level problem");
        var label = UiFactory.CreateLabel(canvas.Transform, "Message", $"Level '{LevelName}' did not load:\n{message}", 40f);
        label.Color = Color.White;
    }
}
