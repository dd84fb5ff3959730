using System.Text.RegularExpressions;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Sdk;

namespace Strikepoint.Tests.Ads;

/// <summary>A rewarded video is kept coming: failed loads are tried again after a growing pause, and a shown one is replaced.</summary>
public sealed partial class RewardedReloadTests
{
    private static readonly AdSimulationSettings NoVideos = AdsRig.AlwaysFill with { RewardedFill = 0, FallbackRewardedFill = 0 };

    [GeneratedRegex(@"Rewarded video of the (primary|fallback) network failed to load.*trying again in (\d+) s\.")]
    private static partial Regex RetryLine();

    private static List<int> Pauses(AdsRig rig, string network) => rig.Host.Log.Lines
        .Select(line => RetryLine().Match(line.Message))
        .Where(match => match.Success && match.Groups[1].Value == network)
        .Select(match => int.Parse(match.Groups[2].Value))
        .ToList();

    [Fact]
    public void AFailedLoadIsTriedAgainOnItsOwnAndTheVideoIsShownAndReplacedAfterwards()
    {
        using var rig = new AdsRig(NoVideos);
        rig.UntilEverythingLoaded();
        Assert.False(rig.Manager.IsRewardedAvailable());
        Assert.True(rig.Manager.IsRewardedLoading);
        Assert.Equal([4], Pauses(rig, "primary"));

        // The network fills again; nobody presses anything and the retry brings a video within the pause.
        rig.Simulation.Settings = AdsRig.AlwaysFill;
        rig.Seconds(3);
        Assert.False(rig.Manager.IsRewardedAvailable());
        rig.Seconds(2);
        Assert.True(rig.Manager.IsRewardedAvailable());

        var paid = 0;
        rig.Manager.ShowRewarded(() => paid++);
        rig.Host.Frame();
        Assert.NotNull(rig.Shown);
        rig.WatchAndClose();
        Assert.Equal(1, paid);

        // The watched video is replaced at once, with no pause.
        rig.Seconds(1);
        Assert.True(rig.Manager.IsRewardedAvailable());
    }

    [Fact]
    public void ThePauseGrowsWithEachFailureUpToAMinuteOnEachNetwork()
    {
        using var rig = new AdsRig(NoVideos);
        rig.UntilEverythingLoaded();

        rig.Seconds(4 + 8 + 16 + 32 + 60 + 60 + 5);

        Assert.Equal([4, 8, 16, 32, 60, 60, 60], Pauses(rig, "primary"));
        Assert.Equal([4, 8, 16, 32, 60, 60, 60], Pauses(rig, "fallback"));
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void APressWhileWaitingLoadsAtOnceButNeverRestartsALoadUnderWay()
    {
        using var rig = new AdsRig(NoVideos with { LoadSeconds = 3 });
        rig.Seconds(2 + 3.7);
        Assert.Equal([4], Pauses(rig, "primary"));
        rig.Simulation.Settings = AdsRig.AlwaysFill with { LoadSeconds = 3 };
        var made = rig.Simulation.Primary.Created.Count;

        // Pressed during the pause: both networks are asked now.
        rig.Manager.ShowRewarded(() => { });
        Assert.Equal(made + 1, rig.Simulation.Primary.Created.Count);
        var fallbackLoads = rig.Simulation.Fallback.LoadRequests.Count;

        // Pressed again while those loads run: nothing restarts.
        rig.Seconds(1);
        rig.Manager.ShowRewarded(() => { });
        Assert.Equal(made + 1, rig.Simulation.Primary.Created.Count);
        Assert.Equal(fallbackLoads, rig.Simulation.Fallback.LoadRequests.Count);

        rig.Seconds(3);
        Assert.True(rig.Manager.IsRewardedAvailable());
    }

    [Fact]
    public void AVideoButtonSaysLoadingUntilAVideoIsReadyAndKeepsTheWordsItsScreenGaveIt()
    {
        using var rig = new AdsRig(NoVideos);
        var canvas = UiFactory.CreateCanvas(rig.World, "Screen");
        var button = UiFactory.CreateButton(canvas.Transform, "Watch", "WATCH", Engine.Rendering.Color.White);
        RewardedVideoButton.Attach(button);
        var caption = button.GetComponentInChildren<Label>()!;
        rig.UntilEverythingLoaded();
        Assert.Equal(RewardedVideoButton.LoadingText, caption.Text);

        // The screen writes its own words meanwhile: they come back once a video is ready.
        caption.Text = "Watch 2 videos";
        rig.Host.Frame();
        Assert.Equal(RewardedVideoButton.LoadingText, caption.Text);
        rig.Simulation.Settings = AdsRig.AlwaysFill;
        rig.Seconds(5);
        Assert.Equal("Watch 2 videos", caption.Text);
        Assert.True(button.Interactable);
    }
}
