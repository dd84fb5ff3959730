using System.Diagnostics;
using System.Globalization;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// On-demand frame timing of any scene: with STRIKEPOINT_FRAME_TIMES set, the world renderer times
/// every frame (from one world draw to the next, so the step, the UI and the swap are in it) after a
/// short warm-up, and prints the mean, the 99th percentile, the processor time per frame (all threads,
/// the software rasteriser's included) and the last frame's draw counts when the window closes. Run it uncapped, e.g. with --frames 600 --scene GamePlay2.
/// </summary>
public sealed class FrameTimeReport
{
    /// <summary>The switch: set to any value to time frames and print the report on exit.</summary>
    public const string Variable = "STRIKEPOINT_FRAME_TIMES";

    /// <summary>Frames left out at the start (shader compiles, first batches, caches).</summary>
    public const int WarmUpFrames = 30;

    private const int MaximumFrames = 36000;

    private readonly double[] frameTimes = new double[MaximumFrames];
    private double worldDrawTotal;
    private TimeSpan processorAtStart;
    private readonly Stopwatch clock = new();
    private int seen;
    private int count;

    /// <summary>A report when the switch is set, else null (no timing at all).</summary>
    public static FrameTimeReport? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } ? new FrameTimeReport() : null;

    /// <summary>Called at the start of every world draw: closes the previous frame's time.</summary>
    public void FrameStarted()
    {
        if (clock.IsRunning && seen > WarmUpFrames && count < frameTimes.Length)
        {
            frameTimes[count++] = clock.Elapsed.TotalMilliseconds;
        }
        else if (seen == WarmUpFrames)
        {
            processorAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        }

        seen++;
        clock.Restart();
    }

    /// <summary>Called at the end of every world draw: the time the game's thread spent issuing the 3-D pass.</summary>
    public void WorldDrawn()
    {
        if (seen > WarmUpFrames + 1 && count < frameTimes.Length)
        {
            worldDrawTotal += clock.Elapsed.TotalMilliseconds;
        }
    }

    /// <summary>One line: mean and p99 over the timed frames and what the last frame drew.</summary>
    public string Describe(int drawCalls, int drawn, int culled, int staticBatches, int instancedGroups)
    {
        var text = CultureInfo.InvariantCulture;
        if (count == 0)
        {
            return "frame times: no frames timed (run more than " + WarmUpFrames.ToString(text) + " frames)";
        }

        var sorted = frameTimes.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var mean = 0.0;
        foreach (var time in sorted)
        {
            mean += time;
        }

        mean /= count;
        var processorMs = (Process.GetCurrentProcess().TotalProcessorTime - processorAtStart).TotalMilliseconds / count;
        var p99 = sorted[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)];
        return string.Format(
            text,
            "frame times over {0} frames: mean {1:0.00} ms  p99 {2:0.00} ms  worst {3:0.00} ms  cpu {10:0.00} ms (all threads); issuing the 3-D pass {9:0.00} ms; last frame: {4} 3-D draw calls, {5} meshes drawn, {6} culled, {7} static batches, {8} instanced groups",
            count,
            mean,
            p99,
            sorted[count - 1],
            drawCalls,
            drawn,
            culled,
            staticBatches,
            instancedGroups,
            worldDrawTotal / count,
            processorMs);
    }
}
