using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The menu's look: one palette and the few widget shapes every screen is made of.</summary>
public static class MenuStyle
{
    public static readonly Color Accent = new(0.95f, 0.6f, 0.15f);
    public static readonly Color AccentDark = new(0.62f, 0.36f, 0.06f);
    public static readonly Color Panel = new(0.07f, 0.09f, 0.13f, 0.93f);

    /// <summary>The veil over the 3-D backdrop behind screens of text.</summary>
    public static readonly Color BackdropDim = new(0.02f, 0.03f, 0.06f, 0.62f);
    public static readonly Color PanelLight = new(0.14f, 0.17f, 0.23f, 0.92f);
    public static readonly Color Edge = new(1f, 1f, 1f, 0.1f);
    public static readonly Color Text = new(0.94f, 0.95f, 0.97f);
    public static readonly Color TextDim = new(0.66f, 0.7f, 0.78f);
    public static readonly Color Good = new(0.35f, 0.85f, 0.45f);
    public static readonly Color Locked = new(0.3f, 0.32f, 0.38f);

    /// <summary>A filled accent button: the main action of a screen.</summary>
    public static Button Primary(Transform parent, string name, string caption, Alignment corner, Vector2 position, Vector2 size)
    {
        var button = UiFactory.CreateButton(parent, name, caption, Accent);
        Shape(button, corner, position, size, 44f);
        button.GetComponentInChildren<Label>()!.Color = new Color(0.1f, 0.07f, 0.03f);
        button.HighlightedTint = new Color(1.12f, 1.1f, 1.05f);
        button.PressedTint = new Color(0.78f, 0.74f, 0.7f);
        return button;
    }

    /// <summary>A dark button with a light edge: every other action.</summary>
    public static Button Secondary(Transform parent, string name, string caption, Alignment corner, Vector2 position, Vector2 size)
    {
        var button = UiFactory.CreateButton(parent, name, caption, PanelLight);
        Shape(button, corner, position, size, 38f);
        button.GetComponentInChildren<Label>()!.Color = Text;
        button.HighlightedTint = new Color(1.6f, 1.5f, 1.3f);
        button.PressedTint = new Color(0.7f, 0.7f, 0.7f);
        return button;
    }

    /// <summary>A rounded translucent panel.</summary>
    public static Image Box(Transform parent, string name, Alignment corner, Vector2 position, Vector2 size, Color? color = null)
    {
        var panel = UiFactory.CreateImage(parent, name, color ?? Panel);
        panel.Rect.PlaceAt(corner, position, size);
        panel.CornerRadius = 20f;
        panel.RaycastTarget = false;
        return panel;
    }

    /// <summary>A label placed in one call.</summary>
    public static Label Caption(Transform parent, string name, string text, float size, Alignment corner, Vector2 position, Vector2 box, Alignment align = Alignment.Center, Color? color = null, bool bold = false)
    {
        var label = UiFactory.CreateLabel(parent, name, text, size, align);
        label.Rect.PlaceAt(corner, position, box);
        label.Color = color ?? Text;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A generated symbol that takes no clicks.</summary>
    public static Image Icon(Transform parent, string name, IconShape shape, Color color, Alignment corner, Vector2 position, Vector2 size)
    {
        var icon = UiFactory.CreateImage(parent, name, Color.White, Picture.Icon("icon-" + shape + "-" + color, shape, color));
        icon.Rect.PlaceAt(corner, position, size);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>A thin horizontal bar whose fill shows progress (0..1) over a dark track.</summary>
    public static Image ProgressBar(Transform parent, string name, Alignment corner, Vector2 position, Vector2 size, Color fill)
    {
        var track = UiFactory.CreateImage(parent, name + "Track", new Color(0.04f, 0.05f, 0.08f, 0.9f));
        track.Rect.PlaceAt(corner, position, size);
        track.CornerRadius = size.Y / 2f;
        track.RaycastTarget = false;
        var bar = UiFactory.CreateImage(track.Transform, name, fill);
        bar.Rect.Stretch();
        bar.CornerRadius = size.Y / 2f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>A full-screen menu screen: stretched, with its own fade group, hidden unless it is the first.</summary>
    public static WidgetRect ScreenRoot(Transform parent, string name, bool shown, bool dimBackdrop = false)
    {
        var root = UiFactory.CreateRect(parent, name);
        root.Stretch();
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        if (!shown)
        {
            group.Alpha = 0f;
            group.SetTouches(false);
        }

        if (dimBackdrop)
        {
            // Screens of text and grids dim the moving backdrop behind them, so light captions read over
            // bright sand or snow; it fades in and out with the screen.
            var dim = UiFactory.CreateImage(root.Transform, "BackdropDim", BackdropDim);
            dim.Rect.Stretch();
            dim.RaycastTarget = false;
        }

        return root;
    }

    private static void Shape(Button button, Alignment corner, Vector2 position, Vector2 size, float fontSize)
    {
        button.Rect.PlaceAt(corner, position, size);
        var image = button.GetComponent<Image>()!;
        image.CornerRadius = MathF.Min(18f, size.Y / 3f);
        var label = button.GetComponentInChildren<Label>()!;
        label.FontSize = fontSize;
        label.Bold = true;
        label.Rect.Stretch(12f, 0f, 12f, 0f);
        label.Alignment = Alignment.Center;
    }
}
