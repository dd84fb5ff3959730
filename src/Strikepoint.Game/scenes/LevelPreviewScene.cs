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
            ShowProblem(world, result.Errors.Count > 0 ? result.Errors[0].ToString() : "the level did not load", result.Errors.Count);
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

        // Far enough out that the whole level stays in view as the camera turns (its diagonal fits
        // across the screen from any side), high enough to look over its walls.
        var size = level.Bounds.Size;
        var diagonal = MathF.Sqrt((size.X * size.X) + (size.Z * size.Z));
        orbit.Centre = level.Bounds.Center with { Y = 0f };
        orbit.Radius = MathF.Max(diagonal * 0.8f, 6f);
        orbit.Height = orbit.Radius * 0.6f;
        orbit.Place();
        ShowLegend(world);
    }

    /// <summary>A small key in the corner: the level's name and what the coloured posts stand for.</summary>
    private static void ShowLegend(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "Level legend");
        var card = UiFactory.CreateImage(canvas.Transform, "Legend", new Color(0.06f, 0.07f, 0.1f, 0.72f));
        card.CornerRadius = 14f;
        card.Rect.PlaceAt(Alignment.TopLeft, new Vector2(24f, 24f), new Vector2(360f, 196f));
        var title = UiFactory.CreateLabel(card.Transform, "Level name", $"{LevelName}.level", 32f, Alignment.TopLeft);
        title.Rect.PlaceAt(Alignment.TopLeft, new Vector2(24f, 16f), new Vector2(320f, 44f));
        title.Bold = true;
        title.Color = Color.White;
        (string Text, Color Colour)[] keys = [("Player starts", StartColour), ("Spawn points", SpawnColour), ("Markers", MarkerColour)];
        for (var i = 0; i < keys.Length; i++)
        {
            var swatch = UiFactory.CreateImage(card.Transform, $"{keys[i].Text} swatch", keys[i].Colour);
            swatch.CornerRadius = 4f;
            swatch.Rect.PlaceAt(Alignment.TopLeft, new Vector2(28f, 80f + (i * 36f)), new Vector2(14f, 24f));
            var label = UiFactory.CreateLabel(card.Transform, keys[i].Text, keys[i].Text, 24f, Alignment.Left);
            label.Rect.PlaceAt(Alignment.TopLeft, new Vector2(58f, 72f + (i * 36f)), new Vector2(280f, 40f));
            label.Color = new Color(0.86f, 0.88f, 0.92f);
        }
    }

    /// <summary>A thin glowing post over a point, so points show up from far away.</summary>
    private static void Flag(World world, Transform parent, string name, Vector3 position, Color colour)
    {
        var post = SandboxScene.Solid(world, name, PrimitiveShape.Cylinder, colour, position + new Vector3(0f, 0.6f, 0f), new Vector3(0.25f, 0.6f, 0.25f), parent);
        post.GetComponent<MeshRenderer>()!.Unlit = true;
    }

    /// <summary>The first problem on a dark card in the middle of the screen, and how many more the log holds.</summary>
    private static void ShowProblem(World world, string message, int problems)
    {
        var canvas = UiFactory.CreateCanvas(world, "Level problem");
        var card = UiFactory.CreateImage(canvas.Transform, "Problem card", new Color(0.06f, 0.07f, 0.1f, 0.85f));
        card.CornerRadius = 16f;
        card.Rect.PlaceAt(Alignment.Center, Vector2.Zero, new Vector2(1400f, 300f));
        var title = UiFactory.CreateLabel(card.Transform, "Title", $"Level '{LevelName}' did not load", 44f);
        title.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 30f), new Vector2(1320f, 60f));
        title.Bold = true;
        title.Color = new Color(1f, 0.62f, 0.3f);
        var more = problems > 1 ? $"\n(and {problems - 1} more; the log lists them all)" : string.Empty;
        var label = UiFactory.CreateLabel(card.Transform, "Message", message + more, 32f);
        label.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 110f), new Vector2(1320f, 160f));
        label.Color = Color.White;
    }
}
