namespace Strikepoint.Tests.Core;

/// <summary>
/// Counts what a piece of steady-state work allocates on the test's thread. The runtime's per-thread
/// counter can jump by a few hundred bytes when a collection started by another test lands in the
/// middle (the thread's allocation buffer is retired), so the work is measured a few times and the
/// least is kept: a real allocation shows in every attempt, a collection's blip in one.
/// </summary>
internal static class AllocationProbe
{
    public static long Least(Action work, int attempts = 3)
    {
        var least = long.MaxValue;
        for (var attempt = 0; attempt < attempts && least > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
