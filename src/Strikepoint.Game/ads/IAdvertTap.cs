namespace Strikepoint.Game.Ads;

/// <summary>
/// Sees or answers the advert questions a level asks (a world service; the replays install one). A run's
/// replay must meet the same answers as the run did whatever the advert networks hold now, and shows no
/// full-screen advert: the run's steps behind an advert were not kept.
/// </summary>
public interface IAdvertTap
{
    /// <summary>The answer to "is a rewarded video ready?", given what the networks say (<paramref name="ready"/>).</summary>
    bool RewardedAvailable(bool ready);

    /// <summary>A rewarded video is asked for: the callback to hand the networks (<paramref name="paid"/> or one that notes it), or null when it is answered here.</summary>
    Action? RewardedAsked(Action paid);

    /// <summary>An interstitial may show now (false holds it back).</summary>
    bool InterstitialAllowed();
}
