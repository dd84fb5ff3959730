/*
 * Checks how UIManager moves between screens: which one is active, what the history holds, how
 * fades run and when the top bar shows. GoToScreen pushes the screen being left and GoBack returns
 * to the last one pushed, or asks about quitting when there is none. A change takes time, because
 * the old screen fades out before the new one becomes active, so tests run the host for a second
 * between steps. The fixture's manager belongs to the host started last, so each test that uses it
 * starts its own.
 */
using Strikepoint.Engine.Input;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Menus;

public sealed class UIManagerNavigationTests
{
    /// <summary>
    /// Alpha is what the fades change, so it tells how far a screen is shown. A type without an
    /// entry in screenRefs throws here.
    /// </summary>
    private static float AlphaOf(UIScreenType type) => MenuFixture.Manager.screenRefs[type]!.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void AFreshMenuMakesTheLowestVisibleScreenActive()
    {
        using var host = MenuFixture.Start();
        Assert.Equal(UIScreenType.MainMenu, MenuFixture.Manager.GetActiveScreen()!.screenID);
        Assert.Empty(MenuFixture.Manager.historyStack);
    }

    [Fact]
    public void GoingToSettingsAndBackFadesEachWayAndEmptiesTheHistory()
    {
        using var host = MenuFixture.Start();
        var manager = MenuFixture.Manager;

        Assert.True(host.Click("MainMenu-GoSettings"));
        // The history is written at the click, before the fade has moved at all.
        Assert.Equal([UIScreenType.MainMenu], manager.historyStack);

        // The old screen stays active until its fade-out ends; only then does the new one fade in.
        host.Frame();
        Assert.Equal(UIScreenType.MainMenu, manager.GetActiveScreen()!.screenID);
        host.Seconds(1f);
        Assert.Equal(UIScreenType.Settings, manager.GetActiveScreen()!.screenID);
        Assert.Equal(0f, AlphaOf(UIScreenType.MainMenu));
        Assert.Equal(1f, AlphaOf(UIScreenType.Settings));
        Assert.True(manager.topBanner!.ActiveSelf);
        Assert.Equal("Setting", manager.txt_ScreenName!.Text);

        Assert.True(host.Click("Settings-Back"));
        host.Seconds(1f);
        Assert.Equal(UIScreenType.MainMenu, manager.GetActiveScreen()!.screenID);
        Assert.Equal(1f, AlphaOf(UIScreenType.MainMenu));
        Assert.False(manager.topBanner.ActiveSelf);
        Assert.Equal("Main", manager.txt_ScreenName.Text);
        // Going back takes the entry off and pushes none, so settings does not end up in the
        // history.
        Assert.Empty(manager.historyStack);
    }

    [Fact]
    public void GoingToTheScreenAlreadyShownWithAHistoryPushesNothing()
    {
        using var host = MenuFixture.Start();
        var manager = MenuFixture.Manager;
        manager.GoToScreen(UIScreenType.ModeSelection);
        host.Seconds(1f);

        manager.GoToScreen(UIScreenType.ModeSelection);
        host.Frame();
        // The shown screen still fades again from the start, which an alpha below 1 after one
        // frame proves; just the push is left out.
        Assert.True(AlphaOf(UIScreenType.ModeSelection) < 1f);
        host.Seconds(1f);

        Assert.Equal([UIScreenType.MainMenu], manager.historyStack);
        Assert.Equal(1f, AlphaOf(UIScreenType.ModeSelection));
    }

    [Fact]
    public void TwoBackPressesWithinOneFadeGoBackOnce()
    {
        using var host = MenuFixture.Start();
        var manager = MenuFixture.Manager;
        manager.GoToScreen(UIScreenType.Settings);
        host.Seconds(1f);
        manager.GoToScreen(UIScreenType.ModeSelection);
        host.Seconds(1f);

        // History is main menu, then settings. No frame runs between the two calls, so the second
        // comes during the fade and must be ignored; if it counted, the player would land on the
        // main menu with an empty history.
        manager.GoBack();
        manager.GoBack();
        host.Seconds(1f);

        Assert.Equal(UIScreenType.Settings, manager.GetActiveScreen()!.screenID);
        Assert.Equal([UIScreenType.MainMenu], manager.historyStack);
    }

    [Fact]
    public void BackWithNoHistoryAsksToQuitAndNoClosesTheQuestion()
    {
        using var host = MenuFixture.Start();
        var manager = MenuFixture.Manager;

        manager.GoBack();
        host.Seconds(0.5f);
        Assert.True(manager.fader!.ActiveSelf);
        Assert.Equal("Confirmation", host.World.FindObject("Title")!.GetComponent<Label>()!.Text);
        Assert.Equal("Do you want to exit from game?", host.World.FindObject("Description")!.GetComponent<Label>()!.Text);
        // The caption is a label on the button's first child, not on the button itself.
        Assert.Equal("Yes", host.World.FindObject("Button1")!.Transform.GetChild(0).Owner.GetComponent<Label>()!.Text);

        Assert.True(host.Click("Button2"));
        host.Seconds(1f);
        Assert.False(manager.fader.ActiveSelf);
        // The popup is hidden by its scale and not by being switched off, so closed means a scale
        // of 0.
        Assert.Equal(0f, manager.popup!.Transform.LocalScale.X);
        Assert.False(host.World.Application.IsQuitRequested);
    }

