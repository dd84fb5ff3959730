namespace Strikepoint.Game.Platform;

/// <summary>The fallback advert network: interstitial and rewarded video, addressed by ad unit identifier.</summary>
public interface IFallbackAdNetwork
{
    void Initialize(string gameId, bool testMode, IFallbackAdListener listener);

    /// <summary>Whether later loads may use the user's data to personalise adverts (the consent answer).</summary>
    void SetPersonalizedAds(bool allowed);

    /// <summary>Loads an ad unit; the listener hears exactly one loaded or failed notification.</summary>
    void Load(string adUnitId, IFallbackAdListener listener);

    /// <summary>Shows a loaded ad unit; the listener hears start, click, failure and completion.</summary>
    void Show(string adUnitId, IFallbackAdListener listener);
}
