/*
 * Presents one app-open card through the shared simulation and reports each stage as an event.
 * Show runs its checks in order and hands the simulation a factory for the advert, whose end
 * callback later dismisses it and posts Dismissed. State goes from Loaded to Showing to Used, and
 * events go through the simulation's Post instead of being raised directly in Show.
 */
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Sdk;

/// <summary>A loaded simulated app-open advert: a full-screen card with a button back to the game. Shown once.</summary>
public sealed class SimulatedAppOpenAd : SimulatedPrimaryAd, IAppOpenAd
{
    internal SimulatedAppOpenAd(SimulatedPrimaryNetwork network, string adUnitId)
        : base(network, adUnitId)
    {
        State = PrimaryAdState.Loaded;
    }

    public event EventHandler? Dismissed;

    public event EventHandler<AdError>? FailedToPresent;

    public event EventHandler? Presented;

    public event EventHandler? ImpressionRecorded;

    protected override double Fill => Network.Simulation.Settings.AppOpenFill;

    protected override long TypicalMicros => 6000;

    public void Show()
    {
        var simulation = Network.Simulation;
        if (State != PrimaryAdState.Loaded)
        {
            PostFailure("The app-open advert was already shown.");
            return;
        }

        // Drawn before the check for another advert, so a failed draw uses this one up even while
        // the screen is taken.
        if (Network.Random.Chance(simulation.Settings.ShowFailureChance))
        {
            State = PrimaryAdState.Used;
            PostFailure("The advert could not be presented.");
            return;
        }

        var presented = simulation.TryPresent(() => new FullScreenAd(
            FullScreenAdKind.AppOpen,
            SimulatedPrimaryNetwork.Title,
            AdUnitId,
            simulation.Now,
            videoSeconds: 0,
            closeButtonSeconds: 0,
            onRewardEarned: static _ => { },
            onEnded: ad =>
            {
                State = PrimaryAdState.Used;
                simulation.Dismiss(ad);
                simulation.Post(0, () => Dismissed?.Invoke(this, EventArgs.Empty));
            }));
        if (!presented)
        {
            // State stays Loaded here, so Show can be tried again once the other advert has gone.
            PostFailure("Another full-screen advert is on screen.");
            return;
        }

        State = PrimaryAdState.Showing;
        simulation.Post(0, () => Presented?.Invoke(this, EventArgs.Empty));
        simulation.Post(0, () => ImpressionRecorded?.Invoke(this, EventArgs.Empty));
        PostPaidImpression();
    }

    /// <summary>
    /// The handler is read when the post is delivered, so one attached just after Show is still
    /// called.
    /// </summary>
    private void PostFailure(string message) =>
        Network.Simulation.Post(0, () => FailedToPresent?.Invoke(this, new AdError(message)));
}
