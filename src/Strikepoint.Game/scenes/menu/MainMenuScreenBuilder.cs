/*
 * Builds the menu's first screen and connects its buttons in three ways. Play, the coin shop and
 * the small links are stored in fields of the UIMain passed in; settings and quit get click
 * listeners here; daily rewards and achievements become navigation pairs on the screen's own
 * UIScreen. Widgets are created back to front, so the shaded band comes first and the daily panel
 * last.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The main screen: the title, the play column and the small links.</summary>
public static class MainMenuScreenBuilder
{
    public static UIScreen Build(World world, Transform root, UIMain main)
    {
        var screen = MenuStyle.ScreenRoot(root, "MainMenuScreen", shown: true);
        var ui = screen.SceneObject.AddComponent<UIScreen>();
        ui.screenID = UIScreenType.MainMenu;

        // A dark band behind the column keeps the text readable over the moving backdrop.
        // It fades out toward the right, so the column and the scene meet without a hard edge.
        var band = UiFactory.CreateImage(screen.Transform, "Band", Color.White, Picture.Painted("menu-band", 128, 64, BandShade));
        band.Rect.PlaceAt(Alignment.Left, Vector2.Zero, new Vector2(1040f, 1080f));
        band.RaycastTarget = false;

        MenuStyle.Caption(screen.Transform, "GameTitle", "STRIKEPOINT", 108f, Alignment.TopLeft, new Vector2(90f, 120f), new Vector2(900f, 140f), Alignment.Left, MenuStyle.Accent, bold: true);
        MenuStyle.Caption(screen.Transform, "Tagline", "Clear the zone. Hold the line.", 40f, Alignment.TopLeft, new Vector2(96f, 260f), new Vector2(900f, 60f), Alignment.Left, MenuStyle.TextDim);

        var size = new Vector2(520f, 96f);
        // Rows step down by 116: 96 of button and a gap of 20. Each y += passes on the new value,
        // so the tops run 380, 496, 612, 728, 844, 960.
        var y = 380f;
        main.btn_Play = MenuStyle.Primary(screen.Transform, "PlayButton", "PLAY", Alignment.TopLeft, new Vector2(90f, y), size);
        var store = MenuStyle.Secondary(screen.Transform, "CoinShopButton", "COIN SHOP", Alignment.TopLeft, new Vector2(90f, y += 116f), size);
        main.btn_Store = store;
        var daily = MenuStyle.Secondary(screen.Transform, "DailyRewardsButton", "DAILY REWARDS", Alignment.TopLeft, new Vector2(90f, y += 116f), size);
        var achievements = MenuStyle.Secondary(screen.Transform, "AchievementsButton", "ACHIEVEMENTS", Alignment.TopLeft, new Vector2(90f, y += 116f), size);
        var settings = MenuStyle.Secondary(screen.Transform, "SettingsButton", "SETTINGS", Alignment.TopLeft, new Vector2(90f, y += 116f), size);
        settings.AddListener(main.OnSetting);
        var quit = MenuStyle.Secondary(screen.Transform, "QuitButton", "QUIT", Alignment.TopLeft, new Vector2(90f, y += 116f), new Vector2(250f, 96f));
        // The manager is looked up at the click, not now; without one the click does nothing.
        quit.AddListener(() => UIManager.Instance?.GoBack());
        ui.ButtonToScreenList.Add(new NavigationPair { button = daily, screen = UIScreenType.DailyRewards });
        ui.ButtonToScreenList.Add(new NavigationPair { button = achievements, screen = UIScreenType.Profile });

        // Starts at x 370, clear of the quit button, which ends at 90 + 250 = 340.
        MenuStyle.Caption(screen.Transform, "VersionLabel", "v" + GameVersion.Text, 26f, Alignment.BottomLeft, new Vector2(370f, -52f), new Vector2(300f, 40f), Alignment.Left, MenuStyle.TextDim);

        var small = new Vector2(230f, 70f);
        main.btn_Rateus = MenuStyle.Secondary(screen.Transform, "RateButton", "Rate us", Alignment.BottomRight, new Vector2(-530f, -40f), small);
        main.btn_MoreGames = MenuStyle.Secondary(screen.Transform, "MoreGamesButton", "More games", Alignment.BottomRight, new Vector2(-285f, -40f), small);
        main.btnPrivacy = MenuStyle.Secondary(screen.Transform, "PrivacyButton", "Privacy", Alignment.BottomRight, new Vector2(-40f, -40f), small);
        // Secondary sets captions to size 38; these buttons are only 70 high, so theirs shrink
        // once made.
        foreach (var button in new[] { main.btn_Rateus, main.btn_MoreGames, main.btnPrivacy })
        {
            button.GetComponentInChildren<Label>()!.FontSize = 30f;
        }

        TimedGiftsBuilder.Build(world, screen.Transform);

        // Last, so it covers the whole screen when it opens.
        TimedGiftsBuilder.BuildDailyPanel(world, screen.Transform);
        return ui;
    }

    /// <summary>The band's shade: darker at the top, solid over the column and fading out over its last third.</summary>
    private static Color BandShade(float u, float v)
    {
        // Stays 1 up to u = 0.66, about 686 of the band's 1040 units and past the buttons' right
        // edge at 610; u = 0.83 gives 0.5.
        var fade = Math.Clamp((1f - u) / 0.34f, 0f, 1f);
        // The smoothstep eases both ends of the fade. Alpha before fading runs from 0.9 at v = 0
        // to 0.65 at v = 1; a fade of 0.5 halves it, so 0.9 becomes 0.45.
        var alpha = (0.9f - (0.25f * v)) * fade * fade * (3f - (2f * fade));
        return new Color(0.03f, 0.04f, 0.07f, alpha);
    }
}
