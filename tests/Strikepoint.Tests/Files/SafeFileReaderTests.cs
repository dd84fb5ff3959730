/*
 * Pins down the contract of SafeFileReader.ReadText: a status of Read, Missing or Damaged, with
 * either the text or the reason for refusing it. The tests write real files, links and pipes into
 * a temporary folder and read them back with a byte limit. Valid UTF-8 within the limit comes back
 * as text, while bad bytes, excess length and things that are not regular files are reported as
 * damaged.
 */
using System.Text;
using Strikepoint.Engine.Files;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Files;

/// <summary>The one reader of the game's files: what it accepts, and the reason it gives for what it refuses.</summary>
public class SafeFileReaderTests
{
    /// <summary>
    /// The last column is the exact text for Read rows and a fragment of the problem for Damaged
    /// ones. Positions count from zero, so in A, 0xE9 the bad byte is byte 1. ED A0 80 would encode
    /// the surrogate U+D800, which UTF-8 forbids, and E6 97 lacks the third byte of its letter. The
    /// last two rows sit on either side of the limit: 64 bytes are read, 65 are refused.
    /// </summary>
    public static TheoryData<string, byte[], FileReadStatus, string> Contents => new()
    {
        { "plain text", Encoding.UTF8.GetBytes("accepted\n"), FileReadStatus.Read, "accepted\n" },
        { "accents and CJK", Encoding.UTF8.GetBytes("Élite 日本"), FileReadStatus.Read, "Élite 日本" },
        { "byte order mark is dropped", [0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k'], FileReadStatus.Read, "ok" },
        { "empty file", [], FileReadStatus.Read, "" },
        { "Latin-1 byte", [(byte)'A', 0xE9], FileReadStatus.Damaged, "not valid UTF-8 text (an invalid byte at byte 1)" },
        { "surrogate written as UTF-8", [0xED, 0xA0, 0x80], FileReadStatus.Damaged, "not valid UTF-8" },
        { "cut in the middle of a letter", [(byte)'A', 0xE6, 0x97], FileReadStatus.Damaged, "not valid UTF-8" },
        { "exactly the limit", Encoding.UTF8.GetBytes(new string('x', 64)), FileReadStatus.Read, new string('x', 64) },
        { "one byte over the limit", Encoding.UTF8.GetBytes(new string('x', 65)), FileReadStatus.Damaged, "65 bytes, more than the 64" },
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void ReadsValidTextWithinTheLimitAndSaysWhatIsWrongOtherwise(string name, byte[] contents, FileReadStatus status, string textOrProblem)
    {
        using var folder = new TempFolder();
        var path = folder.File("file.txt");
        File.WriteAllBytes(path, contents);

        // The limit has to stay at 64 to match the two boundary rows and the message they expect.
        var result = SafeFileReader.ReadText(path, maxBytes: 64);

        // Uses True with a message so that a failure shows the row's name and the reader's own
        // reason.
        Assert.True(status == result.Status, $"{name}: {result.Status} {result.Problem}");
        if (status == FileReadStatus.Read)
        {
            Assert.Equal(textOrProblem, result.Text);
            Assert.Equal("", result.Problem);
        }
        else
        {
            Assert.Contains(textOrProblem, result.Problem, StringComparison.Ordinal);
            Assert.Equal("", result.Text);
        }
    }

    /// <summary>
    /// A link to nowhere counts as damaged, unlike a path with nothing at it, which is reported as
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("named pipe", "a named pipe, not a regular file")]
    [InlineData("link to /dev/zero", "a link to a device (/dev/zero), not a regular file")]
    [InlineData("folder", "a folder, not a regular file")]
    [InlineData("link to nowhere", "a link to nothing")]
    public void RefusesWhatIsNotARegularFileWithoutOpeningIt(string kind, string problem)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        PrefsStoreUnreadableFileTests.MakeNonFile(path, kind);

        // Opening a pipe that has no writer can block, and /dev/zero has no end, so a reader that
        // opened either could hang the run.
        var result = TimeLimit.Run(() => SafeFileReader.ReadText(path, maxBytes: 1024), "reading " + kind);

        Assert.Equal(FileReadStatus.Damaged, result.Status);
        Assert.Contains(problem, result.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsMissingNotDamaged()
    {
        using var folder = new TempFolder();

        var result = SafeFileReader.ReadText(folder.File("nothing.json"), maxBytes: 1024);

        Assert.Equal(FileReadStatus.Missing, result.Status);
    }

    [Fact]
    public void AReadableLinkToARegularFileIsRead()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("real.txt"), "declined");
        // Links are judged by what they lead to: this one ends at a regular file and is read,
        // while the link to a device is refused.
        File.CreateSymbolicLink(folder.File("consent.txt"), folder.File("real.txt"));

        var result = SafeFileReader.ReadText(folder.File("consent.txt"), maxBytes: 1024);

        Assert.Equal("declined", result.Text);
    }
}
