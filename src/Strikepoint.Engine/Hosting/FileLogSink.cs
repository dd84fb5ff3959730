using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Engine.Hosting;

/// <summary>Appends log lines with a time stamp to a file in the data folder (strikepoint.log).</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>A log larger than this is started afresh (the old one kept as .old) when opened.</summary>
    public const long MaximumBytes = 4 * 1024 * 1024;

    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Path = path;
        if (File.Exists(path) && new FileInfo(path).Length > MaximumBytes)
        {
            File.Move(path, path + ".old", overwrite: true);
        }

        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(LogLevel level, string message) =>
        writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {message}");

    public void Dispose() => writer.Dispose();
}
