using System.Globalization;
using System.Text;

namespace Strikepoint.Desktop.Rendering;

/// <summary>The slowest frames seen, slowest first, each with its frame number, scene, frames since that scene came in and whether it was building.</summary>
internal sealed class SlowFrameList
{
    private readonly double[] times;
    private readonly int[] frames;
    private readonly string[] scenes;
    private readonly int[] sinceLoad;
    private readonly bool[] loading;
    private int count;

    public SlowFrameList(int kept)
    {
        times = new double[kept];
        frames = new int[kept];
        scenes = new string[kept];
        sinceLoad = new int[kept];
        loading = new bool[kept];
    }

    /// <summary>Keeps the frame if it is among the slowest so far (allocates nothing).</summary>
    public void Note(double milliseconds, int frame, string scene, int framesSinceLoad, bool building)
    {
        var kept = times.Length;
        var slot = count < kept ? count++ : kept - 1;
        if (slot == kept - 1 && count == kept && milliseconds <= times[slot])
        {
            return;
        }

        while (slot > 0 && times[slot - 1] < milliseconds)
        {
            times[slot] = times[slot - 1];
            frames[slot] = frames[slot - 1];
            scenes[slot] = scenes[slot - 1];
            sinceLoad[slot] = sinceLoad[slot - 1];
            loading[slot] = loading[slot - 1];
            slot--;
        }

        times[slot] = milliseconds;
        frames[slot] = frame;
        scenes[slot] = scene;
        sinceLoad[slot] = framesSinceLoad;
        loading[slot] = building;
    }

    /// <summary>One line a frame under a heading.</summary>
    public void Describe(StringBuilder lines, string heading)
    {
        var text = CultureInfo.InvariantCulture;
        lines.Append('\n').Append(heading).Append(count == 0 ? ": none" : ":");
        for (var i = 0; i < count; i++)
        {
            lines.Append('\n').Append(string.Format(
                text,
                "  {0:0.0} ms at frame {1}: {2}, {3} frames after it came in{4}",
                times[i],
                frames[i],
                scenes[i],
                sinceLoad[i],
                loading[i] ? " (building behind the loading screen)" : ""));
        }
    }
}
