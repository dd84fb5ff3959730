/*
 * Writes hand-made prefs.json and prefs.json.bak files in which one entry is unreadable, opens
 * them and checks what the store loads, reports and writes back. FileWith builds the damaged main
 * file and GoodBackup is the sound copy beside it. Two tests drive PrefsStore directly, with and
 * without a backup. The third boots a HeadlessHost through HostWithConfiguration, so that the
 * game's own startup code meets the damaged file. Order matters in each: the files must be on disk
 * before the store or host opens.
 */
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Persistence;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Persistence;

/// <summary>
/// Single damaged entries in an otherwise readable prefs.json: the good value comes back from the backup,
/// the backup that held it is kept until a clean save, and a damaged store is never taken for a first run.
/// </summary>
public class PrefsStoreDamagedEntryTests
{
    /// <summary>
    /// Its playerName is "Ace" while FileWith writes "Ace 2", so a test can tell a repair of one
    /// entry from a fallback to the whole backup.
    /// </summary>
    private const string GoodBackup = """
        {"version":1,"values":{
          "Default":{"type":"int","value":1},
          "coin":{"type":"int","value":900},
          "playerName":{"type":"string","value":"Ace"}
        }}
        """;

    private readonly GameLog log = new();

    /// <summary>
    /// Pairs of key and damaged JSON: a value of the wrong JSON kind, a type that contradicts the
    /// backup's, a bare number without the wrapper object, and a missing value. The float 900 for
    /// coin is readable by itself, yet it still has to count as damage.
    /// </summary>
    public static TheoryData<string, string> DamagedEntries => new()
    {
        { "Default", "{\"type\":\"int\",\"value\":\"1\"}" },
        { "Default", "{\"type\":\"string\",\"value\":\"1\"}" },
        { "Default", "1" },
        { "coin", "{\"type\":\"int\",\"value\":\"900\"}" },
        { "coin", "{\"type\":\"float\",\"value\":900}" },
        { "coin", "{\"type\":\"int\"}" },
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void ADamagedEntryIsTakenFromTheBackup(string key, string damagedEntry)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.BackupPath, GoodBackup);
        // Only the entry under test is bad; the other two stay readable and must come from this
        // file.
        File.WriteAllText(folder.PrefsPath, FileWith(key, damagedEntry));

        var prefs = PrefsStore.Open(folder.Path, log);

        Assert.Equal(1, prefs.GetInt("Default"));
        Assert.Equal(900, prefs.GetInt("coin"));
        Assert.Equal("Ace 2", prefs.GetString("playerName"));
        Assert.True(prefs.HasDamagedEntries);
        // The key stays listed although its value was repaired, so callers can still see that the
        // file was damaged.
        Assert.Equal([key], prefs.DamagedKeys);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning
            && line.Message.Contains($"\"{key}\"", StringComparison.Ordinal)
            && line.Message.Contains("from the backup", StringComparison.Ordinal));

        // The repaired values are saved, and the backup that held them stays as it was until prefs.json is clean.
        Assert.True(prefs.IsDirty);
        prefs.Flush();
        Assert.Equal(GoodBackup, File.ReadAllText(folder.BackupPath));
        var reopened = PrefsStore.Open(folder.Path, new GameLog());
        Assert.False(reopened.HasDamagedEntries);
        Assert.Equal(900, reopened.GetInt("coin"));

        // The next save starts from a clean prefs.json, which then becomes the backup.
        prefs.SetInt("coin", 950);
        prefs.Flush();
        // The constructor reads the given file itself, here the backup. It holds 900 because the
        // save of 950 moved the repaired file into its place.
        Assert.Equal(900, new PrefsStore(folder.BackupPath, new GameLog()).GetInt("coin"));
        Assert.Equal(950, PrefsStore.Open(folder.Path, new GameLog()).GetInt("coin"));
    }

    [Fact]
    public void ADamagedEntryTheBackupDoesNotHoldIsReportedAndLeftOut()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsPath, FileWith("Default", "{\"type\":\"int\",\"value\":\"1\"}"));

        var prefs = PrefsStore.Open(folder.Path, log);

        // With nothing to restore from, the key is absent rather than set to a default, and only
        // DamagedKeys tells this apart from a fresh store.
        Assert.False(prefs.HasKey("Default"));
        Assert.Equal(900, prefs.GetInt("coin"));
        Assert.True(prefs.HasDamagedEntries);
        Assert.Equal(["Default"], prefs.DamagedKeys);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADamagedFirstRunMarkerDoesNotResetTheProgress(bool backupHoldsTheMarker)
    {
        using var folder = new TempFolder();
        // Without the backup the marker stays missing after loading, so startup has to rely on the
        // damage report rather than on the key.
        if (backupHoldsTheMarker)
        {
            File.WriteAllText(folder.BackupPath, GoodBackup);
        }

        File.WriteAllText(folder.PrefsPath, FileWith("Default", "{\"type\":\"int\",\"value\":\"1\"}"));

        using (var host = HostWithConfiguration(folder.Path))
        {
            var prefs = host.World.Prefs;
            Assert.Equal(900, prefs.GetInt("coin"));
            Assert.Equal("Ace 2", prefs.GetString("playerName"));
            // Neither file holds grenadeCount, so 0 is the fallback for a missing key and shows
            // that startup did not fill it in.
            Assert.Equal(0, prefs.GetInt("grenadeCount"));
        }

        // After quitting, the file still holds the wallet, not the first-run 500.
        Assert.Equal(900, PrefsStore.Open(folder.Path, new GameLog()).GetInt("coin"));
    }

    /// <summary>prefs.json with a good coin and name and the one entry given.</summary>
    private static string FileWith(string key, string entry)
    {
        var coin = key == "coin" ? entry : "{\"type\":\"int\",\"value\":900}";
        var marker = key == "Default" ? entry : "{\"type\":\"int\",\"value\":1}";
        // Three dollar signs make three braces the placeholder, so the double brace that closes
        // the JSON stays literal text.
        return $$$"""
            {"version":1,"values":{
              "Default":{{{marker}}},
              "coin":{{{coin}}},
              "playerName":{"type":"string","value":"Ace 2"}
            }}
            """;
    }

    private static HeadlessHost HostWithConfiguration(string dataFolder)
    {
        // The click child is in place before GameConfiguration is added, and the scene is
        // registered before it is loaded by name.
        var host = new HeadlessHost(new WorldOptions { DataFolder = dataFolder, Seed = 1 });
        host.WithScenes(new SceneDefinition("Startup", w =>
        {
            var holder = w.CreateObject("GameConfiguration");
            w.CreateObject("Click", holder.Transform).AddComponent<AudioSource>().Clip = ClipSynth.Click();
            holder.AddComponent<GameConfiguration>();
        }));
        host.LoadScene("Startup");
        return host;
    }
}
