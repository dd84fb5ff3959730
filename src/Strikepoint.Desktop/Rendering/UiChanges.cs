using Strikepoint.Engine.UI;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Compares the UI's draw items with the last frame's, one by one, and says where the picture differs:
/// a roster row that springs open or a countdown's digits, not the whole screen. Where the items line
/// up (same count) only the items that changed count, at both their old and new places; where items
/// came or went, everything between the first and the last difference counts. Nothing outside that
/// area is painted differently: the same items, in the same order, cover it.
/// </summary>
public sealed class UiChanges
{
    private Entry[] last = new Entry[64];
    private Entry[] current = new Entry[64];
    private int lastCount;
    private int currentCount;
    private bool hasLast;
    private int lastWidth;
    private int lastHeight;

    /// <summary>The whole UI of the last compared frame, summed up (equal sums: the same picture).</summary>
    public int Signature { get; private set; }

    /// <summary>The window area that differs from the frame before (zero width: nothing), the whole window after a size change or at first.</summary>
    public Rect Changed { get; private set; }

    /// <summary>Reads this frame's draw items (laid out already) and compares them with the last frame's.</summary>
    public void Compare(UiSystem ui, int width, int height)
    {
        (last, current) = (current, last);
        lastCount = currentCount;
        currentCount = 0;

        var signature = default(HashCode);
        signature.Add(width);
        signature.Add(height);
        var canvases = ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var items = canvases[c].DrawItems;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (UiItemPrint.IsDrawn(item))
                {
                    var print = UiItemPrint.Of(item);
                    signature.Add(print);
                    Add(new Entry(print, UiItemPrint.Extent(item)));
                }
            }
        }

        // The focus ring is drawn last: one entry always, so it appearing does not shift the others.
        if (ui.TryGetFocusRing(out var ring))
        {
            signature.Add(ring);
            Add(new Entry(ring.GetHashCode(), UiItemPrint.FocusRingExtent(ring)));
        }
        else
        {
            Add(default);
        }

        Signature = signature.ToHashCode();
        var window = new Rect(0f, 0f, width, height);
        Changed = !hasLast || width != lastWidth || height != lastHeight ? window : Difference().Intersect(window);
        hasLast = true;
        lastWidth = width;
        lastHeight = height;
    }

    /// <summary>Forgets the last frame: the next comparison says the whole window changed.</summary>
    public void Reset() => hasLast = false;

    private Rect Difference()
    {
        var area = default(Rect);
        if (lastCount == currentCount)
        {
            for (var i = 0; i < currentCount; i++)
            {
                if (last[i].Print != current[i].Print)
                {
                    area = Union(Union(area, last[i].Extent), current[i].Extent);
                }
            }

            return area;
        }

        var prefix = 0;
        while (prefix < lastCount && prefix < currentCount && last[prefix].Print == current[prefix].Print)
        {
            prefix++;
        }

        var suffix = 0;
        while (suffix < lastCount - prefix && suffix < currentCount - prefix
            && last[lastCount - 1 - suffix].Print == current[currentCount - 1 - suffix].Print)
        {
            suffix++;
        }

        for (var i = prefix; i < lastCount - suffix; i++)
        {
            area = Union(area, last[i].Extent);
        }

        for (var i = prefix; i < currentCount - suffix; i++)
        {
            area = Union(area, current[i].Extent);
        }

        return area;
    }

    private static Rect Union(Rect a, Rect b)
    {
        if (b.Width <= 0f || b.Height <= 0f)
        {
            return a;
        }

        if (a.Width <= 0f || a.Height <= 0f)
        {
            return b;
        }

        return Rect.FromEdges(MathF.Min(a.Left, b.Left), MathF.Min(a.Top, b.Top), MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom));
    }

    private void Add(Entry entry)
    {
        if (currentCount == current.Length)
        {
            Array.Resize(ref current, current.Length * 2);
        }

        current[currentCount++] = entry;
    }

    private readonly record struct Entry(int Print, Rect Extent);
}
