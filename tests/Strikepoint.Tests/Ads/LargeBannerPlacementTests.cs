/*
 * Raises a menu popup and measures where the large banner lands on screen. Both theories follow
 * one path: build the menu rig with adverts, resize the window, open a screen, show a popup, let
 * time pass, refresh the layout and compare screen rectangles. The first looks at named controls
 * on three screens at four window sizes; the second scans the buttons of each listed screen at two
 * sizes and also knows the screens where the banner has to stay away. IsDrawn and IsInside narrow
 * that scan to buttons that are drawn outside the popup.
 */
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;
using Strikepoint.Tests.Menus;

namespace Strikepoint.Tests.Ads;

/// <summary>
/// The large banner comes with the menu's popup and stands beside it: never over the popup, inside the
/// window, and clear of the corner controls it used to cover (Privacy, More games, the store's Buy and Next).
/// </summary>
public sealed class LargeBannerPlacementTests
{
    /// <summary>
    /// A null screen stands for the main menu, which is up without being opened. The names are the
    /// controls that the banner must stay clear of on that screen.
    /// </summary>
    private static readonly (UIScreenType? Screen, string[] Controls)[] Screens =
    [
        (null, ["PrivacyButton", "MoreGamesButton", "RateButton"]),
        (UIScreenType.WeaponSelection, ["WeaponPlayButton", "BuyAmmoButton"]),
        (UIScreenType.Store, ["Watch3Button", "Watch4Button"]),
    ];

    /// <summary>
    /// The first three sizes are 16:9 and the last is 4:3, where there is less width beside the
    /// popup.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080), (2560, 1440), (1440, 1080)];

