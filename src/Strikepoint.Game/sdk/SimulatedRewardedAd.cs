using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Sdk;

/// <summary>
/// A simulated primary rewarded video: a countdown, a close button from the start (closing early earns
/// nothing), the earned-reward notification when the video ends and the closed notification when it goes.
/// </summary>
public sealed class SimulatedRewardedAd : SimulatedPrimaryAd, IRewardedAd
{
    internal SimulatedRewardedAd(SimulatedPrimaryNetwork network, string adUnitId)
        : base(network, adUnitId)
    {
    }

    public event EventHandler? Closed;

    public event EventHandler<AdReward>? UserEarnedReward;

    public event EventHandler? Loaded;

    public event EventHandler<AdError>? FailedToLoad;

    protected override double Fill => Network.Simulation.Settings.RewardedFill;

    /// <summary>
    /// PostPaidImpression scales this by 0.5 to 1.5, so one impression pays about 7500 to 22500
    /// micros.
    /// </summary>
    protected override long TypicalMicros => 15000;

    // Already on the main loop (the load's result is delivered there).
    internal override void OnLoadFinished(LoadOutcome outcome)
    {
        if (outcome.Filled)
        {
            Loaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            FailedToLoad?.Invoke(this, new AdError(outcome.Failure));
        }
    }

    public void Show()
    {
        var simulation = Network.Simulation;
        if (!IsLoaded)
        {
            simulation.World.Log.Info($"Simulated primary network: rewarded video {AdUnitId} is not loaded; nothing shown.");
            return;
        }

        var presented = simulation.TryPresent(() => new FullScreenAd(
            FullScreenAdKind.Rewarded,
            SimulatedPrimaryNetwork.Title,
            AdUnitId,
            simulation.Now,
            simulation.Settings.VideoSeconds,
            closeButtonSeconds: 0,
            onRewardEarned: _ => simulation.Post(0, () => UserEarnedReward?.Invoke(this, new AdReward("Reward", 1))),
            onEnded: ad =>
            {
                // State changes and the advert is dismissed before Closed is posted, so a Closed
                // handler can call Load at once; while Showing, Load would be ignored.
                State = PrimaryAdState.Used;
                simulation.Dismiss(ad);
                simulation.Post(0, () => Closed?.Invoke(this, EventArgs.Empty));
            }));
        if (!presented)
        {
            simulation.World.Log.Info($"Simulated primary network: another advert is on screen; rewarded video {AdUnitId} not shown.");
            return;
        }

        State = PrimaryAdState.Showing;
        PostPaidImpression();
    }
}
