using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Engine.Files;

/// <summary>
/// The one way the game writes its files. Nothing here throws: each call says whether it worked and
/// why not, and <see cref="ReportFailure"/> turns a failure into one log line (a full disk is said once
/// per world, whichever file meets it first).
/// </summary>
public static class SafeFileWriter
{
    /// <summary>The temporary file next to the real one while it is replaced.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>The <see cref="GameLog.WarnOnce"/> topic shared by every writer that meets a full disk.</summary>
    public const string DiskFullTopic = "disk full";

    // errno ENOSPC on Linux and macOS; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    private const int NoSpaceErrno = 28;
    private const int WindowsHandleDiskFull = 39;
    private const int WindowsDiskFull = 112;

    /// <summary>
    /// Replaces the file in one step: the contents go to path.tmp, are flushed to the disk, and the
    /// temporary file is renamed over the real one. A crash at any point leaves the old file or the
    /// new one, never a part of either.
    /// </summary>
    public static bool TryReplace(string path, ReadOnlySpan<byte> contents, out Exception? error)
    {
        var temp = path + TempSuffix;
        var created = false;
        try
        {
            // Whatever is left in the temporary name is ours and unfinished; CreateNew then never opens a pipe or device.
            if (File.Exists(temp) || new FileInfo(temp).LinkTarget is not null)
            {
                File.Delete(temp);
            }

            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                created = true;
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception failure) when (SafeFileReader.IsFileProblem(failure))
        {
            // Only our own half-written file is removed, never something else that stood in the way.
            if (created)
            {
                TryDelete(temp);
            }

            error = failure;
            return false;
        }
    }

    /// <summary>Appends to the file (created when missing). Refuses folders, pipes and sockets rather than block on them.</summary>
    public static bool TryAppend(string path, ReadOnlySpan<byte> contents, out Exception? error)
    {
        try
        {
            var kind = FileKinds.Of(path);
            if (kind is not (FileKind.Missing or FileKind.RegularFile or FileKind.Device))
            {
                throw new IOException($"{path} is {FileKinds.Describe(kind)}, not a regular file");
            }

            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
            stream.Write(contents);
            error = null;
            return true;
        }
        catch (Exception failure) when (SafeFileReader.IsFileProblem(failure))
        {
            error = failure;
            return false;
        }
    }

    /// <summary>True when the failure is a full disk (or a full quota).</summary>
    public static bool IsDiskFull(Exception error)
    {
        if (error is not IOException)
        {
            return false;
        }

        var code = error.HResult & 0xFFFF;
        return code is NoSpaceErrno or WindowsHandleDiskFull or WindowsDiskFull
            || error.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)
            || error.Message.Contains("disk is full", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// One warning for a failed write of <paramref name="what"/> ("analytics", "the consent answer"):
    /// a full disk is reported once per log, any other failure once per file and kind of error.
    /// </summary>
    public static void ReportFailure(GameLog log, string what, string path, Exception error, string consequence)
    {
        if (IsDiskFull(error))
        {
            log.WarnOnce(DiskFullTopic, DiskFullMessage(what, path, consequence));
            return;
        }

        log.WarnOnce($"write {path} {error.GetType().Name}", $"Could not write {what} to {path} ({error.Message}); {consequence}");
    }

    /// <summary>
    /// The words of the one "disk is full" line. It is said once whichever file meets the full disk
    /// first, so it also says that settings and progress are not being saved: a player who reads
    /// only that the log failed would not know their progress is at stake.
    /// </summary>
    public static string DiskFullMessage(string what, string path, string consequence) =>
        $"The disk is full: could not write {what} to {path}; {consequence} Until some space is freed on that disk, settings and progress are not saved.";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception failure) when (SafeFileReader.IsFileProblem(failure))
        {
            // Nothing more to do; a leftover temporary file is replaced by the next write.
        }
    }
}
