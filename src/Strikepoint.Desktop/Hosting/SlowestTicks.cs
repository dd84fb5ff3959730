using System.Diagnostics;
using System.Globalization;
using System.Text;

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

    private readonly double[] milliseconds = new double[Kept];
    private readonly long[] frames = new long[Kept];
    private readonly string[] scenes = new string[Kept];
    private readonly bool[] collected = new bool[Kept];
    private readonly double[] processor = new double[Kept];
    private readonly DateTime[] startedAt = new DateTime[Kept];
    private readonly DateTime[] endedAt = new DateTime[Kept];
    private readonly CompiledMethods? compiledMethods;
    private DateTime tickStartedAt;
    private int count;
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
        var slot = count < Kept ? count++ : Kept - 1;
        if (slot == Kept - 1 && count == Kept && elapsed <= milliseconds[slot])
        {
            return;
        }

        // Insertion into the list, slowest first.
        while (slot > 0 && milliseconds[slot - 1] < elapsed)
        {
            milliseconds[slot] = milliseconds[slot - 1];
            frames[slot] = frames[slot - 1];
            scenes[slot] = scenes[slot - 1];
            collected[slot] = collected[slot - 1];
            processor[slot] = processor[slot - 1];
            startedAt[slot] = startedAt[slot - 1];
            endedAt[slot] = endedAt[slot - 1];
            slot--;
        }

        milliseconds[slot] = elapsed;
        frames[slot] = frame;
        scenes[slot] = scene;
        collected[slot] = collection;
        processor[slot] = onProcessor;
        startedAt[slot] = tickStartedAt;
        endedAt[slot] = compiledMethods is null ? default : DateTime.UtcNow;
    }

    public string Describe()
    {
        var text = new StringBuilder("slowest ticks:");
        for (var i = 0; i < count; i++)
        {
            var cpu = double.IsNaN(processor[i]) ? "" : string.Create(CultureInfo.InvariantCulture, $", {processor[i]:0.00} ms on the processor");
            text.Append(CultureInfo.InvariantCulture, $" {milliseconds[i]:0.00} ms (frame {frames[i]}, {scenes[i]}{cpu}{(collected[i] ? ", garbage collected" : "")});");
        }

        if (!double.IsNaN(mostProcessor))
        {
            text.Append(CultureInfo.InvariantCulture, $" most processor time after the first tick: {mostProcessor:0.00} ms (frame {mostProcessorFrame});");
        }

        text.Append(CultureInfo.InvariantCulture, $" machine: {MachineLoad.Describe()}");
        if (compiledMethods is not null)
        {
            CompiledMethods.LetEventsArrive();
            for (var i = 0; i < count; i++)
            {
                var names = compiledMethods.Between(startedAt[i], endedAt[i], 12, out var total);
                text.Append(CultureInfo.InvariantCulture, $"{Environment.NewLine}frame {frames[i]}: {total} methods compiled on the game's thread{(total > 0 ? ": " : "")}{string.Join(", ", names)}{(total > names.Count ? ", ..." : "")}");
            }
        }

        return text.ToString();
    }
}
