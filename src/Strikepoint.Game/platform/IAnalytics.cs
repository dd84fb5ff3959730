namespace Strikepoint.Game.Platform;

/// <summary>The analytics service: progression events, advert events and advert revenue. Fire and forget.</summary>
public interface IAnalytics
{
    /// <summary>Starts the service; may be called more than once.</summary>
    void Initialize();

    /// <summary>A level started, completed or failed; the two strings name the environment and the difficulty with the level.</summary>
    void ProgressionEvent(ProgressionStatus status, string progression01, string progression02);

    /// <summary>An advert was shown or failed to show.</summary>
    void AdEvent(AdAction action, AdType type, string network, string placement);

    /// <summary>Records the paid impressions of a primary advert under a label (its ad unit identifier).</summary>
    void TrackAdRevenue(string label, IPrimaryAd ad);
}
