/*
 * Checks the choice between the two advert networks, using fills of 0 or 1 so that chance plays no
 * part. A test lets start-up loading finish, notes the networks' load counts, asks the manager for
 * an advert, and compares the network on screen and the loads added since. The show methods that
 * fall back to the other network are tested apart from the bindable ones, which name their network
 * and send an advert event.
 */
using Strikepoint.Game.Sdk;

namespace Strikepoint.Tests.Ads;

/// <summary>Which network an interstitial or a rewarded video comes from, and what is loaded afterwards.</summary>
public sealed class AdsPreferenceTests
{
    /// <summary>
    /// Interstitial and rewarded fills move together for each network. Fill 1 makes a load succeed
    /// and 0 makes it fail, so the two arguments state which network will be ready.
    /// </summary>
    private static AdSimulationSettings Fills(bool primary, bool fallback) => AdsRig.AlwaysFill with
    {
        InterstitialFill = primary ? 1 : 0,
        RewardedFill = primary ? 1 : 0,
        FallbackInterstitialFill = fallback ? 1 : 0,
        FallbackRewardedFill = fallback ? 1 : 0,
    };

    /// <summary>
    /// Only the network that shows is loaded again. With the primary asked first but not ready, the
    /// fallback shows and the counts are 0 and 1, so the primary gets no retry. When neither is
    /// ready, nothing shows and both are asked to load, giving 1 and 1.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, SimulatedPrimaryNetwork.Title, 1, 0)]
    [InlineData(false, true, false, SimulatedPrimaryNetwork.Title, 1, 0)]
    [InlineData(false, false, true, SimulatedFallbackNetwork.Title, 0, 1)]
    [InlineData(false, false, false, null, 1, 1)]
    [InlineData(true, true, true, SimulatedFallbackNetwork.Title, 0, 1)]
    [InlineData(true, true, false, SimulatedPrimaryNetwork.Title, 1, 0)]
    [InlineData(true, false, true, SimulatedFallbackNetwork.Title, 0, 1)]
    [InlineData(true, false, false, null, 1, 1)]
    public void AnInterstitialComesFromThePreferredNetworkThatIsReady(
        bool fallbackFirst, bool primaryReady, bool fallbackReady, string? shownFrom, int newPrimaryLoads, int newFallbackLoads)
    {
        using var rig = new AdsRig(Fills(primaryReady, fallbackReady));
        rig.UntilEverythingLoaded();
        // Start-up has already loaded each format once, so the counts are compared as differences
        // from here.
        var primaryBefore = rig.Simulation.Primary.Created.Count;
        var fallbackBefore = rig.Simulation.Fallback.LoadRequests.Count;
        var adEventsBefore = rig.Simulation.Analytics.Events.Count(e => e.Kind == AnalyticsEvent.AdKind);

        if (fallbackFirst)
        {
            rig.Manager.ShowFallbackInterstital();
        }
        else
        {
            rig.Manager.ShowInterstitial();
        }

        rig.Host.Frames(2);

        Assert.Equal(shownFrom, rig.Shown?.NetworkTitle);
        // When nothing is shown, the fallback value makes this check pass; the title comparison
        // above covers that case.
        Assert.Equal(FullScreenAdKind.Interstitial, rig.Shown?.Kind ?? FullScreenAdKind.Interstitial);
        Assert.Equal(newPrimaryLoads, rig.Simulation.Primary.Created.Count - primaryBefore);
        Assert.Equal(newFallbackLoads, rig.Simulation.Fallback.LoadRequests.Count - fallbackBefore);
        // These shows add no advert event, unlike the bindable ones tested further down.
        Assert.Equal(adEventsBefore, rig.Simulation.Analytics.Events.Count(e => e.Kind == AnalyticsEvent.AdKind));
    }

