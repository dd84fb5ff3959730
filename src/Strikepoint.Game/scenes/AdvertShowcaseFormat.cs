namespace Strikepoint.Game.Scenes;

/// <summary>The advert an <see cref="AdvertShowcase"/> puts on screen.</summary>
public enum AdvertShowcaseFormat
{
    Banner,
    LargeBanner,
    Interstitial,
    FallbackInterstitial,
    Rewarded,
    FallbackRewarded,
    AppOpen,

    /// <summary>The menu's popup, which brings the large banner with it (over a menu scene).</summary>
    PopupWithLargeBanner,
}
