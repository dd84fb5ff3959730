using System.Globalization;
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

    // The time stamp and the level's name: "2026-12-23 19:34:19.550 Warning ".
    private const int StampLength = 24 + 8;

    private readonly Stream stream;
    private char[] chars = new char[256];
    private byte[] bytes = new byte[1024];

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

    /// <summary>
    /// Writes "2026-12-23 19:34:19.550 Info    message". The line is put together in buffers kept from
    /// line to line, so a level that logs as it plays makes no garbage here.
    /// </summary>
    public void Write(LogLevel level, string message)
    {
        // The store's writer thread may report a failed save while the game logs.
        lock (stream)
        {
            var needed = StampLength + message.Length + 1;
            if (chars.Length < needed)
            {
                chars = new char[Math.Max(needed, chars.Length * 2)];
            }

            var line = chars.AsSpan();
            DateTime.Now.TryFormat(line, out var length, "yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture);
            var name = LevelName(level);
            name.CopyTo(line[length..]);
            length += name.Length;
            message.CopyTo(line[length..]);
            length += message.Length;
            line[length++] = '\n';

            var byteCount = Encoding.UTF8.GetMaxByteCount(length);
            if (bytes.Length < byteCount)
            {
                bytes = new byte[Math.Max(byteCount, bytes.Length * 2)];
            }

            var written = Encoding.UTF8.GetBytes(line[..length], bytes);
            stream.Write(bytes, 0, written);
        }
    }

    /// <summary>The level's name padded to the width of the longest, and the space after it.</summary>
    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "Info    ",
        LogLevel.Warning => "Warning ",
        LogLevel.Error => "Error   ",
        _ => level.ToString().PadRight(7) + " ",
    };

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
