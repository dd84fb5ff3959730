using System.Numerics;

namespace Strikepoint.Engine.UI;

/// <summary>
/// One graphic to draw, in drawing order, as the last layout pass placed it: where (window pixels),
/// at what scale (window pixels per reference unit), with what group alpha, and clipped to what.
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, Rect screenRect, Vector2 scale, float alpha, Rect clip, bool isClipped, Selectable? control, ScrollView? scroller, bool blocksRaycasts)
    {
        Graphic = graphic;
        ScreenRect = screenRect;
        Scale = scale;
        Alpha = alpha;
        Clip = clip;
        IsClipped = isClipped;
        Control = control;
        Scroller = scroller;
        BlocksRaycasts = blocksRaycasts;
    }

    public Graphic Graphic { get; }

    public Rect ScreenRect { get; }

    public Vector2 Scale { get; }

    /// <summary>Product of the canvas groups' alpha above the graphic.</summary>
    public float Alpha { get; }

    /// <summary>The window area the graphic may draw in, when <see cref="IsClipped"/> (inside a scroll view).</summary>
    public Rect Clip { get; }

    public bool IsClipped { get; }

    /// <summary>The nearest control at or above the graphic: the one the pointer reaches through it.</summary>
    internal Selectable? Control { get; }

    /// <summary>The nearest scroll view at or above the graphic.</summary>
    internal ScrollView? Scroller { get; }

    internal bool BlocksRaycasts { get; }

    /// <summary>True when the pointer at that window pixel lands on this graphic.</summary>
    internal bool Catches(Vector2 point) =>
        Graphic.RaycastTarget && BlocksRaycasts && ScreenRect.Contains(point) && (!IsClipped || Clip.Contains(point));
}
