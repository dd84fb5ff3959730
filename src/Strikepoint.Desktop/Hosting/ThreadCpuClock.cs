using System.Runtime.InteropServices;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// Processor time the calling thread has used, for the benchmarks: on a busy machine the wall clock
/// of a phase includes time the thread waited for a core, while its processor time does not, so the
/// two side by side tell the work from the wait. Linux only; elsewhere <see cref="Available"/> is false.
/// </summary>
public static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;

    private static bool broken;

    /// <summary>False where the system's thread clock cannot be read.</summary>
    public static bool Available => !broken && OperatingSystem.IsLinux();

    /// <summary>Milliseconds of processor time the calling thread has used; 0 where that cannot be read.</summary>
    public static double NowMs()
    {
        if (!Available)
        {
            return 0.0;
        }

        try
        {
            return ClockGetTime(ThreadCpuTimeClock, out var time) == 0 ? (time.Seconds * 1000.0) + (time.Nanoseconds / 1e6) : 0.0;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            broken = true;
            return 0.0;
        }
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
