using System.Globalization;
using System.Text;

namespace Strikepoint.Engine.Files;

/// <summary>
/// The one way the game reads its own files (preferences, settings, answers): only regular files, never
/// more than a size limit, and text that must be valid UTF-8. Anything else comes back as damaged with
/// a reason, never as an exception, a hang on a named pipe or an endless read of a device.
/// </summary>
public static class SafeFileReader
{
    // Strict: an invalid byte (a name saved as Latin-1, a surrogate written as UTF-8) is an error, not a '?'.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads the whole file at <paramref name="path"/> as UTF-8 text of at most <paramref name="maxBytes"/> bytes.</summary>
    public static FileReadResult ReadText(string path, long maxBytes)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing)
        {
            return new FileReadResult(FileReadStatus.Missing, "", "");
        }

        if (kind != FileKind.RegularFile)
        {
            return Damaged($"it is {DescribeWithLink(path, kind)}, not a regular file");
        }

        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            if (stream.Length > maxBytes)
            {
                return Damaged($"it is {stream.Length} bytes, more than the {maxBytes} such a file may have");
            }

            // Read at most one byte past the limit, so a file that grows while it is read cannot run on.
            bytes = ReadUpTo(stream, maxBytes + 1);
            if (bytes.Length > maxBytes)
            {
                return Damaged($"it is more than the {maxBytes} bytes such a file may have");
            }
        }
        catch (Exception error) when (IsFileProblem(error))
        {
            return Damaged("it could not be read: " + error.Message);
        }

        var start = HasByteOrderMark(bytes) ? 3 : 0;
        try
        {
            return new FileReadResult(FileReadStatus.Read, StrictUtf8.GetString(bytes, start, bytes.Length - start), "");
        }
        catch (DecoderFallbackException error)
        {
            var at = error.Index >= 0 ? string.Create(CultureInfo.InvariantCulture, $" at byte {start + error.Index}") : "";
            return Damaged($"it is not valid UTF-8 text (an invalid byte{at})");
        }
    }

    /// <summary>The exceptions the file system throws for missing rights, odd paths and failing disks.</summary>
    internal static bool IsFileProblem(Exception error) =>
        error is IOException
            or UnauthorizedAccessException
            or System.Security.SecurityException
            or NotSupportedException
            or ArgumentException;

    private static FileReadResult Damaged(string problem) => new(FileReadStatus.Damaged, "", problem);

    private static string DescribeWithLink(string path, FileKind kind)
    {
        try
        {
            var target = new FileInfo(path).LinkTarget;
            return target is null ? FileKinds.Describe(kind) : $"a link to {FileKinds.Describe(kind)} ({target})";
        }
        catch (Exception error) when (IsFileProblem(error))
        {
            return FileKinds.Describe(kind);
        }
    }

    private static bool HasByteOrderMark(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF;

    private static byte[] ReadUpTo(Stream stream, long limit)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (buffer.Length < limit)
        {
            var wanted = (int)Math.Min(chunk.Length, limit - buffer.Length);
            var read = stream.Read(chunk, 0, wanted);
            if (read == 0)
            {
                break;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}
