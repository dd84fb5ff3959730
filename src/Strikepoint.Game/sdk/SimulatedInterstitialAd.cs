/*
 * Presents a full-screen advert once the inherited Load has brought the state to Loaded. Show then
 * moves it to Showing and the end callback to Used, so each showing needs its own load.
 */
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Sdk;

/// <summary>A simulated primary interstitial: a still full-screen advert whose close button appears after a few seconds.</summary>
public sealed class SimulatedInterstitialAd : SimulatedPrimaryAd, IInterstitialAd
{
    internal SimulatedInterstitialAd(SimulatedPrimaryNetwork network, string adUnitId)
        : base(network, adUnitId)
    {
    }

    protected override double Fill => Network.Simulation.Settings.InterstitialFill;

    /// <summary>
    /// PostPaidImpression scales this by a random 0.5 to 1.5, so one showing reports about 4000 to
    /// 12000 micros, or $0.004 to $0.012.
    /// </summary>
    protected override long TypicalMicros => 8000;

    public void Show()
    {
        var simulation = Network.Simulation;
        if (!IsLoaded)
        {
            simulation.World.Log.Info($"Simulated primary network: interstitial {AdUnitId} is not loaded; nothing shown.");
            return;
        }

        var settings = simulation.Settings;
        var presented = simulation.TryPresent(() => new FullScreenAd(
            FullScreenAdKind.Interstitial,
            SimulatedPrimaryNetwork.Title,
            AdUnitId,
            simulation.Now,
            videoSeconds: 0,
            settings.CloseButtonSeconds,
            onRewardEarned: static _ => { },
            onEnded: ad =>
            {
                // Leaving Showing lets Load work again; it ignores requests until then.
                State = PrimaryAdState.Used;
                simulation.Dismiss(ad);
            }));
        if (!presented)
        {
            // The state is still Loaded here, so a later Show can retry without a new load.
            simulation.World.Log.Info($"Simulated primary network: another advert is on screen; interstitial {AdUnitId} not shown.");
            return;
        }

        State = PrimaryAdState.Showing;
        PostPaidImpression();
    }
}
