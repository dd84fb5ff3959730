/*
 * Checks that advert, revenue and progression events are kept in memory and, when the rig has a
 * data folder, also written as JSON lines to a file there. Events come either from the advert
 * manager as it loads and shows adverts or from direct calls on the simulated analytics. The file
 * tests read the file back from a temporary folder, which is declared before the rig so that it is
 * disposed after it.
 */
using System.Text.Json;
using Strikepoint.Game.Platform;
using Strikepoint.Game.Sdk;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Ads;

public sealed class AnalyticsSinkTests
{
    [Fact]
    public void EveryEventBecomesOneJsonLineInTheDataFolder()
    {
        using var folder = new TempFolder();
        using var rig = new AdsRig(dataFolder: folder.Path);
        rig.UntilEverythingLoaded();
        rig.Seconds(1);
        rig.Manager.showPrimaryInterDefault();
        rig.Host.Frame();
        rig.CloseAdvert();
        rig.Simulation.Analytics.ProgressionEvent(ProgressionStatus.Start, "Desert", "Assault 1");

        var lines = File.ReadAllLines(folder.File(AnalyticsSink.FileName));

        // Comparing whole sequences makes a missing, extra or reordered line fail, and ties the
        // file text to the Line of the recorded event.
        Assert.Equal(rig.Simulation.Analytics.Events.Select(e => e.Line), lines);
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(parsed, p => Assert.True(p.TryGetProperty("utc", out _) && p.TryGetProperty("t", out _)));

        // Single also proves that the banner gave just one advert event, although the rig ran for
        // several seconds.
        var banner = parsed.Single(p => p.GetProperty("kind").GetString() == "ad" && p.GetProperty("type").GetString() == "banner");
        Assert.Equal("show", banner.GetProperty("action").GetString());
        Assert.Equal("primary", banner.GetProperty("network").GetString());
        Assert.Equal("strikepoint/banner", banner.GetProperty("placement").GetString());

        var interstitial = parsed.Single(p => p.GetProperty("kind").GetString() == "ad" && p.GetProperty("type").GetString() == "interstitial");
        Assert.Equal("strikepoint/interstitial", interstitial.GetProperty("placement").GetString());

        // First allows further revenue lines, but the earliest one must belong to the
        // interstitial.
        var revenue = parsed.First(p => p.GetProperty("kind").GetString() == "revenue");
        Assert.Equal("strikepoint/interstitial", revenue.GetProperty("label").GetString());
        Assert.Equal("USD", revenue.GetProperty("currency").GetString());
        Assert.True(revenue.GetProperty("valueMicros").GetInt64() > 0);

        // The progression event was raised after the advert had closed, so it must be the last
        // line.
        var start = parsed.Last();
        Assert.Equal(("progression", "start", "Desert", "Assault 1"), (
            start.GetProperty("kind").GetString(),
            start.GetProperty("status").GetString(),
            start.GetProperty("progression01").GetString(),
            start.GetProperty("progression02").GetString()));
    }

    [Fact]
    public void LinesAreAppendedAcrossRuns()
    {
        using var folder = new TempFolder();
        for (var run = 0; run < 2; run++)
        {
            // The rig is disposed at the end of each pass, so the second run opens a file that
            // already holds a line. A total of 2 means that nothing was overwritten and that
            // start-up alone, with no time stepped, wrote no event.
            using var rig = new AdsRig(dataFolder: folder.Path);
            rig.Simulation.Analytics.AdEvent(AdAction.FailedShow, AdType.RewardedVideo, "fallback", "fallback/rewarded");
        }

        var lines = File.ReadAllLines(folder.File(AnalyticsSink.FileName));
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.Contains("\"action\":\"failedShow\",\"type\":\"rewardedVideo\"", l, StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutADataFolderEventsStayInMemory()
    {
        using var rig = new AdsRig();

        rig.Simulation.Analytics.ProgressionEvent(ProgressionStatus.Fail, "City", "Sniper 4");

        Assert.Null(rig.Simulation.Analytics.FilePath);
        var recorded = Assert.Single(rig.Simulation.Analytics.Events);
        Assert.Equal(("fail", "City", "Sniper 4"), (recorded.Status, recorded.Progression01, recorded.Progression02));
    }
}
