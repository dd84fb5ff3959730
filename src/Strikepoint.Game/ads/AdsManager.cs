using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Platform;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Ads;

/// <summary>
/// The one advert manager: created in the start-up scene and kept across every later load. It drives the
/// primary network (banner, large banner, interstitial, rewarded video, app-open advert) and the fallback
/// network (interstitial, rewarded video) side by side, shows adverts in order of preference, routes
/// rewards to their callbacks and reports advert events to analytics. Every other part of the game
/// reaches it through <see cref="Instance"/> and uses <see cref="ShowInterstitial"/>,
/// <see cref="IsRewardedAvailable"/>, <see cref="ShowRewarded"/> and <see cref="ShowLargeBanner"/>.
/// </summary>
public sealed class AdsManager : Component, IFallbackAdListener
{
    private const string ConsentKey = PrivacyChoice.ConsentKey;
    private const string FirstTimeKey = "FirstTime";

    // Settings (scene data).

    /// <summary>Where the banner is docked.</summary>
    public AdPosition bannerPosition;

    /// <summary>Where the large banner is docked.</summary>
    public AdPosition largeBannerPosition;

    /// <summary>The primary network's formats load its published test units instead of the identifiers below.</summary>
    public bool isTestMode;

    /// <summary>Limits the primary network's adverts to general audiences.</summary>
    public bool isChildDirected;

    /// <summary>Loads the scene at build position 2 six seconds after initialisation.</summary>
    public bool loadScene;

    public string bannerId = "";

    public string interId = "";

    public string rewardedId = "";

    public string appOpenId = "";

    public string largeBannerId = "";

    /// <summary>Passed with every app-open load.</summary>
    public ScreenOrientation appOpenAdOrientation;

    /// <summary>The fallback network's application (game) identifier.</summary>
    public string FallbackId = "";

    public string fallbackInterId = "";

    public string fallbackRewardedId = "";

    /// <summary>An in-manager consent panel, hidden by the consent operations.</summary>
    public SceneObject? consentCanvas;

    public string privacyPolicyLink = "";

    /// <summary>The network name the analytics advert events carry for the primary network.</summary>
    public string primaryNetworkName = "primary";

    /// <summary>The network name the analytics advert events carry for the fallback network.</summary>
    public string fallbackNetworkName = "fallback";

    /// <summary>
    /// The shortest time, in real seconds, between two interstitials, whichever network shows them: each
    /// network paces only its own, so without one cap for both they would take turns.
    /// </summary>
    public float interstitialCapSeconds = 60f;

    // What a fallback video's callback is bound to (the fallback network shows one video at a time).
    private static readonly object FallbackVideo = new();

    // Pending reward callbacks, shared by both networks, in the order they were added; each is bound to
    // the video it was shown for (the primary advert object, or the fallback video) and only that video pays it.
    private readonly List<PendingShow> successCallBack = new();

    // A failed rewarded load is tried again after a growing pause, on each network.
    private readonly LoadBackoff primaryRewardedLoad = new();
    private readonly LoadBackoff fallbackRewardedLoad = new();
    private PlatformServices? services;

    // Real time the last interstitial went up (either network); far in the past at start.
    private double lastInterstitialAt = double.NegativeInfinity;

    // The scene whose level end showed an interstitial: no other one until the next scene is up.
    private Scene? levelEndBreakScene;

    // Set once everything was asked for: from then on a rewarded video is kept loading.
    private bool keepsRewardedLoading;

    /// <summary>The one live manager of the running world, or null.</summary>
    public static AdsManager? Instance
    {
        get
        {
            var world = World.Current;
            if (world is null)
            {
                return null;
            }

            return world.Services.TryGet<AdsManager>(out var registered) && IsAlive(registered) ? registered : null;
        }
    }

    /// <summary>The banner, or null when never requested.</summary>
    public IBannerAd? bannerView { get; private set; }

    /// <summary>The large banner (medium rectangle), or null.</summary>
    public IBannerAd? largeBannerView { get; private set; }

