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
    private static readonly (UIScreenType? Screen, string[] Controls)[] Screens =
    [
        (null, ["PrivacyButton", "MoreGamesButton", "RateButton"]),
        (UIScreenType.WeaponSelection, ["WeaponPlayButton", "BuyAmmoButton"]),
        (UIScreenType.Store, ["Watch3Button", "Watch4Button"]),
    ];

    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080), (2560, 1440), (1440, 1080)];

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

        using (rig.World.Enter())
        {
            rig.Manager.ShowPopup(UIPopupType.TwoButtonPopup, "Sorry! not enough Coins", "Watch a video for coins?",
                [("Yes", () => { }), ("No", () => rig.Manager.DismissPopup())]);
        }

        rig.Host.Seconds(1.5f);
        rig.World.Ui.UpdateLayout();

        var slot = rig.World.Ui.FindObject("BannerSlot1")!;
        Assert.True(slot.ActiveInHierarchy, "The large banner is not up with the popup.");
        var banner = slot.GetComponent<WidgetRect>()!.ScreenRect;
        var popup = rig.Find("Popup").GetComponent<WidgetRect>()!.ScreenRect;
        Assert.True(banner.Left >= 0 && banner.Top >= 0 && banner.Right <= width && banner.Bottom <= height, $"{banner} leaves the {width}x{height} window");
        Assert.True(banner.Left > popup.Right, $"The large banner {banner} overlaps the popup {popup}.");
        foreach (var name in controls)
        {
            var control = rig.Find(name).GetComponent<WidgetRect>()!.ScreenRect;
            var overlap = control.Intersect(banner);
            Assert.True(overlap.Width <= 0 || overlap.Height <= 0, $"{name} {control} is under the large banner {banner}.");
        }
    }
}
