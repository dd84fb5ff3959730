using System.Diagnostics;
using System.Globalization;
using System.Text;
using Strikepoint.Engine.Core;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// On-demand frame timing of any scene: with STRIKEPOINT_FRAME_TIMES set, the world renderer times
/// every frame (from one world draw to the next, so the step, the UI and the swap are in it) after a
/// short warm-up, and prints the mean, the 99th percentile, the processor time per frame (all threads,
/// the software rasteriser's included) and the last frame's draw counts when the window closes. Run it uncapped, e.g. with --frames 600 --scene GamePlay2.
/// It also counts the frames over 33 and 50 ms and names the slowest ones (frame, scene, frames since that
/// scene came in, and whether a scene was being built behind a loading screen), so a hitch can be traced
/// to a scene load or to play.
/// </summary>
public sealed class FrameTimeReport
{
    /// <summary>The switch: set to any value to time frames and print the report on exit.</summary>
    public const string Variable = "STRIKEPOINT_FRAME_TIMES";

    /// <summary>Frames left out at the start (shader compiles, first batches, caches).</summary>
    public const int WarmUpFrames = 30;

    private const int MaximumFrames = 36000;

    // The slowest frames kept for the report, slowest first.
    private const int SlowestKept = 12;

    // Frames this close after a scene came in count as the load's (its build, its first steps and pictures).
    private const int NearLoadFrames = 30;

    private readonly double[] frameTimes = new double[MaximumFrames];
    private double worldDrawTotal;
    private int worldDraws;
    private TimeSpan processorAtStart;
    private readonly Stopwatch clock = new();
    private int seen;
    private int count;
    private readonly SlowFrameList slowest = new(SlowestKept);
    private readonly SlowFrameList slowestNearLoads = new(SlowestKept);
    private int over33;
    private int over50;
    private int over33Loading;
    private int over50Loading;
    private object? lastScene;
    private int sceneSince;

    /// <summary>A report when the switch is set, else null (no timing at all).</summary>
    public static FrameTimeReport? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } ? new FrameTimeReport() : null;

    /// <summary>Called at the start of every world draw: closes the previous frame's time (its steps ran in <paramref name="world"/>).</summary>
    public void FrameStarted(World world)
    {
        var scene = world.Scenes.ActiveScene;
        if (!ReferenceEquals(scene, lastScene))
        {
            lastScene = scene;
            sceneSince = seen;
        }

        if (clock.IsRunning && seen > WarmUpFrames && count < frameTimes.Length)
        {
            var elapsed = clock.Elapsed.TotalMilliseconds;
            frameTimes[count++] = elapsed;
            Note(elapsed, scene.Name, world.Scenes.IsBuilding);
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
            worldDraws++;
        }
    }

    /// <summary>The frames over 33 and 50 ms (and how many of them were behind a loading screen), then the slowest frames and the slowest near a scene load, one a line.</summary>
    public string DescribeSlowFrames()
    {
        var lines = new StringBuilder();
        lines.Append(string.Format(CultureInfo.InvariantCulture, "frames over 33 ms: {0} ({1} of them loading), over 50 ms: {2} ({3} loading)", over33, over33Loading, over50, over50Loading));
        slowest.Describe(lines, "slowest frames");
        slowestNearLoads.Describe(lines, $"slowest frames within {NearLoadFrames} frames of a scene coming in");
        return lines.ToString();
    }

    /// <summary>One line: mean and p99 over the timed frames and what the last frame drew.</summary>
    public string Describe(int drawCalls, int drawn, int culled, int staticBatches)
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
            "frame times over {0} frames: mean {1:0.00} ms  p99 {2:0.00} ms  worst {3:0.00} ms  cpu {9:0.00} ms (all threads); issuing the 3-D pass {8:0.00} ms; last frame: {4} 3-D draw calls, {5} meshes drawn, {6} culled, {7} static batches",
            count,
            mean,
            p99,
            sorted[count - 1],
            drawCalls,
            drawn,
            culled,
            staticBatches,
            worldDraws == 0 ? 0.0 : worldDrawTotal / worldDraws,
            processorMs);
    }

    private void Note(double elapsed, string scene, bool loading)
    {
        if (elapsed > 33.0)
        {
            over33++;
            over33Loading += loading ? 1 : 0;
        }

        if (elapsed > 50.0)
        {
            over50++;
            over50Loading += loading ? 1 : 0;
        }

        var sinceLoad = seen - sceneSince;
        slowest.Note(elapsed, seen, scene, sinceLoad, loading);
        if (sinceLoad <= NearLoadFrames)
        {
            slowestNearLoads.Note(elapsed, seen, scene, sinceLoad, loading);
        }
    }
}