    /// <summary>
    /// Each case carries an index into Screens instead of the entry itself, so the theory data
    /// stays plain integers. Three screens at four sizes give 12 cases.
    /// </summary>
    public static TheoryData<int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int>();
        for (var screen = 0; screen < Screens.Length; screen++)
        {
            foreach (var (width, height) in Sizes)
            {
                cases.Add(screen, width, height);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheLargeBannerStandsBesideThePopupClearOfTheScreensControls(int screenIndex, int width, int height)
    {
        var (screen, controls) = Screens[screenIndex];
        using var rig = new MenuSceneRig(adverts: true);
        rig.World.Screen.Resize(width, height);
        if (screen is { } opened)
        {
            rig.Open(opened);
        }

        // The popup is raised by test code and not by a click, so the world is entered just for
        // this call and left again before frames run.
        using (rig.World.Enter())
        {
            rig.Manager.ShowPopup(UIPopupType.TwoButtonPopup, "Sorry! not enough Coins", "Watch a video for coins?",
                [("Yes", () => { }), ("No", () => rig.Manager.DismissPopup())]);
        }

        rig.Host.Seconds(1.5f);
        // Rectangles are read straight after this, so the layout has to be current for whatever
        // appeared during the last frames.
        rig.World.Ui.UpdateLayout();

        var slot = rig.World.Ui.FindObject("BannerSlot1")!;
        Assert.True(slot.ActiveInHierarchy, "The large banner is not up with the popup.");
        var banner = slot.GetComponent<WidgetRect>()!.ScreenRect;
        var popup = rig.Find("Popup").GetComponent<WidgetRect>()!.ScreenRect;
        Assert.True(banner.Left >= 0 && banner.Top >= 0 && banner.Right <= width && banner.Bottom <= height, $"{banner} leaves the {width}x{height} window");
        // Only the right-hand side is accepted for these screens; the theory below allows either
        // side.
        Assert.True(banner.Left > popup.Right, $"The large banner {banner} overlaps the popup {popup}.");
        foreach (var name in controls)
        {
            var control = rig.Find(name).GetComponent<WidgetRect>()!.ScreenRect;
            // Two rectangles overlap only when their intersection has both width and height. A
            // control ending at x = 400 beside a banner starting at 400 gives width 0 and passes.
            var overlap = control.Intersect(banner);
            Assert.True(overlap.Width <= 0 || overlap.Height <= 0, $"{name} {control} is under the large banner {banner}.");
        }
    }

    public static TheoryData<string, int, int> EveryScreen()
    {
        var cases = new TheoryData<string, int, int>();
        // Main is added by hand because it is not opened like the others, and Loading is left out.
        // The names are parsed back into the enum in the test.
        foreach (var screen in new[] { "Main" }.Concat(Strikepoint.Game.Scenes.Menu.MenuPreviewScenes.Screens.Where(s => s != UIScreenType.Loading).Select(s => s.ToString())))
        {
            foreach (var (width, height) in new[] { (1280, 720), (1440, 1080) })
            {
                cases.Add(screen, width, height);
            }
        }

        return cases;
    }

    /// <summary>
    /// On every menu screen, at a wide and at a 4:3 window, the large banner covers none of the controls
    /// shown behind the popup (the main screen's gift CLAIM buttons, the weapon store's arrows, the
    /// achievements' claim buttons...): adverts never cover a control, dimmed or not. Where the controls
    /// leave no room (the environment cards and the level grid of a wide window) it does not come.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryScreen))]
    public void OnEveryScreenTheLargeBannerCoversNoControl(string screen, int width, int height)
    {
        using var rig = new MenuSceneRig(adverts: true, prefs: p => p.Int("kill_enemy", 12));
        rig.World.Screen.Resize(width, height);
        if (screen != "Main")
        {
            rig.Open(Enum.Parse<UIScreenType>(screen));
        }

        using (rig.World.Enter())
        {
            rig.Manager.ShowPopup(UIPopupType.OneButtonPopup, "Sorry", "Right now rewarded video is not available please try some later.",
                [("OK", () => rig.Manager.DismissPopup())]);
        }

        rig.Host.Seconds(1.5f);
        rig.World.Ui.UpdateLayout();

        // The slot must be found even when it is switched off, because the next assertion reads
        // its active state in the roomless cases too.
        var slot = rig.World.Ui.FindObject("BannerSlot1")!;
        // Cross-multiplying tests for 16:9 without rounding: 1280 x 9 and 720 x 16 are both 11520,
        // while 1440 x 9 = 12960 differs from 1080 x 16 = 17280. So only the wide window counts as
        // roomless, and only on these two screens.
        var roomless = width * 9 == height * 16 && screen is "EnvironmentSelection" or "LevelSelection";
        Assert.Equal(!roomless, slot.ActiveInHierarchy);
        if (roomless)
        {
            return;
        }

        var banner = slot.GetComponent<WidgetRect>()!.ScreenRect;
        var popup = rig.Find("Popup");
        Assert.True(banner.Left >= 0 && banner.Top >= 0 && banner.Right <= width && banner.Bottom <= height, $"{banner} leaves the {width}x{height} window");
        var popupRect = popup.GetComponent<WidgetRect>()!.ScreenRect;
        Assert.True(banner.Left > popupRect.Right || banner.Right < popupRect.Left, $"The large banner {banner} overlaps the popup {popupRect}.");
        // Covered buttons are gathered first, so that one failure names them all and not just the
        // first.
        var covered = new List<string>();
        foreach (var button in rig.World.FindAll<Button>())
        {
            // Skipped are buttons that are inactive, belong to the popup (whose whole rectangle
            // was checked above), are faded out, or have no laid-out rectangle to compare.
            if (!button.SceneObject.ActiveInHierarchy || IsInside(button.Transform, popup.Transform) || !IsDrawn(button.Transform)
                || button.GetComponent<WidgetRect>() is not { IsLaidOut: true } rect)
            {
                continue;
            }

            var overlap = rect.ScreenRect.Intersect(banner);
            if (overlap.Width > 0 && overlap.Height > 0)
            {
                covered.Add($"{button.SceneObject.Name} {rect.ScreenRect}");
            }
        }

        Assert.True(covered.Count == 0, $"The large banner {banner} covers: {string.Join(", ", covered)}");
    }

    // Hidden menu screens are faded out by their group, not switched off.
    private static bool IsDrawn(Strikepoint.Engine.Core.Transform widget)
    {
        // A group fades everything beneath it, so the walk goes up to the root and a single
        // ancestor at 0.01 alpha or less is enough to call the widget hidden.
        for (var walk = widget; walk is not null; walk = walk.Parent)
        {
            if (walk.Owner.GetComponent<CanvasGroup>() is { } group && group.Alpha <= 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsInside(Strikepoint.Engine.Core.Transform part, Strikepoint.Engine.Core.Transform root)
    {
        // The walk starts at the part itself, so the root counts as being inside itself.
        for (var walk = part; walk is not null; walk = walk.Parent)
        {
            if (walk == root)
            {
                return true;
            }
        }

        return false;
    }
}

