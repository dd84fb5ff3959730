namespace Strikepoint.Game.Sdk;

/// <summary>The advert simulation installed in one running world.</summary>
internal sealed class AdSimulationSlot
{
    public AdSimulation? Simulation;
}
