/*
 * Waits, update by update, until the chosen advert format can be shown, then triggers it a single
 * time. OnUpdate asks IsReady about the format and, once it agrees, sets HasShown and makes the
 * call that belongs to that format. The two switches go together: a new format needs a case in
 * both, or it falls to the app-open readiness test and shows nothing.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes;

/// <summary>
/// Shows one advert format through the advert manager as soon as it is ready, once: for screenshots
/// and window tests of the simulated networks' overlays.
/// </summary>
public sealed class AdvertShowcase : Component
{
    /// <summary>
    /// Read on each update until the advert is asked for; changing it afterwards has no effect.
    /// </summary>
    public AdvertShowcaseFormat Format { get; set; } = AdvertShowcaseFormat.Rewarded;

    /// <summary>True once the advert was asked for.</summary>
    public bool HasShown { get; private set; }

    public override bool RunsWhileSuspended => true;

    protected override void OnUpdate()
    {
        var manager = AdsManager.Instance;
        // A missing manager or an advert that is not ready just means another try on the next
        // update; there is no time limit.
        if (HasShown || manager is null || !IsReady(manager))
        {
            return;
        }

        // Set before the call, so the request is not repeated on later updates whatever comes of
        // it.
        HasShown = true;
        switch (Format)
        {
            case AdvertShowcaseFormat.Banner:
                manager.ShowBanner();
                break;
            case AdvertShowcaseFormat.LargeBanner:
                manager.ShowLargeBanner(true);
                break;
            case AdvertShowcaseFormat.Interstitial:
                manager.ShowInterstitial();
                break;
            case AdvertShowcaseFormat.FallbackInterstitial:
                manager.ShowFallbackInterstital();
                break;
            case AdvertShowcaseFormat.Rewarded:
                manager.ShowRewarded(PaidReward);
                break;
            case AdvertShowcaseFormat.FallbackRewarded:
                manager.ShowRewardedVideoFallbackPriority(PaidReward);
                break;
            // No banner call is made here, yet IsReady waits for the large banner as well as the
            // UI manager, because the popup brings that banner with it.
            case AdvertShowcaseFormat.PopupWithLargeBanner:
                UIManager.Instance?.ShowPopup(UIPopupType.OneButtonPopup, "Sorry", "Right now rewarded video is not available please try some later.",
                    [("OK", () => UIManager.Instance?.DismissPopup())]);
                break;
            case AdvertShowcaseFormat.AppOpen:
                // This format has no show call of its own; it is prompted by sending the
                // application to the background and straight back, in that order.
                World.Application.SetState(AppState.Background);
                World.Application.SetState(AppState.Foreground);
                break;
        }
    }

    private bool IsReady(AdsManager manager) => Format switch
    {
        AdvertShowcaseFormat.Banner => manager.bannerView is not null,
        AdvertShowcaseFormat.LargeBanner => manager.largeBannerView is not null,
        AdvertShowcaseFormat.PopupWithLargeBanner => manager.largeBannerView is not null && UIManager.Instance is not null,
        AdvertShowcaseFormat.Interstitial => manager.interstitial is { IsLoaded: true },
        AdvertShowcaseFormat.FallbackInterstitial => manager.isReadyInter,
        AdvertShowcaseFormat.Rewarded => manager.isPrimaryRewardedVideoAvailable(),
        AdvertShowcaseFormat.FallbackRewarded => manager.isFallbackRewardedVideoAvailable(),
        _ => manager.IsAdAvailable,
    };

    /// <summary>
    /// Callback for both rewarded formats. It only writes a log line, so nothing is credited to the
    /// player.
    /// </summary>
    private void PaidReward() => Log.Info("Showcase reward paid");
}
