using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Platform;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes;

/// <summary>
/// Build position 1: the advert manager and the key table, both kept across every later load. The
/// manager starts the networks and loads the menu scene six seconds later.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Build(World world)
    {
        var configuration = world.CreateObject("GameConfiguration");
        var click = world.CreateObject("ButtonClick", configuration.Transform).AddComponent<AudioSource>();
        click.Clip = ClipSynth.Click();
        click.Volume = 0.8f;
        configuration.AddComponent<GameConfiguration>();

        var manager = world.CreateObject("AdsManager").AddComponent<AdsManager>();
        Configure(manager);
    }

    /// <summary>The deployment settings of the advert manager.</summary>
    public static void Configure(AdsManager manager)
    {
        manager.bannerPosition = AdPosition.Top;
        manager.largeBannerPosition = AdPosition.BottomRight;
        manager.isTestMode = false;
        manager.isChildDirected = false;
        manager.loadScene = true;
        manager.bannerId = "strikepoint/banner";
        manager.interId = "strikepoint/interstitial";
        manager.rewardedId = "strikepoint/rewarded";
        manager.appOpenId = "strikepoint/app-open";
        manager.largeBannerId = "strikepoint/large-banner";
        manager.appOpenAdOrientation = ScreenOrientation.LandscapeLeft;
        manager.FallbackId = "strikepoint-game";
        manager.fallbackInterId = "fallback/interstitial";
        manager.fallbackRewardedId = "fallback/rewarded";
        manager.privacyPolicyLink = "https://strikepoint.example/privacy";
        manager.primaryNetworkName = "primary";
        manager.fallbackNetworkName = "fallback";
    }
}
