using Strikepoint.Desktop.CommandLine;
using Strikepoint.Desktop.Input;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Demo;
using Strikepoint.Game.Input;
using Strikepoint.Game.Menus;
using Strikepoint.Game.Mission;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.Scenes.Menu;
using Strikepoint.Game.Sdk;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The one place where the game plugs into the host: its build list (the first scene is where the
/// game starts) and the scripted players of the attract mode.
/// </summary>
public static class GameSetup
{
    /// <summary>Name of the rendering check scene, always in the build list.</summary>
    public const string SandboxSceneName = SandboxScene.Name;

    /// <summary>Name of the scene that shows a rewarded video over the Sandbox.</summary>
    public const string AdvertShowcaseSceneName = "AdShowcase";

    /// <summary>Gameplay scenes are this followed by the environment number ("GamePlay0" is the desert).</summary>
    public const string GameplayScenePrefix = "GamePlay";

    /// <summary>The first environment's gameplay scene: test mode and the gameplay benchmark start there unless --scene says otherwise.</summary>
    public const string FirstGameplaySceneName = GameplayScenePrefix + "0";

    /// <summary>The scenes in build order.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList()
    {
        // The game's own scenes go first, so its start scene (the consent step) has build position 0;
        // the Sandbox rendering check is among them. The advert showcases draw one advert format each
        // over the Sandbox ("AdShowcase" is the rewarded video; "AdShowcase-Interstitial" and so on).
        var showcases = Enum.GetValues<AdvertShowcaseFormat>().Where(format => format != AdvertShowcaseFormat.PopupWithLargeBanner).Select(format => AdvertShowcaseScene.Definition(
            format == AdvertShowcaseFormat.Rewarded ? AdvertShowcaseSceneName : $"{AdvertShowcaseSceneName}-{format}",
            SandboxScene.Definition.Build,
            format));

        // The menu's popup with the large banner beside it, over the main menu and each menu screen
        // ("AdShowcase-Popup-Main", "AdShowcase-Popup-WeaponSelection"...), to check what it covers.
        var menus = MenuPreviewScenes.Definitions.Prepend(new SceneDefinition(MenuPreviewScenes.Prefix + "Main", MenuSceneBuilder.Build));
        var popups = menus.Select(menu => AdvertShowcaseScene.Definition(
            $"{AdvertShowcaseSceneName}-Popup-{menu.Name[MenuPreviewScenes.Prefix.Length..]}", menu.Build, AdvertShowcaseFormat.PopupWithLargeBanner));
        return [.. GameScenes.BuildList, .. showcases, .. popups, .. MenuPreviewScenes.Definitions, .. Strikepoint.Game.Scenes.Gameplay.Hud.HudPreviewScene.Definitions, .. Strikepoint.Game.Scenes.Gameplay.Hud.TDMPreviewScene.Definitions, .. Strikepoint.Game.Scenes.Gameplay.Hud.WavePreviewScene.Definitions, Strikepoint.Game.Mission.MissionCuesScene.Definition];
    }

    /// <summary>Hands the game's scenes and actions to a new world.</summary>
    public static void RegisterScenes(World world)
    {
        PlayerActions.Register(world);
        foreach (var scene in BuildList())
        {
            world.Scenes.Register(scene);
        }
    }

    /// <summary>Sets up the game's services that the host chooses: the simulated advert networks.</summary>
    public static void InstallServices(World world, string? adsSettings) => SimulatedPlatform.Install(world, adsSettings);

    /// <summary>True for the gameplay scenes of the environments ("GamePlay0", "GamePlay1", ...).</summary>
    public static bool IsGameplayScene(string sceneName) =>
        sceneName.Length > GameplayScenePrefix.Length
        && sceneName.StartsWith(GameplayScenePrefix, StringComparison.Ordinal)
        && !sceneName.AsSpan(GameplayScenePrefix.Length).ContainsAnyExceptInRange('0', '9');

    /// <summary>
    /// Hands the level controller what the command line asked of it (test mode: --test-level, --test-mode),
    /// before the first scene is built. Nothing to hand over when test mode was not asked for.
    /// </summary>
    public static void InstallLaunchSettings(World world, LaunchOptions options)
    {
        Game.Menus.DebugOptions.Of(world).Enabled = options.Debug;
        Game.Menus.DesktopSettings.ApplyVolumes(world);
        if (options.TestLevel is not int level || options.TestMode is not int mode)
        {
            return;
        }

        world.Log.Info($"Test mode: level {level}, game mode {mode} ({(Game.State.GameModes)mode}).");
        GameplayLaunchSettings.UseTestRun(world, level, mode);
    }

    /// <summary>
    /// Every run keeps its replay (not in a benchmark, whose runs are no one's play); --record names the
    /// first run's file, and --replay plays one (a headless replay quits when it ends).
    /// </summary>
    public static void InstallReplays(World world, LaunchOptions options, Game.Replay.ReplayRecording? replay)
    {
        if (options.Bench)
        {
            return;
        }

        var replays = Game.Replay.ReplayDirector.Install(world);
        replays.NextRecordPath = options.RecordPath;
        if (replay is not null)
        {
            replays.QuitWhenReplayEnds = options.Headless;
            replays.Play(replay);
        }
    }

    public static void RegisterDemoScripts(DemoInputDriver demo)
    {
        // Every scene first lets the demo player answer the consent form and sit through adverts.
        // The menu is walked into a level (below); scenes without a script of
        // their own walk and look around.
        demo.DefaultScript = (world, input, seconds, step) =>
        {
            if (!DemoPlayer.Step(world) && !DemoPlayer.IsAdvertShown(world))
            {
                DemoInputDriver.WalkAndLook(world, input, seconds, step);
            }
        };
        demo.Register(ConsentScene.Name, DemoPlayer.Play);
        demo.Register(StartupScene.Name, DemoPlayer.Play);
        // A mission plays itself through the player's own input actions.
        for (var environment = 0; environment < Game.Scenes.Gameplay.EnvironmentLevel.FileNames.Length; environment++)
        {
            demo.Register(GameplayScenePrefix + environment, GameplayDemoPlayer.Play);
        }

        // The menu: a player's way from the main screen into a level (weapon, environment, mode, level):
        // level 1, or another one after the demo gave a level up.
        demo.Register(MainScene.Name, (world, input, seconds, step) =>
        {
            if (!DemoPlayer.Step(world) && !DemoPlayer.IsAdvertShown(world) && seconds > 2.0
                && MenuDemoPlan.NextWidget(world, environment: 0, mode: world.Services.GetOrAdd<Game.Demo.DemoRotation>().Mode, level: world.Services.GetOrAdd<Game.Demo.DemoRotation>().Level) is { } widget)
            {
                DemoInputDriver.ClickWidget(world, input, widget, seconds);
            }
        });
    }
}
