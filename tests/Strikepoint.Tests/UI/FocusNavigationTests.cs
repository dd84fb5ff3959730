/*
 * Checks how arrow keys and the gamepad move UI focus between buttons and how Enter presses the
 * focused one. Each test lays out buttons at fixed positions, sends presses through the world's
 * input, and reads the focused control and click counts. Input is handled when a frame runs, so
 * the Press helpers step the host after each change.
 */
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.UI;

public sealed class FocusNavigationTests
{
    [Fact]
    public void ArrowsMoveFocusToTheNearestButtonThatWayAndEnterPressesIt()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        // Play, Store and Settings form a column at x 100, with y growing downwards. News stands
        // to the right, at a height of 320, nearest to Store at 300.
        var play = UiFixture.ButtonAt(canvas.Transform, "Play", 100f, 100f);
        var store = UiFixture.ButtonAt(canvas.Transform, "Store", 100f, 300f);
        var settings = UiFixture.ButtonAt(canvas.Transform, "Settings", 100f, 500f);
        var news = UiFixture.ButtonAt(canvas.Transform, "News", 600f, 320f);

        // Nothing has focus yet, so the first press gives focus to Play instead of moving on from
        // it.
        Press(host, Key.Down);
        Assert.Same(play, host.World.Ui.Focused);
        Press(host, Key.Down);
        Assert.Same(store, host.World.Ui.Focused);
        Assert.Equal(SelectionState.Highlighted, store.State);
        Press(host, Key.Right);
        Assert.Same(news, host.World.Ui.Focused);
        // No button lies further right, so focus stays put and doesn't wrap round.
        Press(host, Key.Right);
        Assert.Same(news, host.World.Ui.Focused);
        // Left returns from News to Store, the closest in height, and Down then reaches Settings.
        // The pad and the keys move the same focus.
        PressPad(host, GamepadButton.DPadLeft);
        PressPad(host, GamepadButton.DPadDown);
        Assert.Same(settings, host.World.Ui.Focused);
        Press(host, Key.Enter);

        Assert.Equal(1, settings.ClickCount);
        Assert.Equal(0, play.ClickCount + store.ClickCount + news.ClickCount);
    }

    /// <summary>
    /// The popup's higher sort order puts it on top. Yes can't be used, so focus begins on No, and
    /// Left moves neither to Yes nor to Play on the menu beneath.
    /// </summary>
    [Fact]
    public void FocusStaysOnTheTopCanvasAndSkipsInertButtons()
    {
        using var host = UiFixture.Host();
        var menu = UiFactory.CreateCanvas(host.World, "Menu");
        UiFixture.ButtonAt(menu.Transform, "Play", 100f, 100f);
        var popup = UiFactory.CreateCanvas(host.World, "Popup", sortOrder: 10);
        var yes = UiFixture.ButtonAt(popup.Transform, "Yes", 800f, 500f);
        var no = UiFixture.ButtonAt(popup.Transform, "No", 1100f, 500f);
        yes.Interactable = false;

        Press(host, Key.Right);
        Assert.Same(no, host.World.Ui.Focused);
        Press(host, Key.Left);
        Assert.Same(no, host.World.Ui.Focused);
    }

    [Fact]
    public void KeysDoNothingWhileTheCursorIsLockedForMouseLook()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var pause = UiFixture.ButtonAt(canvas.Transform, "Pause", 100f, 100f);
        // Set before the presses; with the cursor locked the keys must neither give focus nor
        // click.
        host.World.Input.CursorLocked = true;

        Press(host, Key.Down);
        Press(host, Key.Enter);

        Assert.Null(host.World.Ui.Focused);
        Assert.Equal(0, pause.ClickCount);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the release frame, a second
    /// press of the same key would look like one long hold.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.World.Input.SetKey(key, true);
        host.Frame();
        host.World.Input.SetKey(key, false);
        host.Frame();
    }

    /// <summary>
    /// The same two-frame press for a gamepad button, so pad and key steps can be mixed in one
    /// test.
    /// </summary>
    private static void PressPad(HeadlessHost host, GamepadButton button)
    {
        host.World.Input.SetPadButton(button, true);
        host.Frame();
        host.World.Input.SetPadButton(button, false);
        host.Frame();
    }
}
