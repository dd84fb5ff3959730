using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Sdk;

/// <summary>
/// Runs the simulated advert services each frame on the main loop, also while a full-screen advert
/// suspends the world: advances the advert on screen and delivers the notifications that are due.
/// Sits on the "AdNetworks" object, which survives scene loads; the overlays are its children.
/// </summary>
public sealed class AdNetworkDriver : Component
{
    /// <summary>The services this driver runs.</summary>
    public AdSimulation? Simulation { get; internal set; }

    public override bool RunsWhileSuspended => true;

    protected override void OnUpdate() => Simulation?.Tick();
}
