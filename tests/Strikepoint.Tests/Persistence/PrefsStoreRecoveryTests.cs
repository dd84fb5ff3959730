/*
 * Puts the data folder into the state a crash, a bad edit or a broken disk could leave, then opens
 * a PrefsStore on it. Loading falls back in steps: prefs.json first, then prefs.json.bak, then an
 * empty store. An unreadable file is renamed to a damaged copy instead of being deleted, while a
 * file with only some bad entries stays in place and is copied. IsDirty after opening shows
 * whether the loaded values still have to be written. Damage and Garbage produce the broken
 * contents.
 */
using System.Text;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Persistence;

namespace Strikepoint.Tests.Persistence;

/// <summary>Starting up after a crash mid-save or with a damaged file: good data is never lost or deleted.</summary>
public class PrefsStoreRecoveryTests
{
    private readonly GameLog log = new();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CrashBetweenTempWriteAndRenameKeepsTheOldData(bool tempFileComplete)
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, log);
        prefs.SetInt("coin", 500);
        prefs.Flush();
        var savedFile = File.ReadAllBytes(folder.PrefsPath);

        // The game died after writing the next save to the temp file but before renaming it.
        var unfinished = Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"coin\":{\"type\":\"int\",\"value\":999}}}");
        // The cut version ends after 20 bytes, at {"version":1,"values, so it does not parse. The
        // complete one is valid and holds 999, yet it must be dropped too, since the rename that
        // would have made it current never happened.
        File.WriteAllBytes(folder.TempPath, tempFileComplete ? unfinished : unfinished[..20]);

        var reopened = PrefsStore.Open(folder.Path, log);

        Assert.Equal(500, reopened.GetInt("coin"));
        Assert.False(reopened.IsDirty);
        Assert.False(File.Exists(folder.TempPath));
        // Comparing bytes shows that opening did not rewrite the sound file, which a check of the
        // value alone would miss.
        Assert.Equal(savedFile, File.ReadAllBytes(folder.PrefsPath));
        Assert.Empty(folder.DamagedCopies());
        Assert.True(log.Contains("unfinished preferences save"));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("binary garbage")]
    [InlineData("byte order mark only")]
    [InlineData("top-level array")]
    [InlineData("top-level number")]
    [InlineData("version is text")]
    [InlineData("version missing")]
    [InlineData("newer version")]
    [InlineData("values is an array")]
    [InlineData("values missing")]
    public void DamagedFileIsSetAsideAndTheBackupIsUsed(string damage)
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, log);
        // Two saves are needed: the first creates prefs.json, and only the second turns it into a
        // backup.
        prefs.SetInt("coin", 500);
        prefs.SetString("name", "Ace");
        prefs.Flush();
        prefs.SetInt("coin", 600);
        prefs.Flush(); // prefs.json holds 600, prefs.json.bak the previous 500
        // The damaged bytes are kept in a variable so that the copy set aside can be compared with
        // them exactly.
        var damaged = Damage(File.ReadAllBytes(folder.PrefsPath), damage);
        File.WriteAllBytes(folder.PrefsPath, damaged);

        var reopened = PrefsStore.Open(folder.Path, log);

        // 500 and not 600: the newest value was only in the damaged file, so recovery goes back by
        // one save.
        Assert.Equal(500, reopened.GetInt("coin"));
        Assert.Equal("Ace", reopened.GetString("name"));
        var setAside = Assert.Single(folder.DamagedCopies());
        Assert.Equal(damaged, File.ReadAllBytes(setAside));
        // The copy keeps the full file name and adds fourteen digits, so anything that looks for
        // these copies depends on this pattern.
        Assert.Matches(@"prefs\.json\.damaged-\d{14}$", setAside);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning
            && line.Message.Contains("is damaged", StringComparison.Ordinal)
            && line.Message.Contains(setAside, StringComparison.Ordinal));
        Assert.True(log.Contains("restored from the backup"));

        // The restored values are written back as a sound prefs.json at the next flush.
        Assert.True(reopened.IsDirty);
        reopened.Flush();
        var third = PrefsStore.Open(folder.Path, new GameLog());
        Assert.Equal(500, third.GetInt("coin"));
        Assert.False(third.IsDirty);
        // Still one copy: neither the flush nor the third opening found anything more to set
        // aside.
        Assert.Single(folder.DamagedCopies());
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("binary garbage")]
    [InlineData("top-level array")]
    public void DamagedFileWithoutBackupGivesAnEmptyStoreAndIsStillLogged(string damage)
    {
        using var folder = new TempFolder();
        // The sound starting text hardly matters, as the three kinds used here replace the
        // contents completely.
        var damaged = Damage(Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{}}"), damage);
        File.WriteAllBytes(folder.PrefsPath, damaged);

        var prefs = PrefsStore.Open(folder.Path, log);

        Assert.Equal(0, prefs.Count);
        // Unlike a store restored from a backup, an empty one has nothing to write back, so it
        // starts clean.
        Assert.False(prefs.IsDirty);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(folder.DamagedCopies())));
        // The damaged file was moved and not copied, so the next start finds no prefs.json rather
        // than the same damage.
        Assert.False(File.Exists(folder.PrefsPath));
        Assert.True(log.Contains("is damaged"));
        Assert.True(log.Contains("no preferences backup"));
    }

    [Fact]
    public void DamagedFileAndDamagedBackupAreBothKeptAndTheStoreStartsEmpty()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsPath, "garbage");
        // Valid JSON, but an array at the top level, so the backup is rejected for its shape and
        // not for its syntax.
        File.WriteAllText(folder.BackupPath, "[]");

        var prefs = PrefsStore.Open(folder.Path, log);

        Assert.Equal(0, prefs.Count);
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(folder.DamagedCopies())));
        // The backup gets a damaged copy under its own name, which keeps the two from being
        // confused or overwriting each other.
        Assert.Equal("[]", File.ReadAllText(Assert.Single(folder.DamagedCopies("prefs.json.bak"))));
        Assert.True(log.Contains("damaged too"));
    }

    [Fact]
    public void MissingFileWithAGoodBackupUsesTheBackup()
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, log);
        prefs.SetInt("coin", 500);
        prefs.Flush();
        prefs.SetInt("coin", 600);
        prefs.Flush();
        File.Delete(folder.PrefsPath);

        var reopened = PrefsStore.Open(folder.Path, log);

        Assert.Equal(500, reopened.GetInt("coin"));
        // The values exist only in the backup until a save, so the store must be dirty for the
        // next flush to create prefs.json again.
        Assert.True(reopened.IsDirty);
    }

    [Fact]
    public void BadEntriesAreSkippedAndTheGoodOnesLoaded()
    {
        using var folder = new TempFolder();
        // Ten entries, three of them good. The others fail for different reasons: an unknown type,
        // text for a number, 3000000000 above the int limit of 2147483647, a fraction for an int,
        // a bare number, no type, and no value.
        const string file = """
            {
              "version": 1,
              "values": {
                "coin": { "type": "int", "value": 500 },
                "flag": { "type": "bool", "value": true },
                "name": { "type": "string", "value": "Ace" },
                "text coin": { "type": "int", "value": "500" },
                "huge": { "type": "int", "value": 3000000000 },
                "half": { "type": "int", "value": 1.5 },
                "bare": 5,
                "untyped": { "value": 1 },
                "volume": { "type": "float", "value": 0.5 },
                "lost value": { "type": "float" }
              }
            }
            """;
        File.WriteAllText(folder.PrefsPath, file);

        var prefs = PrefsStore.Open(folder.Path, log);

        Assert.Equal(3, prefs.Count);
        Assert.Equal(500, prefs.GetInt("coin"));
        Assert.Equal("Ace", prefs.GetString("name"));
        Assert.Equal(0.5f, prefs.GetFloat("volume"));
        // Skipping entries does not mark the store dirty, so merely opening the file does not lead
        // to a save that would drop them from it.
        Assert.False(prefs.IsDirty);
        // Every skipped key must be named in a warning, so that the user can find the entry in the
        // file.
        foreach (var skipped in new[] { "flag", "text coin", "huge", "half", "bare", "untyped", "lost value" })
        {
            Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains($"\"{skipped}\"", StringComparison.Ordinal));
        }

        Assert.True(log.Contains("unknown type \"bool\""));
        // The file stays in place, and a copy with the unreadable entries is kept for inspection.
        Assert.Equal(file, File.ReadAllText(folder.PrefsPath));
        Assert.Equal(file, File.ReadAllText(Assert.Single(folder.DamagedCopies())));
    }

    [Fact]
    public void HandEditedFileWithCommentsAndByteOrderMarkLoads()
    {
        using var folder = new TempFolder();
        // Besides the comment and the leading mark, the text has trailing commas after the last
        // entries, which strict JSON forbids.
        var text = "\uFEFF{ // edited by hand\n \"version\": 1, \"values\": { \"coin\": { \"type\": \"int\", \"value\": 7 }, }, }";
        // The encoder adds no mark of its own, so the file starts with exactly the one written in
        // the text.
        File.WriteAllText(folder.PrefsPath, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var prefs = PrefsStore.Open(folder.Path, log);

        Assert.Equal(7, prefs.GetInt("coin"));
        Assert.Empty(folder.DamagedCopies());
    }

    /// <summary>
    /// Turns a kind of damage named in the test data into file contents. Only "truncated" uses the
    /// given file, keeping its first half; the rest ignore it. Version 2 is well-formed but counts
    /// as damage, because the store reads version 1 only. An unknown name throws, so a misspelt
    /// case fails instead of testing nothing.
    /// </summary>
    private static byte[] Damage(byte[] goodFile, string damage) => damage switch
    {
        "empty" => [],
        "truncated" => goodFile[..(goodFile.Length / 2)],
        "binary garbage" => Garbage(),
        "byte order mark only" => [0xEF, 0xBB, 0xBF],
        "top-level array" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
        "top-level number" => Encoding.UTF8.GetBytes("42"),
        "version is text" => Encoding.UTF8.GetBytes("{\"version\":\"1\",\"values\":{}}"),
        "version missing" => Encoding.UTF8.GetBytes("{\"values\":{}}"),
        "newer version" => Encoding.UTF8.GetBytes("{\"version\":2,\"values\":{}}"),
        "values is an array" => Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[]}"),
        "values missing" => Encoding.UTF8.GetBytes("{\"version\":1}"),
        _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, "unknown kind of damage"),
    };

    /// <summary>
    /// The fixed seed yields the same 512 bytes on every run of a given runtime, so a failure can
    /// be repeated.
    /// </summary>
    private static byte[] Garbage()
    {
        var bytes = new byte[512];
        new Random(1234).NextBytes(bytes);
        return bytes;
    }
}