    [Theory]
    [InlineData(false, true, true, SimulatedPrimaryNetwork.Title)]
    [InlineData(false, true, false, SimulatedPrimaryNetwork.Title)]
    [InlineData(false, false, true, SimulatedFallbackNetwork.Title)]
    [InlineData(false, false, false, null)]
    [InlineData(true, true, true, SimulatedFallbackNetwork.Title)]
    [InlineData(true, true, false, SimulatedPrimaryNetwork.Title)]
    [InlineData(true, false, true, SimulatedFallbackNetwork.Title)]
    [InlineData(true, false, false, null)]
    public void ARewardedVideoComesFromThePreferredNetworkThatIsReady(
        bool fallbackFirst, bool primaryReady, bool fallbackReady, string? shownFrom)
    {
        using var rig = new AdsRig(Fills(primaryReady, fallbackReady));
        rig.UntilEverythingLoaded();
        // A rewarded video counts as available when either network has one, whichever is asked
        // first.
        Assert.Equal(primaryReady || fallbackReady, rig.Manager.IsRewardedAvailable());
        var paid = 0;

        if (fallbackFirst)
        {
            rig.Manager.ShowRewardedVideoFallbackPriority(() => paid++);
        }
        else
        {
            rig.Manager.ShowRewarded(() => paid++);
        }

        rig.Host.Frame();
        Assert.Equal(shownFrom, rig.Shown?.NetworkTitle);
        Assert.Equal(FullScreenAdKind.Rewarded, rig.Shown?.Kind ?? FullScreenAdKind.Rewarded);
        if (shownFrom is not null)
        {
            rig.WatchAndClose();
        }

        // Counting instead of setting a flag catches a reward paid twice. With no advert shown,
        // the callback must not run at all.
        Assert.Equal(shownFrom is null ? 0 : 1, paid);
    }

    /// <summary>
    /// The request is dropped, not queued: the pending count is 0, so an advert that loads later
    /// cannot pay this callback. Each network gets one new rewarded load and no interstitial load.
    /// </summary>
    [Fact]
    public void WithNothingReadyARewardedRequestShowsNothingAndLoadsBothNetworks()
    {
        using var rig = new AdsRig(Fills(false, false));
        rig.UntilEverythingLoaded();
        var primaryBefore = rig.Simulation.Primary.Created.Count;
        var fallbackBefore = rig.Simulation.Fallback.LoadRequests.Count;
        var called = false;

        rig.Manager.ShowRewarded(() => called = true);
        rig.Seconds(5);

        Assert.Null(rig.Shown);
        Assert.False(called);
        Assert.Equal(0, rig.Manager.PendingRewardCount);
        Assert.IsType<SimulatedRewardedAd>(rig.Simulation.Primary.Created[primaryBefore]);
        Assert.Equal(primaryBefore + 1, rig.Simulation.Primary.Created.Count);
        Assert.Equal(new[] { AdsRig.FallbackRewarded }, rig.Simulation.Fallback.LoadRequests.Skip(fallbackBefore));
    }

    /// <summary>
    /// The manager's readiness flag and the network's own state part company here. After the video
    /// the flag is false although the fallback still holds a loaded interstitial. The manager goes
    /// by its flag, so the next request shows nothing and starts a new primary load.
    /// </summary>
    [Fact]
    public void ACompletedFallbackVideoAlsoMarksTheFallbackInterstitialUsed()
    {
        using var rig = new AdsRig(Fills(false, true));
        rig.UntilEverythingLoaded();
        Assert.True(rig.Manager.isReadyInter);

        rig.Manager.ShowRewarded(() => { });
        rig.WatchAndClose();

        Assert.False(rig.Manager.isReadyInter);
        Assert.True(rig.Simulation.Fallback.IsLoaded(AdsRig.FallbackInter));
        var primaryBefore = rig.Simulation.Primary.Created.Count;
        rig.Manager.ShowInterstitial();
        rig.Host.Frame();
        Assert.Null(rig.Shown);
        Assert.Equal(primaryBefore + 1, rig.Simulation.Primary.Created.Count);
    }

    // Watched: completed; skipped: skipped; left early: neither, so the flag stays set.
    [Theory]
    [InlineData(AdViewerMode.Watch, false)]
    [InlineData(AdViewerMode.Skip, false)]
    [InlineData(AdViewerMode.CloseEarly, true)]
    public void TheFallbackInterstitialEndingDecidesItsReadiness(AdViewerMode viewer, bool stillReady)
    {
        using var rig = new AdsRig(Fills(false, true) with { Viewer = viewer, FallbackInterstitialFill = 1 });
        rig.UntilEverythingLoaded();
        // The reload after the show stays under way, so only the show's end moves the flag.
        rig.Simulation.Settings = rig.Simulation.Settings with { LoadSeconds = 30 };

        rig.Manager.ShowInterstitial();
        // Nobody closes the advert by hand: the simulated viewer ends it according to its mode.
        // The limit of 2000 frames turns an advert that never closes into a failure instead of an
        // endless loop.
        Assert.True(rig.Host.FramesUntil(() => rig.Shown is null, 2000));
        rig.Host.Frames(2);

        Assert.Equal(stillReady, rig.Manager.isReadyInter);
    }

