/*
 * Exercises PrefsStore through its in-memory form, so no test here touches the disk. Most tests
 * set values, call Flush to clear the dirty flag, do one more thing and then look at IsDirty;
 * without that Flush the flag would still be set from the preparation and prove nothing. The log
 * handed to the store is read back only where warnings are counted.
 */
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Persistence;
using Strikepoint.Tests.Core;

namespace Strikepoint.Tests.Persistence;

/// <summary>How values behave in memory: types, defaults, keys, the dirty flag and null handling.</summary>
public class PrefsStoreValueTests
{
    private readonly GameLog log = new();

    [Fact]
    public void AbsentKeyGivesTheDefaults()
    {
        var prefs = PrefsStore.InMemory(log);

        Assert.Equal(0, prefs.GetInt("coin"));
        Assert.Equal(0f, prefs.GetFloat("sensitivity"));
        Assert.Equal("", prefs.GetString("name"));
        Assert.Equal(7, prefs.GetInt("coin", 7));
        Assert.Equal(0.5f, prefs.GetFloat("sensitivity", 0.5f));
        Assert.Equal("Rookie", prefs.GetString("name", "Rookie"));
        // The reads above, with and without a default, must not have created the key or marked the
        // store as changed.
        Assert.False(prefs.HasKey("coin"));
        Assert.False(prefs.IsDirty);
    }