    /// <summary>The current primary interstitial; replaced by every new load.</summary>
    public IInterstitialAd? interstitial { get; private set; }

    /// <summary>The current primary rewarded advert; replaced by every new load.</summary>
    public IRewardedAd? rewardedAd { get; private set; }

    /// <summary>Set only while a loaded app-open advert waits; cleared when dismissed or failing to present.</summary>
    public IAppOpenAd? appOpenAd { get; private set; }

    /// <summary>An app-open advert is on screen.</summary>
    public bool isShowingAd { get; private set; }

    /// <summary>The fallback interstitial has loaded and not yet been used.</summary>
    public bool isReadyInter { get; private set; }

    /// <summary>The fallback rewarded advert has loaded and not yet been used.</summary>
    public bool isReadyRewarded { get; private set; }

    /// <summary>How many reward callbacks wait for an advert.</summary>
    public int PendingRewardCount => successCallBack.Count;

    /// <summary>True exactly when a loaded app-open advert is set.</summary>
    public bool IsAdAvailable => appOpenAd is not null;

    private PlatformServices Services => services ??= PlatformServices.Of(World);

    private IPrimaryAdNetwork Primary => Services.PrimaryAds;

    private IFallbackAdNetwork Fallback => Services.FallbackAds;

    private IAnalytics Analytics => Services.Analytics;

    // Adverts are off for the stored string "true" and for a non-zero int, which is what the coin
    // shop's remove-ads pack and the purchase store.
    private bool IsRemoveAdsOn =>
        World.Prefs.GetString(GameConfiguration.gameRemoveAdsKey) == "true" || World.Prefs.GetInt(GameConfiguration.gameRemoveAdsKey) != 0;

    // ---- Start-up and loading ----

    /// <summary>Starts both networks and schedules loading, the banner and the next scene.</summary>
    public void InitializeSDKs()
    {
        Primary.Initialize(static () => { });
        if (isChildDirected)
        {
            Primary.SetMaxAdContentRating(MaxAdContentRating.G);
        }

        Fallback.Initialize(FallbackId, false, this);

        // Every request from here on follows the player's privacy choice.
        PrivacyChoice.ApplyStored(Services);
        CallLater(nameof(LoadAllAds), 2f);
        CallLater(nameof(ShowBanner), 3f);
        CallLater(nameof(LoadScene), 6f);
    }

    /// <summary>Requests every format, tries the app-open advert and listens to the app coming to the front.</summary>
    public void LoadAllAds()
    {
        RequestBanner();
        RequestLargeBanner();
        LoadPrimaryInterstitial();
        LoadFallbackInterstital();
        LoadPrimaryRewardedVideo();
        LoadFallbackRewarded();
        LoadAppOpenAd();
        ShowAppOpenAd();
        Analytics.Initialize();
        keepsRewardedLoading = true;

        // Subscribed once, however often this runs.
        Primary.AppStateChanged -= OnAppStateChanged;
        Primary.AppStateChanged += OnAppStateChanged;
    }

    /// <summary>Loads the scene at build position 2 when <see cref="loadScene"/> is set.</summary>
    public void LoadScene()
    {
        if (loadScene)
        {
            World.Scenes.LoadScene(2);
        }
    }

    /// <summary>Creates and loads the banner; it becomes visible through <see cref="ShowBanner"/>.</summary>
    public void RequestBanner()
    {
        if (IsRemoveAdsOn)
        {
            return;
        }

        bannerView?.Destroy();
        if (isTestMode)
        {
            bannerView = Primary.CreateBanner(Primary.TestUnits.Banner, AdSize.Banner, bannerPosition);
            Analytics.TrackAdRevenue(bannerId, bannerView);
        }
        else
        {
            bannerView = Primary.CreateBanner(bannerId, AdSize.Banner, bannerPosition);
        }

        bannerView.Load();
    }

