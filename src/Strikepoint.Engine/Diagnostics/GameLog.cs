namespace Strikepoint.Engine.Diagnostics;

/// <summary>
/// The log of one running world. Lines go to every attached sink and are kept in memory
/// (the newest few thousand) so tests and the host can read what was said.
/// </summary>
public sealed class GameLog
{
    /// <summary>How many lines are kept in memory before the oldest are dropped.</summary>
    public const int KeptLines = 5000;

    private readonly List<LogLine> lines = new();
    private readonly List<ILogSink> sinks = new();

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>Adds a destination for every later line.</summary>
    public void AddSink(ILogSink sink) => sinks.Add(sink);

    /// <summary>Removes a destination added before.</summary>
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (lines.Count >= KeptLines)
        {
            lines.RemoveRange(0, KeptLines / 10);
        }

        lines.Add(new LogLine(level, message));
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception)
            {
                // A broken sink (full disk, closed console) must never take the game down.
            }
        }
    }

    /// <summary>True when some kept line contains the text.</summary>
    public bool Contains(string text)
    {
        foreach (var line in lines)
        {
            if (line.Message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets the kept lines (sinks are not affected).</summary>
    public void ClearCaptured() => lines.Clear();
}
