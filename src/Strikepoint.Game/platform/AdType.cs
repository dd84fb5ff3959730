namespace Strikepoint.Game.Platform;

/// <summary>Advert formats as the analytics advert events name them.</summary>
public enum AdType
{
    RewardedVideo,
    Interstitial,
    OfferWall,
    Banner,
}
