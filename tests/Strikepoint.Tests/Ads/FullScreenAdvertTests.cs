/*
 * Drives app-open, interstitial and rewarded adverts through the manager and checks what is on
 * screen, what is logged and how many loads were asked for. The tests build an AdsRig, usually let
 * everything load, trigger a show and then step frames, since the simulation reports back on later
 * frames and not inside the call. App-open adverts are mostly triggered by sending the application
 * to the background and back. Log lines serve as evidence that the manager's handlers ran, and
 * load counts show whether a replacement was requested.
 */
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Sdk;

namespace Strikepoint.Tests.Ads;

/// <summary>Full-screen adverts on screen: the app-open advert, suspension of the world, delivery on the main loop.</summary>
public sealed class FullScreenAdvertTests
{
    /// <summary>
    /// Switches state twice with no frame between, then steps two frames so that the show and its
    /// notifications have arrived before the caller asserts.
    /// </summary>
    private static void BackToFront(AdsRig rig)
    {
        rig.World.Application.SetState(AppState.Background);
        rig.World.Application.SetState(AppState.Foreground);
        rig.Host.Frames(2);
    }

    [Fact]
    public void AnAppOpenAdvertThatLoadsAfterStartUpWaitsForTheNextForeground()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        // Five more seconds in the foreground give the loaded advert a chance to appear by itself,
        // which it must not do.
        rig.Seconds(5);

        Assert.True(rig.Manager.IsAdAvailable);
        Assert.Null(rig.Shown);