    /// <summary>
    /// Both interstitial entry points respect the flag, whichever network they prefer. Rewarded
    /// videos still show and pay.
    /// </summary>
    [Fact]
    public void RemoveAdsSuppressesInterstitialsButNotRewardedVideos()
    {
        using var rig = new AdsRig();
        rig.World.Prefs.SetString("RemoveAds", "true");
        rig.UntilEverythingLoaded();

        rig.Manager.ShowInterstitial();
        rig.Manager.ShowFallbackInterstital();
        rig.Host.Frame();
        Assert.Null(rig.Shown);

        var paid = false;
        rig.Manager.ShowRewarded(() => paid = true);
        rig.Host.Frame();
        Assert.Equal(FullScreenAdKind.Rewarded, rig.Shown?.Kind);
        rig.WatchAndClose();
        Assert.True(paid);
    }

    /// <summary>
    /// The networks report an unready advert differently. The primary's methods send failedShow,
    /// while the fallback's send show whether or not an advert appears, so for the fallback only
    /// the last column tells success from failure.
    /// </summary>
    public static TheoryData<string, bool, string, string, string, string?> BindableShows => new()
    {
        // operation, its network ready, event action, type, network and placement, network shown
        { "showPrimaryInterDefault", true, "show", "interstitial", "primary", SimulatedPrimaryNetwork.Title },
        { "showPrimaryInterDefault", false, "failedShow", "interstitial", "primary", null },
        { "ShowFallbackInterstitalDefault", true, "show", "interstitial", "fallback", SimulatedFallbackNetwork.Title },
        { "ShowFallbackInterstitalDefault", false, "show", "interstitial", "fallback", null },
        { "showRewarded", true, "show", "rewardedVideo", "primary", SimulatedPrimaryNetwork.Title },
        { "showRewarded", false, "failedShow", "rewardedVideo", "primary", null },
        { "ShowFallbackRewarded", true, "show", "rewardedVideo", "fallback", SimulatedFallbackNetwork.Title },
        { "ShowFallbackRewarded", false, "show", "rewardedVideo", "fallback", null },
    };

    [Theory]
    [MemberData(nameof(BindableShows))]
    public void TheBindableShowsSendTheirOwnAdvertEvent(string operation, bool ready, string action, string type, string network, string? shownFrom)
    {
        using var rig = new AdsRig(Fills(ready, ready));
        rig.UntilEverythingLoaded();
        var manager = rig.Manager;
        // Start-up has already sent events of its own, so only those after this point are
        // examined.
        var before = rig.Simulation.Analytics.Events.Count;

        switch (operation)
        {
            case "showPrimaryInterDefault": manager.showPrimaryInterDefault(); break;
            case "ShowFallbackInterstitalDefault": manager.ShowFallbackInterstitalDefault(); break;
            case "showRewarded": manager.showRewarded(); break;
            case "ShowFallbackRewarded": manager.ShowFallbackRewarded(() => { }); break;
        }

        rig.Host.Frame();
        // Filtering by kind leaves out revenue events, which a successful show may add; exactly
        // one advert event must remain.
        var sent = Assert.Single(rig.Simulation.Analytics.Events.Skip(before), e => e.Kind == AnalyticsEvent.AdKind);
        // The placement is the identifier configured on the manager for that network and format.
        // The arms are tried in order, so the second means any other primary type, here the
        // rewarded video.
        var placement = (network, type) switch
        {
            ("primary", "interstitial") => manager.interId,
            ("primary", _) => manager.rewardedId,
            (_, "interstitial") => manager.fallbackInterId,
            _ => manager.fallbackRewardedId,
        };
        Assert.Equal((action, type, network, placement), (sent.Action!, sent.Type!, sent.Network!, sent.Placement!));
        Assert.Equal(shownFrom, rig.Shown?.NetworkTitle);
        if (operation == "ShowFallbackInterstitalDefault")
        {
            Assert.True(rig.Host.Log.Contains("Showing Ad: " + AdsRig.FallbackInter));
        }

        if (operation == "showRewarded" && ready)
        {
            rig.WatchAndClose();
            // The message is matched as the manager writes it, spelling included, so the two have
            // to change together.
            Assert.True(rig.Host.Log.Contains("Rewarded video has been rewareded"));
        }
    }
}
