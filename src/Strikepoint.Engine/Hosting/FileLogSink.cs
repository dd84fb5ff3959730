using System.Text;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Files;

namespace Strikepoint.Engine.Hosting;

/// <summary>
/// Appends log lines with a time stamp to a file in the data folder (strikepoint.log). Each line goes
/// straight to the file, unbuffered, so nothing is left to fail on close: on a full disk a write throws
/// (the <see cref="GameLog"/> says so once and carries on) and <see cref="Dispose"/> never does.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>A log larger than this is started afresh (the old one kept as .old) when opened.</summary>
    public const long MaximumBytes = 4 * 1024 * 1024;

    private readonly Stream stream;

    /// <summary>Opens (or creates) the log file. Throws <see cref="IOException"/> when the path is a folder, pipe or socket.</summary>
    public FileLogSink(string path)
    {
        Path = path;
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.RegularFile or FileKind.Device))
        {
            // A pipe would hold the start until someone reads it.
            throw new IOException($"{path} is {FileKinds.Describe(kind)}, not a regular file");
        }

        if (kind == FileKind.RegularFile && new FileInfo(path).Length > MaximumBytes)
        {
            File.Move(path, path + ".old", overwrite: true);
        }

        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
    }

    /// <summary>A log over any stream (tests: a disk that fails).</summary>
    internal FileLogSink(string path, Stream stream)
    {
        Path = path;
        this.stream = stream;
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {message}\n";
        stream.Write(Encoding.UTF8.GetBytes(line));
    }

    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (Exception error) when (SafeFileReader.IsFileProblem(error))
        {
            // Closing must not take the game down on its way out; every line was already written or reported.
        }
    }
}
