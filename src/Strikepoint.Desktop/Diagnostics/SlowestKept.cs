namespace Strikepoint.Desktop.Diagnostics;

/// <summary>
/// The slowest entries seen, slowest first: a fixed number are kept, each with its time and what tells it
/// apart (its frame, its scene...). Noting one allocates nothing, so it can run every frame or tick.
/// </summary>
internal sealed class SlowestKept<T>
{
    private readonly double[] times;
    private readonly T[] entries;

    public SlowestKept(int kept)
    {
        times = new double[kept];
        entries = new T[kept];
    }

    /// <summary>Entries kept so far.</summary>
    public int Count { get; private set; }

    /// <summary>The time of the i-th slowest, in milliseconds.</summary>
    public double TimeAt(int index) => times[index];

    /// <summary>The i-th slowest entry.</summary>
    public T At(int index) => entries[index];

    /// <summary>Keeps the entry if it is among the slowest so far.</summary>
    public void Note(double milliseconds, in T entry)
    {
        var kept = times.Length;
        var slot = Count < kept ? Count++ : kept - 1;
        if (slot == kept - 1 && Count == kept && milliseconds <= times[slot])
        {
            return;
        }

        // Insertion into the list, slowest first.
        while (slot > 0 && times[slot - 1] < milliseconds)
        {
            times[slot] = times[slot - 1];
            entries[slot] = entries[slot - 1];
            slot--;
        }

        times[slot] = milliseconds;
        entries[slot] = entry;
    }
}
