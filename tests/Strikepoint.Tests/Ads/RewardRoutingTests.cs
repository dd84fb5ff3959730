using Strikepoint.Engine.Core;
using Strikepoint.Game.Sdk;

namespace Strikepoint.Tests.Ads;

/// <summary>Pending reward callbacks: chained on the primary network, replaced on the fallback, dropped with their owner.</summary>
public sealed class RewardRoutingTests
{
    [Fact]
    public void APrimaryVideoClosedEarlyLeavesItsCallbackForTheNextEarnedReward()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        var order = new List<string>();

        rig.Manager.ShowRewarded(() => order.Add("first"));
        rig.Host.Frame();
        rig.CloseAdvert();
        Assert.Empty(order);
        Assert.Equal(1, rig.Manager.PendingRewardCount);

        // The closed notification reloads the same object; once it is ready the next show is watched.
        rig.Seconds(1);
        rig.Manager.ShowRewarded(() => order.Add("second"));
        rig.Host.Frame();
        Assert.Equal(SimulatedPrimaryNetwork.Title, rig.Shown?.NetworkTitle);
        rig.WatchAndClose();

        Assert.Equal(new[] { "first", "second" }, order);
        Assert.Equal(0, rig.Manager.PendingRewardCount);
    }

    [Fact]
    public void ACompletedFallbackVideoPaysOnlyItsOwnCallback()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        var order = new List<string>();

        rig.Manager.ShowRewarded(() => order.Add("primary, closed early"));
        rig.Host.Frame();
        rig.Simulation.Settings = rig.Simulation.Settings with { RewardedFill = 0 };
        rig.CloseAdvert();
        rig.Seconds(1);
        Assert.False(rig.Manager.isPrimaryRewardedVideoAvailable());
        Assert.True(rig.Manager.isFallbackRewardedVideoAvailable());

        rig.Manager.ShowRewarded(() => order.Add("fallback, completed"));
        rig.Host.Frame();
        Assert.Equal(SimulatedFallbackNetwork.Title, rig.Shown?.NetworkTitle);
        rig.WatchAndClose();

        Assert.Equal(new[] { "fallback, completed" }, order);
        Assert.Equal(0, rig.Manager.PendingRewardCount);
        Assert.False(rig.Manager.isReadyRewarded);
        Assert.Contains(AdsRig.FallbackRewarded, rig.Simulation.Fallback.LoadRequests.TakeLast(1));
    }

    [Theory]
    [InlineData(AdViewerMode.Skip)]
    [InlineData(AdViewerMode.CloseEarly)]
    public void AFallbackVideoNotCompletedPaysNothingAndKeepsItsCallback(AdViewerMode viewer)
    {
        using var rig = new AdsRig(AdsRig.AlwaysFill with { RewardedFill = 0, Viewer = viewer });
        rig.UntilEverythingLoaded();
        var paid = 0;

        rig.Manager.ShowRewarded(() => paid++);
        Assert.True(rig.Host.FramesUntil(() => rig.Shown is null, 2000));
        rig.Host.Frames(2);

        Assert.Equal(0, paid);
        Assert.Equal(1, rig.Manager.PendingRewardCount);
        Assert.True(rig.Manager.isReadyRewarded);
    }

    [Fact]
    public void AnEarnedRewardWithNothingPendingStillLoadsTheNextVideo()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        var before = rig.Simulation.Primary.Created.Count;

        rig.Manager.HandleUserEarnedReward(null, new Game.Platform.AdReward("Reward", 1));

        Assert.Equal(before + 1, rig.Simulation.Primary.Created.Count);
        Assert.Same(rig.Simulation.Primary.Created[^1], rig.Manager.rewardedAd);
    }

    [Fact]
    public void AFallbackShowFailureIsLoggedReportedAndLeavesTheCallbackPending()
    {
        using var rig = new AdsRig(AdsRig.AlwaysFill with { RewardedFill = 0, ShowFailureChance = 1 });
        rig.UntilEverythingLoaded();

        rig.Manager.ShowRewarded(() => { });
        Assert.False(rig.Host.Log.Contains("Error showing Ad Unit"));
        rig.Host.Frames(2);

        Assert.Null(rig.Shown);
        Assert.True(rig.Host.Log.Contains("Error showing Ad Unit fallback/rewarded: VideoPlayerError - The video could not be played."));
        Assert.Contains(rig.Simulation.Analytics.Events, e =>
            e is { Action: "failedShow", Type: "rewardedVideo", Network: "fallback", Placement: AdsRig.FallbackRewarded });
        Assert.Equal(1, rig.Manager.PendingRewardCount);
        Assert.True(rig.Manager.isReadyRewarded);
    }

    [Fact]
    public void ACallbackWhoseComponentIsDestroyedBeforeTheRewardNeverRuns()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        var screen = rig.World.CreateObject("RewardScreen").AddComponent<RewardReceiver>();
        var other = rig.World.CreateObject("OtherScreen").AddComponent<RewardReceiver>();

        rig.Manager.ShowRewarded(screen.Pay);
        rig.Host.Frame();
        rig.World.Destroy(screen.SceneObject);
        rig.UntilPlayedThrough();
        rig.CloseAdvert();

        Assert.Equal(0, screen.Paid);
        Assert.True(rig.Host.Log.Contains("A reward callback was dropped: its owner (RewardReceiver) no longer exists."));

        // The same flow with the owner alive pays, also through a lambda made inside the component.
        rig.Seconds(1);
        rig.Manager.ShowRewarded(other.PayLater(5));
        rig.Host.Frame();
        rig.WatchAndClose();
        Assert.Equal(5, other.Paid);
    }

    [Fact]
    public void ALambdaCapturingADestroyedComponentIsDroppedEvenIfItsSceneStays()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        var screen = rig.World.CreateObject("RewardScreen").AddComponent<RewardReceiver>();

        rig.Manager.ShowRewarded(screen.PayLater(3));
        rig.Host.Frame();
        rig.World.Destroy(screen.SceneObject);
        rig.WatchAndClose();

        Assert.Equal(0, screen.Paid);
    }

    [Fact]
    public void ACallbackAskedForInASceneThatHasGoneNeverRuns()
    {
        using var rig = new AdsRig();
        rig.Host.LoadScene("Main");
        rig.UntilEverythingLoaded();
        var paid = 0;

        rig.Manager.ShowRewarded(() => paid++);
        rig.Host.Frame();
        rig.World.Scenes.LoadScene("Other");
        rig.WatchAndClose();

        Assert.Equal(0, paid);
        Assert.True(rig.Host.Log.Contains("its owner (scene 'Main') no longer exists"));
    }

    [Fact]
    public void ACallbackOfAComponentThatSurvivesLoadsStillRunsAfterALoad()
    {
        using var rig = new AdsRig();
        var keeper = rig.World.CreateObject("Keeper");
        rig.World.MarkSurvivesSceneLoads(keeper);
        var calendar = keeper.AddComponent<RewardReceiver>();
        rig.UntilEverythingLoaded();

        rig.Manager.ShowRewarded(calendar.PayLater(2));
        rig.Host.Frame();
        rig.World.Scenes.LoadScene("Other");
        rig.WatchAndClose();

        Assert.True(EngineObject.IsAlive(calendar));
        Assert.Equal(2, calendar.Paid);
    }

    [Fact]
    public void AThrowingCallbackDoesNotStopTheOthersOrTheNextLoad()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        var order = new List<string>();

        // Two videos closed early leave two callbacks pending; the third is watched to its end.
        rig.Manager.ShowRewarded(() => order.Add("first"));
        rig.Host.Frame();
        rig.CloseAdvert();
        rig.Seconds(1);
        rig.Manager.ShowRewarded(() => throw new InvalidOperationException("broken reward screen"));
        rig.Host.Frame();
        rig.CloseAdvert();
        rig.Seconds(1);
        rig.Manager.ShowRewarded(() => order.Add("third"));
        rig.Host.Frame();
        var shownObject = rig.Manager.rewardedAd;
        rig.WatchAndClose();

        Assert.Equal(new[] { "first", "third" }, order);
        Assert.Contains(rig.Host.Errors, e => e.Contains("broken reward screen", StringComparison.Ordinal));
        Assert.Equal(0, rig.Manager.PendingRewardCount);
        Assert.NotSame(shownObject, rig.Manager.rewardedAd);
        rig.Seconds(1);
        Assert.True(rig.Manager.isPrimaryRewardedVideoAvailable());
    }

    [Fact]
    public void AThrowingCallbackOfAFallbackVideoStillLoadsTheNextOne()
    {
        using var rig = new AdsRig(AdsRig.AlwaysFill with { RewardedFill = 0 });
        rig.UntilEverythingLoaded();
        var loadsBefore = rig.Simulation.Fallback.LoadRequests.Count;

        rig.Manager.ShowRewarded(() => throw new InvalidOperationException("broken reward screen"));
        rig.Host.Frame();
        rig.WatchAndClose();

        Assert.Contains(rig.Host.Errors, e => e.Contains("broken reward screen", StringComparison.Ordinal));
        Assert.Equal(0, rig.Manager.PendingRewardCount);
        Assert.Equal(AdsRig.FallbackRewarded, rig.Simulation.Fallback.LoadRequests[^1]);
        Assert.True(rig.Simulation.Fallback.LoadRequests.Count > loadsBefore + 1);
        rig.Seconds(1);
        Assert.True(rig.Manager.isReadyRewarded);
    }

    // A primary show keeps what was pending and adds nothing; a fallback show replaces it with nothing.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AMissingCallbackStillShowsTheVideoAndPaysNothingForIt(bool primaryReady, int paidAfter)
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        var paid = 0;
        rig.Manager.ShowRewarded(() => paid++);
        rig.Host.Frame();
        if (!primaryReady)
        {
            rig.Simulation.Settings = rig.Simulation.Settings with { RewardedFill = 0 };
        }

        rig.CloseAdvert();
        rig.Seconds(1);

        rig.Manager.ShowRewarded(null!);
        rig.Host.Frame();
        Assert.Equal(primaryReady ? SimulatedPrimaryNetwork.Title : SimulatedFallbackNetwork.Title, rig.Shown?.NetworkTitle);
        Assert.Equal(primaryReady ? 1 : 0, rig.Manager.PendingRewardCount);
        rig.WatchAndClose();

        Assert.Equal(paidAfter, paid);
        Assert.Equal(0, rig.Manager.PendingRewardCount);
        Assert.Empty(rig.Host.Errors);
    }
}
