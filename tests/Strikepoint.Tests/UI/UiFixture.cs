using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.UI;

/// <summary>Small scenes for the UI tests: a host whose window matches the reference resolution unless told otherwise.</summary>
internal static class UiFixture
{
    public static HeadlessHost Host(int width = 1920, int height = 1080) =>
        new(new WorldOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });

    /// <summary>A button pinned at a top-left position (reference units) with a size, under a parent.</summary>
    public static Button ButtonAt(Transform parent, string name, float x, float y, float width = 200f, float height = 100f)
    {
        var button = UiFactory.CreateButton(parent, name, name, Color.Gray);
        button.Rect.PlaceAt(Alignment.TopLeft, new Vector2(x, y), new Vector2(width, height));
        return button;
    }

    /// <summary>A plain panel pinned at a top-left position.</summary>
    public static Image PanelAt(Transform parent, string name, float x, float y, float width, float height)
    {
        var image = UiFactory.CreateImage(parent, name, Color.Black);
        image.Rect.PlaceAt(Alignment.TopLeft, new Vector2(x, y), new Vector2(width, height));
        return image;
    }

    /// <summary>A fixed-size child rectangle (for layouts).</summary>
    public static WidgetRect Box(Transform parent, string name, float width, float height)
    {
        var rect = UiFactory.CreateRect(parent, name);
        rect.PlaceAt(Alignment.TopLeft, Vector2.Zero, new Vector2(width, height));
        return rect;
    }
}
