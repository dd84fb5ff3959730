using System.Runtime.InteropServices;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The processor time the calling thread has used, where the system tells it (Linux): set beside a
/// step's wall time, it says whether a slow step was the game's work or the thread waiting (for the
/// scheduler on a busy machine, or for a lock of the runtime's).
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuTimeClock = 3;

    /// <summary>Seconds of processor time this thread has used, or NaN where it cannot be read.</summary>
    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux())
        {
            return double.NaN;
        }

        try
        {
            return ClockGetTime(ThreadCpuTimeClock, out var time) == 0 ? time.Seconds + (time.Nanoseconds / 1e9) : double.NaN;
        }
        catch (Exception)
        {
            return double.NaN;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
