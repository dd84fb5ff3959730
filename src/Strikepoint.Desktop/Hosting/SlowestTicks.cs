using System.Diagnostics;
using System.Globalization;
using System.Text;
using Strikepoint.Desktop.Diagnostics;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The slowest ticks of a headless run, for finding the game events behind step spikes:
/// <c>STRIKEPOINT_TICK_TIMES=1</c> with <c>--headless</c> prints, on exit, the ten slowest ticks with their
/// frame number and scene. Seeded runs repeat, so a spike that shows on the same frame every run is the
/// game's (a spawn, a path search), one that wanders is the machine's. Each tick also says how much of
/// it the game's thread spent on the processor (where the system tells it): a tick far longer than that
/// waited, for the scheduler of a busy machine or for the runtime.
/// </summary>
public sealed class SlowestTicks
{
    public const string Variable = "STRIKEPOINT_TICK_TIMES";

    private const int Kept = 10;

    private readonly SlowestKept<SlowTick> slowest = new(Kept);
    private readonly CompiledMethods? compiledMethods;
    private DateTime tickStartedAt;
    private long started;
    private double processorAtStart;
    private double mostProcessor = double.NaN;
    private long mostProcessorFrame;
    private long ticks;
    private int collectionsAtStart;

    private SlowestTicks(bool listCompiled)
    {
        compiledMethods = listCompiled ? new CompiledMethods() : null;
    }

    /// <summary>The recorder when <see cref="Variable"/> asks for it (with "jit", listing the code compiled in each slow tick), else null; call on the game's thread.</summary>
    public static SlowestTicks? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value && value != "0" ? new SlowestTicks(value == "jit") : null;

    public void TickStarted()
    {
        collectionsAtStart = GC.CollectionCount(0);
        processorAtStart = ThreadClock.Seconds();
        tickStartedAt = compiledMethods is null ? default : DateTime.UtcNow;
        started = Stopwatch.GetTimestamp();
    }

    /// <summary>Keeps the tick that just ran if it is among the slowest so far.</summary>
    public void TickEnded(long frame, string scene)
    {
        var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var onProcessor = (ThreadClock.Seconds() - processorAtStart) * 1000.0;

        // The load's tick aside (the first), the tick that worked longest: on a busy machine the slowest
        // by the clock are mostly waits, this one is the game's own.
        if (ticks++ > 0 && !(onProcessor <= mostProcessor))
        {
            mostProcessor = onProcessor;
            mostProcessorFrame = frame;
        }

        var collection = GC.CollectionCount(0) != collectionsAtStart;
        var endedAt = compiledMethods is null ? default : DateTime.UtcNow;
        slowest.Note(elapsed, new SlowTick(frame, scene, collection, onProcessor, tickStartedAt, endedAt));
    }

    public string Describe()
    {
        var text = new StringBuilder("slowest ticks:");
        for (var i = 0; i < slowest.Count; i++)
        {
            var tick = slowest.At(i);
            var cpu = double.IsNaN(tick.Processor) ? "" : string.Create(CultureInfo.InvariantCulture, $", {tick.Processor:0.00} ms on the processor");
            text.Append(CultureInfo.InvariantCulture, $" {slowest.TimeAt(i):0.00} ms (frame {tick.Frame}, {tick.Scene}{cpu}{(tick.Collected ? ", garbage collected" : "")});");
        }

        if (!double.IsNaN(mostProcessor))
        {
            text.Append(CultureInfo.InvariantCulture, $" most processor time after the first tick: {mostProcessor:0.00} ms (frame {mostProcessorFrame});");
        }

        text.Append(CultureInfo.InvariantCulture, $" machine: {MachineLoad.Describe()}");
        if (compiledMethods is not null)
        {
            CompiledMethods.LetEventsArrive();
            for (var i = 0; i < slowest.Count; i++)
            {
                var tick = slowest.At(i);
                var names = compiledMethods.Between(tick.StartedAt, tick.EndedAt, 12, out var total);
                text.Append(CultureInfo.InvariantCulture, $"{Environment.NewLine}frame {tick.Frame}: {total} methods compiled on the game's thread{(total > 0 ? ": " : "")}{string.Join(", ", names)}{(total > names.Count ? ", ..." : "")}");
            }
        }

        return text.ToString();
    }

    private readonly record struct SlowTick(long Frame, string Scene, bool Collected, double Processor, DateTime StartedAt, DateTime EndedAt);
}
