/*
 * Checks how advert simulation settings are read from flag text by TryParse, from ads.json by
 * Load, and from both together by SimulatedPlatform.Install. Refused input yields the shared
 * Defaults instance, which is why those tests compare references and not just values. A damaged
 * file additionally costs one warning and is moved aside, while a missing file is silent. Tests
 * that touch the disk work in a TempFolder of their own.
 */
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Sdk;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Ads;

/// <summary>The advert simulation's settings from the --ads flag and from ads.json.</summary>
public sealed class AdSimulationSettingsTests
{
    [Fact]
    public void FillSetsEveryFormatAndTheOtherKeysRefineItInAnyOrder()
    {
        // The general fill=0 comes after rewardedFill=1 and still must not overwrite it, so the
        // specific key wins whatever the order. The text also covers stray spaces and a key in
        // capitals. The last argument makes a failure print the parser's own reason.
        Assert.True(AdSimulationSettings.TryParse("rewardedFill=1, fill=0 ,viewer=close-early,LOADSECONDS=2.5", out var settings, out var error), error);

        Assert.Equal(0, settings.BannerFill);
        Assert.Equal(0, settings.FallbackRewardedFill);
        Assert.Equal(1, settings.RewardedFill);
        Assert.Equal(AdViewerMode.CloseEarly, settings.Viewer);
        Assert.Equal(2.5, settings.LoadSeconds);
        // A key that is not mentioned keeps its default.
        Assert.Equal(AdSimulationSettings.Defaults.InterstitialCapSeconds, settings.InterstitialCapSeconds);
    }

    /// <summary>
    /// Numbers are written as 0.0 or 15.0 so that they are boxed as double; object equality treats
    /// a boxed int and a boxed double as different.
    /// </summary>
    [Theory]
    [InlineData("internetReachable=false", nameof(AdSimulationSettings.InternetReachable), false)]
    [InlineData("consentFormAvailable=0", nameof(AdSimulationSettings.ConsentFormAvailable), false)]
    [InlineData("interstitialCapSeconds=0", nameof(AdSimulationSettings.InterstitialCapSeconds), 0.0)]
    [InlineData("videoSeconds=15", nameof(AdSimulationSettings.VideoSeconds), 15.0)]
    [InlineData("closeButtonSeconds=0.5", nameof(AdSimulationSettings.CloseButtonSeconds), 0.5)]
    [InlineData("failureChance=1", nameof(AdSimulationSettings.FailureChance), 1.0)]
    [InlineData("viewer=watch", nameof(AdSimulationSettings.Viewer), AdViewerMode.Watch)]
    public void EachKeySetsItsValue(string flag, string property, object expected)
    {
        Assert.True(AdSimulationSettings.TryParse(flag, out var settings, out var error), error);

        // The property is looked up by the name in the row, and nameof keeps those names in step
        // with a rename.
        Assert.Equal(expected, typeof(AdSimulationSettings).GetProperty(property)!.GetValue(settings));
    }

