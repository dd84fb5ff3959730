using System.Text;
using Strikepoint.Engine.UI;

namespace Strikepoint.Desktop.UI;

/// <summary>
/// Native (UTF-8, zero-terminated) copies of each label's lines, rebuilt only when the label lays
/// its text out again, so drawing a label every frame builds no strings. Entries of destroyed labels
/// are dropped now and then.
/// </summary>
internal sealed class LabelGlyphCache
{
    private const int PruneEveryFrames = 600;

    private readonly Dictionary<Label, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Label> gone = new();
    private int framesSincePrune;

    public int Count => entries.Count;

    /// <summary>The zero-terminated bytes of each line of the label's current layout.</summary>
    public byte[][] LinesOf(Label label)
    {
        if (!entries.TryGetValue(label, out var entry))
        {
            entry = new Entry();
            entries.Add(label, entry);
        }

        if (entry.Version != label.LayoutVersion || entry.Lines is null)
        {
            entry.Version = label.LayoutVersion;
            entry.Lines = Encode(label);
        }

        return entry.Lines;
    }

    /// <summary>Call once per frame.</summary>
    public void EndFrame()
    {
        if (++framesSincePrune < PruneEveryFrames)
        {
            return;
        }

        framesSincePrune = 0;
        gone.Clear();
        foreach (var label in entries.Keys)
        {
            if (label.IsDestroyed)
            {
                gone.Add(label);
            }
        }

        foreach (var label in gone)
        {
            entries.Remove(label);
        }
    }

    private static byte[][] Encode(Label label)
    {
        var text = label.LaidOutSpan;
        var lines = label.Lines;
        var encoded = new byte[lines.Count][];
        for (var i = 0; i < lines.Count; i++)
        {
            var part = text.Slice(lines[i].Start, lines[i].Length);
            var bytes = new byte[Encoding.UTF8.GetByteCount(part) + 1];
            Encoding.UTF8.GetBytes(part, bytes);
            encoded[i] = bytes;
        }

        return encoded;
    }

    private sealed class Entry
    {
        public int Version = -1;
        public byte[][]? Lines;
    }
}
