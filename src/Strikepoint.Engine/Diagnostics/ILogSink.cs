namespace Strikepoint.Engine.Diagnostics;

/// <summary>Somewhere log lines go: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    /// <summary>Writes one finished line.</summary>
    void Write(LogLevel level, string message);
}
