using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Persistence;

namespace Strikepoint.Tests.Persistence;

/// <summary>prefs.json.bak is replaced in one step like prefs.json, so a kill mid-save never leaves it cut short.</summary>
public class PrefsBackupTests
{
    [Fact]
    public void TheBackupIsReplacedWholeNotRewrittenInPlace()
    {
        // Needs a file kept open while it is renamed over, which Windows refuses.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, new GameLog());
        prefs.SetInt("coin", 100);
        prefs.Flush();
        prefs.SetInt("coin", 200);
        prefs.Flush();
        var backupBefore = File.ReadAllBytes(folder.BackupPath);

        // Whoever had the old backup open still reads a whole old backup: the new one is a new file moved into place.
        using var oldBackup = new FileStream(folder.BackupPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        prefs.SetInt("coin", 300);
        prefs.Flush();

        using var read = new MemoryStream();
        oldBackup.CopyTo(read);
        Assert.Equal(backupBefore, read.ToArray());
        Assert.Equal(200, new PrefsStore(folder.BackupPath, new GameLog()).GetInt("coin"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void AnUnfinishedBackupFromAKilledSaveIsRemovedAndTheBackupKept()
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, new GameLog());
        prefs.SetInt("coin", 100);
        prefs.Flush();
        prefs.SetInt("coin", 200);
        prefs.Flush();
        File.WriteAllText(folder.BackupPath + ".tmp", "{\"vers");
        File.Delete(folder.PrefsPath);

        var reopened = PrefsStore.Open(folder.Path, new GameLog());

        Assert.Equal(100, reopened.GetInt("coin"));
        Assert.False(File.Exists(folder.BackupPath + ".tmp"));
    }
}
