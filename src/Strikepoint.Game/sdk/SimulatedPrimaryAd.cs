using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Sdk;

/// <summary>
/// Common part of the simulated primary network's advert objects: the ad unit, the load state and
/// the paid-impression event. A load's result is drawn when it is asked for and reported when it is due;
/// a newer load or a destroy makes an older result void.
/// </summary>
public abstract class SimulatedPrimaryAd : IPrimaryAd
{
    private int loadToken;

    internal SimulatedPrimaryAd(SimulatedPrimaryNetwork network, string adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId ?? "";
    }

    public event EventHandler<AdValue>? Paid;

    public string AdUnitId { get; }

    public PrimaryAdState State { get; protected set; } = PrimaryAdState.Idle;

    /// <summary>How many loads were asked of this object (for tests).</summary>
    public int LoadRequests { get; private set; }

    public bool IsLoaded => State == PrimaryAdState.Loaded;

    internal SimulatedPrimaryNetwork Network { get; }

    /// <summary>The chance that this object's format fills.</summary>
    protected abstract double Fill { get; }

    /// <summary>Typical revenue of one impression, in micros of a dollar.</summary>
    protected abstract long TypicalMicros { get; }

    /// <summary>
    /// Starts a load. A load asked for while one is under way is ignored (that one reports); otherwise a
    /// fresh load begins, also on an advert that was shown.
    /// </summary>
    public void Load()
    {
        LoadRequests++;
        if (State is PrimaryAdState.Loading or PrimaryAdState.Destroyed or PrimaryAdState.Showing)
        {
            return;
        }

        State = PrimaryAdState.Loading;
        var token = ++loadToken;
        var outcome = Network.Simulation.DrawLoad(Network.Random, AdUnitId, Fill);
        Network.Simulation.Post(outcome.Seconds, () =>
        {
            if (token == loadToken && State == PrimaryAdState.Loading)
            {
                State = outcome.Filled ? PrimaryAdState.Loaded : PrimaryAdState.Failed;
                OnLoadFinished(outcome);
            }
        });
    }

    /// <summary>Called on the main loop when the load has finished.</summary>
    internal virtual void OnLoadFinished(LoadOutcome outcome)
    {
    }

    /// <summary>Reports one paid impression (drawn around the format's typical value).</summary>
    internal void PostPaidImpression()
    {
        var micros = (long)(TypicalMicros * Network.Random.Range(0.5f, 1.5f));
        Network.Simulation.Post(0, () => Paid?.Invoke(this, new AdValue("USD", micros)));
    }

    /// <summary>Voids any load under way.</summary>
    protected void CancelLoad() => loadToken++;
}
