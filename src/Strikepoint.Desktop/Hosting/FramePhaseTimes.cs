using System.Diagnostics;
using System.Globalization;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// Where the gameplay benchmark's frames go on the game's thread: the world step, issuing the 3-D pass,
/// issuing the UI, and the swap (which waits for the software rasteriser to finish the picture).
/// Call <see cref="Mark"/> after each phase; the totals are averaged over the frames counted.
/// </summary>
public sealed class FramePhaseTimes
{
    private readonly double[] totals = new double[Enum.GetValues<FramePhase>().Length];
    private readonly double[] cpuTotals = new double[Enum.GetValues<FramePhase>().Length];
    private long last;
    private double lastCpu;
    private int frames;

    /// <summary>Starts timing a frame.</summary>
    public void Begin()
    {
        last = Stopwatch.GetTimestamp();
        lastCpu = ThreadCpuClock.NowMs();
    }

    /// <summary>Adds the time since the last mark to a phase.</summary>
    public void Mark(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        var cpu = ThreadCpuClock.NowMs();
        totals[(int)phase] += Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        cpuTotals[(int)phase] += cpu - lastCpu;
        last = now;
        lastCpu = cpu;
    }

    /// <summary>Ends a frame that counts towards the means.</summary>
    public void EndFrame() => frames++;

    /// <summary>Forgets what was timed so far (after the warm-up).</summary>
    public void Reset()
    {
        Array.Clear(totals);
        Array.Clear(cpuTotals);
        frames = 0;
    }

    /// <summary>Mean milliseconds a frame of one phase.</summary>
    public double MeanMs(FramePhase phase) => frames == 0 ? 0.0 : totals[(int)phase] / frames;

    /// <summary>Mean milliseconds of the game thread's own processor time a frame in one phase (0 where it cannot be read).</summary>
    public double MeanCpuMs(FramePhase phase) => frames == 0 ? 0.0 : cpuTotals[(int)phase] / frames;

    /// <summary>Mean processor time of the game's thread a frame, all phases.</summary>
    public double MeanCpuMs()
    {
        var sum = 0.0;
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            sum += MeanCpuMs(phase);
        }

        return sum;
    }

    /// <summary>One line with the mean of every phase.</summary>
    public string Describe()
    {
        var text = CultureInfo.InvariantCulture;
        return string.Format(
            text,
            "game thread per frame (wall / its own cpu): step {0:0.00} / {4:0.00} ms, 3-D pass issued {1:0.00} / {5:0.00} ms, UI issued {2:0.00} / {6:0.00} ms, swap (waiting for the rasteriser) {3:0.00} / {7:0.00} ms",
            MeanMs(FramePhase.Step),
            MeanMs(FramePhase.World),
            MeanMs(FramePhase.Ui),
            MeanMs(FramePhase.Swap),
            MeanCpuMs(FramePhase.Step),
            MeanCpuMs(FramePhase.World),
            MeanCpuMs(FramePhase.Ui),
            MeanCpuMs(FramePhase.Swap));
    }
}
