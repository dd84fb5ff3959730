using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Engine.Hosting;

/// <summary>
/// Writes log lines of at least a given seriousness to standard error (or another writer), so standard
/// output stays free for tools.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel minimum;
    private readonly TextWriter? writer;

    /// <summary>Prints lines of <paramref name="minimum"/> and above; to standard error unless a writer is given.</summary>
    public ConsoleLogSink(LogLevel minimum = LogLevel.Info, TextWriter? writer = null)
    {
        this.minimum = minimum;
        this.writer = writer;
    }

    public void Write(LogLevel level, string message)
    {
        if (level < minimum)
        {
            return;
        }

        (writer ?? Console.Error).WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
    }
}
