using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Game.Hud;

/// <summary>
/// The look shared by every HUD widget and in-level screen: one palette, one set of text sizes and
/// the few building blocks (panels, labels, buttons) the screens are made of. Sizes are canvas
/// reference units (1920 x 1080); body text stays at 28 or more so it reads at 1280 x 720.
/// </summary>
internal static class HudStyle
{
    /// <summary>Dark translucent panel behind readouts.</summary>
    public static readonly Color Panel = new(0.04f, 0.05f, 0.07f, 0.62f);

    /// <summary>The darker, nearly opaque card of a screen.</summary>
    public static readonly Color Card = new(0.06f, 0.07f, 0.09f, 0.94f);

    /// <summary>A thin light line along a panel's edge.</summary>
    public static readonly Color Edge = new(1f, 1f, 1f, 0.08f);

    /// <summary>Main text colour.</summary>
    public static readonly Color Text = new(0.95f, 0.96f, 0.98f);
    /// <summary>Secondary text: captions, details.</summary>
    public static readonly Color Muted = new(0.66f, 0.69f, 0.74f);
    /// <summary>The game's amber accent.</summary>
    public static readonly Color Accent = Color.FromHex("#F2A93B");
    /// <summary>Red for failure and danger.</summary>
    public static readonly Color Danger = Color.FromHex("#E5483C");
    /// <summary>Green for health and "on".</summary>
    public static readonly Color Success = Color.FromHex("#53C26B");
    /// <summary>Coins and rewards.</summary>
    public static readonly Color Gold = Color.FromHex("#F6C945");

    /// <summary>Face of an ordinary button.</summary>
    public static readonly Color ButtonFace = new(0.18f, 0.2f, 0.24f, 0.96f);

    /// <summary>Face of the main button of a screen.</summary>
    public static readonly Color PrimaryFace = Color.FromHex("#E39A2D");

    /// <summary>Face of a button that pays with a video.</summary>
    public static readonly Color VideoFace = Color.FromHex("#3A9A55");

    /// <summary>A screen's title.</summary>
    public const float TitleSize = 76f;
    /// <summary>A heading inside a screen or banner.</summary>
    public const float HeadingSize = 44f;
    /// <summary>Body text.</summary>
    public const float BodySize = 32f;
    /// <summary>Captions over readouts.</summary>
    public const float CaptionSize = 28f;
    /// <summary>Button captions.</summary>
    public const float ButtonTextSize = 34f;

    /// <summary>A rounded panel placed at a corner of its parent.</summary>
    public static Image PanelAt(Transform parent, string name, Alignment corner, Vector2 position, Vector2 size, Color? color = null, float radius = 14f)
    {
        var panel = UiFactory.CreateImage(parent, name, color ?? Panel);
        panel.Rect.PlaceAt(corner, position, size);
        panel.CornerRadius = radius;
        panel.RaycastTarget = false;
        return panel;
    }

    /// <summary>A label placed at a corner of its parent.</summary>
    public static Label TextAt(Transform parent, string name, string text, float size, Alignment corner, Vector2 position, Vector2 box, Color? color = null, bool bold = false, Alignment? align = null)
    {
        var label = UiFactory.CreateLabel(parent, name, text, size, align ?? corner);
        label.Rect.PlaceAt(corner, position, box);
        label.Color = color ?? Text;
        label.Bold = bold;
        label.Wrap = false;
        label.AutoShrink = true;
        label.MinFontSize = Math.Min(size, 24f);
        return label;
    }

