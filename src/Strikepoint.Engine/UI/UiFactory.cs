using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.UI;

/// <summary>
/// Shortcuts that build the usual widget objects in one call (scene data and tests). Every widget
/// gets a <see cref="WidgetRect"/>; callers move and size it afterwards.
/// </summary>
public static class UiFactory
{
    /// <summary>A root object with a canvas.</summary>
    public static Canvas CreateCanvas(World world, string name, int sortOrder = 0)
    {
        var canvasObject = world.CreateObject(name);
        canvasObject.AddComponent<WidgetRect>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle (a group of widgets), stretched over its parent.</summary>
    public static WidgetRect CreateRect(Transform parent, string name)
    {
        var created = parent.Owner.World.CreateObject(name, parent);
        return created.AddComponent<WidgetRect>().Stretch();
    }

    /// <summary>A coloured panel, optionally with a picture; 100 x 100 in the middle of its parent.</summary>
    public static Image CreateImage(Transform parent, string name, Color color, Picture? picture = null)
    {
        var created = parent.Owner.World.CreateObject(name, parent);
        created.AddComponent<WidgetRect>();
        var image = created.AddComponent<Image>();
        image.Color = color;
        image.Picture = picture;
        return image;
    }

    /// <summary>A label stretched over its parent.</summary>
    public static Label CreateLabel(Transform parent, string name, string text, float fontSize = 36f, Alignment alignment = Alignment.Center)
    {
        var created = parent.Owner.World.CreateObject(name, parent);
        created.AddComponent<WidgetRect>().Stretch();
        var label = created.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A 320 x 96 button: an image with a centred caption in a child named "Text".</summary>
    public static Button CreateButton(Transform parent, string name, string caption, Color color)
    {
        var image = CreateImage(parent, name, color);
        image.Rect.SizeDelta = new Vector2(320f, 96f);
        image.CornerRadius = 16f;
        var button = image.SceneObject.AddComponent<Button>();
        CreateLabel(image.Transform, "Text", caption, 40f).Color = Color.White;
        return button;
    }

    /// <summary>A 480 x 40 slider: a dark track, a "Fill" bar and a "Handle" knob.</summary>
    public static Slider CreateSlider(Transform parent, string name, float minValue, float maxValue, float value)
    {
        var track = CreateImage(parent, name, new Color(0.15f, 0.15f, 0.18f));
        track.Rect.SizeDelta = new Vector2(480f, 40f);
        track.CornerRadius = 20f;
        var fill = CreateImage(track.Transform, "Fill", new Color(0.95f, 0.6f, 0.15f));
        fill.Rect.Stretch();
        fill.CornerRadius = 20f;
        fill.RaycastTarget = false;
        var handle = CreateImage(track.Transform, "Handle", Color.White);
        handle.Rect.AnchorMin = new Vector2(0f, 0.5f);
        handle.Rect.AnchorMax = new Vector2(0f, 0.5f);
        handle.Rect.SizeDelta = new Vector2(56f, 56f);
        handle.CornerRadius = 28f;

        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.MinValue = minValue;
        slider.MaxValue = maxValue;
        slider.SetValueWithoutNotify(value);
        slider.TargetGraphic = handle;
        return slider;
    }

    /// <summary>A 64 x 64 check box: a box image with a "Checkmark" child shown while on.</summary>
    public static Toggle CreateToggle(Transform parent, string name, bool isOn)
    {
        var box = CreateImage(parent, name, new Color(0.92f, 0.92f, 0.95f));
        box.Rect.SizeDelta = new Vector2(64f, 64f);
        box.CornerRadius = 10f;
        var mark = CreateImage(box.Transform, "Checkmark", new Color(0.15f, 0.65f, 0.3f), Picture.Icon("Check", IconShape.Check, Color.White));
        mark.Rect.Stretch(6f, 6f, 6f, 6f);
        mark.RaycastTarget = false;
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Checkmark = mark;
        return toggle;
    }

    /// <summary>
    /// A 640 x 80 one-line text box: a dark background (this object), and under a padded "TextArea" child
    /// a "Selection" highlight, the "Text" label, a grey "Placeholder" label shown while empty, and a "Caret".
    /// </summary>
    public static TextField CreateTextField(Transform parent, string name, string text, int maxLength = 24, string placeholder = "", float fontSize = 40f)
    {
        var background = CreateImage(parent, name, new Color(0.12f, 0.12f, 0.15f));
        background.Rect.SizeDelta = new Vector2(640f, 80f);
        background.CornerRadius = 10f;
        var area = CreateRect(background.Transform, "TextArea").Stretch(16f, 6f, 16f, 6f);

        var selection = CreateImage(area.Transform, "Selection", new Color(0.25f, 0.45f, 0.85f, 0.6f));
        selection.RaycastTarget = false;
        var label = CreateLabel(area.Transform, "Text", string.Empty, fontSize, Alignment.Left);
        label.Wrap = false;
        label.Color = Color.White;
        var hint = CreateLabel(area.Transform, "Placeholder", placeholder, fontSize, Alignment.Left);
        hint.Wrap = false;
        hint.Color = new Color(0.6f, 0.6f, 0.65f);
        var caret = CreateImage(area.Transform, "Caret", Color.White);
        caret.RaycastTarget = false;

        var field = background.SceneObject.AddComponent<TextField>();
        field.TextArea = area;
        field.TextLabel = label;
        field.Placeholder = hint;
        field.Caret = caret;
        field.Selection = selection;
        field.MaxLength = maxLength;
        field.SetTextWithoutNotify(text);
        return field;
    }

    /// <summary>
    /// A 600 x 600 vertical scrolling list: the viewport (this object, with a background image) and a
    /// "Content" child that fits its children in a column 12 units apart, each as wide as the list.
    /// </summary>
    public static ScrollView CreateScrollView(Transform parent, string name, Color background)
    {
        var viewport = CreateImage(parent, name, background);
        viewport.Rect.SizeDelta = new Vector2(600f, 600f);
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();

        var contentObject = parent.Owner.World.CreateObject("Content", viewport.Transform);
        var content = contentObject.AddComponent<WidgetRect>();
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = Vector2.Zero;
        var column = contentObject.AddComponent<VerticalLayout>();
        column.FitContent = true;
        column.ControlChildWidth = true;
        column.Spacing = 12f;
        column.Padding = Padding.All(12f);
        scroll.Content = content;
        return scroll;
    }
}
