using System.Numerics;

namespace Strikepoint.Engine.UI;

/// <summary>
/// A scrolling list. Put it on the viewport object (the visible window of the list, usually with an
/// image so drags on empty space are caught); <see cref="Content"/> must be a direct child of that
/// object and is laid out at rest with its top-left against the viewport's top-left (typically a
/// <see cref="VerticalLayout"/> or <see cref="GridLayout"/> with <see cref="LayoutGroup.FitContent"/>).
/// The mouse wheel over the list and dragging inside it move the content; the content is clamped
/// so it never leaves a gap at either end. Drawing and the pointer are clipped to the viewport.
/// </summary>
public sealed class ScrollView : Widget
{
    private Vector2 offset;
    private Vector2 minOffset;
    private Vector2 maxOffset;
    private Rect viewportArea;
    private Rect contentRestArea;
    private bool rangeKnown;

    /// <summary>The moving content (a direct child of this object).</summary>
    public WidgetRect? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Reference units one wheel step moves the content.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>Hide and ignore content outside the viewport.</summary>
    public bool ClipsContent { get; set; } = true;

    /// <summary>How far the content is scrolled from its rest place (reference units; positive: moved up/left to show
    /// later items). Set before the first layout, it is kept and clamped once the list has been laid out.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => offset = Clamp(value);
    }

    /// <summary>How far the content can scroll on each axis (0 when it fits the viewport).</summary>
    public Vector2 ScrollRange => maxOffset - minOffset;

    /// <summary>The scroll position as a fraction of the range on each axis (0: start, 1: end).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var range = ScrollRange;
            return new Vector2(
                range.X > 0f ? (offset.X - minOffset.X) / range.X : 0f,
                range.Y > 0f ? (offset.Y - minOffset.Y) / range.Y : 0f);
        }

        set => Offset = minOffset + (ScrollRange * Vector2.Clamp(value, Vector2.Zero, Vector2.One));
    }

    /// <summary>Scrolls the least distance that shows the whole item (a descendant of the content), using the last layout.</summary>
    public void ScrollIntoView(WidgetRect item)
    {
        if (Content is not { } content || content.IsDestroyed || !item.IsLaidOut || !content.IsLaidOut)
        {
            return;
        }

        var scale = Rect.ScreenScale;
        if (scale.X <= 0f || scale.Y <= 0f)
        {
            return;
        }

        // The item's place inside the content, in reference units.
        var within = (item.ScreenRect.Position - content.ScreenRect.Position) / scale;
        var size = item.ScreenRect.Size / scale;
        var wanted = offset;
        if (Vertical)
        {
            wanted.Y = Reveal(offset.Y, contentRestArea.Top - viewportArea.Top + within.Y, size.Y, viewportArea.Height);
        }

        if (Horizontal)
        {
            wanted.X = Reveal(offset.X, contentRestArea.Left - viewportArea.Left + within.X, size.X, viewportArea.Width);
        }

        Offset = wanted;
    }

    /// <summary>The layout pass reports where the viewport and the content at rest are; the offset is clamped to fit.</summary>
    internal void UpdateRange(Rect viewport, Rect contentAtRest)
    {
        viewportArea = viewport;
        contentRestArea = contentAtRest;
        minOffset = new Vector2(contentAtRest.Left - viewport.Left, contentAtRest.Top - viewport.Top);
        maxOffset = Vector2.Max(minOffset, new Vector2(contentAtRest.Right - viewport.Right, contentAtRest.Bottom - viewport.Bottom));
        if (!Horizontal)
        {
            minOffset.X = maxOffset.X = 0f;
        }

        if (!Vertical)
        {
            minOffset.Y = maxOffset.Y = 0f;
        }

        rangeKnown = true;
        offset = Clamp(offset);
    }

    /// <summary>Wheel steps (positive: away from the player, which shows earlier items).</summary>
    internal void Wheel(float steps)
    {
        var move = steps * WheelStep;
        Offset = Vertical ? offset with { Y = offset.Y - move } : offset with { X = offset.X - move };
    }

    /// <summary>The pointer dragged by a window-pixel delta: the content follows it.</summary>
    internal void DragBy(Vector2 windowDelta)
    {
        var scale = Rect.ScreenScale;
        if (scale.X <= 0f || scale.Y <= 0f)
        {
            return;
        }

        Offset = offset - (windowDelta / scale);
    }

    private static float Reveal(float current, float itemTop, float itemLength, float viewLength)
    {
        // itemTop is where the item's start would be with offset 0, measured from the viewport's start.
        if (itemTop - current < 0f)
        {
            return itemTop;
        }

        if (itemTop + itemLength - current > viewLength)
        {
            return itemTop + itemLength - viewLength;
        }

        return current;
    }

    private Vector2 Clamp(Vector2 wanted)
    {
        if (!float.IsFinite(wanted.X) || !float.IsFinite(wanted.Y))
        {
            wanted = minOffset;
        }

        return rangeKnown ? Vector2.Clamp(wanted, minOffset, maxOffset) : wanted;
    }
}
