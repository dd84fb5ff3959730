using Strikepoint.Engine.Core;
using Strikepoint.Game.Sdk;

namespace Strikepoint.Game.Platform;

/// <summary>
/// The advert, analytics, consent and reachability services of one running world. The game reaches
/// them only through these interfaces; the simulated stand-ins of <see cref="SimulatedPlatform"/> are
/// installed when nothing else was, so a real binding can replace them by installing itself first.
/// </summary>
public sealed class PlatformServices
{
    public required IPrimaryAdNetwork PrimaryAds { get; init; }

    public required IFallbackAdNetwork FallbackAds { get; init; }

    public required IAnalytics Analytics { get; init; }

    public required IConsentService Consent { get; init; }

    public required IReachability Reachability { get; init; }

    /// <summary>The services of that world; the simulated ones, set up from its data folder, unless others were installed.</summary>
    public static PlatformServices Of(World world)
    {
        if (!world.Services.TryGet<PlatformServices>(out var installed))
        {
            SimulatedPlatform.Install(world);
            installed = world.Services.Get<PlatformServices>();
        }

        return installed;
    }

    /// <summary>The services of the world current on this thread.</summary>
    public static PlatformServices Current => Of(World.RequireCurrent);

    /// <summary>Makes these the world's services (before anything asks for them).</summary>
    public static void Install(World world, PlatformServices services) => world.Services.Set(services);

    /// <summary>True once services were installed in that world.</summary>
    public static bool IsInstalled(World world) => world.Services.Contains<PlatformServices>();
}
