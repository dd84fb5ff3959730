using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Menus;
using Strikepoint.Game.Platform;
using Strikepoint.Game.Sdk;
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
        CreateConfiguration(world);

        var screen = TitleScreen.Build(world, "StartupScreen", "Loading...");

        // A bar that keeps sweeping under the line, so the wait for the menu never looks frozen.
        var track = UiFactory.CreateImage(screen.Transform, "LoadingTrack", new Color(1f, 1f, 1f, 0.12f));
        track.Rect.PlaceAt(Alignment.Center, new Vector2(0f, 70f), new Vector2(560f, 10f));
        track.CornerRadius = 5f;
        track.RaycastTarget = false;
        var sweep = UiFactory.CreateImage(track.Transform, "LoadingSweep", TitleScreen.Accent);
        sweep.Rect.Stretch();
        sweep.CornerRadius = 5f;
        sweep.RaycastTarget = false;
        sweep.SceneObject.AddComponent<LoadingBarSweep>();

        // The title stays up, sweeping, while the menu is built behind it.
        screen.SceneObject.AddComponent<SceneLoadScreen>();

        var manager = world.CreateObject("AdsManager").AddComponent<AdsManager>();
        Configure(manager);
        manager.consentCanvas = BuildConsentPanel(world, manager);
    }

    /// <summary>The game's key table with its button click; it survives scene loads (first-run values on creation).</summary>
    public static GameConfiguration CreateConfiguration(World world)
    {
        var configuration = world.CreateObject("GameConfiguration");
        var click = world.CreateObject("ButtonClick", configuration.Transform).AddComponent<AudioSource>();
        click.Clip = ClipSynth.Click();
        click.Volume = 0.8f;
        return configuration.AddComponent<GameConfiguration>();
    }

    /// <summary>
    /// The manager's own consent panel (accept, decline, privacy policy). The start-up does not wait for
    /// it and nothing opens it yet: it is kept hidden, ready for a settings screen to show.
    /// </summary>
    private static SceneObject BuildConsentPanel(World world, AdsManager manager)
    {
        var canvas = UiFactory.CreateCanvas(world, "ConsentCanvas", sortOrder: 50);
        var dim = UiFactory.CreateImage(canvas.Transform, "Dim", new Color(0f, 0f, 0f, 0.6f));
        dim.Rect.Stretch();
        var panel = UiFactory.CreateImage(canvas.Transform, "Panel", new Color(0.14f, 0.15f, 0.2f));
        panel.Rect.PlaceAt(Alignment.Center, Vector2.Zero, new Vector2(1200f, 640f));
        panel.CornerRadius = 24f;

        var title = UiFactory.CreateLabel(panel.Transform, "Title", "Adverts and your data", 60f, Alignment.Top);
        title.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 40f), new Vector2(1100f, 80f));
        title.Color = Color.White;
        title.Bold = true;
        var text = UiFactory.CreateLabel(
            panel.Transform,
            "Text",
            "May our advert partners use data from this device to show adverts that suit you? Read how we handle it in our privacy policy.",
            38f,
            Alignment.TopLeft);
        text.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 150f), new Vector2(1080f, 200f));
        text.Color = new Color(0.85f, 0.86f, 0.9f);

        TitleScreen.Button(panel.Transform, "AcceptConsent", "Accept", new Vector2(-240f, 140f), () => Clicked(manager.OnAcceptConsent));
        TitleScreen.Button(panel.Transform, "DeclineConsent", "Decline", new Vector2(240f, 140f), () => Clicked(manager.OnDeclineConsent));
        var privacy = TitleScreen.Button(panel.Transform, "PrivacyPolicy", "Privacy policy", new Vector2(0f, 260f), () => Clicked(manager.OnClickPrivacyPolicyBtn));
        privacy.Rect.SizeDelta = new Vector2(440f, 70f);

        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    private static void Clicked(Action action)
    {
        GameConfiguration.PlayButtonSound();
        action();
    }

    /// <summary>The deployment settings of the advert manager.</summary>
    public static void Configure(AdsManager manager)
    {
        manager.bannerPosition = AdPosition.Top;
        // Beside the popup it comes with, over nothing the player can press meanwhile (the corners hold
        // the menus' controls: Privacy, More games, the store's Buy and Next).
        manager.largeBannerPosition = AdPosition.Right;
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

        // One cap for both networks' interstitials; the simulated networks' settings can change it for a try-out.
        manager.interstitialCapSeconds = (float)(SimulatedPlatform.Of(manager.World)?.Settings.InterstitialCapSeconds
            ?? AdSimulationSettings.Defaults.InterstitialCapSeconds);
    }
}