    /// <summary>Creates, loads and at once hides a new large banner.</summary>
    public void RequestLargeBanner()
    {
        if (IsRemoveAdsOn)
        {
            return;
        }

        largeBannerView?.Destroy();
        var unit = isTestMode ? Primary.TestUnits.Banner : largeBannerId;
        largeBannerView = Primary.CreateBanner(unit, AdSize.MediumRectangle, largeBannerPosition);
        largeBannerView.Load();
        largeBannerView.Hide();
    }

    /// <summary>A new primary interstitial object, loaded.</summary>
    public void LoadPrimaryInterstitial()
    {
        if (isTestMode)
        {
            interstitial = Primary.CreateInterstitial(Primary.TestUnits.Interstitial);
        }
        else
        {
            interstitial = Primary.CreateInterstitial(interId);
            Analytics.TrackAdRevenue(interId, interstitial);
        }

        interstitial.Load();
    }

    public void LoadFallbackInterstital()
    {
        Log.Info("Loading Ad: " + fallbackInterId);
        Fallback.Load(fallbackInterId, this);
    }

    /// <summary>A new primary rewarded object, loaded, with the closed handler attached.</summary>
    public void LoadPrimaryRewardedVideo()
    {
        if (isTestMode)
        {
            rewardedAd = Primary.CreateRewarded(Primary.TestUnits.Rewarded);
        }
        else
        {
            rewardedAd = Primary.CreateRewarded(rewardedId);
            Analytics.TrackAdRevenue(rewardedId, rewardedAd);
        }

        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.FailedToLoad += HandleRewardedAdFailedToLoad;
        LoadRewarededVideo();
    }

    public void LoadFallbackRewarded()
    {
        Log.Info("Loading Ad: " + fallbackRewardedId);
        fallbackRewardedLoad.Started();
        Fallback.Load(fallbackRewardedId, this);
    }

    /// <summary>A fresh load request on the existing primary rewarded object.</summary>
    public void LoadRewarededVideo()
    {
        if (rewardedAd is not null)
        {
            primaryRewardedLoad.Started();
            rewardedAd.Load();
        }
    }

    /// <summary>
    /// The user left a primary rewarded advert, rewarded or not: a callback still waiting for that video
    /// was not earned and is dropped (a later video must not pay it); then the object now held loads again.
    /// </summary>
    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        if (sender is not null && DropPendingOf(sender) > 0)
        {
            Log.Info("A rewarded video was closed before its reward; its callback is dropped.");
        }

