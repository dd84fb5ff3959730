using Strikepoint.Engine.Core;
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Sdk;

/// <summary>
/// Installs the simulated advert networks, consent service, analytics sink and device in a world, as its
/// <see cref="PlatformServices"/>. The desktop host calls <see cref="Install(World, string?)"/> with the
/// --ads flag's text before the first frame; without a call they are installed with the settings of
/// ads.json on first use.
/// </summary>
public static class SimulatedPlatform
{
    /// <summary>
    /// Installs the stand-ins with the settings of ads.json in the world's data folder, overridden by
    /// <paramref name="adsFlag"/> (the --ads value, already checked with <see cref="AdSimulationSettings.TryParse(string, out AdSimulationSettings, out string)"/>).
    /// </summary>
    public static AdSimulation Install(World world, string? adsFlag = null)
    {
        var settings = AdSimulationSettings.Load(world.DataFolder, world.Log);
        if (!string.IsNullOrWhiteSpace(adsFlag))
        {
            if (AdSimulationSettings.TryParse(adsFlag, settings, out var overridden, out var error))
            {
                settings = overridden;
            }
            else
            {
                world.Log.Error($"{error} The --ads value was ignored.");
            }
        }

        return Install(world, settings);
    }

    /// <summary>Installs the stand-ins with exactly these settings (tests).</summary>
    public static AdSimulation Install(World world, AdSimulationSettings settings)
    {
        var simulation = new AdSimulation(world, settings);
        world.Services.Set(simulation);
        PlatformServices.Install(world, simulation.Services);
        world.Log.Info($"Advert simulation: {settings.Describe()}");
        return simulation;
    }

    /// <summary>The stand-ins of that world, or null when none were installed.</summary>
    public static AdSimulation? Of(World world) => world.Services.TryGet<AdSimulation>(out var simulation) ? simulation : null;
}
