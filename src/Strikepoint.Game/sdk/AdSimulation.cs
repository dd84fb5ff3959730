using Strikepoint.Engine.Core;
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Sdk;

/// <summary>
/// The simulated advert networks, consent service, analytics sink and device of one running world,
/// with their shared screen: at most one full-screen advert is up at a time, and while it is the world
/// is suspended (it does not advance; input goes to the advert). Outcomes are drawn from random streams
/// seeded from the world's seed, one stream per service so they do not disturb one another.
/// Notifications are delivered on the main loop by the <see cref="AdNetworkDriver"/>.
/// </summary>
public sealed class AdSimulation
{
    private AdNetworkDriver? driver;
    private Action<Exception>? reportFailure;
    private FullScreenAdOverlay? advertOverlay;
    private BannerOverlay? bannerOverlay;
    private ConsentFormOverlay? consentOverlay;

    internal AdSimulation(World world, AdSimulationSettings settings)
    {
        World = world;
        Settings = settings;
        var seed = world.Random.Seed;
        Primary = new SimulatedPrimaryNetwork(this, new GameRandom(StreamSeed(seed, 1)));
        Fallback = new SimulatedFallbackNetwork(this, new GameRandom(StreamSeed(seed, 2)));
        Consent = new SimulatedConsentService(this);
        Analytics = new AnalyticsSink(world);
        Reachability = new SimulatedReachability(this);
        Services = new PlatformServices
        {
            PrimaryAds = Primary,
            FallbackAds = Fallback,
            Analytics = Analytics,
            Consent = Consent,
            Reachability = Reachability,
        };
        EnsureDriver();
    }

    public World World { get; }

    /// <summary>The behaviour of the stand-ins; a test may change it between steps to script outcomes.</summary>
    public AdSimulationSettings Settings { get; set; }

    public SimulatedPrimaryNetwork Primary { get; }

    public SimulatedFallbackNetwork Fallback { get; }

    public SimulatedConsentService Consent { get; }

    public AnalyticsSink Analytics { get; }

    public SimulatedReachability Reachability { get; }

    /// <summary>The full-screen advert on screen, or null.</summary>
    public FullScreenAd? CurrentAd { get; private set; }

    /// <summary>The consent form on screen, or null.</summary>
    public SimulatedConsentForm? ShownConsentForm => Consent.ShownForm;

    /// <summary>Real seconds since the world started: the stand-ins' clock.</summary>
    public double Now => World.Time.RealTime;

    /// <summary>Notifications waiting for delivery (for tests).</summary>
    public int PendingNotifications => Queue.Count;

    internal NotificationQueue Queue { get; } = new();

    /// <summary>The services as the game reaches them.</summary>
    public PlatformServices Services { get; }

    /// <summary>Delivers <paramref name="deliver"/> on the main loop after <paramref name="delaySeconds"/> real seconds.</summary>
    internal void Post(double delaySeconds, Action deliver)
    {
        EnsureDriver();
        Queue.Post(Now + Math.Max(0, delaySeconds), deliver);
    }

    /// <summary>Puts a full-screen advert on screen and suspends the world; false when one is already up.</summary>
    internal bool TryPresent(Func<FullScreenAd> create)
    {
        if (CurrentAd is not null)
        {
            return false;
        }

        var ad = create();
        CurrentAd = ad;
        World.Suspend(ad);
        return true;
    }

    /// <summary>Takes an advert that has ended off the screen and lets the world run again.</summary>
    internal void Dismiss(FullScreenAd ad)
    {
        if (ReferenceEquals(CurrentAd, ad))
        {
            CurrentAd = null;
        }

        World.Resume(ad);
    }

    /// <summary>Draws how a load of one format will end.</summary>
    internal LoadOutcome DrawLoad(GameRandom random, string adUnitId, double fill)
    {
        var seconds = Settings.LoadSeconds * random.Range(0.8f, 1.2f);
        if (!Settings.InternetReachable)
        {
            return new LoadOutcome(false, "No internet connection.", seconds * 0.5, LoadFailureKind.NoConnection);
        }

        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            return new LoadOutcome(false, "The ad unit identifier is empty.", 0.1, LoadFailureKind.InvalidAdUnit);
        }

        if (random.Chance(Settings.FailureChance))
        {
            return new LoadOutcome(false, "Network error while loading the advert.", seconds, LoadFailureKind.NetworkError);
        }

        return random.Chance(fill)
            ? new LoadOutcome(true, "", seconds, LoadFailureKind.None)
            : new LoadOutcome(false, "No fill.", seconds, LoadFailureKind.NoFill);
    }

    /// <summary>One frame of the stand-ins: the advert's clock and the simulated viewer, then due notifications.</summary>
    internal void Tick()
    {
        CurrentAd?.Tick(Now, Settings.Viewer);
        Queue.Deliver(Now, reportFailure ??= error => World.Log.Error($"Advert notification failed: {error}"));
    }

    /// <summary>The canvas of the full-screen advert (for tests and screenshots).</summary>
    public FullScreenAdOverlay? AdvertOverlay => advertOverlay;

    public BannerOverlay? BannerOverlay => bannerOverlay;

    public ConsentFormOverlay? ConsentOverlay => consentOverlay;

    // The driver and the overlays live on objects that survive scene loads; remade if something destroyed them.
    private void EnsureDriver()
    {
        if (!EngineObject.IsAlive(driver))
        {
            var holder = World.CreateObject("AdNetworks");
            World.MarkSurvivesSceneLoads(holder);
            driver = holder.AddComponent<AdNetworkDriver>();
            driver.Simulation = this;
        }

        if (!EngineObject.IsAlive(advertOverlay))
        {
            advertOverlay = FullScreenAdOverlay.Create(World, this);
        }

        if (!EngineObject.IsAlive(bannerOverlay))
        {
            bannerOverlay = BannerOverlay.Create(World, this);
        }

        if (!EngineObject.IsAlive(consentOverlay))
        {
            consentOverlay = ConsentFormOverlay.Create(World, this);
        }
    }

    /// <summary>A seed for one service's stream, mixed from the world's seed (the same on every run and machine).</summary>
    private static int StreamSeed(int worldSeed, int stream)
    {
        unchecked
        {
            var z = (ulong)(uint)worldSeed + ((ulong)stream * 0x9E3779B97F4A7C15UL);
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return (int)(z ^ (z >> 31));
        }
    }
}
