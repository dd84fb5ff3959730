using Strikepoint.Engine.Hosting;

namespace Strikepoint.Game.Platform;

/// <summary>
/// The primary advert network: banner, large banner, interstitial, rewarded video and app-open advert.
/// Every notification reaches the game on the main loop, never from inside the call that caused it.
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>The network's published test ad units.</summary>
    PrimaryTestUnits TestUnits { get; }

    /// <summary>Whether the app is paused while a full-screen advert is up (a setting some platforms honour).</summary>
    void SetAppPausedWhileFullScreen(bool paused);

    /// <summary>Starts the network; loads work without waiting for <paramref name="onComplete"/>.</summary>
    void Initialize(Action onComplete);

    /// <summary>Applies to every later request.</summary>
    void SetMaxAdContentRating(MaxAdContentRating rating);

    /// <summary>Whether later requests may use the user's data to personalise adverts (the consent answer).</summary>
    void SetPersonalizedAds(bool allowed);

    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewarded(string adUnitId);

    /// <summary>Loads an app-open advert; <paramref name="completion"/> runs exactly once, with the advert or an error.</summary>
    void LoadAppOpenAd(string adUnitId, ScreenOrientation orientation, Action<IAppOpenAd?, AdError?> completion);

    /// <summary>The app went to the background or came back to the foreground.</summary>
    event Action<AppState>? AppStateChanged;
}