    [Fact]
    public void YesOnTheQuitQuestionQuits()
    {
        using var host = MenuFixture.Start();
        MenuFixture.Manager.GoBack();
        host.Frame();
        Assert.True(host.Click("Button1"));
        Assert.True(host.World.Application.IsQuitRequested);
    }

    [Fact]
    public void TheBackKeyGoesBack()
    {
        using var host = MenuFixture.Start();
        var manager = MenuFixture.Manager;
        manager.GoToScreen(UIScreenType.Settings);
        host.Seconds(1f);

        // The key is held for one frame and then released, so that it counts as a single press.
        host.World.Input.SetKey(Key.Escape, true);
        host.Frame();
        host.World.Input.SetKey(Key.Escape, false);
        host.Seconds(1f);

        Assert.Equal(UIScreenType.MainMenu, manager.GetActiveScreen()!.screenID);
    }

    [Fact]
    public void AMissingScreenIsLoggedAndTheActiveScreenKept()
    {
        using var host = MenuFixture.Start();
        var manager = MenuFixture.Manager;

        // The fixture's menu has no profile screen. The message and the kept screen are checked
        // without running a frame, so the request is turned down at once.
        manager.ShowScreen(UIScreenType.Profile);

        Assert.Contains(host.Log.Lines, l => l.Message == "Profile screen is missing from the UI Root");
        Assert.Equal(UIScreenType.MainMenu, manager.GetActiveScreen()!.screenID);
    }

    [Fact]
    public void AFadeSnapsToItsTargetOnceWithinOneHundredth()
    {
        using var host = MenuFixture.Start();
        var screen = MenuFixture.Manager.screenRefs[UIScreenType.MainMenu]!;
        var ended = 0;
        screen.Hide(() => ended++);
        var frames = 0;
        // The counter goes up only while the fade is running, so at the end it equals the frames
        // the fade took. The cap of 120 stops a fade that never ends, and the range check below
        // then fails.
        while (screen.isFading && frames++ < 120)
        {
            host.Frame();
        }

        Assert.Equal(0f, AlphaOf(UIScreenType.MainMenu));
        // The callback starts the next step of a screen change, so it has to run exactly once per
        // fade.
        Assert.Equal(1, ended);
        Assert.InRange(frames, 10, 40);
    }

    /// <summary>
    /// Titles do not simply follow the enum names: Settings reads "Setting" and Profile reads
    /// "Achievements". Types such as PlayerSelection and LeaderBoard share "Main" with the main
    /// menu.
    /// </summary>
    [Theory]
    [InlineData(UIScreenType.Settings, "Setting")]
    [InlineData(UIScreenType.LevelSelection, "Level Selection")]
    [InlineData(UIScreenType.WeaponSelection, "Weapon Selection")]
    [InlineData(UIScreenType.Store, "Store")]
    [InlineData(UIScreenType.Loading, "Loading")]
    [InlineData(UIScreenType.EnvironmentSelection, "Environment Selection")]
    [InlineData(UIScreenType.DailyRewards, "Daily Rewards")]
    [InlineData(UIScreenType.Profile, "Achievements")]
    [InlineData(UIScreenType.PlayerSelection, "Main")]
    [InlineData(UIScreenType.ModeSelection, "Mode Selection")]
    [InlineData(UIScreenType.OpenentSelection, "Main")]
    [InlineData(UIScreenType.TDMTeams, "Team Death Match")]
    [InlineData(UIScreenType.MainMenu, "Main")]
    [InlineData(UIScreenType.LeaderBoard, "Main")]
    [InlineData(UIScreenType.CampanionSelection, "Main")]
    public void EachScreenHasItsTopBarTitle(UIScreenType type, string title) => Assert.Equal(title, UIManager.TitleOf(type));

    [Fact]
    public void ComingBackFromAGameOpensModeSelectionOnce()
    {
        using var host = MenuFixture.Start();
        host.World.Prefs.SetInt(GameConfiguration.fromGameplayKey, 1);
        MenuFixture.Manager.CheckIsFromGamePlay();
        host.Seconds(1f);
        Assert.Equal(UIScreenType.ModeSelection, MenuFixture.Manager.GetActiveScreen()!.screenID);
        // The flag is cleared once it has been used, so a later check does not send the player to
        // mode selection again.
        Assert.Equal(0, host.World.Prefs.GetInt(GameConfiguration.fromGameplayKey));
    }

    [Theory]
    [InlineData(UIScreenType.Settings, true)]
    [InlineData(UIScreenType.LevelSelection, true)]
    [InlineData(UIScreenType.Loading, false)]
    public void TheTopBarWithItsBackButtonShowsOnEveryScreenButTheMainMenuAndTheLoadingScreen(UIScreenType screen, bool shown)
    {
        // Runs on the scene rig and not on the fixture. The bar starts hidden on the main menu, so
        // the check after Open shows what the new screen did to it.
        using var rig = new MenuSceneRig();
        Assert.False(rig.Manager.topBanner!.ActiveSelf);
        rig.Open(screen);
        Assert.Equal(shown, rig.Manager.topBanner.ActiveSelf);
    }
}
