/*
 * Puts a damaged prefs.json into a fresh folder, opens a PrefsStore on it and checks the values,
 * the entry set aside and the log. The folder must be in its bad state before PrefsStore.Open,
 * because the whole recovery happens in that one call. BadText feeds the same byte damage to two
 * tests, one with a backup and one without, while MakeNonFile puts a pipe, link or folder where
 * the file belongs.
 */
using System.Diagnostics;
using System.Text;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Persistence;
using Strikepoint.Tests.Files;

namespace Strikepoint.Tests.Persistence;

/// <summary>
/// A prefs.json that cannot be read as text, or is no file at all: the start goes on, the thing is set
/// aside with one log line and the good backup is used.
/// </summary>
public class PrefsStoreUnreadableFileTests
{
    /// <summary>
    /// xunit builds a new instance for each test case, so the log starts empty and Assert.Single
    /// sees only that case's warnings.
    /// </summary>
    private readonly GameLog log = new();

    /// <summary>
    /// Raw bytes are spliced in because encoding a C# string as UTF-8 can't produce them. The two
    /// escape cases are plain ASCII on disk and turn bad only when the escape is decoded, so a
    /// check of the file's UTF-8 alone would let them through.
    /// </summary>
    public static TheoryData<string, byte[]> BadText => new()
    {
        // A player name saved as Latin-1 by a text editor: "Andr\xe9".
        { "Latin-1 byte in a value", Join(Bytes("{\"version\":1,\"values\":{\"playerName\":{\"type\":\"string\",\"value\":\"Andr"), [0xE9], Bytes("\"}}}")) },
        { "invalid byte in a key", Join(Bytes("{\"version\":1,\"values\":{\"co"), [0xFF], Bytes("in\":{\"type\":\"int\",\"value\":1}}}")) },
        { "lone surrogate escape", Join(Bytes("{\"version\":1,\"values\":{\"playerName\":{\"type\":\"string\",\"value\":\"\\ud800\"}}}")) },
        { "lone surrogate escape in a key", Join(Bytes("{\"version\":1,\"values\":{\"\\udc00\":{\"type\":\"int\",\"value\":1}}}")) },
        { "surrogate encoded as UTF-8", Join(Bytes("{\"version\":1,\"values\":{\"playerName\":{\"type\":\"string\",\"value\":\""), [0xED, 0xA0, 0x80], Bytes("\"}}}")) },
        { "byte outside a string", Join(Bytes("{\"coin\":"), [0xFF], Bytes("}")) },
    };

    [Theory]
    [MemberData(nameof(BadText))]
    public void BadTextSetsTheFileAsideAndUsesTheBackup(string damage, byte[] contents)
    {
        using var folder = new TempFolder();
        WriteGoodBackup(folder);
        File.WriteAllBytes(folder.PrefsPath, contents);

        var prefs = PrefsStore.Open(folder.Path, log);

        Assert.Equal(900, prefs.GetInt("coin"));
        // The copy must match byte for byte, so the damaged file is kept as found and not
        // re-encoded.
        Assert.Equal(contents, File.ReadAllBytes(Assert.Single(folder.DamagedCopies())));
        var line = Assert.Single(log.Lines, line => line.Level == LogLevel.Warning);
        Assert.Contains("is damaged", line.Message, StringComparison.Ordinal);
        Assert.Contains("restored from the backup", line.Message, StringComparison.Ordinal);
        Assert.True(prefs.IsDirty, damage);
    }

    [Theory]
    [MemberData(nameof(BadText))]
    public void BadTextWithoutBackupGivesAnEmptyStore(string damage, byte[] contents)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.PrefsPath, contents);

        var prefs = PrefsStore.Open(folder.Path, log);

        Assert.Equal(0, prefs.Count);
        Assert.Single(folder.DamagedCopies());
        Assert.True(log.Contains("is damaged"), damage);
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    [InlineData("link to nowhere")]
    public void SomethingThatIsNotARegularFileIsSetAsideAndTheBackupIsUsed(string kind)
    {
        // Pipes made by mkfifo and /dev/zero don't exist on every system; elsewhere the case ends
        // here and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        WriteGoodBackup(folder);
        MakeNonFile(folder.PrefsPath, kind);

        // A pipe with no writer would hold the start for ever.
        var prefs = TimeLimit.Run(() => PrefsStore.Open(folder.Path, log), "opening the store");

        Assert.Equal(900, prefs.GetInt("coin"));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("not a regular file", StringComparison.Ordinal));
        // Path.Exists is also true for folders, pipes and links with a missing target, so false
        // means the entry itself has gone.
        Assert.False(Path.Exists(folder.PrefsPath));
        Assert.Single(folder.DamagedCopies());

        // The next save writes a real file in its place.
        prefs.Flush();
        Assert.Equal(900, PrefsStore.Open(folder.Path, new GameLog()).GetInt("coin"));
    }

    internal static void MakeNonFile(string path, string kind)
    {
        switch (kind)
        {
            case "named pipe":
                // Process.Start returns while mkfifo may still be running; without the wait the
                // store could open before the pipe is there.
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to nowhere":
                File.CreateSymbolicLink(path, path + ".missing-target");
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
    }

    /// <summary>
    /// 900 differs from GetInt's default of 0 and from the numbers in BadText, so reading it back
    /// shows that the backup was used.
    /// </summary>
    private static void WriteGoodBackup(TempFolder folder) =>
        File.WriteAllText(folder.BackupPath, "{\"version\":1,\"values\":{\"coin\":{\"type\":\"int\",\"value\":900}}}");

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] Join(params byte[][] parts) => parts.SelectMany(part => part).ToArray();
}
