/*
 * Sorts a copy of the tick counts, so the caller's array keeps its frame order, and reads the
 * figures from it in milliseconds.
 */
using System.Diagnostics;

/// <summary>Mean, 99th percentile and maximum of per-frame times measured in <see cref="Stopwatch"/> ticks.</summary>
internal readonly record struct FrameTimes(double MeanMs, double P99Ms, double MaxMs)
{
    public static FrameTimes From(long[] ticks)
    {
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        var total = 0.0;
        foreach (var tick in sorted)
        {
            total += tick;
        }

        // Nearest rank, made zero-based: 3,000 frames give 2970 - 1, index 2969.
        var p99Index = Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1);
        return new FrameTimes(ToMs(total / sorted.Length), ToMs(sorted[p99Index]), ToMs(sorted[^1]));
    }

    private static double ToMs(double ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
