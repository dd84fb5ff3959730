using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Persistence;
using Strikepoint.Tests.Core;
using Strikepoint.Tests.Files;

namespace Strikepoint.Tests.Persistence;

/// <summary>
/// The batched save runs on a background writer: the frame only takes a snapshot, the disk work happens
/// elsewhere in the order asked, the newest snapshot wins, and a forced write waits for the disk.
/// </summary>
public class PrefsBackgroundWriteTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void TheBatchedSaveDoesNotWaitForTheDiskAndWritesTheSnapshotOfItsFrame()
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, new GameLog());
        using var diskHeld = new ManualResetEventSlim(false);
        using var writeStarted = new ManualResetEventSlim(false);
        var mainThread = Environment.CurrentManagedThreadId;
        var writerThread = mainThread;
        prefs.DiskWriteStarting = () =>
        {
            writerThread = Environment.CurrentManagedThreadId;
            writeStarted.Set();
            diskHeld.Wait(Patience);
        };

        prefs.SetInt("coin", 1);
        TimeLimit.Run(() => prefs.FlushIfDue(1.0), "the batched save (waiting for the disk)");
        Assert.True(writeStarted.Wait(Patience));
        Assert.False(prefs.IsDirty);

        // Set while the disk is busy: not part of that snapshot, so the store is dirty again.
        prefs.SetInt("coin", 2);
        Assert.True(prefs.IsDirty);
        prefs.DiskWriteStarting = null;
        diskHeld.Set();
        prefs.WaitForWrites();

        Assert.NotEqual(mainThread, writerThread);
        Assert.Equal(1, PrefsStore.Open(folder.Path, new GameLog()).GetInt("coin"));
        prefs.Flush();
        Assert.Equal(2, PrefsStore.Open(folder.Path, new GameLog()).GetInt("coin"));
    }

    [Fact]
    public void SnapshotsPostedWhileTheDiskIsBusyCollapseIntoTheNewest()
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, new GameLog());
        using var diskHeld = new ManualResetEventSlim(false);
        using var writeStarted = new ManualResetEventSlim(false);
        var writtenCoins = new List<int>();
        prefs.DiskWriteStarting = () =>
        {
            writeStarted.Set();
            diskHeld.Wait(Patience);
        };

        prefs.SetInt("coin", 1);
        prefs.FlushIfDue(1.0);
        Assert.True(writeStarted.Wait(Patience));
        for (var second = 2; second <= 5; second++)
        {
            prefs.SetInt("coin", second);
            prefs.FlushIfDue(second);
        }

        prefs.DiskWriteStarting = () => writtenCoins.Add(0);
        diskHeld.Set();
        prefs.WaitForWrites();

        // The first write, then one more with the newest value rather than four.
        Assert.Equal(2, prefs.SaveCount);
        Assert.Single(writtenCoins);
        Assert.Equal(5, PrefsStore.Open(folder.Path, new GameLog()).GetInt("coin"));
    }

    [Fact]
    public void AForcedWriteWaitsUntilTheNewestValueIsOnTheDisk()
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, new GameLog());
        using var diskHeld = new ManualResetEventSlim(false);
        using var writeStarted = new ManualResetEventSlim(false);
        prefs.DiskWriteStarting = () =>
        {
            writeStarted.Set();
            diskHeld.Wait(Patience);
        };

        prefs.SetInt("coin", 1);
        prefs.FlushIfDue(1.0);
        Assert.True(writeStarted.Wait(Patience));
        prefs.SetInt("coin", 2);
        var quit = Task.Run(prefs.Flush);

        Assert.False(TimeLimit.FinishesWithin(quit, TimeSpan.FromMilliseconds(200)), "the forced write returned before the disk was done");
        prefs.DiskWriteStarting = null;
        diskHeld.Set();
        Assert.True(TimeLimit.FinishesWithin(quit, Patience));
        Assert.False(prefs.IsDirty);
        Assert.Equal(2, PrefsStore.Open(folder.Path, new GameLog()).GetInt("coin"));
    }

    [Fact]
    public void TheFrameSideOfSavingToAFileAllocatesNothing()
    {
        using var folder = new TempFolder();
        var prefs = PrefsStore.Open(folder.Path, new GameLog());
        prefs.SetInt("coin", 0);
        prefs.SetString("name", "Ace");

        // Warm up: the first hand-overs start the writer thread and grow its queue once.
        for (var frame = 0; frame < 1000; frame++)
        {
            prefs.SetInt("coin", frame);
            prefs.FlushIfDue(frame * 0.016);
        }

        // A value set every frame for 16 seconds of frames: about sixty snapshots handed to the writer.
        var next = 1000;
        var allocated = AllocationProbe.Least(() =>
        {
            for (var end = next + 1000; next < end; next++)
            {
                prefs.SetInt("coin", next);
                prefs.FlushIfDue(next * 0.016);
            }
        });

        prefs.Flush();
        Assert.Equal(0, allocated);
        Assert.Equal(next - 1, PrefsStore.Open(folder.Path, new GameLog()).GetInt("coin"));
    }
}
