/*
 * Checks that a store with held writes keeps new values in memory while its file stays as it was,
 * and that a store's exported values fully replace another's. The first test works on a real file
 * and reopens it to see what was saved. The second works in memory only.
 */
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Persistence;

namespace Strikepoint.Tests.Persistence;

/// <summary>The store's held writes (a replay plays on values that are not the player's) and its whole-store copy.</summary>
public sealed class HeldWritesTests
{
    [Fact]
    public void HeldWritesReachTheDiskOnlyOnceReleased()
    {
        using var folder = new TempFolder();
        var store = PrefsStore.Open(folder.Path, new GameLog());
        store.SetInt("coin", 100);
        store.Flush();
        var saved = File.ReadAllText(store.FilePath!);

        store.WritesHeld = true;
        store.SetInt("coin", 999);
        store.FlushIfDue(10.0);
        // Neither the timed save nor a forced one may touch the file while writes are held.
        store.Flush();
        Assert.Equal(saved, File.ReadAllText(store.FilePath!));
        Assert.Equal(999, store.GetInt("coin"));

        store.WritesHeld = false;
        // No value is set after the release, so this flush passes only if the held 999 still
        // counts as unsaved.
        store.Flush();
        Assert.Equal(999, PrefsStore.Open(folder.Path, new GameLog()).GetInt("coin"));
    }

    [Fact]
    public void AStoreCopiedOutAndBackHoldsTheSameValuesAndNothingElse()
    {
        var store = PrefsStore.InMemory(new GameLog());
        // Set before the "a." key, so the sorted key list below can't come from insertion order.
        store.SetInt("b.count", -3);
        store.SetFloat("a.sensitivity", float.NaN);
        store.SetFloat("c.zero", -0f);
        store.SetString("d.name", "Zoë");
        var copy = store.ExportValues();

        var other = PrefsStore.InMemory(new GameLog());
        other.SetInt("left.over", 1);
        other.ReplaceValues(copy);

        Assert.Equal(["a.sensitivity", "b.count", "c.zero", "d.name"], copy.Select(pair => pair.Key));
        Assert.False(other.HasKey("left.over"));
        Assert.Equal(-3, other.GetInt("b.count"));
        Assert.True(float.IsNaN(other.GetFloat("a.sensitivity")));
        // -0f equals 0f in a plain comparison, so the sign is tested on its own.
        Assert.True(float.IsNegative(other.GetFloat("c.zero")));
        Assert.Equal("Zoë", other.GetString("d.name"));
        Assert.Equal(copy, other.ExportValues());
    }
}