        LoadRewarededVideo();
    }

    /// <summary>True while no rewarded video is ready: one is loading, or waits to be tried again (the video buttons say so).</summary>
    public bool IsRewardedLoading => !IsRewardedAvailable();

    public void LoadAppOpenAd()
    {
        var unit = isTestMode ? Primary.TestUnits.AppOpen : appOpenId;
        Primary.LoadAppOpenAd(unit, appOpenAdOrientation, (ad, error) =>
        {
            if (error is not null)
            {
                Log.Warning(string.Format("Failed to load the ad. (reason: {0})", error.Message));
                return;
            }

            appOpenAd = ad;
        });
    }

    public void OnAppStateChanged(AppState state)
    {
        if (state == AppState.Foreground)
        {
            ShowAppOpenAd();
        }
    }

    /// <summary>The stored consent answer decides which consent operation runs.</summary>
    public void CheckConsentOnStartUp()
    {
        if (World.Prefs.GetString(ConsentKey) == "True")
        {
            OnAcceptConsent();
        }
        else
        {
            OnDeclineConsent();
        }
    }

    public void OnAcceptConsent() => AnswerConsent("True");

    public void OnDeclineConsent() => AnswerConsent("False");

    public void OnClickPrivacyPolicyBtn() => World.Application.OpenUrl(privacyPolicyLink);

    // ---- Showing ----

    /// <summary>
    /// Shows an interstitial, primary network first; nothing when adverts are removed, none is ready,
    /// the last one (of either network) went up less than <see cref="interstitialCapSeconds"/> ago, or the
    /// level that just ended showed one already.
    /// </summary>
    public void ShowInterstitial() => ShowInterstitialInOrder(primaryFirst: true);

    /// <summary>
    /// The interstitial of a level's end (completed or failed): when it shows, it is the only one until the
    /// next scene is up, so the loading that follows does not show a second.
    /// </summary>
    public void ShowLevelEndInterstitial()
    {
        if (ShowInterstitialInOrder(primaryFirst: true))
        {
            levelEndBreakScene = World.Scenes.ActiveScene;
        }
    }

    /// <summary><see cref="ShowInterstitial"/> with the networks' order swapped.</summary>
    public void ShowFallbackInterstital() => ShowInterstitialInOrder(primaryFirst: false);

    public void showPrimaryInterDefault()
    {
        if (IsInterstitialHeldBack())
        {
            return;
        }

        if (interstitial is { IsLoaded: true } ready)
        {
            ShowPrimaryInterstitial(ready);
            Analytics.AdEvent(AdAction.Show, AdType.Interstitial, primaryNetworkName, interId);
        }
        else
        {
            Analytics.AdEvent(AdAction.FailedShow, AdType.Interstitial, primaryNetworkName, interId);
        }
    }

    public void ShowFallbackInterstitalDefault()
    {
        if (IsInterstitialHeldBack())
        {
            return;
        }

        Analytics.AdEvent(AdAction.Show, AdType.Interstitial, fallbackNetworkName, fallbackInterId);
        Log.Info("Showing Ad: " + fallbackInterId);
        if (isReadyInter)
        {
            ShowFallbackInterstitial();
        }
        else
        {
            LoadFallbackInterstital();
        }
    }

    /// <summary>Real seconds until the cap lets the next interstitial show; 0 when it may show now.</summary>
    public double InterstitialCapRemaining => Math.Max(0, lastInterstitialAt + interstitialCapSeconds - World.Time.RealTime);

    /// <summary>True when either network has a rewarded video ready.</summary>
    public bool IsRewardedAvailable() => Tap is { } tap ? tap.RewardedAvailable(IsRewardedReady) : IsRewardedReady;

    // What the networks hold, for the manager's own loading (the tap answers the game's questions only).
    private bool IsRewardedReady => rewardedAd is { IsLoaded: true } || isReadyRewarded;

    // What sees or answers the advert questions during a run (its replay), or null.
    private IAdvertTap? Tap => World.Services.TryGet<IAdvertTap>(out var tap) ? tap : null;

    /// <summary>
    /// Shows a rewarded video, primary network first. <paramref name="_successCallBack"/> runs at most
    /// once, after the reward is earned, and only while its owner (component or scene) still exists;
    /// when nothing can be shown it is dropped and a load is started.
    /// </summary>
    public void ShowRewarded(Action _successCallBack)
    {
        if (Tap is { } tap)
        {
            if (tap.RewardedAsked(_successCallBack) is not { } passed)
            {
                return;
            }

            _successCallBack = passed;
        }

        if (rewardedAd is { IsLoaded: true })
        {
            showPrimaryRewardedVideo(_successCallBack);
            return;
        }

        if (isReadyRewarded)
        {
            ShowFallbackRewarded(_successCallBack);
            LoadFallbackRewarded();
        }
        else
        {
            LoadRewardedWhereIdle();
        }
    }

    /// <summary><see cref="ShowRewarded"/> with the networks' order swapped.</summary>
    public void ShowRewardedVideoFallbackPriority(Action _successCallBack)
    {
        if (Tap is { } tap)
        {
            if (tap.RewardedAsked(_successCallBack) is not { } passed)
            {
                return;
            }

            _successCallBack = passed;
        }

        if (isReadyRewarded)
        {
            ShowFallbackRewarded(_successCallBack);
            LoadFallbackRewarded();
        }
        else if (rewardedAd is { IsLoaded: true })
        {
            showPrimaryRewardedVideo(_successCallBack);
        }
        else
        {
            LoadRewardedWhereIdle();
        }
    }

    public void showRewarded() => showPrimaryRewardedVideo(GiveRewardTest);

    public void GiveRewardTest() => Log.Info("Rewarded video has been rewareded");

    /// <summary>Runs and clears the pending callbacks, then detaches the earned-reward handler from the current primary object.</summary>
    public void FallbackCallBack(FallbackShowCompletion result)
    {
        RunPendingCallbacks();
        if (rewardedAd is not null)
        {
            rewardedAd.UserEarnedReward -= HandleUserEarnedReward;
        }
    }

    public bool isPrimaryRewardedVideoAvailable() => rewardedAd is { IsLoaded: true };

    public bool isFallbackRewardedVideoAvailable() => isReadyRewarded;

    public void showPrimaryRewardedVideo(Action _successCallBack)
    {
        if (rewardedAd is { IsLoaded: true } ready)
        {
            // A callback left on this object by a show that never reached the screen belongs to no video.
            DropPendingOf(ready);
            AddPending(_successCallBack, ready);
            ready.UserEarnedReward -= HandleUserEarnedReward;
            ready.UserEarnedReward += HandleUserEarnedReward;

            // On screen, the object is busy: no new load until it has been closed.
            primaryRewardedLoad.Started();
            ready.Show();
            Analytics.AdEvent(AdAction.Show, AdType.RewardedVideo, primaryNetworkName, rewardedId);
        }
        else
        {
            Analytics.AdEvent(AdAction.FailedShow, AdType.RewardedVideo, primaryNetworkName, rewardedId);
        }
    }

    public void ShowFallbackRewarded(Action _successCallBack)
    {
        Analytics.AdEvent(AdAction.Show, AdType.RewardedVideo, fallbackNetworkName, fallbackRewardedId);
        if (isReadyRewarded)
        {
            // The fallback show replaces whatever was pending.
            successCallBack.Clear();
            AddPending(_successCallBack, FallbackVideo);
            Fallback.Show(fallbackRewardedId, this);
        }
    }

    /// <summary>The primary network says the reward was earned: pay the callback shown with that video, load the next video.</summary>
    public void HandleUserEarnedReward(object? sender, AdReward reward)
    {
        RunPendingCallbacks(sender ?? rewardedAd);
        LoadPrimaryRewardedVideo();
        rewardedAd!.UserEarnedReward -= HandleUserEarnedReward;
    }

    // ---- Banners ----

    public void ShowBanner()
    {
        if (IsRemoveAdsOn)
        {
            RemoveBanners();
            return;
        }

        bannerView?.Show();
        Analytics.AdEvent(AdAction.Show, AdType.Banner, primaryNetworkName, bannerId);
    }

    public void HideBanner() => bannerView?.Hide();

    public void HideLargeBanner() => largeBannerView?.Hide();

    /// <summary>Takes down both banners once adverts are removed (the remove-ads pack has paid).</summary>
    public void RemoveBanners()
    {
        if (!IsRemoveAdsOn)
        {
            return;
        }

        bannerView?.Destroy();
        bannerView = null;
        largeBannerView?.Destroy();
        largeBannerView = null;
    }

    /// <summary>Docks the large banner at <paramref name="position"/> from now on (a shown one moves at once).</summary>
    public void PlaceLargeBanner(AdPosition position)
    {
        largeBannerPosition = position;
        largeBannerView?.SetPosition(position);
    }

    /// <summary>Shows the large banner, or hides it and leaves a freshly loaded hidden one for next time.</summary>
    public void ShowLargeBanner(bool val)
    {
        if (largeBannerView is null)
        {
            return;
        }

        if (val && IsRemoveAdsOn)
        {
            RemoveBanners();
            return;
        }

        if (val)
        {
            largeBannerView.Show();
            Analytics.AdEvent(AdAction.Show, AdType.OfferWall, primaryNetworkName, largeBannerId);
        }
        else
        {
            largeBannerView.Hide();
            RequestLargeBanner();
        }
    }

    // ---- App-open advert ----

    /// <summary>Shows the loaded app-open advert unless none is loaded or one is on screen already.</summary>
    public void ShowAppOpenAd()
    {
        if (appOpenAd is null || isShowingAd)
        {
            return;
        }

        // Asked twice before the advert reports it is up (two foreground events in one frame), the
        // same advert keeps one set of handlers, so each notification is handled once.
        appOpenAd.Dismissed -= HandleAdDidDismissFullScreenContent;
        appOpenAd.Dismissed += HandleAdDidDismissFullScreenContent;
        appOpenAd.FailedToPresent -= HandleAdFailedToPresentFullScreenContent;
        appOpenAd.FailedToPresent += HandleAdFailedToPresentFullScreenContent;
        appOpenAd.Presented -= HandleAdDidPresentFullScreenContent;
        appOpenAd.Presented += HandleAdDidPresentFullScreenContent;
        appOpenAd.ImpressionRecorded -= HandleAdDidRecordImpression;
        appOpenAd.ImpressionRecorded += HandleAdDidRecordImpression;
        appOpenAd.Paid -= HandlePaidEvent;
        appOpenAd.Paid += HandlePaidEvent;
        appOpenAd.Show();
    }

    public void HandleAdDidDismissFullScreenContent(object? sender, EventArgs args)
    {
        Log.Info("Closed app open ad");
        appOpenAd = null;
        isShowingAd = false;
        LoadAppOpenAd();
    }

    public void HandleAdFailedToPresentFullScreenContent(object? sender, AdError args)
    {
        Log.Warning(string.Format("Failed to present the ad (reason: {0})", args.Message));
        appOpenAd = null;
        LoadAppOpenAd();
    }

    public void HandleAdDidPresentFullScreenContent(object? sender, EventArgs args)
    {
        Log.Info("Displayed app open ad");
        isShowingAd = true;
    }

    public void HandleAdDidRecordImpression(object? sender, EventArgs args) => Log.Info("Recorded ad impression");

    public void HandlePaidEvent(object? sender, AdValue args) =>
        Log.Info(string.Format("Received paid event. (currency: {0}, value: {1}", args.CurrencyCode, args.ValueMicros));

    // ---- Fallback network notifications ----

    public void OnInitializationComplete() => Log.Info("Fallback ad network initialization complete.");

    public void OnInitializationFailed(FallbackInitializationError error, string message) =>
        Log.Warning($"Fallback ad network initialization failed: {error} - {message}");

    public void OnAdLoaded(string adUnitId)
    {
        if (adUnitId == fallbackInterId)
        {
            isReadyInter = true;
        }

        if (adUnitId == fallbackRewardedId)
        {
            isReadyRewarded = true;
            fallbackRewardedLoad.Succeeded();
        }
    }

    public void OnAdFailedToLoad(string adUnitId, FallbackLoadError error, string message)
    {
        Log.Info($"Fallback advert {adUnitId} failed to load: {error} - {message}");
        if (adUnitId == fallbackInterId)
        {
            isReadyInter = false;
            Analytics.AdEvent(AdAction.FailedShow, AdType.Interstitial, fallbackNetworkName, fallbackInterId);
        }

        if (adUnitId == fallbackRewardedId)
        {
            isReadyRewarded = false;
            var pause = fallbackRewardedLoad.Failed(World.Time.RealTime);
            Log.Info($"Rewarded video of the fallback network failed to load; trying again in {pause:0} s.");
        }
    }

    public void OnShowFailure(string adUnitId, FallbackShowError error, string message)
    {
        Log.Warning("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);
        if (adUnitId == fallbackRewardedId)
        {
            Analytics.AdEvent(AdAction.FailedShow, AdType.RewardedVideo, fallbackNetworkName, fallbackRewardedId);

            // The video never played, so nothing can earn its callback.
            DropPendingOf(FallbackVideo);
        }
    }

    public void OnShowStart(string adUnitId)
    {
    }

    public void OnShowClick(string adUnitId)
    {
    }

    public void OnShowComplete(string adUnitId, FallbackShowCompletion state)
    {
        // A completed fallback video of either kind also marks the fallback interstitial as used.
        if ((adUnitId == fallbackInterId && state == FallbackShowCompletion.Skipped) || state == FallbackShowCompletion.Completed)
        {
            isReadyInter = false;
        }

        if (adUnitId == fallbackRewardedId && state == FallbackShowCompletion.Completed)
        {
            RunPendingCallbacks(FallbackVideo);
            LoadFallbackRewarded();
            isReadyRewarded = false;
        }
        else if (adUnitId == fallbackRewardedId && DropPendingOf(FallbackVideo) > 0)
        {
            // Skipped or left: not earned, and no later video pays it.
            Log.Info("A rewarded video was closed before its reward; its callback is dropped.");
        }
    }

    // ---- Lifecycle ----

    protected override void OnCreated()
    {
        // The first manager becomes the world's service; a later one stays unregistered.
        if (!World.Services.TryGet<AdsManager>(out var registered) || !IsAlive(registered))
        {
            World.Services.Set(this);
            World.MarkSurvivesSceneLoads(SceneObject);
        }
    }

    protected override void OnStart()
    {
        Analytics.Initialize();
        InitializeSDKs();
    }

    // Keeps a rewarded video coming: whenever none is ready, each network that is not loading and whose
    // pause after a failure has passed is asked for one.
    protected override void OnUpdate()
    {
        // Only the registered manager: a second one in a reloaded start-up scene must not load for it.
        if (!keepsRewardedLoading || IsRewardedReady || !ReferenceEquals(Instance, this))
        {
            return;
        }

        var now = World.Time.RealTime;
        if (primaryRewardedLoad.IsDue(now))
        {
            LoadPrimaryRewardedVideo();
        }

        if (fallbackRewardedLoad.IsDue(now))
        {
            LoadFallbackRewarded();
        }
    }

    protected override void OnDestroyed()
    {
        // A manager that goes (an unregistered second one) takes its banners and its subscription with it.
        // One that never reached the networks has nothing to undo, and must not set them up now.
        if (services is null)
        {
            return;
        }

        Primary.AppStateChanged -= OnAppStateChanged;
        bannerView?.Destroy();
        largeBannerView?.Destroy();
    }

    // Shows the first ready interstitial in the order asked for and requests the next loads; true when one went up.
    private bool ShowInterstitialInOrder(bool primaryFirst)
    {
        if (IsRemoveAdsOn || IsInterstitialHeldBack())
        {
            return false;
        }

        return primaryFirst ? ShowPrimaryFirst() : ShowFallbackFirst();
    }

    private bool ShowPrimaryFirst()
    {
        if (interstitial is { IsLoaded: true } ready)
        {
            ShowPrimaryInterstitial(ready);
            LoadPrimaryInterstitial();
            return true;
        }

        var shown = isReadyInter;
        if (shown)
        {
            ShowFallbackInterstitial();
        }
        else
        {
            LoadPrimaryInterstitial();
        }

        LoadFallbackInterstital();
        return shown;
    }

    private bool ShowFallbackFirst()
    {
        if (isReadyInter)
        {
            ShowFallbackInterstitial();
            LoadFallbackInterstital();
            return true;
        }

        var shown = interstitial is { IsLoaded: true };
        if (shown)
        {
            ShowPrimaryInterstitial(interstitial!);
        }
        else
        {
            LoadFallbackInterstital();
        }

        LoadPrimaryInterstitial();
        return shown;
    }

    // The shared cap and the level-end break hold an interstitial back (said in the log).
    private bool IsInterstitialHeldBack()
    {
        if (Tap is { } tap && !tap.InterstitialAllowed())
        {
            Log.Info("Interstitial skipped: a replay shows no adverts.");
            return true;
        }

        if (levelEndBreakScene is not null && ReferenceEquals(levelEndBreakScene, World.Scenes.ActiveScene))
        {
            Log.Info("Interstitial skipped: the level's end showed one already.");
            return true;
        }

        levelEndBreakScene = null;
        var remaining = InterstitialCapRemaining;
        if (remaining > 0)
        {
            Log.Info($"Interstitial skipped: the last one was shown less than {interstitialCapSeconds:0} s ago ({remaining:0} s to go).");
            return true;
        }

        return false;
    }

    // Each interstitial is one log line, so a play-test can see how often they come.
    private void ShowPrimaryInterstitial(IInterstitialAd ready)
    {
        lastInterstitialAt = World.Time.RealTime;
        Log.Info("Interstitial shown (primary network).");
        ready.Show();
    }

    private void ShowFallbackInterstitial()
    {
        lastInterstitialAt = World.Time.RealTime;
        Log.Info("Interstitial shown (fallback network).");
        Fallback.Show(fallbackInterId, this);
    }

    private void AnswerConsent(string answer)
    {
        World.Prefs.SetString(ConsentKey, answer);
        World.Prefs.SetString(FirstTimeKey, "False");
        if (consentCanvas)
        {
            consentCanvas!.SetActive(false);
        }

        InitializeSDKs();
    }

    // The player asked for a video and none is ready: each network that is not loading one starts now,
    // whatever pause its last failure set (a load under way is left to finish, not restarted).
    private void LoadRewardedWhereIdle()
    {
        if (!primaryRewardedLoad.IsLoading)
        {
            LoadPrimaryRewardedVideo();
        }

        if (!fallbackRewardedLoad.IsLoading)
        {
            LoadFallbackRewarded();
        }
    }

    private void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        if (ReferenceEquals(sender, rewardedAd))
        {
            primaryRewardedLoad.Succeeded();
        }
    }

    private void HandleRewardedAdFailedToLoad(object? sender, AdError error)
    {
        // A replaced object's result no longer matters.
        if (!ReferenceEquals(sender, rewardedAd))
        {
            return;
        }

        var pause = primaryRewardedLoad.Failed(World.Time.RealTime);
        Log.Info($"Rewarded video of the primary network failed to load ({error.Message}); trying again in {pause:0} s.");
    }

    // A missing callback has nothing to pay; the advert is still shown.
    private void AddPending(Action? callback, object video)
    {
        if (callback is null)
        {
            Log.Warning("A rewarded video was asked for without a reward callback; nothing will be paid for it.");
            return;
        }

        successCallBack.Add(new PendingShow(PendingReward.For(callback, World), video));
    }

    // Removes the callbacks bound to this video; returns how many there were.
    private int DropPendingOf(object video) => successCallBack.RemoveAll(pending => ReferenceEquals(pending.Video, video));

    // Takes the pending callbacks off the slot (those bound to this video, or all when none is named),
    // then runs those whose owner still exists, in order.
    private void RunPendingCallbacks(object? video = null)
    {
        if (successCallBack.Count == 0)
        {
            return;
        }

        var due = new List<PendingReward>();
        for (var i = 0; i < successCallBack.Count; i++)
        {
            if (video is null || ReferenceEquals(successCallBack[i].Video, video))
            {
                due.Add(successCallBack[i].Reward);
                successCallBack.RemoveAt(i);
                i--;
            }
        }

        foreach (var pending in due)
        {
            if (!pending.IsOwnerAlive)
            {
                Log.Info($"A reward callback was dropped: its owner ({pending.OwnerDescription}) no longer exists.");
                continue;
            }

            try
            {
                pending.Callback();
            }
            catch (Exception error)
            {
                Log.Error($"A reward callback failed: {error}");
            }
        }
    }

    /// <summary>A reward callback and the video it was shown for.</summary>
    private readonly record struct PendingShow(PendingReward Reward, object Video);
}
