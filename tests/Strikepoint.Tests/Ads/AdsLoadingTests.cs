/*
 * Steps the advert manager through start-up against simulated networks and checks what they were
 * asked to do. The rig loads the start-up scene, which initialises the networks; loading follows
 * at 2 s, the banner is shown at 3 s and, when loadScene is set, the next scene loads at 6 s.
 * Tests alter the manager either through the rig's configure callback, which runs before start-up,
 * or by writing prefs before the 2 s mark. The rest covers consent, the remove-ads flag, the
 * single instance per world, replacement of the large banner, and unusable identifiers.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Platform;
using Strikepoint.Game.Sdk;

namespace Strikepoint.Tests.Ads;

/// <summary>Start-up of the advert manager: initialisation, the three delayed calls, loading, identifiers and the remove-ads flag.</summary>
public sealed class AdsLoadingTests
{
    [Fact]
    public void StartUpInitialisesAtOnceLoadsAtTwoShowsTheBannerAtThreeAndNeverLoadsASceneWhenNotAsked()
    {
        using var rig = new AdsRig();
        var primary = rig.Simulation.Primary;
        // The rig's constructor has already loaded the start-up scene, so the first initialisation
        // is visible without stepping time.
        Assert.Equal(1, primary.InitializeCount);
        Assert.Equal(1, rig.Simulation.Fallback.InitializeCount);
        Assert.Equal("strikepoint-game", rig.Simulation.Fallback.GameId);
        Assert.False(rig.Simulation.Fallback.TestMode);
        Assert.Equal(1, rig.Simulation.Analytics.InitializeCount);

        // Stops just short of the 2 s mark to prove that no banner is created early; the next 0.2
        // s crosses it.
        rig.Seconds(1.9);
        Assert.True(rig.Host.Log.Contains("Fallback ad network initialization complete."));
        Assert.Empty(primary.Banners);
        rig.Seconds(0.2);
        Assert.Equal(2, primary.Banners.Count);
        Assert.Equal(2, primary.Created.Count);
        Assert.Single(primary.AppOpenLoads);
        Assert.Equal(new[] { AdsRig.FallbackInter, AdsRig.FallbackRewarded }, rig.Simulation.Fallback.LoadRequests);
        Assert.True(rig.Host.Log.Contains("Loading Ad: fallback/interstitial"));
        // Analytics is initialised a second time by the loading step, so the count rises from one
        // to two.
        Assert.Equal(2, rig.Simulation.Analytics.InitializeCount);
        // Creating a banner is not reported; the event comes when it is shown a second later.
        Assert.DoesNotContain(rig.Simulation.Analytics.Events, e => e.Type == "banner");

        // Total time is now about 3.1 s, just past the banner's moment.
        rig.Seconds(1.0);
        var banner = Assert.Single(rig.Simulation.Analytics.Events, e => e.Type == "banner");
        Assert.Equal(("show", "primary", "strikepoint/banner"), (banner.Action, banner.Network, banner.Placement));
        Assert.InRange(banner.Time, 3.0, 3.1);
        Assert.True(((SimulatedBannerAd)rig.Manager.bannerView!).IsVisible);
        // The large banner is created along with the small one but stays hidden until it is asked
        // for.
        Assert.False(((SimulatedBannerAd)rig.Manager.largeBannerView!).IsShown);

        // At about 10 s the 6 s scene load would long have happened; the rig's loadScene = false
        // is what keeps the start-up scene active.
        rig.Seconds(7);
        Assert.Equal("Startup", rig.World.Scenes.ActiveSceneName);
        Assert.True(rig.Manager.SceneObject.SurvivesSceneLoads);
    }

    /// <summary>
    /// In test mode both banner sizes share one unit, while live mode gives each its own.
    /// </summary>
    [Theory]
    [InlineData(true, "sim-test/banner", "sim-test/banner", "sim-test/interstitial", "sim-test/rewarded", "sim-test/app-open")]
    [InlineData(false, "strikepoint/banner", "strikepoint/large-banner", "strikepoint/interstitial", "strikepoint/rewarded", "strikepoint/app-open")]
    public void TestModeLoadsThePublishedTestUnitsOfEveryPrimaryFormat(
        bool testMode, string banner, string largeBanner, string interstitial, string rewarded, string appOpen)
    {
        using var rig = new AdsRig(configure: m => m.isTestMode = testMode);
        rig.UntilEverythingLoaded();
        var primary = rig.Simulation.Primary;

        Assert.Equal(banner, rig.Manager.bannerView!.AdUnitId);
        Assert.Equal(largeBanner, rig.Manager.largeBannerView!.AdUnitId);
        Assert.Equal(AdSize.MediumRectangle, rig.Manager.largeBannerView.Size);
        Assert.Equal(interstitial, rig.Manager.interstitial!.AdUnitId);
        Assert.Equal(rewarded, rig.Manager.rewardedAd!.AdUnitId);
        Assert.Equal(appOpen, Assert.Single(primary.AppOpenLoads));
        // The fallback network's identifiers and mode are the same in both rows: isTestMode
        // affects the primary network's units alone.
        Assert.Equal(new[] { AdsRig.FallbackInter, AdsRig.FallbackRewarded }, rig.Simulation.Fallback.LoadRequests);
        Assert.False(rig.Simulation.Fallback.TestMode);
    }

    /// <summary>
    /// Test mode reports revenue for the banner but not for full-screen adverts, and live mode does
    /// the reverse.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "strikepoint/banner" })]
    [InlineData(false, new[] { "strikepoint/interstitial", "strikepoint/rewarded" })]
    public void RevenueIsTrackedForTestBannersAndLiveFullScreenAdverts(bool testMode, string[] labels)
    {
        using var rig = new AdsRig(configure: m => m.isTestMode = testMode);
        rig.UntilEverythingLoaded();
        // Takes the clock to 3.8 s, beyond the banner's showing, so that its revenue can be
        // recorded in the test-mode row.
        rig.Seconds(1);

        rig.Manager.ShowInterstitial();
        rig.Host.Frame();
        rig.CloseAdvert();
        rig.Seconds(1);
        rig.Manager.ShowRewarded(() => { });
        rig.Host.Frame();
        rig.WatchAndClose();

        // Repeated reports for a unit count once; the expected order is the order in which the
        // adverts were shown.
        var tracked = rig.Simulation.Analytics.Events.Where(e => e.Kind == AnalyticsEvent.RevenueKind).Select(e => e.Label).Distinct();
        Assert.Equal(labels, tracked);
    }

    /// <summary>
    /// Each row names the stored type and value, and the test's switch turns it into a pref.
    /// "absent" matches no case, which leaves the pref unset.
    /// </summary>
    public static TheoryData<string, bool> RemoveAdsValues => new()
    {
        { "absent", false },
        { "string true", true },
        { "string True", false },
        { "string false", false },
        { "int 1", true },
        { "int 0", false },
    };

    /// <summary>
    /// The string comparison is case-sensitive: "true" removes adverts and "True" does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(RemoveAdsValues))]
    public void TheStringTrueOrANonZeroIntRemovesBannersAndInterstitials(string stored, bool removed)
    {
        using var rig = new AdsRig();
        var prefs = rig.World.Prefs;
        switch (stored)
        {
            case "string true": prefs.SetString("RemoveAds", "true"); break;
            case "string True": prefs.SetString("RemoveAds", "True"); break;
            case "string false": prefs.SetString("RemoveAds", "false"); break;
            case "int 1": prefs.SetInt("RemoveAds", 1); break;
            case "int 0": prefs.SetInt("RemoveAds", 0); break;
        }

        // The pref was written after the first initialisation but before the 2 s load, so the
        // manager has to read it at loading time or later.
        rig.UntilEverythingLoaded();
        rig.Seconds(0.5);

        Assert.Equal(removed ? 0 : 2, rig.Simulation.Primary.Banners.Count);
        Assert.Equal(removed, rig.Manager.bannerView is null);
        Assert.Equal(removed ? 0 : 1, rig.Simulation.Analytics.Events.Count(e => e.Type == "banner"));
        rig.Manager.ShowInterstitial();
        rig.Host.Frame();
        Assert.Equal(removed, rig.Shown is null);
    }

    [Fact]
    public void WhenTheRemoveAdsPackPaysTheBannersGoAndInterstitialsStop()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        rig.Seconds(0.5);
        Assert.NotNull(rig.Manager.bannerView);

        // The pack costs a single video, so one VideoAdCallBack completes the purchase and stores
        // the pref named by its key.
        var shop = rig.World.CreateObject("Shop").AddComponent<Strikepoint.Game.Economy.UiMoney>();
        shop.products = [new Strikepoint.Game.Economy.InAppProducts { name = "noads", id = Strikepoint.Game.Economy.InappPacks.removeads, videoCount = 1, key = "RemoveAds", quantity = 1 }];
        shop.currentProduct = shop.products[0];
        shop.VideoAdCallBack();

        // Checked without stepping a frame: the banner goes within the purchase call itself.
        Assert.Null(rig.Manager.bannerView);
        // Showing a banner after the purchase must cope with there being no banner view.
        rig.Manager.ShowBanner();
        rig.Manager.ShowInterstitial();
        rig.Host.Frame();
        Assert.Null(rig.Shown);
    }

    [Fact]
    public void TheAppOpenAdvertIgnoresRemoveAds()
    {
        using var rig = new AdsRig();
        rig.World.Prefs.SetString("RemoveAds", "true");
        rig.UntilEverythingLoaded();

        // Returning from the background is the trigger, and the advert appears although the pref
        // is set.
        rig.World.Application.SetState(AppState.Background);
        rig.World.Application.SetState(AppState.Foreground);
        rig.Host.Frames(2);

        Assert.Equal(FullScreenAdKind.AppOpen, rig.Shown?.Kind);
    }

    [Fact]
    public void ChildDirectedAsksForGeneralAudiences()
    {
        using var plain = new AdsRig();
        // Without the child-directed flag no rating is sent at all, which differs from sending a
        // permissive one.
        Assert.Null(plain.Simulation.Primary.MaxContentRating);

        using var forChildren = new AdsRig(configure: m => m.isChildDirected = true);
        Assert.Equal(MaxAdContentRating.G, forChildren.Simulation.Primary.MaxContentRating);
    }

    [Fact]
    public void AConsentAnswerAfterStartUpRunsTheStartUpAgainWithItsOwnSceneLoad()
    {
        // The second loading finds the first app-open advert loaded and shows it; the viewer watches it.
        SceneObject? panel = null;
        using var rig = new AdsRig(AdsRig.AlwaysFill with { Viewer = AdViewerMode.Watch }, configure: m =>
        {
            // Overrides the rig's false, as configure runs after the rig's own settings.
            m.loadScene = true;
            panel = m.World.CreateObject("ConsentPanel");
            m.consentCanvas = panel;
        });
        var loads = new List<(string Scene, double At)>();
        // Subscribed after the start-up scene has loaded, so the list holds later loads alone.
        rig.World.Scenes.SceneLoaded += s => loads.Add((s.Name, rig.World.Time.Time));

        rig.Seconds(1);
        // Consent is answered at 1 s and starts a second sequence without cancelling the first.
        // Scene loads therefore fall at 6 s and at 1 + 6 = 7 s.
        rig.Manager.OnAcceptConsent();

        Assert.Equal("True", rig.World.Prefs.GetString("Consent"));
        Assert.Equal("False", rig.World.Prefs.GetString("FirstTime"));
        Assert.False(panel!.ActiveSelf);
        Assert.Equal(2, rig.Simulation.Primary.InitializeCount);
        Assert.Equal(2, rig.Simulation.Fallback.InitializeCount);

        rig.Seconds(12);
        Assert.True(rig.Host.Log.Contains("Closed app open ad"));
        Assert.Equal(2, loads.Count);
        Assert.All(loads, l => Assert.Equal("Main", l.Scene));
        Assert.InRange(loads[0].At, 6.0, 6.05);
        Assert.InRange(loads[1].At, 7.0, 7.05);
        // The manager outlives both scene loads and remains the instance.
        Assert.Same(rig.Manager, AdsManager.Instance);
    }

    /// <summary>
    /// Only the exact text "True" counts as consent; an empty or lower-case value is written back
    /// as "False". The remove-ads pref uses the opposite casing.
    /// </summary>
    [Theory]
    [InlineData("True", "True")]
    [InlineData("False", "False")]
    [InlineData("", "False")]
    [InlineData("true", "False")]
    public void TheStoredConsentDecidesWhichAnswerTheStartUpCheckGives(string stored, string written)
    {
        using var rig = new AdsRig();
        rig.World.Prefs.SetString("Consent", stored);

        rig.Manager.CheckConsentOnStartUp();

        Assert.Equal(written, rig.World.Prefs.GetString("Consent"));
        // One initialisation came from the rig's start-up and one from the check, whichever answer
        // was given.
        Assert.Equal(2, rig.Simulation.Primary.InitializeCount);
    }

    [Fact]
    public void ASecondManagerInAReloadedStartUpSceneDoesNotReplaceTheInstance()
    {
        using var rig = new AdsRig();
        var first = rig.Manager;

        // The first manager survives the load, so the reloaded scene adds a second beside it.
        rig.Host.LoadScene("Startup");
        var managers = rig.World.FindAll<AdsManager>();

        Assert.Equal(2, managers.Count);
        Assert.Same(first, AdsManager.Instance);
        var second = managers.Single(m => !ReferenceEquals(m, first));
        Assert.False(second.SceneObject.SurvivesSceneLoads);
        // The second manager does not become the instance, yet it still runs its own
        // initialisation.
        Assert.Equal(2, rig.Simulation.Primary.InitializeCount);

        // Not being marked to survive, the second manager is destroyed with its scene.
        rig.Host.LoadScene("Main");
        Assert.False(EngineObject.IsAlive(second));
        Assert.Same(first, AdsManager.Instance);
    }

    [Fact]
    public void EachRunningWorldHasItsOwnManager()
    {
        using var first = new AdsRig();
        using var second = new AdsRig();

        // Instance depends on the world that is entered. The first world is entered after the
        // second was built, so a plain static holding the latest manager would fail here.
        using (first.World.Enter())
        {
            Assert.Same(first.World, AdsManager.Instance!.World);
        }

        using (second.World.Enter())
        {
            Assert.Same(second.World, AdsManager.Instance!.World);
        }
    }

    [Fact]
    public void TheLargeBannerIsReplacedByAFreshHiddenOneWhenItGoes()
    {
        using var rig = new AdsRig();
        // Before the 2 s mark there is no large banner, so both calls must do nothing and report
        // nothing.
        rig.Manager.ShowLargeBanner(false);
        rig.Manager.ShowLargeBanner(true);
        Assert.Empty(rig.Simulation.Primary.Banners);
        Assert.DoesNotContain(rig.Simulation.Analytics.Events, e => e.Type == "offerWall");

        rig.UntilEverythingLoaded();
        var shown = (SimulatedBannerAd)rig.Manager.largeBannerView!;
        rig.Manager.ShowLargeBanner(true);
        Assert.True(shown.IsVisible);
        // Showing the large banner is reported under the type "offerWall", not "banner".
        Assert.Single(rig.Simulation.Analytics.Events, e => e is { Type: "offerWall", Placement: "strikepoint/large-banner" });

        // Hiding discards the current banner and at once requests a new one, so the next showing
        // has an advert on its way.
        rig.Manager.ShowLargeBanner(false);
        var fresh = (SimulatedBannerAd)rig.Manager.largeBannerView!;
        Assert.NotSame(shown, fresh);
        Assert.False(shown.IsVisible);
        Assert.False(fresh.IsShown);
        // No time has passed since the hide, so the replacement is still loading.
        Assert.Equal(PrimaryAdState.Loading, fresh.State);
        Assert.Equal(AdPosition.Right, fresh.Position);
    }

    [Fact]
    public void BannerCallingDrivesTheLargeBannerWithItsObject()
    {
        using var rig = new AdsRig();
        rig.UntilEverythingLoaded();
        var popup = rig.World.CreateObject("Popup");
        // The object is made inactive before the component is added, so nothing fires until
        // Banner_onShow has been set and the object is activated.
        popup.SetActive(false);
        popup.AddComponent<BannerCalling>().Banner_onShow = true;
        var plain = rig.World.CreateObject("Plain");
        plain.SetActive(false);
        plain.AddComponent<BannerCalling>();

        popup.SetActive(true);
        Assert.True(((SimulatedBannerAd)rig.Manager.largeBannerView!).IsVisible);
        // The odd log texts are matched as they stand; changing them in the component breaks this
        // test.
        Assert.True(rig.Host.Log.Contains("show_adssssssssssss"));

        // Hiding replaces the view, so a different object afterwards is the proof that the hide
        // call was made.
        var before = rig.Manager.largeBannerView;
        popup.SetActive(false);
        Assert.True(rig.Host.Log.Contains("hide_adssssssssssss"));
        Assert.NotSame(before, rig.Manager.largeBannerView);

        var current = rig.Manager.largeBannerView;
        plain.SetActive(true);
        plain.SetActive(false);
        // With Banner_onShow left unset, switching the object on and off must not touch the
        // banner; the same view object shows that no hide happened.
        Assert.Same(current, rig.Manager.largeBannerView);
    }

    [Fact]
    public void AFallbackLoadFailureClearsReadinessAndReportsTheInterstitial()
    {
        // A fill of 0 makes both fallback loads fail while the primary network still fills.
        using var rig = new AdsRig(AdsRig.AlwaysFill with { FallbackInterstitialFill = 0, FallbackRewardedFill = 0 });
        rig.UntilEverythingLoaded();

        Assert.False(rig.Manager.isReadyInter);
        Assert.False(rig.Manager.isReadyRewarded);
        // Both units failed, but one event is expected: the rewarded failure clears its flag
        // without being reported.
        var failed = Assert.Single(rig.Simulation.Analytics.Events, e => e.Action == "failedShow");
        Assert.Equal(("interstitial", "fallback", AdsRig.FallbackInter), (failed.Type, failed.Network, failed.Placement));
    }

    [Fact]
    public void AFallbackInitialisationFailureIsOnlyLogged()
    {
        using var rig = new AdsRig(configure: m => m.FallbackId = "");
        // The result of initialisation arrives later, so a little time has to pass before the log
        // is read.
        rig.Seconds(0.5);

        Assert.True(rig.Host.Log.Contains("Fallback ad network initialization failed: InvalidArgument - The game identifier is empty."));
    }

    [Fact]
    public void ThePrivacyLinkOpensOnlyWebAddresses()
    {
        using var rig = new AdsRig();
        var opener = (RecordingLinkOpener)rig.World.Application.LinkOpener;

        rig.Manager.OnClickPrivacyPolicyBtn();
        // The first click opens the configured web link. The file scheme set here must be ignored,
        // which leaves one entry after two clicks.
        rig.Manager.privacyPolicyLink = "file:///etc/passwd";
        rig.Manager.OnClickPrivacyPolicyBtn();

        Assert.Equal(new[] { new Uri("https://strikepoint.example/privacy") }, opener.Opened);
    }

    /// <summary>
    /// Blank text counts as no identifier. Any other text loads, even one that is not among the
    /// configured units.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("any/live-unit", true)]
    public void AnyNonEmptyLiveIdentifierLoads(string unit, bool loads)
    {
        using var rig = new AdsRig(configure: m => m.rewardedId = unit);
        rig.UntilEverythingLoaded();

        Assert.Equal(loads, rig.Manager.isPrimaryRewardedVideoAvailable());
    }

    [Fact]
    public void OddIdentifiersNeitherCrashNorLoad()
    {
        // Mixes null and empty identifiers across primary and fallback formats, so that loading,
        // showing and returning from the background each meet one.
        using var rig = new AdsRig(configure: m =>
        {
            m.rewardedId = null!;
            m.appOpenId = null!;
            m.fallbackInterId = null!;
            m.fallbackRewardedId = "";
        });
        rig.UntilEverythingLoaded();

        rig.Manager.ShowRewarded(() => { });
        rig.Manager.ShowFallbackInterstitalDefault();
        rig.World.Application.SetState(AppState.Background);
        rig.World.Application.SetState(AppState.Foreground);
        rig.Seconds(1);

        // An exception caught by the host would not fail the test by itself, so the recorded
        // errors are checked explicitly.
        Assert.Empty(rig.Host.Errors);
        Assert.False(rig.Manager.IsRewardedAvailable());
        Assert.False(rig.Manager.isReadyInter);
        Assert.False(rig.Manager.IsAdAvailable);
        // A null unit is answered like an unknown one instead of throwing.
        Assert.Equal(FallbackUnitState.NotLoaded, rig.Simulation.Fallback.StateOf(null!));
        Assert.False(SimulatedFallbackNetwork.IsRewardedUnit(null!));
    }

    [Fact]
    public void AManagerDestroyedBeforeItsFirstFrameLeavesTheNetworksAlone()
    {
        // Uses a bare host because the rig would install the networks and run start-up before the
        // manager could be destroyed.
        using var host = new HeadlessHost();
        var manager = host.World.CreateObject("AdsManager").AddComponent<AdsManager>();

        host.World.Destroy(manager.SceneObject);
        host.Frame();

        // Network set-up has to wait for the manager's first frame; done while the component is
        // being added, it would leave a platform behind here.
        Assert.Null(SimulatedPlatform.Of(host.World));
        Assert.Null(host.World.FindObject("AdNetworks"));
        Assert.Null(AdsManager.Instance);
    }
}
