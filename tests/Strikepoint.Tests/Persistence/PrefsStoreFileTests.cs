/*
 * Exercises PrefsStore against real files in a temporary folder, usually by changing values,
 * saving, and opening a second store on the same folder to see what reached the disk. Flush has
 * finished its disk work when it returns, so files can be read right after it. FlushIfDue takes
 * the time as an argument and leaves the writing to a background thread, so tests call
 * WaitForWrites before they check its outcome. SaveCount counts successful writes, and IsDirty
 * tells whether changes are still unsaved.
 */
using System.Text.Json;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Persistence;

namespace Strikepoint.Tests.Persistence;

/// <summary>Saving to prefs.json and reading it back: round trips, batching, backups and failing disks.</summary>
public class PrefsStoreFileTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the log starts empty every time.
    /// </summary>
    private readonly GameLog log = new();

    [Fact]
    public void AllThreeTypesRoundTripAcrossAReopen()
    {
        using var folder = new TempFolder();
        // Extremes and special cases: the smallest positive float, negative zero, and NaN and the
        // infinities, for which JSON has no number literal.
        float[] floats = [0.1f, 1f / 3f, float.MaxValue, float.MinValue, float.Epsilon, -0f, 1e-7f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        var prefs = PrefsStore.Open(folder.Path, log);
        prefs.SetInt("coin", 500);
        prefs.SetInt("min", int.MinValue);
        prefs.SetInt("max", int.MaxValue);
        for (var i = 0; i < floats.Length; i++)
        {
            prefs.SetFloat("float" + i, floats[i]);
        }

        // Quotes, a backslash, line breaks, a tab and non-ASCII letters must all survive JSON
        // escaping and the file's encoding.
        prefs.SetString("name", "Ace \"the\" Élite 日本 \\ \n\t end");
        prefs.SetString("empty", "");
        // An empty key is an ordinary key, separate from the key named "empty" that holds an empty
        // value.
        prefs.SetString("", "empty key");
        prefs.SetString("key with spaces.and.dots", "ok");
        prefs.Flush();

        var reopened = PrefsStore.Open(folder.Path, log);

        Assert.Equal(500, reopened.GetInt("coin"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        // The fallback 99 is not among the stored floats, so a lost key fails the comparison
        // instead of passing by chance.
        for (var i = 0; i < floats.Length; i++)
        {
            // Bit for bit, so -0 and NaN count too.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("float" + i, 99f)));
        }

        Assert.Equal("Ace \"the\" Élite 日本 \\ \n\t end", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        // The fallback differs from the stored text, which proves that an empty string counts as a
        // value and not as a missing key.
        Assert.Equal("", reopened.GetString("empty", "fallback"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.Equal("ok", reopened.GetString("key with spaces.and.dots"));
        // Seventeen entries: three ints, ten floats and four strings. An entry dropped or added on
        // the way would show here.
        Assert.Equal(prefs.Count, reopened.Count);
        Assert.False(reopened.IsDirty);
        // Types survive too: the int is not readable as a float after the reopen.
        Assert.Equal(-1f, reopened.GetFloat("coin", -1f));
    }

    [Fact]
    public void FileIsIndentedJsonWithVersionAndTypedEntries()
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, log);
        prefs.SetInt("coin", 500);
        prefs.SetFloat("volume", 0.5f);
        prefs.SetString("name", "Ace");
        prefs.Flush();

        var text = File.ReadAllText(folder.PrefsPath);
        // A line break followed by two spaces is enough to show indentation without fixing the
        // exact layout.
        Assert.Contains("\n  ", text);
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        var values = root.GetProperty("values");
        Assert.Equal("int", values.GetProperty("coin").GetProperty("type").GetString());
        Assert.Equal(500, values.GetProperty("coin").GetProperty("value").GetInt32());
        Assert.Equal("float", values.GetProperty("volume").GetProperty("type").GetString());
        // 0.5 has an exact binary form, so comparing for equality is sound here.
        Assert.Equal(0.5f, values.GetProperty("volume").GetProperty("value").GetSingle());
        Assert.Equal("string", values.GetProperty("name").GetProperty("type").GetString());
        Assert.Equal("Ace", values.GetProperty("name").GetProperty("value").GetString());
    }

    [Fact]
    public void OpenCreatesTheDataFolderAndReportsTheFilePath()
    {
        using var folder = new TempFolder();
        // Two levels are missing, so Open has to create the parent folder as well.
        var dataFolder = Path.Combine(folder.Path, "nested", "data");

        var prefs = PrefsStore.Open(dataFolder, log);

        Assert.True(Directory.Exists(dataFolder));
        Assert.Equal(Path.Combine(dataFolder, "prefs.json"), prefs.FilePath);
        Assert.Equal(0, prefs.Count);
        Assert.True(log.Contains("No saved preferences yet"));
        // A null path is how a memory-only store shows that it has no file.
        Assert.Null(PrefsStore.InMemory(log).FilePath);
    }

    [Fact]
    public void ValuesSurviveFlushAndOnlyDirtyFlushesWrite()
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, log);
        prefs.SetInt("coin", 500);

        prefs.Flush();
        // The second call finds nothing changed, which is why SaveCount stays at 1.
        prefs.Flush();

        Assert.Equal(1, prefs.SaveCount);
        Assert.False(prefs.IsDirty);
        Assert.Equal(500, prefs.GetInt("coin"));
        // A finished save leaves no temp file behind.
        Assert.False(File.Exists(folder.TempPath));
        Assert.Equal(500, PrefsStore.Open(folder.Path, log).GetInt("coin"));
    }

    [Fact]
    public void SettingTheSameValueDoesNotCauseASave()
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, log);
        prefs.SetInt("coin", 500);
        prefs.Flush();

        // Passing the frame number as the time puts the calls a second apart, so time does come
        // round for saving; it is the unchanged value that keeps the store from becoming dirty.
        for (var frame = 1; frame <= 10; frame++)
        {
            prefs.SetInt("coin", 500);
            prefs.FlushIfDue(frame);
        }

        Assert.Equal(1, prefs.SaveCount);
    }

    [Fact]
    public void FlushIfDueBatchesFrequentChanges()
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, log);

        // A value set every frame for a tenth of a second: one save.
        var now = 10.0;
        // Time runs from 10.00 to 10.10. The first call saves at once with 10.00, and the ten
        // later ones change the value but come too early to write.
        for (var frame = 0; frame <= 10; frame++)
        {
            now = 10.0 + (frame * 0.01);
            prefs.SetFloat("timer", (float)now);
            prefs.FlushIfDue(now);
        }

        // Without the wait, SaveCount could be read before the background writer has finished.
        prefs.WaitForWrites();
        Assert.Equal(1, prefs.SaveCount);
        Assert.True(prefs.IsDirty);

        // Once the interval has passed, the latest value goes out in a second save.
        prefs.FlushIfDue(10.0 + PrefsStore.FlushIntervalSeconds);
        prefs.WaitForWrites();
        Assert.Equal(2, prefs.SaveCount);
        Assert.False(prefs.IsDirty);
        // The second save carries 10.10, the value of the last frame; those between were never
        // written.
        Assert.Equal((float)now, PrefsStore.Open(folder.Path, log).GetFloat("timer"));

        // Nothing changed: no more saves however long it runs.
        prefs.FlushIfDue(20.0);
        Assert.Equal(2, prefs.SaveCount);
    }

    [Fact]
    public void DeleteKeyAndDeleteAllArePersisted()
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, log);
        prefs.SetInt("coin", 500);
        prefs.SetString("name", "Ace");
        prefs.SetFloat("volume", 0.5f);
        prefs.Flush();

        // The deletion must make the store dirty by itself, or the following Flush would write
        // nothing and coin would return on reopening.
        prefs.DeleteKey("coin");
        prefs.Flush();
        var afterDeleteKey = PrefsStore.Open(folder.Path, log);
        Assert.False(afterDeleteKey.HasKey("coin"));
        Assert.Equal("Ace", afterDeleteKey.GetString("name"));
        Assert.Equal(0.5f, afterDeleteKey.GetFloat("volume"));

        prefs.DeleteAll();
        prefs.Flush();
        var afterDeleteAll = PrefsStore.Open(folder.Path, log);
        // An emptied store is still written as a sound file. It must not be answered by restoring
        // the older values from the backup, which would bring keys back and mark the store dirty.
        Assert.Equal(0, afterDeleteAll.Count);
        Assert.False(afterDeleteAll.IsDirty);
    }

    [Fact]
    public void SavingKeepsThePreviousGoodFileAsTheBackup()
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, log);
        prefs.SetInt("coin", 100);
        prefs.Flush();
        // The first save has no earlier file to keep, so a backup appears only with the second.
        Assert.False(File.Exists(folder.BackupPath));

        prefs.SetInt("coin", 200);
        prefs.Flush();

        // Opened by its own path through the constructor, because Open takes a folder and would
        // read prefs.json.
        var backup = new PrefsStore(folder.BackupPath, log);
        Assert.Equal(100, backup.GetInt("coin"));
        Assert.Equal(200, PrefsStore.Open(folder.Path, log).GetInt("coin"));
    }

    [Fact]
    public void AFileDamagedWhileRunningIsSetAsideInsteadOfBecomingTheBackup()
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, log);
        prefs.SetInt("coin", 100);
        prefs.Flush();
        prefs.SetInt("coin", 200);
        prefs.Flush();
        // At this point the backup holds 100 and the running store holds 200 in memory; the file
        // is spoiled behind its back.
        File.WriteAllText(folder.PrefsPath, "{ not json");

        prefs.SetInt("coin", 300);
        prefs.Flush();

        // The save has to check the file it is about to replace. Moving the garbage into the
        // backup's place would destroy 100, the last good copy on disk.
        Assert.Equal("{ not json", File.ReadAllText(Assert.Single(folder.DamagedCopies())));
        Assert.Equal(100, new PrefsStore(folder.BackupPath, log).GetInt("coin"));
        Assert.Equal(300, PrefsStore.Open(folder.Path, log).GetInt("coin"));
    }

    [Fact]
    public void FailingSaveKeepsValuesDirtyWarnsOnceAndRecovers()
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, log);
        prefs.SetInt("coin", 100);
        prefs.Flush();

        // A folder where the temp file must go makes every write fail, even when running as root.
        Directory.CreateDirectory(folder.TempPath);
        prefs.SetInt("coin", 200);
        prefs.Flush();
        // Flush and two later timed calls all meet the same obstacle. The store must stay dirty so
        // that each can try again, without repeating the warning every time.
        prefs.FlushIfDue(1.0);
        prefs.WaitForWrites();
        prefs.FlushIfDue(2.0);
        prefs.WaitForWrites();

        Assert.True(prefs.IsDirty);
        // Only the first save of 100 counts, as failed writes leave SaveCount alone.
        Assert.Equal(1, prefs.SaveCount);
        Assert.Equal(200, prefs.GetInt("coin"));
        Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("Could not save preferences", StringComparison.Ordinal));
        // The failure struck at the temp file, before prefs.json was touched, so the old value is
        // still readable.
        Assert.Equal(100, new PrefsStore(folder.PrefsPath, new GameLog()).GetInt("coin"));

        Directory.Delete(folder.TempPath);
        // Nothing is set again after the obstacle is gone: the value 200 kept from the failed
        // saves goes out by itself, and the log reports the recovery.
        prefs.FlushIfDue(3.0);
        prefs.WaitForWrites();

        Assert.False(prefs.IsDirty);
        Assert.Equal(2, prefs.SaveCount);
        Assert.True(log.Contains("saved to"));
        Assert.Equal(200, PrefsStore.Open(folder.Path, log).GetInt("coin"));
    }

    [Fact]
    public void UnusableDataFolderLeavesAWorkingMemoryStore()
    {
        using var folder = new TempFolder();
        // An ordinary file used as a parent folder makes creating the data folder fail whatever
        // the user's rights.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");

        var prefs = PrefsStore.Open(Path.Combine(blocker, "data"), log);
        prefs.SetInt("coin", 500);
        prefs.Flush();

        Assert.Equal(500, prefs.GetInt("coin"));
        // Values work from memory, but the store stays dirty with no save counted, as nothing
        // reached a disk.
        Assert.True(prefs.IsDirty);
        Assert.Equal(0, prefs.SaveCount);
        Assert.True(log.Contains("Could not create the data folder"));
        Assert.True(log.Contains("Could not save preferences"));
    }
}
