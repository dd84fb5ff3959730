using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Sdk;

/// <summary>
/// The stand-in for the primary advert network: banners docked at their positions, interstitials,
/// rewarded videos and app-open adverts, with seeded fill, load time and failures. Its published test
/// units and any non-empty live identifier both work.
/// </summary>
public sealed class SimulatedPrimaryNetwork : IPrimaryAdNetwork
{
    /// <summary>The name drawn on its adverts.</summary>
    public const string Title = "Primary test network";

    private readonly List<SimulatedBannerAd> banners = new();
    private readonly List<SimulatedPrimaryAd> created = new();

    internal SimulatedPrimaryNetwork(AdSimulation simulation, GameRandom random)
    {
        Simulation = simulation;
        Random = random;
        simulation.World.Application.StateChanged += state => simulation.Post(0, () => AppStateChanged?.Invoke(state));
    }

    public event Action<AppState>? AppStateChanged;

    public PrimaryTestUnits TestUnits { get; } = new("sim-test/banner", "sim-test/interstitial", "sim-test/rewarded", "sim-test/app-open");

    /// <summary>True once <see cref="Initialize"/> was called.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>How many times the network was initialised.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>The content rating asked for, or null when never set.</summary>
    public MaxAdContentRating? MaxContentRating { get; private set; }

    /// <summary>The app-pause setting for full-screen adverts (the desktop always holds the game under them).</summary>
    public bool PausesAppWhileFullScreen { get; private set; }

    /// <summary>Banners on screen or waiting, newest last.</summary>
    public IReadOnlyList<SimulatedBannerAd> Banners => banners;

    /// <summary>Every interstitial and rewarded object made, in order (for tests).</summary>
    public IReadOnlyList<SimulatedPrimaryAd> Created => created;

    /// <summary>App-open loads asked for (for tests).</summary>
    public List<string> AppOpenLoads { get; } = new();

    internal AdSimulation Simulation { get; }

    internal GameRandom Random { get; }

    public void SetAppPausedWhileFullScreen(bool paused) => PausesAppWhileFullScreen = paused;

    public void Initialize(Action onComplete)
    {
        IsInitialized = true;
        InitializeCount++;
        Simulation.Post(0.1, onComplete);
    }

    public void SetMaxAdContentRating(MaxAdContentRating rating) => MaxContentRating = rating;

    /// <summary>Whether adverts may be personalised; null until the game says.</summary>
    public bool? PersonalizedAds { get; private set; }

    public void SetPersonalizedAds(bool allowed) => PersonalizedAds = allowed;

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new SimulatedBannerAd(this, adUnitId, size, position);
        banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new SimulatedInterstitialAd(this, adUnitId);
        created.Add(ad);
        return ad;
    }

    public IRewardedAd CreateRewarded(string adUnitId)
    {
        var ad = new SimulatedRewardedAd(this, adUnitId);
        created.Add(ad);
        return ad;
    }

    public void LoadAppOpenAd(string adUnitId, ScreenOrientation orientation, Action<IAppOpenAd?, AdError?> completion)
    {
        adUnitId ??= "";
        AppOpenLoads.Add(adUnitId);
        var outcome = Simulation.DrawLoad(Random, adUnitId, Simulation.Settings.AppOpenFill);
        Simulation.Post(outcome.Seconds, () =>
        {
            if (outcome.Filled)
            {
                completion(new SimulatedAppOpenAd(this, adUnitId), null);
            }
            else
            {
                completion(null, new AdError(outcome.Failure));
            }
        });
    }

    internal void Forget(SimulatedBannerAd banner) => banners.Remove(banner);
}
