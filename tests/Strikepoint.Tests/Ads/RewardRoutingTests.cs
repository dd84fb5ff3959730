/*
 * Follows reward callbacks from ShowRewarded to the moment they are paid or dropped, on both the
 * primary and the fallback network. A test asks for a video, steps a frame so that it is on
 * screen, changes something such as the fill rate, the scene or the owner, and then closes the
 * video early or watches it through. The outcome is read from what the callback recorded, from
 * PendingRewardCount, which must return to 0, and from the log. Setting RewardedFill to 0 is the
 * way to make the manager turn to the fallback network.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Game.Sdk;

namespace Strikepoint.Tests.Ads;

/// <summary>Pending reward callbacks: each paid only by the video it was shown for, dropped when that video is left early or with their owner.</summary>
public sealed class RewardRoutingTests
{
    // A video pays only the callback it was shown for: a closed double-reward video must not pay
    // its reward when the player later watches a revive video to the end.
    [Fact]
    public void APrimaryVideoClosedEarlyDropsItsCallbackAndALaterVideoPaysOnlyItsOwn()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        var order = new List<string>();

        rig.Manager.ShowRewarded(() => order.Add("double reward, closed early"));
        rig.Host.Frame();
        // A rewarded video can be closed at once, so this closes it well before its 2 seconds are
        // over and no reward is earned.
        rig.CloseAdvert();
        Assert.Empty(order);
        Assert.Equal(0, rig.Manager.PendingRewardCount);
        Assert.True(rig.Host.Log.Contains("A rewarded video was closed before its reward; its callback is dropped."));

        // The closed notification reloads the same object; once it is ready the next show is watched.
        rig.Seconds(1);
        rig.Manager.ShowRewarded(() => order.Add("revive, watched"));
        rig.Host.Frame();
        // Confirms that the reloaded primary video is the one shown; a fallback video here would
        // leave reuse of the primary untested.
        Assert.Equal(SimulatedPrimaryNetwork.Title, rig.Shown?.NetworkTitle);
        rig.WatchAndClose();

        Assert.Equal(new[] { "revive, watched" }, order);
        Assert.Equal(0, rig.Manager.PendingRewardCount);
        Assert.Contains(rig.Simulation.Analytics.Events, e =>
            e is { Action: "show", Type: "rewardedVideo", Network: "primary" });
    }

    [Fact]
    public void ACompletedFallbackVideoPaysOnlyItsOwnCallback()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        var order = new List<string>();

        rig.Manager.ShowRewarded(() => order.Add("primary, closed early"));
        rig.Host.Frame();
        // The fill is cut only now, when the first primary video has already loaded and is on
        // screen. The close then triggers a reload that finds no fill, so a second later only the
        // fallback video from start-up is ready.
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
        // The next load takes half a second and only a couple of frames have passed since the
        // close, so no fallback video is ready yet.
        Assert.False(rig.Manager.isReadyRewarded);
        Assert.Contains(AdsRig.FallbackRewarded, rig.Simulation.Fallback.LoadRequests.TakeLast(1));
    }

    [Theory]
    [InlineData(AdViewerMode.Skip)]
    [InlineData(AdViewerMode.CloseEarly)]
    public void AFallbackVideoNotCompletedPaysNothingAndDropsItsCallback(AdViewerMode viewer)
    {
        // Without primary fill the video must come from the fallback network, and the viewer mode,
        // not the test, ends it before completion.
        using var rig = new AdsRig(AdsRig.AlwaysFill with { RewardedFill = 0, Viewer = viewer });
        rig.UntilEverythingLoaded();
        var paid = 0;

        rig.Manager.ShowRewarded(() => paid++);
        Assert.True(rig.Host.FramesUntil(() => rig.Shown is null, 2000));
        rig.Host.Frames(2);

        Assert.Equal(0, paid);
        Assert.Equal(0, rig.Manager.PendingRewardCount);
        Assert.True(rig.Manager.isReadyRewarded);
    }

    [Fact]
    public void AnEarnedRewardWithNothingPendingStillLoadsTheNextVideo()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        var before = rig.Simulation.Primary.Created.Count;

        // The handler is called directly with no video shown, so there is no callback to pay. The
        // load must not depend on one: a new object is created and becomes the manager's current
        // video.
        rig.Manager.HandleUserEarnedReward(null, new Game.Platform.AdReward("Reward", 1));

        Assert.Equal(before + 1, rig.Simulation.Primary.Created.Count);
        Assert.Same(rig.Simulation.Primary.Created[^1], rig.Manager.rewardedAd);
    }

    [Fact]
    public void AFallbackShowFailureIsLoggedReportedAndDropsTheCallback()
    {
        using var rig = new AdsRig(AdsRig.AlwaysFill with { RewardedFill = 0, ShowFailureChance = 1 });
        rig.UntilEverythingLoaded();

        rig.Manager.ShowRewarded(() => { });
        // The failure is reported through a notification, so nothing may be logged before a frame
        // has been stepped.
        Assert.False(rig.Host.Log.Contains("Error showing Ad Unit"));
        rig.Host.Frames(2);

        Assert.Null(rig.Shown);
        Assert.True(rig.Host.Log.Contains("Error showing Ad Unit fallback/rewarded: VideoPlayerError - The video could not be played."));
        Assert.Contains(rig.Simulation.Analytics.Events, e =>
            e is { Action: "failedShow", Type: "rewardedVideo", Network: "fallback", Placement: AdsRig.FallbackRewarded });
        Assert.Equal(0, rig.Manager.PendingRewardCount);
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
        // The owner goes while its video is on screen, after the callback was accepted, so being
        // alive at the time of the request is not enough; the check has to happen when the reward
        // is paid.
        rig.World.Destroy(screen.SceneObject);
        rig.UntilPlayedThrough();
        rig.CloseAdvert();

        // The destroyed component is still an ordinary object in memory, so its counter can be
        // read, and 0 shows that Pay was not run on it.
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

        // Unlike screen.Pay, whose delegate targets the component itself, this lambda captures
        // both the component and the amount, so its target is a closure. The owner has to be found
        // inside that closure for the callback to be dropped.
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
        // Leaving the start-up scene first gives the callback a scene of its own to belong to; the
        // manager stays available after the load.
        rig.Host.LoadScene("Main");
        rig.UntilEverythingLoaded();
        var paid = 0;

        // The lambda captures only a local variable and no component, so the scene current at the
        // time of the request counts as the owner, as the logged 'Main' shows.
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
        // Marked before any load, so the component outlives the change to another scene below. Its
        // callback must then follow the component's lifetime and not that of the scene it was
        // requested in.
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
    public void AThrowingCallbackIsLoggedAndTheNextVideoStillLoadsAndPays()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        var order = new List<string>();

        rig.Manager.ShowRewarded(() => throw new InvalidOperationException("broken reward screen"));
        rig.Host.Frame();
        // Remembered while the video is up, because the reward replaces the manager's object.
        // Finding a different one afterwards proves that the exception did not stop the
        // replacement.
        var shownObject = rig.Manager.rewardedAd;
        rig.WatchAndClose();

        // The exception ends up in the host's error list and does not escape into the test, which
        // is why the frames can go on.
        Assert.Contains(rig.Host.Errors, e => e.Contains("broken reward screen", StringComparison.Ordinal));
        Assert.Equal(0, rig.Manager.PendingRewardCount);
        Assert.NotSame(shownObject, rig.Manager.rewardedAd);
        rig.Seconds(1);
        Assert.True(rig.Manager.isPrimaryRewardedVideoAvailable());

        rig.Manager.ShowRewarded(() => order.Add("next"));
        rig.Host.Frame();
        rig.WatchAndClose();
        Assert.Equal(new[] { "next" }, order);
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
        // At least two more requests must follow the show, the last of them for the rewarded unit:
        // with 2 before, 4 or more are expected after.
        Assert.True(rig.Simulation.Fallback.LoadRequests.Count > loadsBefore + 1);
        rig.Seconds(1);
        Assert.True(rig.Manager.isReadyRewarded);
    }

    // Whichever network shows it, a video asked for without a callback pays nothing, and the callback of
    // an earlier video closed early is not paid by it either.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMissingCallbackStillShowsTheVideoAndPaysNothing(bool primaryReady)
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        var paid = 0;
        rig.Manager.ShowRewarded(() => paid++);
        rig.Host.Frame();
        // The cut comes while the first video is up and before the close that starts its reload,
        // so the second show finds either a fresh primary video or only the fallback one.
        if (!primaryReady)
        {
            rig.Simulation.Settings = rig.Simulation.Settings with { RewardedFill = 0 };
        }

        rig.CloseAdvert();
        rig.Seconds(1);

        rig.Manager.ShowRewarded(null!);
        rig.Host.Frame();
        Assert.Equal(primaryReady ? SimulatedPrimaryNetwork.Title : SimulatedFallbackNetwork.Title, rig.Shown?.NetworkTitle);
        // A missing callback leaves nothing pending, and the one from the closed video must be
        // gone too, or the video about to be watched would pay it.
        Assert.Equal(0, rig.Manager.PendingRewardCount);
        rig.WatchAndClose();

        Assert.Equal(0, paid);
        Assert.Equal(0, rig.Manager.PendingRewardCount);
        // An attempt to invoke the missing callback would have thrown and been listed here.
        Assert.Empty(rig.Host.Errors);
    }
}
