namespace Strikepoint.Engine.Diagnostics;

/// <summary>
/// The log of one running world. Lines go to every attached sink and are kept in memory
/// (the newest few thousand) so tests and the host can read what was said.
/// </summary>
public sealed class GameLog
{
    /// <summary>How many lines are kept in memory before the oldest are dropped.</summary>
    public const int KeptLines = 5000;

    // Sized for every kept line at once, so a long game never grows it mid-play.
    private readonly List<LogLine> lines = new(KeptLines);
    private readonly List<ILogSink> sinks = new();
    private readonly HashSet<string> warnedTopics = new(StringComparer.Ordinal);

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>Adds a destination for every later line.</summary>
    public void AddSink(ILogSink sink) => sinks.Add(sink);

    /// <summary>Removes a destination added before.</summary>
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Writes the warning only the first time this topic comes up, so a failure met every frame (a full
    /// disk, a missing folder) is said once. Returns true when it was written.
    /// </summary>
    public bool WarnOnce(string topic, string message)
    {
        if (!warnedTopics.Add(topic))
        {
            return false;
        }

        Warning(message);
        return true;
    }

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
            catch (Exception error)
            {
                // A broken sink (full disk, closed console) must never take the game down; it is said once.
                ReportBrokenSink(sink, error);
            }
        }
    }

    private void ReportBrokenSink(ILogSink sink, Exception error)
    {
        // The line goes to the other sinks and the kept lines; the broken sink fails again and is skipped.
        var where = sink is Hosting.FileLogSink file ? $"the log file {file.Path}" : $"the log destination {sink.GetType().Name}";
        if (Files.SafeFileWriter.IsDiskFull(error))
        {
            WarnOnce(Files.SafeFileWriter.DiskFullTopic, Files.SafeFileWriter.DiskFullMessage(
                "the log", where, "log lines are kept in memory and shown on the console."));
        }
        else
        {
            WarnOnce("log sink " + where, $"Could not write to {where} ({error.Message}); later lines may be missing there.");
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
