using System.Globalization;
using System.Text;
using Strikepoint.Desktop.Diagnostics;

namespace Strikepoint.Desktop.Rendering;

/// <summary>The slowest frames seen, slowest first, each with its frame number, scene, frames since that scene came in and whether it was building.</summary>
internal sealed class SlowFrameList
{
    private readonly SlowestKept<SlowFrame> slowest;

    public SlowFrameList(int kept)
    {
        slowest = new SlowestKept<SlowFrame>(kept);
    }

    /// <summary>Keeps the frame if it is among the slowest so far (allocates nothing).</summary>
    public void Note(double milliseconds, int frame, string scene, int framesSinceLoad, bool building) =>
        slowest.Note(milliseconds, new SlowFrame(frame, scene, framesSinceLoad, building));

    /// <summary>One line a frame under a heading.</summary>
    public void Describe(StringBuilder lines, string heading)
    {
        var text = CultureInfo.InvariantCulture;
        lines.Append('\n').Append(heading).Append(slowest.Count == 0 ? ": none" : ":");
        for (var i = 0; i < slowest.Count; i++)
        {
            var frame = slowest.At(i);
            lines.Append('\n').Append(string.Format(
                text,
                "  {0:0.0} ms at frame {1}: {2}, {3} frames after it came in{4}",
                slowest.TimeAt(i),
                frame.Frame,
                frame.Scene,
                frame.SinceLoad,
                frame.Building ? " (building behind the loading screen)" : ""));
        }
    }

    private readonly record struct SlowFrame(int Frame, string Scene, int SinceLoad, bool Building);
}