    [Fact]
    public void MistypedReadGivesTheDefaultAndLeavesTheValueAlone()
    {
        var prefs = PrefsStore.InMemory(log);
        prefs.SetInt("coin", 500);
        prefs.SetFloat("volume", 0.75f);
        prefs.SetString("name", "Ace");
        prefs.Flush();

        // The value is not converted: 500 stored as an int reads as 0f, not 500f.
        Assert.Equal(0f, prefs.GetFloat("coin"));
        Assert.Equal("", prefs.GetString("coin"));
        Assert.Equal(0, prefs.GetInt("volume"));
        Assert.Equal("fallback", prefs.GetString("volume", "fallback"));
        Assert.Equal(0, prefs.GetInt("name"));
        Assert.Equal(0f, prefs.GetFloat("name"));

        // Reading again with the right types shows that the mistyped reads neither converted nor
        // removed what was stored.
        Assert.Equal(500, prefs.GetInt("coin"));
        Assert.Equal(0.75f, prefs.GetFloat("volume"));
        Assert.Equal("Ace", prefs.GetString("name"));
        Assert.False(prefs.IsDirty);
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheType()
    {
        var prefs = PrefsStore.InMemory(log);
        prefs.SetFloat("level", 0f);
        prefs.Flush();

        // Same number, other type: a real change.
        prefs.SetInt("level", 0);
        Assert.True(prefs.IsDirty);
        Assert.Equal(0, prefs.GetInt("level"));
        // The default is -1f because a plain GetFloat would give 0f both for a lost float and for
        // one still stored as 0f.
        Assert.Equal(-1f, prefs.GetFloat("level", -1f));

        prefs.SetString("level", "3");
        Assert.Equal("3", prefs.GetString("level"));
        Assert.Equal(-1, prefs.GetInt("level", -1));
        // A key holds one value whatever its type, so three sets under "level" leave one entry.
        Assert.Equal(1, prefs.Count);
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        var prefs = PrefsStore.InMemory(log);
        prefs.SetInt("Coin", 1);
        prefs.SetInt("coin", 2);

        Assert.Equal(1, prefs.GetInt("Coin"));
        Assert.Equal(2, prefs.GetInt("coin"));
        Assert.False(prefs.HasKey("COIN"));
        Assert.Equal(2, prefs.Count);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("float NaN")]
    [InlineData("string")]
    public void SettingTheSameValueAgainDoesNotDirty(string kind)
    {
        var prefs = PrefsStore.InMemory(log);
        void SetValue()
        {
            switch (kind)
            {
                case "int": prefs.SetInt("k", 42); break;
                case "float": prefs.SetFloat("k", 0.1f); break;
                // NaN == NaN is false, so a store that compared with == would become dirty on
                // every repeat of this set.
                case "float NaN": prefs.SetFloat("k", float.NaN); break;
                default: prefs.SetString("k", new string('x', 3)); break; // an equal but different string instance
            }
        }

        SetValue();
        Assert.True(prefs.IsDirty);
        prefs.Flush();
        Assert.False(prefs.IsDirty);

        SetValue();
        Assert.False(prefs.IsDirty);
    }

    /// <summary>
    /// The reverse of the NaN case: 0f == -0f is true, so comparing with == would miss this change.
    /// Comparing the bits of the two floats satisfies both tests.
    /// </summary>
    [Fact]
    public void NegativeZeroIsADifferentFloatFromZero()
    {
        var prefs = PrefsStore.InMemory(log);
        prefs.SetFloat("k", 0f);
        prefs.Flush();

        prefs.SetFloat("k", -0f);

        Assert.True(prefs.IsDirty);
        // An equality check against 0f could not tell the two zeros apart, so the sign is tested
        // instead.
        Assert.True(float.IsNegative(prefs.GetFloat("k")));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllDirtyOnlyWhenSomethingIsRemoved()
    {
        var prefs = PrefsStore.InMemory(log);
        // Deleting a missing key and clearing an empty store change nothing, so neither may cause
        // a save.
        prefs.DeleteKey("missing");
        prefs.DeleteAll();
        Assert.False(prefs.IsDirty);

        prefs.SetInt("a", 1);
        prefs.SetString("b", "x");
        prefs.Flush();
        prefs.DeleteKey("a");
        Assert.True(prefs.IsDirty);
        Assert.False(prefs.HasKey("a"));
        Assert.True(prefs.HasKey("b"));

        // Clears the flag set by DeleteKey; "b" is still stored, so DeleteAll has something to
        // remove.
        prefs.Flush();
        prefs.DeleteAll();
        Assert.True(prefs.IsDirty);
        Assert.Equal(0, prefs.Count);
        Assert.Equal("", prefs.GetString("b"));
    }

    [Fact]
    public void NullValueIsStoredAsEmptyText()
    {
        var prefs = PrefsStore.InMemory(log);
        prefs.SetString("name", null!);

        Assert.True(prefs.HasKey("name"));
        // The key exists, so the fallback is not used: null was turned into "" when it was stored,
        // not when it was read.
        Assert.Equal("", prefs.GetString("name", "fallback"));
        // A null default comes back as "" too, so callers get a string even for an absent key.
        Assert.Equal("", prefs.GetString("absent", null!));
    }

    [Fact]
    public void NullKeyIsIgnoredWithOneWarningPerOperation()
    {
        var prefs = PrefsStore.InMemory(log);
        string key = null!;

        // Three rounds of eight operations make 24 calls with a null key, yet the log must end
        // with 8 warnings: one for each operation, not one for each call. Otherwise a mistake in
        // per-frame code would flood the log.
        for (var frame = 0; frame < 3; frame++)
        {
            prefs.SetInt(key, 1);
            prefs.SetFloat(key, 1f);
            prefs.SetString(key, "x");
            Assert.Equal(5, prefs.GetInt(key, 5));
            Assert.Equal(5f, prefs.GetFloat(key, 5f));
            Assert.Equal("d", prefs.GetString(key, "d"));
            Assert.False(prefs.HasKey(key));
            prefs.DeleteKey(key);
        }

        Assert.Equal(0, prefs.Count);
        Assert.False(prefs.IsDirty);
        var warnings = log.Lines.Where(line => line.Level == LogLevel.Warning).ToList();
        Assert.Equal(8, warnings.Count);
        Assert.Contains(warnings, line => line.Message.Contains("SetInt", StringComparison.Ordinal) && line.Message.Contains("null key", StringComparison.Ordinal));
    }

    [Fact]
    public void PerFrameReadsAndWritesDoNotAllocate()
    {
        var prefs = PrefsStore.InMemory(log);
        const string name = "Ace";
        prefs.SetInt("coin", 0);
        prefs.SetFloat("timer", 0f);
        prefs.SetString("name", name);

        // Warm up long enough that lazy setup and the runtime's recompiling of hot code are out of
        // the measurement (a recompile mid-loop can allocate on this thread).
        for (var frame = 0; frame < 3000; frame++)
        {
            Frame(prefs, 0, name);
        }

        var allocated = AllocationProbe.Least(() =>
        {
            // Counting from 1 gives "coin" and "timer" a new value each frame, so writes that
            // change something are measured, not just repeats.
            for (var frame = 1; frame <= 1000; frame++)
            {
                Frame(prefs, frame, name);
            }
        });
        Assert.Equal(0, allocated);
        // Shows that the measured loop really ran to its last frame, so the zero above is not the
        // result of skipped work.
        Assert.Equal(1000, prefs.GetInt("coin"));

        // A static local function can't capture variables, so calling it adds no closure to the
        // measurement.
        static void Frame(PrefsStore prefs, int frame, string name)
        {
            prefs.SetInt("coin", frame);
            prefs.SetFloat("timer", frame * 0.016f);
            prefs.SetString("name", name);
            _ = prefs.GetInt("coin");
            _ = prefs.GetFloat("timer");
            _ = prefs.GetString("name");
            // A mistyped read and a missing key take the default path, which must be free of
            // allocation as well.
            _ = prefs.GetInt("name");
            _ = prefs.HasKey("missing");
            // The time passed in climbs with the frames, reaching 16 at frame 1000, so the flush
            // check is part of what is measured.
            prefs.FlushIfDue(frame * 0.016);
        }
    }
}
