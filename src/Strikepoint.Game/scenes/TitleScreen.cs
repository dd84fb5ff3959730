using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Scenes;

/// <summary>The full-screen backdrop the start-up scenes share: a dusk gradient, the game's name and a line under it.</summary>
internal static class TitleScreen
{
    public static readonly Color Accent = new(0.95f, 0.6f, 0.15f);

    /// <summary>A canvas with the backdrop, the title "Strikepoint" and <paramref name="line"/>; returns the canvas.</summary>
    public static Canvas Build(World world, string canvasName, string line)
    {
        var canvas = UiFactory.CreateCanvas(world, canvasName);
        var backdrop = UiFactory.CreateImage(
            canvas.Transform,
            "Backdrop",
            Color.White,
            Picture.VerticalGradient("dusk", new Color(0.09f, 0.11f, 0.2f), new Color(0.32f, 0.2f, 0.22f)));
        backdrop.Rect.Stretch();

        var title = UiFactory.CreateLabel(canvas.Transform, "Title", "Strikepoint", 150f, Alignment.Center);
        title.Rect.PlaceAt(Alignment.Center, new Vector2(0f, -160f), new Vector2(1600f, 200f));
        title.Color = Color.White;
        title.Bold = true;

        var subtitle = UiFactory.CreateLabel(canvas.Transform, "Subtitle", line, 48f, Alignment.Center);
        subtitle.Rect.PlaceAt(Alignment.Center, new Vector2(0f, -20f), new Vector2(1600f, 80f));
        subtitle.Color = new Color(0.85f, 0.85f, 0.9f);
        return canvas;
    }

    /// <summary>A button in the accent colour at a point of its parent.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 position, Action onClick)
    {
        var button = UiFactory.CreateButton(parent, name, caption, Accent);
        button.Rect.PlaceAt(Alignment.Center, position, new Vector2(440f, 110f));
        button.AddListener(onClick);
        return button;
    }
}
