using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Sdk;

/// <summary>A simulated banner or large banner: on screen while it is loaded and shown, until destroyed.</summary>
public sealed class SimulatedBannerAd : SimulatedPrimaryAd, IBannerAd
{
    private bool impressionCounted;

    internal SimulatedBannerAd(SimulatedPrimaryNetwork network, string adUnitId, AdSize size, AdPosition position)
        : base(network, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }

    public AdPosition Position { get; private set; }

    /// <summary>Asked to be shown (it appears once loaded).</summary>
    public bool IsShown { get; private set; }

    /// <summary>True while it is drawn on screen.</summary>
    public bool IsVisible => IsShown && IsLoaded;

    protected override double Fill => Size == AdSize.Banner ? Network.Simulation.Settings.BannerFill : Network.Simulation.Settings.LargeBannerFill;

    protected override long TypicalMicros => Size == AdSize.Banner ? 400 : 1200;

    public void Show()
    {
        if (State == PrimaryAdState.Destroyed)
        {
            return;
        }

        IsShown = true;
        CountImpression();
    }

    public void Hide() => IsShown = false;

    public void SetPosition(AdPosition position) => Position = position;

    public void Destroy()
    {
        CancelLoad();
        IsShown = false;
        State = PrimaryAdState.Destroyed;
        Network.Forget(this);
    }

    internal override void OnLoadFinished(LoadOutcome outcome)
    {
        impressionCounted = false;
        CountImpression();
    }

    // A banner earns once per load, the first time it is on screen.
    private void CountImpression()
    {
        if (IsVisible && !impressionCounted)
        {
            impressionCounted = true;
            PostPaidImpression();
        }
    }
}
