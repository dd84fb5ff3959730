/*
 * Reads the setting afresh on each query and caches nothing, so the answer follows whatever the
 * simulation's Settings currently hold.
 */
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Sdk;

/// <summary>The simulated device's internet reachability: a setting.</summary>
public sealed class SimulatedReachability : IReachability
{
    private readonly AdSimulation simulation;

    internal SimulatedReachability(AdSimulation simulation)
    {
        this.simulation = simulation;
    }

    public bool IsInternetReachable => simulation.Settings.InternetReachable;
}