    /// <summary>An icon picture placed at a corner of its parent.</summary>
    public static Image IconAt(Transform parent, string name, IconShape shape, Color color, Alignment corner, Vector2 position, float size)
    {
        var icon = UiFactory.CreateImage(parent, name, color, HudPictures.IconOf(shape));
        icon.Rect.PlaceAt(corner, position, new Vector2(size, size));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>
    /// A button with a caption (and optionally an icon before it). The button's own image is its focus
    /// ring, clear until the keyboard or pad is on it; the "Face" child is what the player sees, tinted
    /// brighter on hover and darker on press, and the whole button grows a little on hover.
    /// </summary>
    public static Button ButtonAt(Transform parent, string name, string caption, Color face, Alignment corner, Vector2 position, Vector2 size, IconShape? icon = null)
    {
        var button = Framed(parent, name, caption, face, corner, position, size, Math.Min(18f, size.Y * 0.5f));
        var text = button.SceneObject.FindChild("Text")!.GetComponent<Label>()!;
        text.FontSize = ButtonTextSize;
        text.Bold = true;
        text.Wrap = false;
        text.AutoShrink = true;
        text.MinFontSize = 24f;
        text.Rect.Stretch(12f, 0f, 12f, 0f);
        if (icon is { } shape)
        {
            var side = size.Y * 0.46f;
            var glyph = UiFactory.CreateImage(button.Transform, "Icon", Color.White, HudPictures.IconOf(shape));
            glyph.Rect.PlaceAt(Alignment.Left, new Vector2(24f, 0f), new Vector2(side, side));
            glyph.PreserveAspect = true;
            glyph.RaycastTarget = false;
            text.Rect.Stretch(30f + side, 0f, 18f, 0f);
        }

        return button;
    }

    /// <summary>A square button holding only an icon (pause, medical kit).</summary>
    public static Button IconButtonAt(Transform parent, string name, IconShape shape, Alignment corner, Vector2 position, float size)
    {
        var button = Framed(parent, name, string.Empty, Panel, corner, position, new Vector2(size, size), 16f);
        button.HighlightedTint = new Color(1.7f, 1.7f, 1.7f, 1.25f);
        var glyph = UiFactory.CreateImage(button.Transform, "Icon", Text, HudPictures.IconOf(shape));
        glyph.Rect.PlaceAt(Alignment.Center, Vector2.Zero, new Vector2(size * 0.52f, size * 0.52f));
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        return button;
    }

    /// <summary>A small key cap ("ESC", "H") telling the player which key does what a button does.</summary>
    public static void KeyHint(Transform parent, string key, Alignment corner, Vector2 position)
    {
        var cap = PanelAt(parent, "Key " + key, corner, position, new Vector2(Math.Max(44f, 18f + (key.Length * 17f)), 34f), new Color(0f, 0f, 0f, 0.7f), 7f);
        var text = TextAt(cap.Transform, "Text", key, 22f, Alignment.Center, Vector2.Zero, cap.Rect.SizeDelta, Muted, bold: true);
        text.MinFontSize = 18f;
    }

    /// <summary>A full-screen layer that catches every click (so nothing below a screen reacts).</summary>
    public static Image Blocker(Transform parent, string name, Color color)
    {
        var layer = UiFactory.CreateImage(parent, name, color);
        layer.Rect.Stretch();
        return layer;
    }

    /// <summary>A screen of its own: a canvas above the HUD, hidden until the level shows it.</summary>
    public static Canvas Screen(World world, string name, int sortOrder)
    {
        // A canvas ignores its own scale, so the screen fades as a whole and its card settles in size.
        var canvas = UiFactory.CreateCanvas(world, name, sortOrder);
        canvas.SceneObject.AddComponent<CanvasGroup>();
        canvas.SceneObject.AddComponent<AppearAnimation>().StartScale = 1f;
        return canvas;
    }

    /// <summary>The centred card of a screen, which settles from slightly smaller when the screen opens.</summary>
    public static Image CardAt(Transform screen, string name, Vector2 size)
    {
        var card = PanelAt(screen, name, Alignment.Center, Vector2.Zero, size, Card, 26f);
        card.RaycastTarget = true;
        var rim = PanelAt(card.Transform, "Accent", Alignment.Top, new Vector2(0f, 18f), new Vector2(120f, 5f), Accent, 2.5f);
        rim.RaycastTarget = false;
        card.SceneObject.AddComponent<AppearAnimation>().StartScale = 0.94f;
        return card;
    }

    /// <summary>The frame every button shares: focus ring (the button's image), face, caption, feel.</summary>
    private static Button Framed(Transform parent, string name, string caption, Color faceColor, Alignment corner, Vector2 position, Vector2 size, float radius)
    {
        var button = UiFactory.CreateButton(parent, name, caption, FocusColor.WithAlpha(0f));
        button.Rect.PlaceAt(corner, position, size);
        var ring = button.SceneObject.GetComponent<Image>()!;
        ring.CornerRadius = radius + 4f;

        var face = UiFactory.CreateImage(button.Transform, "Face", faceColor);
        face.Rect.Stretch(4f, 4f, 4f, 4f);
        face.CornerRadius = radius;
        face.Transform.SetSiblingIndex(0);
        button.TargetGraphic = face;
        button.HighlightedTint = new Color(1.18f, 1.18f, 1.18f);
        button.PressedTint = new Color(0.74f, 0.74f, 0.74f);
        button.DisabledTint = new Color(0.6f, 0.6f, 0.6f, 0.5f);

        var feel = button.SceneObject.AddComponent<ButtonFeel>();
        feel.FocusRing = ring;
        return button;
    }

    /// <summary>Colour of the outline round the control that has keyboard or pad focus.</summary>
    public static readonly Color FocusColor = Color.FromHex("#FFF1CF");
}
