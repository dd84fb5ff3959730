using Strikepoint.Engine.Core;
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Sdk;

/// <summary>
/// The stand-in for the fallback advert network: interstitial and rewarded video ad units addressed by
/// identifier (a unit whose identifier contains "reward" plays a rewarded video; any other an
/// interstitial video with a skip button after a few seconds). Every load reports exactly one loaded
/// or failed notification; a show reports start, then failure or completion (skipped, completed, or
/// unknown when the viewer left). How often interstitials show is the game's cap, for both networks.
/// </summary>
public sealed class SimulatedFallbackNetwork : IFallbackAdNetwork
{
    /// <summary>The name drawn on its adverts.</summary>
    public const string Title = "Fallback test network";

    // Units with an advert ready; the unit on screen is consumed and may load its next advert meanwhile.
    private readonly HashSet<string> loadedUnits = new();
    private string? showingUnit;
    private bool initializationFailed;

    internal SimulatedFallbackNetwork(AdSimulation simulation, GameRandom random)
    {
        Simulation = simulation;
        Random = random;
    }

    /// <summary>True once initialisation has completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The game identifier it was initialised with.</summary>
    public string GameId { get; private set; } = "";

    /// <summary>The test-mode switch it was initialised with.</summary>
    public bool TestMode { get; private set; }

    public int InitializeCount { get; private set; }

    /// <summary>Every ad unit a load was asked for, in order (for tests).</summary>
    public List<string> LoadRequests { get; } = new();

    internal AdSimulation Simulation { get; }

    internal GameRandom Random { get; }

    /// <summary>True when the unit has an advert ready to show.</summary>
    public bool IsLoaded(string adUnitId) => loadedUnits.Contains(adUnitId ?? "");

    public FallbackUnitState StateOf(string adUnitId)
    {
        adUnitId ??= "";
        return showingUnit is not null && adUnitId == showingUnit ? FallbackUnitState.Showing
            : IsLoaded(adUnitId) ? FallbackUnitState.Loaded
            : FallbackUnitState.NotLoaded;
    }

    /// <summary>Whether an ad unit plays a rewarded video.</summary>
    public static bool IsRewardedUnit(string adUnitId) =>
        adUnitId is not null && adUnitId.Contains("reward", StringComparison.OrdinalIgnoreCase);

    public void Initialize(string gameId, bool testMode, IFallbackAdListener listener)
    {
        GameId = gameId ?? "";
        TestMode = testMode;
        InitializeCount++;
        Simulation.Post(0.2, () =>
        {
            if (string.IsNullOrWhiteSpace(GameId))
            {
                initializationFailed = true;
                listener.OnInitializationFailed(FallbackInitializationError.InvalidArgument, "The game identifier is empty.");
            }
            else if (!Simulation.Settings.InternetReachable)
            {
                initializationFailed = true;
                listener.OnInitializationFailed(FallbackInitializationError.InternalError, "No internet connection.");
            }
            else
            {
                initializationFailed = false;
                IsInitialized = true;
                listener.OnInitializationComplete();
            }
        });
    }

    /// <summary>Whether adverts may be personalised; null until the game says.</summary>
    public bool? PersonalizedAds { get; private set; }

    public void SetPersonalizedAds(bool allowed) => PersonalizedAds = allowed;

    public void Load(string adUnitId, IFallbackAdListener listener)
    {
        adUnitId ??= "";
        LoadRequests.Add(adUnitId);
        var rewarded = IsRewardedUnit(adUnitId);
        var settings = Simulation.Settings;
        var outcome = Simulation.DrawLoad(Random, adUnitId, rewarded ? settings.FallbackRewardedFill : settings.FallbackInterstitialFill);
        Simulation.Post(outcome.Seconds, () =>
        {
            if (initializationFailed)
            {
                loadedUnits.Remove(adUnitId);
                listener.OnAdFailedToLoad(adUnitId, FallbackLoadError.Initializing, "The network is not initialised.");
                return;
            }

            if (outcome.Filled)
            {
                loadedUnits.Add(adUnitId);
                listener.OnAdLoaded(adUnitId);
                return;
            }

            loadedUnits.Remove(adUnitId);
            var error = outcome.Kind switch
            {
                LoadFailureKind.NoFill => FallbackLoadError.NoFill,
                LoadFailureKind.NoConnection => FallbackLoadError.NoConnection,
                LoadFailureKind.InvalidAdUnit => FallbackLoadError.InvalidArgument,
                _ => FallbackLoadError.InternalError,
            };
            listener.OnAdFailedToLoad(adUnitId, error, outcome.Failure);
        });
    }

    public void Show(string adUnitId, IFallbackAdListener listener)
    {
        adUnitId ??= "";
        if (!IsLoaded(adUnitId))
        {
            PostFailure(listener, adUnitId, FallbackShowError.NotReady, $"Ad unit {adUnitId} is not ready.");
            return;
        }

        if (Simulation.CurrentAd is not null)
        {
            PostFailure(listener, adUnitId, FallbackShowError.AlreadyShowing, "Another advert is on screen.");
            return;
        }

        if (Random.Chance(Simulation.Settings.ShowFailureChance))
        {
            loadedUnits.Remove(adUnitId);
            PostFailure(listener, adUnitId, FallbackShowError.VideoPlayerError, "The video could not be played.");
            return;
        }

        var rewarded = IsRewardedUnit(adUnitId);
        var settings = Simulation.Settings;
        Simulation.TryPresent(() => new FullScreenAd(
            rewarded ? FullScreenAdKind.Rewarded : FullScreenAdKind.Interstitial,
            Title,
            adUnitId,
            Simulation.Now,
            settings.VideoSeconds,
            settings.CloseButtonSeconds,
            onRewardEarned: static _ => { },
            onEnded: ad =>
            {
                showingUnit = null;
                Simulation.Dismiss(ad);
                var state = ad.Outcome switch
                {
                    FullScreenAdOutcome.Completed => FallbackShowCompletion.Completed,
                    FullScreenAdOutcome.Skipped => FallbackShowCompletion.Skipped,
                    _ => FallbackShowCompletion.Unknown,
                };
                Simulation.Post(0, () => listener.OnShowComplete(adUnitId, state));
            }));
        loadedUnits.Remove(adUnitId);
        showingUnit = adUnitId;

        Simulation.Post(0, () => listener.OnShowStart(adUnitId));
    }

    private void PostFailure(IFallbackAdListener listener, string adUnitId, FallbackShowError error, string message) =>
        Simulation.Post(0, () => listener.OnShowFailure(adUnitId, error, message));
}
