using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The slowest ticks of a headless run, for finding the game events behind step spikes:
/// <c>STRIKEPOINT_TICK_TIMES=1</c> with <c>--headless</c> prints, on exit, the ten slowest ticks with their
/// frame number and scene. Seeded runs repeat, so a spike that shows on the same frame every run is the
/// game's (a spawn, a path search), one that wanders is the machine's.
/// </summary>
public sealed class SlowestTicks
{
    public const string Variable = "STRIKEPOINT_TICK_TIMES";

    private const int Kept = 10;

    private readonly double[] milliseconds = new double[Kept];
    private readonly long[] frames = new long[Kept];
    private readonly string[] scenes = new string[Kept];
    private readonly bool[] collected = new bool[Kept];
    private int count;
    private long started;
    private int collectionsAtStart;

    /// <summary>The recorder when <see cref="Variable"/> asks for it, else null.</summary>
    public static SlowestTicks? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value && value != "0" ? new SlowestTicks() : null;

    public void TickStarted()
    {
        collectionsAtStart = GC.CollectionCount(0);
        started = Stopwatch.GetTimestamp();
    }

    /// <summary>Keeps the tick that just ran if it is among the slowest so far.</summary>
    public void TickEnded(long frame, string scene)
    {
        var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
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
            slot--;
        }

        milliseconds[slot] = elapsed;
        frames[slot] = frame;
        scenes[slot] = scene;
        collected[slot] = collection;
    }

    public string Describe()
    {
        var text = new StringBuilder("slowest ticks:");
        for (var i = 0; i < count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $" {milliseconds[i]:0.00} ms (frame {frames[i]}, {scenes[i]}{(collected[i] ? ", garbage collected" : "")});");
        }

        text.Append(CultureInfo.InvariantCulture, $" machine: {MachineLoad.Describe()}");
        return text.ToString();
    }
}
