using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The methods the runtime compiles on the game's thread, each with when: <c>STRIKEPOINT_TICK_TIMES=jit</c>
/// lists them under each of the slowest ticks, so a spike made by code compiled at its first use names
/// that code. Only made when asked for (listening costs a little on every compile).
/// </summary>
public sealed class CompiledMethods : EventListener
{
    private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
    private const long JitKeyword = 0x10;

    private readonly ConcurrentQueue<(DateTime At, string Name)> compiled = new();
    private readonly long gameThread;

    /// <summary>Starts listening on behalf of the calling thread (the game's).</summary>
    public CompiledMethods()
    {
        gameThread = CurrentOsThread();
    }

    /// <summary>Names of the methods compiled on the game's thread between two moments (UTC), at most <paramref name="most"/>.</summary>
    public List<string> Between(DateTime from, DateTime to, int most, out int total)
    {
        var names = new List<string>();
        total = 0;
        foreach (var (at, name) in compiled)
        {
            if (at >= from && at <= to)
            {
                total++;
                if (names.Count < most)
                {
                    names.Add(name);
                }
            }
        }

        return names;
    }

    /// <summary>Waits a moment for the runtime's last events to arrive (they come on a thread of their own).</summary>
    public static void LetEventsArrive() => Thread.Sleep(1000);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeEvents)
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (data.EventName is not { } name || !name.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) || data.Payload is null || data.PayloadNames is null)
        {
            return;
        }

        if (gameThread != 0 && data.OSThreadId != gameThread)
        {
            return;
        }

        var space = data.PayloadNames.IndexOf("MethodNamespace");
        var method = data.PayloadNames.IndexOf("MethodName");
        if (space >= 0 && method >= 0)
        {
            compiled.Enqueue((data.TimeStamp.ToUniversalTime(), $"{data.Payload[space]}::{data.Payload[method]}"));
        }
    }

    // The system's id of this thread (the runtime's events carry it); 0 where it cannot be read.
    private static long CurrentOsThread()
    {
        try
        {
            return OperatingSystem.IsLinux() && new DirectoryInfo("/proc/thread-self").ResolveLinkTarget(false) is { } task && long.TryParse(task.Name, out var id) ? id : 0;
        }
        catch (Exception)
        {
            return 0;
        }
    }
}