        BackToFront(rig);
        Assert.Equal(FullScreenAdKind.AppOpen, rig.Shown?.Kind);
        Assert.True(rig.Manager.isShowingAd);
        Assert.True(rig.Host.Log.Contains("Displayed app open ad"));
        Assert.True(rig.Host.Log.Contains("Recorded ad impression"));
        Assert.True(rig.Host.Log.Contains("Received paid event. (currency: USD, value: "));
    }

    [Fact]
    public void TheForegroundWhileAnAppOpenAdvertIsUpDoesNotShowASecondOne()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        BackToFront(rig);
        var first = rig.Shown;
        // Taken while the first advert is up. The second return to the front must leave this count
        // alone, and closing the advert must raise it by exactly one.
        var loads = rig.Simulation.Primary.AppOpenLoads.Count;

        BackToFront(rig);

        Assert.Same(first, rig.Shown);
        Assert.Equal(loads, rig.Simulation.Primary.AppOpenLoads.Count);
        Assert.False(rig.Host.Log.Contains("Failed to present the ad"));

        rig.CloseAdvert();
        Assert.True(rig.Host.Log.Contains("Closed app open ad"));
        Assert.False(rig.Manager.isShowingAd);
        Assert.Null(rig.Manager.appOpenAd);
        Assert.Equal(loads + 1, rig.Simulation.Primary.AppOpenLoads.Count);
    }

    [Fact]
    public void AnAppOpenAdvertThatFailsToPresentIsDroppedAndReloaded()
    {
        // The load still succeeds and only the presentation fails, so the test reaches the path
        // where a loaded advert is lost and has to be replaced.
        using var rig = new AdsRig(AdsRig.AlwaysFill with { ShowFailureChance = 1 });
        rig.UntilEverythingLoaded();
        var loads = rig.Simulation.Primary.AppOpenLoads.Count;

        BackToFront(rig);

        Assert.Null(rig.Shown);
        Assert.True(rig.Host.Log.Contains("Failed to present the ad (reason: The advert could not be presented.)"));
        Assert.Equal(loads + 1, rig.Simulation.Primary.AppOpenLoads.Count);
        Assert.False(rig.Manager.isShowingAd);
    }

    [Fact]
    public void AFailedAppOpenLoadIsLoggedAndNothingIsShown()
    {
        using var rig = new AdsRig(AdsRig.AlwaysFill with { AppOpenFill = 0 });
        rig.UntilEverythingLoaded();

        BackToFront(rig);

        Assert.True(rig.Host.Log.Contains("Failed to load the ad. (reason: No fill.)"));
        Assert.False(rig.Manager.IsAdAvailable);
        Assert.Null(rig.Shown);
    }

    [Fact]
    public void AFullScreenAdvertHoldsTheWorldStillUntilItIsClosed()
    {
        using var rig = new AdsRig();
        // The counter stands in for game code: its ticks show whether components are updated while
        // an advert is up.
        var counter = rig.World.CreateObject("Counter").AddComponent<TickCounter>();
        rig.UntilEverythingLoaded();

        rig.Manager.ShowInterstitial();
        rig.Host.Frame();
        Assert.True(rig.World.IsSuspended);
        var ticks = counter.Ticks;
        var gameTime = rig.World.Time.Time;

        // The host steps three seconds, longer than the 2-second video length, yet game time and
        // ticks stay put. The advert also stays, because in Player mode nobody closes it.
        rig.Seconds(3);
        Assert.Equal(ticks, counter.Ticks);
        Assert.Equal(gameTime, rig.World.Time.Time);
        Assert.NotNull(rig.Shown);

        rig.CloseAdvert();
        Assert.False(rig.World.IsSuspended);
        rig.Host.Frame();
        Assert.True(counter.Ticks > ticks);
    }

    [Fact]
    public void TheInterstitialCloseButtonAppearsAfterItsDelayAndTheVideoCountsDown()
    {
        // The delays are set apart from the defaults of the rig so that both can be crossed in
        // steps. For the interstitial, 2.5 seconds is still short of the 3-second delay, and 0.6
        // more brings it to about 3.1.
        using var rig = new AdsRig(AdsRig.AlwaysFill with { CloseButtonSeconds = 3, VideoSeconds = 5 });
        rig.UntilEverythingLoaded();

        rig.Manager.ShowInterstitial();
        rig.Host.Frame();
        var interstitial = rig.Shown!;
        // Close reports a refusal through its return value, so pressing too early leaves the
        // advert up and the same object can be used below.
        Assert.False(interstitial.Close());
        rig.Seconds(2.5);
        Assert.False(interstitial.CloseAvailable);
        rig.Seconds(0.6);
        Assert.True(interstitial.Close());
        rig.Host.Frame();

        rig.Seconds(1);
        rig.Manager.ShowRewarded(() => { });
        rig.Host.Frame();
        var video = rig.Shown!;
        // The 3-second delay does not hold back a rewarded video: it can be closed from the start,
        // at the price of the reward.
        Assert.True(video.CloseAvailable);
        Assert.Equal(5, video.SecondsLeft);
        rig.Seconds(2);
        Assert.Equal(3, video.SecondsLeft);
        Assert.False(video.RewardEarned);
        // Together with the 2 seconds above this makes 5.1, just past the 5-second video, so the
        // countdown stops at 0 and the reward is earned.
        rig.Seconds(3.1);
        Assert.Equal(0, video.SecondsLeft);
        Assert.True(video.RewardEarned);
    }

    [Fact]
    public void NotificationsArriveOnALaterFrameNeverInsideTheCall()
    {
        using var rig = new AdsRig(AdsRig.AlwaysFill with { LoadSeconds = 0 });
        rig.UntilEverythingLoaded();

        // A show of a unit that is not ready fails through a notification, not inside the call.
        rig.Simulation.Fallback.Show("fallback/unknown", rig.Manager);
        // Checking for the absence of the line before stepping a frame is what proves the late
        // delivery; the presence check after it would pass either way.
        Assert.False(rig.Host.Log.Contains("Error showing Ad Unit fallback/unknown"));
        rig.Host.Frame();
        Assert.True(rig.Host.Log.Contains("Error showing Ad Unit fallback/unknown: NotReady - Ad unit fallback/unknown is not ready."));

        // Even a load that takes no time reports on the next frame.
        rig.Manager.LoadPrimaryRewardedVideo();
        Assert.False(rig.Manager.IsRewardedAvailable() && rig.Manager.isPrimaryRewardedVideoAvailable());
        rig.Host.Frame();
        Assert.True(rig.Manager.isPrimaryRewardedVideoAvailable());
    }

    [Fact]
    public void TheSameSeedRepeatsEveryOutcome()
    {
        // Plays six rounds of both formats and returns the log messages plus the final real time
        // to three decimals, so two runs match only if outcomes, their order and the elapsed time
        // agree.
        static List<string> Run(int seed)
        {
            // Chances strictly between 0 and 1 make the result depend on the seed; with AlwaysFill
            // alone there would be little left to vary. The Watch viewer replaces Player because
            // nothing in the loop closes an advert.
            var settings = AdsRig.AlwaysFill with
            {
                BannerFill = 0.5,
                InterstitialFill = 0.5,
                RewardedFill = 0.5,
                AppOpenFill = 0.5,
                FallbackInterstitialFill = 0.5,
                FallbackRewardedFill = 0.5,
                FailureChance = 0.2,
                Viewer = AdViewerMode.Watch,
            };
            using var rig = new AdsRig(settings, seed: seed);
            rig.UntilEverythingLoaded();
            for (var i = 0; i < 6; i++)
            {
                rig.Manager.ShowInterstitial();
                rig.Seconds(4);
                rig.Manager.ShowRewarded(() => rig.World.Log.Info("paid"));
                rig.Seconds(4);
            }

            return rig.Host.Log.Lines.Select(l => $"{l.Message}").Append($"{rig.World.Time.RealTime:0.000}").ToList();
        }

        var first = Run(seed: 11);
        Assert.Equal(first, Run(seed: 11));
        // Guards against a hollow match: the compared log must contain at least one failed load,
        // so chance did play a part.
        Assert.Contains(first, l => l.Contains("failed to load", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAppOpenAdvertAskedForTwiceInOneFrameHandlesEachNotificationOnce()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        rig.Seconds(1);
        // Counted after everything has loaded, so the difference at the end covers only what the
        // two shows and the close asked for.
        var loads = rig.Simulation.Primary.AppOpenLoads.Count;

        rig.Manager.ShowAppOpenAd();
        rig.Manager.ShowAppOpenAd();
        rig.Host.Frames(2);

        Assert.Equal(FullScreenAdKind.AppOpen, rig.Shown?.Kind);
        // Single fails on a second copy as well as on none, which is how a handler attached twice
        // to the same advert would show up.
        Assert.Single(rig.Host.Log.Lines, l => l.Message == "Displayed app open ad");
        Assert.Single(rig.Host.Log.Lines, l => l.Message == "Recorded ad impression");
        Assert.Single(rig.Host.Log.Lines, l => l.Message.StartsWith("Received paid event.", StringComparison.Ordinal));
        rig.CloseAdvert();
        Assert.Single(rig.Host.Log.Lines, l => l.Message == "Closed app open ad");
        // This is an upper bound, not an exact count: one or two replacement loads are both
        // accepted.
        Assert.True(rig.Simulation.Primary.AppOpenLoads.Count - loads <= 2);
    }
}
