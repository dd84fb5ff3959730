namespace Strikepoint.Engine.Diagnostics;

/// <summary>
/// Log lines written on a background thread (the preferences writer) and passed on to the world's
/// <see cref="GameLog"/> by the main loop, which owns it. Safe to fill from any thread.
/// </summary>
internal sealed class LogQueue
{
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Message, string? OnceTopic)> lines = new();
    private readonly List<(LogLevel Level, string Message, string? OnceTopic)> passing = new();
    private volatile bool hasLines;

    public void Info(string message) => Add(LogLevel.Info, message, null);

    public void Warning(string message) => Add(LogLevel.Warning, message, null);

    /// <summary>A warning passed on through <see cref="GameLog.WarnOnce"/> with this topic.</summary>
    public void WarningOnce(string topic, string message) => Add(LogLevel.Warning, message, topic);

    /// <summary>Writes every waiting line to <paramref name="log"/>. Costs one field read when there are none.</summary>
    public void PassTo(GameLog log)
    {
        if (!hasLines)
        {
            return;
        }

        lock (gate)
        {
            passing.AddRange(lines);
            lines.Clear();
            hasLines = false;
        }

        foreach (var (level, message, onceTopic) in passing)
        {
            if (onceTopic is null)
            {
                log.Write(level, message);
            }
            else
            {
                log.WarnOnce(onceTopic, message);
            }
        }

        passing.Clear();
    }

    private void Add(LogLevel level, string message, string? onceTopic)
    {
        lock (gate)
        {
            lines.Add((level, message, onceTopic));
            hasLines = true;
        }
    }
}
