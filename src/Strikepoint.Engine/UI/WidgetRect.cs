using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in canvas reference units (the canvas is
/// 1920 x 1080 reference units before it is scaled to the window). Y grows downwards.
/// <list type="bullet">
/// <item><see cref="AnchorMin"/> / <see cref="AnchorMax"/>: fractions of the parent's rectangle the widget's corners are tied to
/// ((0, 0) the parent's top-left, (1, 1) its bottom-right). Equal anchors pin the widget to one point; different ones stretch it.</item>
/// <item><see cref="SizeDelta"/>: the widget's size minus the span between its anchors (with equal anchors: simply its size).</item>
/// <item><see cref="Pivot"/>: the point of the widget (fractions of its own size) that <see cref="AnchoredPosition"/> places,
/// and the point its object's local scale shrinks or grows it around.</item>
/// <item><see cref="AnchoredPosition"/>: offset of the pivot from the anchor point (the point between the anchors picked by the pivot).</item>
/// </list>
/// The object's <see cref="Transform.LocalScale"/> (X and Y) scales the widget and all its children around the pivot;
/// its local position and rotation are not used by the UI. The results of the last layout pass are in
/// <see cref="ScreenRect"/> (window pixels) and <see cref="LocalRect"/> (reference units).
/// </summary>
public sealed class WidgetRect : Component
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Middle;

    public Vector2 AnchorMax { get; set; } = Middle;

    public Vector2 Pivot { get; set; } = Middle;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Where the widget was drawn in the last layout pass, in window pixels (scales included).</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>The widget's rectangle in its parent's space, reference units, before its own scale.</summary>
    public Rect LocalRect { get; internal set; }

    /// <summary>Window pixels per reference unit at this widget (canvas scale times every local scale above it).</summary>
    public Vector2 ScreenScale { get; internal set; }

    /// <summary>True when the last layout pass reached this widget (it is under an enabled canvas and active).</summary>
    public bool IsLaidOut => SceneObject.ActiveInHierarchy && LayoutStamp != 0 && LayoutStamp == World.Ui.LayoutStamp;

    internal long LayoutStamp { get; set; }

    /// <summary>Pins the widget to one point of its parent (anchors and pivot at <paramref name="corner"/>),
    /// offset by <paramref name="position"/>, with the given size.</summary>
    public WidgetRect PlaceAt(Alignment corner, Vector2 position, Vector2 size)
    {
        var at = AlignmentMath.Fractions(corner);
        AnchorMin = at;
        AnchorMax = at;
        Pivot = at;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the widget over its parent, keeping the given space free on each side.</summary>
    public WidgetRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Middle;
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        return this;
    }

    /// <summary>The rectangle this widget takes inside a parent rectangle (same units as the parent).</summary>
    public Rect ComputeIn(Rect parent)
    {
        var x = Axis(parent.X, parent.Width, AnchorMin.X, AnchorMax.X, Pivot.X, AnchoredPosition.X, SizeDelta.X, out var width);
        var y = Axis(parent.Y, parent.Height, AnchorMin.Y, AnchorMax.Y, Pivot.Y, AnchoredPosition.Y, SizeDelta.Y, out var height);
        return new Rect(x, y, width, height);
    }

    private static float Axis(float start, float length, float anchorMin, float anchorMax, float pivot, float position, float delta, out float size)
    {
        var from = start + (anchorMin * length);
        var to = start + (anchorMax * length);
        size = Math.Max(0f, to - from + delta);
        var pivotAt = from + ((to - from) * pivot) + position;
        return pivotAt - (size * pivot);
    }
}
