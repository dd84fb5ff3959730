namespace Strikepoint.Tests.Files;

/// <summary>Runs work that might hang for ever (a read from a pipe with no writer) and fails the test instead of hanging it.</summary>
internal static class TimeLimit
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public static T Run<T>(Func<T> work, string what)
    {
        var task = Task.Run(work);
        Assert.True(task.Wait(Patience), what + " hung");
        return task.Result;
    }

    public static void Run(Action work, string what) => Run(() => { work(); return true; }, what);

    /// <summary>True when the work finished within <paramref name="limit"/>; it is left running otherwise.</summary>
    public static bool FinishesWithin(Task task, TimeSpan limit) => task.Wait(limit);
}
