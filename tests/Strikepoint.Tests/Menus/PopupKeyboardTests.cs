/*
 * Checks that an open popup owns the keyboard and the pointer until it is answered, and that it
 * gives both back afterwards. Tests work on a MenuSceneRig, reach a popup through keys, clicks or
 * a direct call on the manager, then let frames run before they look. Open knows the route to each
 * named popup and returns the screen beneath it, which must be unchanged after Escape. Press, Find
 * and IsInPopup are the shared steps for sending a key, fetching a component and telling whether
 * focus is inside. A closing popup shrinks over several frames, so tests wait a second before they
 * expect scale 0.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Menus;

/// <summary>Every popup of the menus holds the keyboard: focus inside, nothing behind it pressed, Escape as its "no".</summary>
public sealed class PopupKeyboardTests
{
    /// <summary>
    /// These names are the case labels of Open. A name without a case there opens nothing and fails
    /// on Open's own check.
    /// </summary>
    public static TheoryData<string> Popups => ["exit", "not enough coins", "rate us", "privacy", "unlock a level", "no video", "achievement", "purchased"];

    [Theory]
    [MemberData(nameof(Popups))]
    public void APopupTakesTheFocusKeepsItInsideAndEscapeClosesItAsItsNoWould(string popup)
    {
        using var rig = new MenuSceneRig(prefs: p => p.Int("kill_enemy", 10));
        var screen = Open(rig, popup);
        var manager = rig.Manager;
        // The depth is taken after Open has done its navigating, so the later comparison shows
        // that Escape closed the popup and did not also go back a screen.
        var history = manager.historyStack.Count;
        Assert.True(manager.popup!.IsHoldingKeys);
        Assert.True(manager.fader!.ActiveSelf);
        // Focus starts on the first button, so the keys work without a click or an arrow key
        // first.
        Assert.Same(Find<Button>(rig, "Button1"), rig.World.Ui.Focused);

        // Every direction stays on the popup's own buttons.
        foreach (var key in new[] { Key.Right, Key.Down, Key.Down, Key.Left, Key.Up, Key.Up, Key.Right })
        {
            Press(rig, key);
            Assert.True(IsInPopup(rig.World.Ui.Focused), $"{key} took the focus to {rig.World.Ui.Focused?.SceneObject.Name}");
        }

        Press(rig, Key.Escape);
        // The second lets the shrink run out; before that the scale would still be above 0.
        rig.Host.Seconds(1f);
        Assert.False(manager.popup.IsHoldingKeys);
        Assert.False(manager.fader.ActiveSelf);
        Assert.Equal(0f, manager.popup.Transform.LocalScale.X);
        Assert.False(rig.World.Application.IsQuitRequested);
        Assert.Equal(screen, manager.GetActiveScreen()!.screenID);
        Assert.Equal(history, manager.historyStack.Count);

        // Once it is gone the keys reach the screen again.
        Press(rig, Key.Down);
        Assert.False(IsInPopup(rig.World.Ui.Focused));
    }

    [Fact]
    public void EnterWithTheExitQuestionUpAnswersItAndNeverPressesAButtonBehind()
    {
        using var rig = new MenuSceneRig();
        Press(rig, Key.Escape);
        Assert.Equal("Do you want to exit from game?", rig.Popup.Text);

        // Right then Enter used to press PLAY behind the question.
        Press(rig, Key.Right);
        Press(rig, Key.Down);
        Press(rig, Key.Right);
        Press(rig, Key.Enter);
        rig.Host.Seconds(1f);
        // The arrows had moved focus to the declining button, so Enter closes the question: no
        // quit is requested, and no screen was opened or pushed on the history.
        Assert.Equal(UIScreenType.MainMenu, rig.Manager.GetActiveScreen()!.screenID);
        Assert.Empty(rig.Manager.historyStack);
        Assert.False(rig.World.Application.IsQuitRequested);
        Assert.False(rig.Manager.popup!.IsHoldingKeys);
    }

    [Fact]
    public void NothingBehindAPopupTakesAClick()
    {
        using var rig = new MenuSceneRig();
        rig.Open(UIScreenType.WeaponSelection);
        // The popup is shown by a call from the test and not by a click, so the call is made
        // inside the world's scope, which is left again before the next frame runs.
        using (rig.World.Enter())
        {
            rig.Manager.ShowPopup(UIPopupType.OneButtonPopup, "T", "D", [("ok", () => rig.Manager.DismissPopup())]);
        }

        rig.Host.Frame();
        // Click reports false when the press does not get through. Both buttons belong to the
        // screen behind, one for its content and one for going back.
        Assert.False(rig.Host.Click("NextWeaponButton"));
        Assert.False(rig.Host.Click("BackButton"));
        Assert.Equal(UIScreenType.WeaponSelection, rig.Manager.GetActiveScreen()!.screenID);
        rig.Click("Button1");
        rig.Host.Seconds(1f);
        // The button refused above is pressed again now that the popup has gone, to show that the
        // block ends with it.
        rig.Click("NextWeaponButton");
    }

    [Fact]
    public void APopupShownWhileTheLastOneShrinksStaysUpAndTheDimLayerGoesWithIt()
    {
        using var rig = new MenuSceneRig();
        var manager = rig.Manager;
        var answered = 0;
        using (rig.World.Enter())
        {
            manager.ShowPopup(UIPopupType.OneButtonPopup, "First", "one", [("ok", () => manager.DismissPopup())]);
        }

        rig.Host.Frame();
        rig.Click("Button1");
        rig.Host.Frames(2);
        // Proves that the second popup really is shown in the middle of the first one's shrink;
        // two frames after the click are few enough for that.
        Assert.True(manager.popup!.IsScaling);
        using (rig.World.Enter())
        {
            manager.ShowPopup(UIPopupType.OneButtonPopup, "Second", "two", [("ok", () =>
            {
                answered++;
                manager.DismissPopup();
            })]);
        }

        // By now the first popup's shrink would have ended. Its ending must not hide the second
        // popup or switch off the dim layer that the second one needs.
        rig.Host.Seconds(1f);
        Assert.Equal(1f, manager.popup.Transform.LocalScale.X);
        Assert.True(manager.fader!.ActiveSelf);
        Assert.Equal(("Second", "two"), rig.Popup);

        rig.Click("Button1");
        rig.Host.Seconds(1f);
        // One click must run the second callback once; a count of 0 would mean the old answer was
        // still attached.
        Assert.Equal(1, answered);
        Assert.False(manager.fader.ActiveSelf);
        Assert.Equal(0f, manager.popup.Transform.LocalScale.X);
    }

    [Fact]
    public void TheFirstRunDailyPanelHoldsTheKeysAndEscapeClosesItWithoutAnAdvertOrTheExitQuestion()
    {
        // Adverts are switched on so that finding none at the end means something, and the panel
        // is marked as unseen so that it comes up by itself within the 1.5 s wait.
        using var rig = new MenuSceneRig(adverts: true, dailyPanelSeen: false);
        rig.Host.Seconds(1.5f);
        Assert.True(rig.Find("DailyPanel").ActiveInHierarchy);
        Assert.Same(Find<Button>(rig, "DailyPanelOpenButton"), rig.World.Ui.Focused);
        Press(rig, Key.Up);
        Press(rig, Key.Right);
        // The panel's own controls share the DailyPanel name prefix, so the prefix tells whether
        // focus is still inside. Panel focus is checked by name because IsInPopup looks for
        // another object.
        Assert.StartsWith("DailyPanel", rig.World.Ui.Focused!.SceneObject.Name, StringComparison.Ordinal);

        Press(rig, Key.Escape);
        rig.Host.Seconds(1f);
        Assert.False(rig.Find("DailyPanel").ActiveInHierarchy);
        Assert.False(rig.Manager.popup!.IsHoldingKeys);
        Assert.Null(rig.Simulation!.CurrentAd);
        // Escape on the main menu normally raises the exit question, so the key must be used up by
        // the panel.
        Assert.Equal(UIScreenType.MainMenu, rig.Manager.GetActiveScreen()!.screenID);
    }

    [Fact]
    public void ALonePopupButtonStandsInTheMiddleAndTwoStandApart()
    {
        using var rig = new MenuSceneRig();
        var popup = rig.Find("Popup").GetComponent<WidgetRect>()!;
        using (rig.World.Enter())
        {
            rig.Manager.ShowPopup(UIPopupType.OneButtonPopup, "T", "D", [("OK", () => { })]);
        }

        rig.Host.Frame();
        // Rectangles are read only after a frame and a fresh layout pass, since the buttons'
        // places depend on the kind of popup just shown.
        rig.World.Ui.UpdateLayout();
        Assert.Equal(popup.ScreenRect.Center.X, Find<Button>(rig, "Button1").Rect.ScreenRect.Center.X, 1f);

        using (rig.World.Enter())
        {
            // The first popup is still up here, so this also covers changing one button into two
            // on the same popup object.
            rig.Manager.ShowPopup(UIPopupType.TwoButtonPopup, "T", "D", [("Yes", () => { }), ("No", () => { })]);
        }

        rig.Host.Frame();
        rig.World.Ui.UpdateLayout();
        Assert.True(Find<Button>(rig, "Button1").Rect.ScreenRect.Right < popup.ScreenRect.Center.X);
        Assert.True(Find<Button>(rig, "Button2").Rect.ScreenRect.Left > popup.ScreenRect.Center.X);
    }

    // Opens the popup named by the case the way a player gets it; returns the screen it stands over.
    private static UIScreenType Open(MenuSceneRig rig, string popup)
    {
        var screen = UIScreenType.MainMenu;
        switch (popup)
        {
            case "exit":
                Press(rig, Key.Escape);
                break;
            case "not enough coins":
                // Coins are set before the screen opens. With none, moving on to the next weapon
                // and pressing play cannot buy it, which raises the popup.
                rig.World.Prefs.SetInt(GameConfiguration.gameGoldKey, 0);
                rig.Open(UIScreenType.WeaponSelection);
                rig.Click("NextWeaponButton");
                rig.Click("WeaponPlayButton");
                screen = UIScreenType.WeaponSelection;
                break;
            case "purchased":
                // Same route as with no coins, but 100000 pays for the weapon, so the popup
                // reports the purchase after any confirmation.
                rig.World.Prefs.SetInt(GameConfiguration.gameGoldKey, 100000);
                rig.Open(UIScreenType.WeaponSelection);
                rig.Click("NextWeaponButton");
                rig.Click("WeaponPlayButton");
                ConfirmIfAsked(rig);
                screen = UIScreenType.WeaponSelection;
                break;
            case "rate us":
            case "privacy":
                using (rig.World.Enter())
                {
                    var main = rig.World.FindFirst<UIMain>()!;
                    if (popup == "rate us")
                    {
                        main.OnRateUs();
                    }
                    else
                    {
                        main.OnPrivacy();
                    }
                }

                break;
            case "unlock a level":
                rig.World.Prefs.SetInt(GameConfiguration.gameSelectedEnvironment, 0);
                rig.World.Prefs.SetInt(GameConfiguration.gameModeKey, 1);
                rig.Open(UIScreenType.LevelSelection);
                using (rig.World.Enter())
                {
                    // Other lists may hold a level of the same index, so the one taken must be
                    // active on the open screen.
                    rig.World.FindAll<ItemLevel>().First(i => i.levelIndex == 2 && i.SceneObject.ActiveInHierarchy).Reward_Unlock();
                }

                screen = UIScreenType.LevelSelection;
                break;
            case "no video":
                rig.Open(UIScreenType.Store);
                using (rig.World.Enter())
                {
                    var shop = rig.World.FindFirst<UiMoney>()!;
                    shop.OnProduct(shop.products[0]);
                }

                screen = UIScreenType.Store;
                break;
            case "achievement":
                rig.Open(UIScreenType.Profile);
                rig.Click("Claim1Button");
                screen = UIScreenType.Profile;
                break;
        }

        rig.Host.Frames(2);
        // Guards the tests that follow: a route that no longer leads to a popup fails here under
        // its case name.
        Assert.True(rig.Manager.popup!.IsHoldingKeys, $"no popup for {popup}");
        return screen;
    }

    /// <summary>
    /// Presses the first button if the purchase asks to be confirmed. With no popup, or with one
    /// under another title, it does nothing, so the result popup is left for the test.
    /// </summary>
    private static void ConfirmIfAsked(MenuSceneRig rig)
    {
        if (rig.Manager.popup!.IsHoldingKeys && rig.Popup.Title == "Confirm purchase")
        {
            rig.Click("Button1");
            rig.Host.Frames(2);
        }
    }

    /// <summary>
    /// Climbs from the control through its parents until one is named exactly Popup. Having no
    /// focus at all gives false, as does reaching the root.
    /// </summary>
    private static bool IsInPopup(Selectable? control)
    {
        for (var node = control?.Transform; node is not null; node = node.Parent)
        {
            if (node.Owner.Name == "Popup")
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The null mark checks nothing at run time, so a missing component comes back as null and
    /// shows up where it is used.
    /// </summary>
    private static T Find<T>(MenuSceneRig rig, string name)
        where T : Component => rig.Find(name).GetComponent<T>()!;

    /// <summary>
    /// The key is held for one frame so that the game sees it go down, then released, with two more
    /// frames for the effect. One press therefore costs three frames.
    /// </summary>
    private static void Press(MenuSceneRig rig, Key key)
    {
        rig.World.Input.SetKey(key, true);
        rig.Host.Frame();
        rig.World.Input.SetKey(key, false);
        rig.Host.Frames(2);
    }
}
