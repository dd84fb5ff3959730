/*
 * Works the controls panel as a player would: open it, click a row's button, answer the prompt
 * with a key or mouse button, then read the result. A binding is checked in up to three places,
 * the live `Bindings`, the stored "bind." entry and the row's label. `OpenControls` brings the
 * panel up and `Press` plays one full key stroke, so the tests depend on real frames being run
 * between steps.
 */
using Strikepoint.Engine.Input;
using Strikepoint.Game.Input;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Menus;

/// <summary>The controls panel of the real settings screen: rebinding by a key, conflicts, cancelling and reset.</summary>
public sealed class KeyBindingsPanelTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it. The one-second wait lets the settings
    /// screen finish appearing before the next click.
    /// </summary>
    private static MenuSceneRig OpenControls()
    {
        var rig = new MenuSceneRig();
        rig.Click("SettingsButton");
        rig.Host.Seconds(1f);
        rig.Click("ControlsButton");
        return rig;
    }

    private static void Press(MenuSceneRig rig, Key key)
    {
        rig.World.Input.SetKey(key, true);
        rig.Host.Frame();
        rig.World.Input.SetKey(key, false);
        rig.Host.Frames(2);
    }

    [Fact]
    public void ANewKeyIsBoundStoredAndAKeyTwoActionsShareIsShown()
    {
        using var rig = OpenControls();
        Assert.Equal("Left mouse", rig.TextIn("BindingFireButton", "Text"));

        rig.Click("BindingFireButton");
        Assert.True(rig.Find("BindingPrompt").ActiveSelf);
        Assert.Equal("Press a key for Fire", rig.TextOf("BindingPromptText"));
        Press(rig, Key.R);

        Assert.False(rig.Find("BindingPrompt").ActiveSelf);
        Assert.Equal(InputBinding.Of(Key.R), rig.World.Actions.Bindings.Get(PlayerActions.Fire)[0]);
        // Only the beginning is compared, so the test leaves open what the entry holds after the
        // first binding.
        Assert.StartsWith("Key:R", rig.World.Prefs.GetString("bind.Fire"));
        Assert.Equal("R", rig.TextIn("BindingFireButton", "Text"));
        // A shared key is accepted, not refused: Reload keeps R, and both rows name the other
        // action.
        Assert.Equal("R is also bound to Reload", rig.TextIn("BindingFireRow", "Conflict"));
        Assert.Equal("R is also bound to Fire", rig.TextIn("BindingReloadRow", "Conflict"));

        rig.Click("ResetBindingsButton");
        // Reset removes the stored entry instead of writing the default into it.
        Assert.False(rig.World.Prefs.HasKey("bind.Fire"));
        Assert.Equal("Left mouse", rig.TextIn("BindingFireButton", "Text"));
        Assert.Equal("", rig.TextIn("BindingFireRow", "Conflict"));
    }

    [Fact]
    public void AMouseButtonCanBeBoundAndTheClickThatBindsItPressesNothingElse()
    {
        using var rig = OpenControls();
        rig.Click("BindingJumpButton");

        // The right button anywhere answers; the left click on the reset button binds, it does not reset.
        rig.World.Input.SetPointerButton(Engine.Input.PointerButton.Right, true);
        rig.Host.Frame();
        rig.World.Input.SetPointerButton(Engine.Input.PointerButton.Right, false);
        rig.Host.Frame();
        Assert.Equal(InputBinding.Of(MouseControl.Right), rig.World.Actions.Bindings.Get(PlayerActions.Jump)[0]);

        rig.Click("BindingMoveBackButton");
        // The click is used up as the answer to the prompt, so the button reports that it was not
        // pressed. The Jump entry surviving below proves that no reset ran.
        Assert.False(rig.Host.Click("ResetBindingsButton"));
        Assert.Equal(InputBinding.Of(MouseControl.Left), rig.World.Actions.Bindings.Get(PlayerActions.MoveBack)[0]);
        Assert.True(rig.World.Prefs.HasKey("bind.Jump"));
    }

    [Fact]
    public void EscapeCancelsTheRebindingThenClosesThePanelAndNeverLeavesTheSettings()
    {
        using var rig = OpenControls();
        rig.Click("BindingFireButton");
        // Each Escape closes one layer only: first the prompt, with nothing stored, then the
        // panel, and last the settings screen.
        Press(rig, Key.Escape);
        Assert.False(rig.Find("BindingPrompt").ActiveSelf);
        Assert.True(rig.Find("ControlsPanel").ActiveSelf);
        Assert.False(rig.World.Prefs.HasKey("bind.Fire"));

        Press(rig, Key.Escape);
        rig.Host.Seconds(0.5f);
        Assert.False(rig.Find("ControlsPanel").ActiveSelf);
        Assert.Equal(UIScreenType.Settings, rig.Manager.GetActiveScreen()!.screenID);

        // With the panel closed, Escape goes back as on every screen.
        Press(rig, Key.Escape);
        rig.Host.Seconds(0.5f);
        Assert.Equal(UIScreenType.MainMenu, rig.Manager.GetActiveScreen()!.screenID);
    }

    [Fact]
    public void TheArrowsAndEnterReachARowWithoutTheMouse()
    {
        using var rig = OpenControls();
        Press(rig, Key.Down);
        Press(rig, Key.Down);
        Assert.Same(rig.Find("BindingMoveBackButton").GetComponent<Engine.UI.Button>(), rig.World.Ui.Focused);

        // The Enter that opens the prompt must not be taken as its answer; the prompt is still
        // waiting after the whole stroke, and K is what gets bound.
        Press(rig, Key.Enter);
        Assert.Equal("Press a key for Move back", rig.TextOf("BindingPromptText"));
        Press(rig, Key.K);
        Assert.Equal(InputBinding.Of(Key.K), rig.World.Actions.Bindings.Get(PlayerActions.MoveBack)[0]);
        Assert.Equal("K", rig.TextIn("BindingMoveBackButton", "Text"));
    }

    /// <summary>
    /// The panel has to close along with its screen, or it would still be active after the player
    /// has gone back.
    /// </summary>
    [Fact]
    public void LeavingTheSettingsClosesThePanel()
    {
        using var rig = OpenControls();
        rig.Click("BackButton");
        rig.Host.Seconds(0.5f);
        Assert.False(rig.Find("ControlsPanel").ActiveSelf);
    }
}
