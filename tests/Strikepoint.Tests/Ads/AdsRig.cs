using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.Sdk;

namespace Strikepoint.Tests.Ads;

/// <summary>
/// A headless world with the simulated networks installed under scripted settings and a start-up
/// scene holding a configured advert manager. Build positions: 0 "Consent" (empty), 1 "Startup",
/// 2 "Main" (empty), 3 "Other" (empty).
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const string FallbackInter = "fallback/interstitial";
    public const string FallbackRewarded = "fallback/rewarded";

    public AdsRig(AdSimulationSettings? settings = null, Action<AdsManager>? configure = null, string? dataFolder = null, int seed = 7)
    {
        Host = new HeadlessHost(new WorldOptions { Seed = seed, DataFolder = dataFolder });
        Simulation = SimulatedPlatform.Install(World, settings ?? AlwaysFill);
        Host.WithScenes(
            new SceneDefinition("Consent", w => w.CreateObject("empty")),
            new SceneDefinition("Startup", w =>
            {
                var manager = w.CreateObject("AdsManager").AddComponent<AdsManager>();
                StartupScene.Configure(manager);
                manager.loadScene = false;
                configure?.Invoke(manager);
            }),
            new SceneDefinition("Main", w => w.CreateObject("menu")),
            new SceneDefinition("Other", w => w.CreateObject("other")));
        Host.LoadScene("Startup");
    }

    /// <summary>Every format fills in half a second, no caps, short videos; nobody acts for the player.</summary>
    public static AdSimulationSettings AlwaysFill { get; } = AdSimulationSettings.Defaults with
    {
        BannerFill = 1,
        LargeBannerFill = 1,
        InterstitialFill = 1,
        RewardedFill = 1,
        AppOpenFill = 1,
        FallbackInterstitialFill = 1,
        FallbackRewardedFill = 1,
        LoadSeconds = 0.5,
        InterstitialCapSeconds = 0,
        VideoSeconds = 2,
        CloseButtonSeconds = 1,
        Viewer = AdViewerMode.Player,
    };

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public AdSimulation Simulation { get; }

    public AdsManager Manager => AdsManager.Instance ?? throw new InvalidOperationException("No advert manager.");

    public FullScreenAd? Shown => Simulation.CurrentAd;

    public void Seconds(double seconds) => Host.Seconds((float)seconds);

    /// <summary>Steps past the 2-second load of everything and the loads themselves.</summary>
    public void UntilEverythingLoaded() => Seconds(2.0 + 0.8);

    /// <summary>Steps until the advert on screen has played through, then one more frame (its notifications arrive).</summary>
    public void UntilPlayedThrough()
    {
        Assert.True(Host.FramesUntil(() => Shown is null || Shown.PlayedThrough, 2000));
        Host.Frames(2);
    }

    /// <summary>Presses the close button of the advert on screen (when it is up) and lets the notifications arrive.</summary>
    public void CloseAdvert()
    {
        var ad = Shown ?? throw new InvalidOperationException("No advert on screen.");
        Assert.True(Host.FramesUntil(() => ad.CloseAvailable, 2000));
        Assert.True(ad.Close());
        Host.Frames(2);
    }

    /// <summary>Watches the advert on screen to its end and closes it.</summary>
    public void WatchAndClose()
    {
        UntilPlayedThrough();
        CloseAdvert();
    }

    public void Dispose() => Host.Dispose();
}
