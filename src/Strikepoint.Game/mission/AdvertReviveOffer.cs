using Strikepoint.Game.Ads;
using Strikepoint.Game.Framework;

namespace Strikepoint.Game.Mission;

/// <summary>A revive is on offer while a rewarded video is ready to pay for it.</summary>
public sealed class AdvertReviveOffer : IReviveOffer
{
    public bool IsReviveAvailable() => AdsManager.Instance is { } ads && ads.IsRewardedAvailable();
}