    /// <summary>
    /// The rows cover values out of range, values of the wrong type, an unknown key, pairs lacking
    /// a key or a value, and text with no pair at all. NaN has its own row because it parses as a
    /// number yet compares false against both bounds.
    /// </summary>
    [Theory]
    [InlineData("fill=2", "fill must be 0..1")]
    [InlineData("fill=-0.1", "fill must be 0..1")]
    [InlineData("fill=lots", "fill must be 0..1, not \"lots\"")]
    [InlineData("loadSeconds=NaN", "loadSeconds must be 0..60")]
    [InlineData("videoSeconds=0", "videoSeconds must be 1..120")]
    [InlineData("viewer=maybe", "viewer must be player|watch|skip|close-early")]
    [InlineData("internetReachable=perhaps", "internetReachable must be true|false")]
    [InlineData("speed=3", "unknown key \"speed\"")]
    [InlineData("fill", "\"fill\" is not KEY=VALUE")]
    [InlineData("=1", "\"=1\" is not KEY=VALUE")]
    [InlineData("", "no KEY=VALUE given")]
    [InlineData(" , ", "no KEY=VALUE given")]
    public void ABadFlagValueIsRefusedWithAClearReason(string flag, string reason)
    {
        Assert.False(AdSimulationSettings.TryParse(flag, out var settings, out var error));

        Assert.StartsWith("--ads: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The out value is the shared default instance, so no half-applied settings come out of a
        // refused flag.
        Assert.Same(AdSimulationSettings.Defaults, settings);
    }

    [Fact]
    public void TheUsageListsEveryKey()
    {
        var usage = AdSimulationSettings.Usage;

        Assert.StartsWith("--ads KEY=VALUE", usage, StringComparison.Ordinal);
        // One sample of each kind of key: a fill rate, a choice, a number of seconds and a switch,
        // each with its accepted values.
        foreach (var key in new[] { "fill=0..1", "viewer=player|watch|skip|close-early", "interstitialCapSeconds=0..3600", "consentFormAvailable=true|false" })
        {
            Assert.Contains(key, usage, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The rows are cut-off JSON, two wrong top-level shapes, a wrong value type, a nested object,
    /// a value out of range, an unknown key, a null and an empty file. One bad value rejects the
    /// whole file.
    /// </summary>
    [Theory]
    [InlineData("{ \"fill\": 0.5, ")]
    [InlineData("[0.5]")]
    [InlineData("\"fill\"")]
    [InlineData("{ \"fill\": \"lots\" }")]
    [InlineData("{ \"fill\": { \"banner\": 1 } }")]
    [InlineData("{ \"fill\": 3 }")]
    [InlineData("{ \"fillRate\": 0.5 }")]
    [InlineData("{ \"viewer\": null }")]
    [InlineData("")]
    public void ADamagedOrWrongShapeFileGivesTheDefaultsWithOneLogLine(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, AdSimulationSettings.FileName), content);
        var log = new GameLog();

        var settings = AdSimulationSettings.Load(folder.Path, log);

        Assert.Same(AdSimulationSettings.Defaults, settings);
        // Single both checks that there is one line and returns it for the checks that follow.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("ads.json is damaged", line.Message, StringComparison.Ordinal);
        Assert.Contains("using the default advert simulation", line.Message, StringComparison.Ordinal);

        // Set aside whole, as prefs.json is: the next start reads no file and says nothing.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, AdSimulationSettings.FileName + ".damaged-*"));
        // The player's text survives unchanged under the new name, so a typing mistake can still
        // be repaired by hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains("moved it to " + aside, line.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder.Path, AdSimulationSettings.FileName)));
        // The second load finds no file, so the log must still hold the one line from the first.
        Assert.Same(AdSimulationSettings.Defaults, AdSimulationSettings.Load(folder.Path, log));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AGoodFileIsReadWithCommentsAndTheFlagGoesOverIt()
    {
        using var folder = new TempFolder();
        // The comment and the trailing comma are deliberate: strict JSON allows neither, and the
        // reader has to accept both.
        File.WriteAllText(Path.Combine(folder.Path, AdSimulationSettings.FileName), """
            {
              // Slow and empty, but a reachable internet.
              "fill": 0,
              "loadSeconds": 3,
              "internetReachable": true,
            }
            """);

        using var host = new HeadlessHost(new() { DataFolder = folder.Path, Seed = 1 });
        // The layers are defaults, then file, then flag. The file's fill of 0 reaches the banner,
        // the flag lifts rewarded back to 1, and loadSeconds stays at the file's 3 because the
        // flag does not name it.
        var simulation = SimulatedPlatform.Install(host.World, "rewardedFill=1,viewer=skip");

        Assert.Equal(0, simulation.Settings.BannerFill);
        Assert.Equal(1, simulation.Settings.RewardedFill);
        Assert.Equal(3, simulation.Settings.LoadSeconds);
        Assert.Equal(AdViewerMode.Skip, simulation.Settings.Viewer);
        Assert.False(host.Log.Contains("damaged"));
    }

    [Fact]
    public void NoFileOrNoFolderGivesTheDefaultsQuietly()
    {
        using var folder = new TempFolder();
        var log = new GameLog();

        Assert.Same(AdSimulationSettings.Defaults, AdSimulationSettings.Load(folder.Path, log));
        // A null folder means there is nowhere to look and is treated like a missing file.
        Assert.Same(AdSimulationSettings.Defaults, AdSimulationSettings.Load(null, log));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheDefaultsGiveAPleasantGame()
    {
        var defaults = AdSimulationSettings.Defaults;

        Assert.InRange(defaults.InterstitialFill, 0.8, 1.0);
        Assert.InRange(defaults.RewardedFill, 0.8, 1.0);
        Assert.InRange(defaults.LoadSeconds, 0.5, 1.5);
        Assert.Equal(60, defaults.InterstitialCapSeconds);
        Assert.Equal(AdViewerMode.Player, defaults.Viewer);
        Assert.True(defaults.InternetReachable);
        Assert.True(defaults.ConsentFormAvailable);
        // Describe must produce text that TryParse reads back to equal settings, so a newly added
        // key has to be handled on both sides.
        Assert.True(AdSimulationSettings.TryParse(defaults.Describe(), out var again, out var error), error);
        Assert.Equal(defaults, again);
    }
}
