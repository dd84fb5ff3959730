using System.Runtime.CompilerServices;
using Strikepoint.Engine.UI;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// One UI draw item summed up for telling frames apart (place, scale, alpha, clip, colours, the text's
/// layout, the picture, the fill), and the window area its drawing can reach.
/// </summary>
public static class UiItemPrint
{
    // Glyphs are placed on whole pixels and reach a little past their line box; a few pixels more
    // cover both, so no stale edge of a changed widget is left behind.
    private const float Margin = 3f;

    /// <summary>False for an item that paints nothing (faded out, empty, clipped away: a hidden screen still animating).</summary>
    public static bool IsDrawn(in UiDrawItem item)
    {
        var rect = item.ScreenRect;
        return item.Alpha > 0f && rect.Width > 0f && rect.Height > 0f && (!item.IsClipped || item.Clip.Intersect(rect).Width > 0f);
    }

    public static int Of(in UiDrawItem item)
    {
        var hash = default(HashCode);
        var graphic = item.Graphic;
        hash.Add(RuntimeHelpers.GetHashCode(graphic));
        hash.Add(item.ScreenRect);
        hash.Add(item.Scale);
        hash.Add(item.Alpha);
        hash.Add(item.IsClipped);
        hash.Add(item.Clip);
        hash.Add(graphic.Color);
        hash.Add(graphic.Tint);
        switch (graphic)
        {
            case Label label:
                hash.Add(label.LayoutVersion);
                hash.Add(label.Bold);
                break;
            case Image image:
                hash.Add(image.Picture is null ? 0 : RuntimeHelpers.GetHashCode(image.Picture));
                hash.Add(image.FillAmount);
                hash.Add(image.FillMethod);
                hash.Add(image.CornerRadius);
                hash.Add(image.PreserveAspect);
                break;
        }

        return hash.ToHashCode();
    }

    /// <summary>Where the item can paint: its rectangle, with a label's lines where they run past it, within its clip.</summary>
    public static Rect Extent(in UiDrawItem item)
    {
        var rect = item.ScreenRect;
        var left = rect.Left;
        var top = rect.Top;
        var right = rect.Right;
        var bottom = rect.Bottom;
        if (item.Graphic is Label label)
        {
            var lineHeight = label.ResolvedFontSize * item.Scale.Y * 1.25f;
            var lines = label.Lines;
            for (var i = 0; i < lines.Count; i++)
            {
                var x = rect.X + (lines[i].OffsetX * item.Scale.X);
                var y = rect.Y + (lines[i].OffsetY * item.Scale.Y);
                left = MathF.Min(left, x);
                top = MathF.Min(top, y);
                right = MathF.Max(right, x + (lines[i].Width * item.Scale.X));
                bottom = MathF.Max(bottom, y + lineHeight);
            }
        }

        var extent = Rect.FromEdges(left - Margin, top - Margin, right + Margin, bottom + Margin);
        return item.IsClipped ? extent.Intersect(item.Clip) : extent;
    }

    /// <summary>Where the focus ring the UI draws around <paramref name="ring"/> can paint (its gap, two lines and their width).</summary>
    public static Rect FocusRingExtent(Rect ring)
    {
        var reach = (2f * Math.Max(3f, ring.Height * 0.05f)) + 4f + Margin;
        return Rect.FromEdges(ring.Left - reach, ring.Top - reach, ring.Right + reach, ring.Bottom + reach);
    }
}
