using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Input;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>
/// The menu scene "Main": the 3-D backdrop, the UI root with every screen side by side, the top bar,
/// the dimming layer and the shared popup, and the navigator that shows one screen at a time.
/// </summary>
public static class MenuSceneBuilder
{
    // The menu's music loop, made once and shared by every menu after (eight seconds of it take 45 ms).
    private static readonly Lazy<AudioClip> Music = new(ClipSynth.MusicLoop);

    /// <summary>Makes the menu's music now (the launch does it on a background thread).</summary>
    public static void PrepareMusic() => _ = Music.Value;

    /// <summary>The whole menu at once (a scene that shows it inside its own).</summary>
    public static void Build(World world)
    {
        foreach (var _ in Stages(world))
        {
        }
    }

    /// <summary>How many stages <see cref="Stages"/> has, for the first build's progress bar.</summary>
    public const int ExpectedStages = 6;

    /// <summary>Builds the menu one stage at a time, each yielding its name once done (the host may draw the loading screen between two).</summary>
    public static IEnumerable<string> Stages(World world)
    {
        // The menus go back, confirm and list the actions on the controls panel.
        PlayerActions.Register(world);

        // Started straight into the menu (--scene Main), the game's key table is not there yet.
        if (world.FindFirst<GameConfiguration>() is null)
        {
            StartupScene.CreateConfiguration(world);
        }

        var camera = MenuBackdrop.Build(world);
        yield return "backdrop";

        var canvas = UiFactory.CreateCanvas(world, "MenuCanvas");
        var root = UiFactory.CreateRect(canvas.Transform, "UIRoot");
        root.Stretch();

        // The manager's object gets its component last, once every child is in place.
        var main = world.CreateObject("MainMenu").AddComponent<UIMain>();
        var rootTransform = root.Transform;
        var managerHolder = root.SceneObject;
        var manager = managerHolder.AddComponent<UIManager>();
        manager.mainMenu = main;

        MainMenuScreenBuilder.Build(world, rootTransform, main);
        WeaponStoreScreenBuilder.Build(world, rootTransform, camera, main);
        yield return "main screen and store";

        SelectionScreensBuilder.BuildEnvironments(world, rootTransform, manager);
        SelectionScreensBuilder.BuildModes(world, rootTransform, manager);
        SelectionScreensBuilder.BuildLevels(world, rootTransform, manager);
        yield return "selection screens";

        SettingsScreenBuilder.Build(world, rootTransform, manager);
        yield return "settings";

        OtherScreensBuilder.BuildLoading(world, rootTransform);
        CoinShopScreenBuilder.Build(world, rootTransform);
        var calendar = DailyRewardsScreenBuilder.Calendar(world);
        DailyRewardsScreenBuilder.Build(world, rootTransform, calendar);
        TDMTeamsScreenBuilder.Build(world, rootTransform, manager);

        var achievements = AchievementsScreenBuilder.Build(world, rootTransform);
        yield return "shop, rewards and teams";

        // The top bar comes after every screen, so it draws over them (their backdrop veils included);
        // the claims on the reward screens refresh its balance directly.
        BuildTopBar(rootTransform, manager);
        calendar.coin_txt = manager.txt_Coins;
        achievements.GetComponent<achivement_script>()!._achievement_coin_scroe = manager.txt_Coins;
        var fader = UiFactory.CreateImage(rootTransform, "PopupFader", new Color(0f, 0f, 0f, 0.65f));
        fader.Rect.Stretch();
        fader.SceneObject.SetActive(false);
        manager.fader = fader.SceneObject;
        MenuPopupBuilder.Build(rootTransform);

        var music = world.CreateObject("MenuMusic");
        music.AddComponent<AudioListener>();
        var source = music.AddComponent<AudioSource>();
        source.Clip = Music.Value;
        source.Loop = true;
        source.Channel = SoundChannel.Music;
        source.PlayOnEnable = true;
        manager.menu = source;
        yield return "top bar, popup and music";
    }

    private static void BuildTopBar(Transform root, UIManager manager)
    {
        // Dark behind the title and the coins (the backdrop may be bright sand or snow), then fading out.
        var bar = UiFactory.CreateImage(root, "TopBar", Color.White, Picture.Painted("top-bar", 8, 128, TopBarShade));
        bar.Rect.PlaceAt(Alignment.Top, Vector2.Zero, new Vector2(1920f, 180f));
        bar.RaycastTarget = false;
        manager.topBanner = bar.SceneObject;

        var back = MenuStyle.Secondary(bar.Transform, "BackButton", "< BACK", Alignment.TopLeft, new Vector2(40f, 30f), new Vector2(220f, 84f));
        back.AddListener(() => manager.GoBack());
        // The title keeps clear of the top middle, where the advert banner docks: a long one shrinks
        // to stay on one line ("Environment Selection" never breaks in two).
        manager.txt_ScreenName = MenuStyle.Caption(bar.Transform, "ScreenName", "", 50f, Alignment.TopLeft, new Vector2(290f, 22f), new Vector2(400f, 112f), Alignment.Left, bold: true);
        manager.txt_ScreenName.Wrap = false;
        manager.txt_ScreenName.AutoShrink = true;
        manager.txt_ScreenName.MinFontSize = 26f;
        var pill = MenuStyle.Box(bar.Transform, "CoinPill", Alignment.TopRight, new Vector2(-40f, 32f), new Vector2(300f, 80f), MenuStyle.PanelLight);
        var coin = UiFactory.CreateImage(pill.Transform, "CoinIcon", Color.White, Picture.Icon("coin", IconShape.Coin, MenuStyle.Accent));
        coin.Rect.PlaceAt(Alignment.Left, new Vector2(18f, 0f), new Vector2(52f, 52f));
        coin.RaycastTarget = false;
        manager.txt_Coins = MenuStyle.Caption(pill.Transform, "CoinsText", "0", 44f, Alignment.Right, new Vector2(-24f, 0f), new Vector2(200f, 70f), Alignment.Right, bold: true);

        // A balance of ten digits shrinks to fit the pill instead of breaking onto a second line.
        manager.txt_Coins.Wrap = false;
        manager.txt_Coins.AutoShrink = true;
        manager.txt_Coins.MinFontSize = 24f;
        bar.SceneObject.SetActive(false);
    }

    private static Color TopBarShade(float u, float v)
    {
        var fade = Math.Clamp((1f - v) / 0.4f, 0f, 1f);
        return new Color(0.02f, 0.03f, 0.05f, 0.9f * fade * fade * (3f - (2f * fade)));
    }
}
