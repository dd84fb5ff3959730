/*
 * Shows popups through the menu manager on a headless host and reads the result back from named
 * scene objects and the popup's own scale and alpha. Each test starts its own host before it takes
 * the manager, then steps frames or seconds so that clicks and animations take effect.
 */
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Menus;

public sealed class UIPopupTests
{
    [Fact]
    public void AButtonPressedTwiceRunsItsActionTwiceUntilDismissed()
    {
        using var host = MenuFixture.Start();
        var manager = MenuFixture.Manager;
        var runs = 0;
        manager.ShowPopup(UIPopupType.OneButtonPopup, "Title", "Text", [("OK", () => runs++)]);
        host.Frame();

        host.Click("Button1");
        // The first click leaves the popup up, because the action only counts and never dismisses
        // it.
        host.Click("Button1");
        Assert.Equal(2, runs);
        Assert.False(host.World.FindObject("Button2")!.ActiveSelf);
    }

    [Fact]
    public void ShowingDuringADismissalStopsTheShrinkAndKeepsTheNewButtons()
    {
        using var host = MenuFixture.Start();
        var manager = MenuFixture.Manager;
        var popup = manager.popup!;
        manager.ShowPopup(UIPopupType.TwoButtonPopup, "A", "B", [("1", () => { }), ("2", () => { })]);
        host.Frame();
        manager.DismissPopup();
        host.Frames(3);
        // A scale strictly between 0 and 1 proves the shrink is under way when the next popup
        // arrives.
        Assert.InRange(popup.Transform.LocalScale.X, 0.01f, 0.99f);

        manager.ShowPopup(UIPopupType.OneButtonPopup, "C", "D", [("OK", () => { })]);
        host.Seconds(1f);
        Assert.Equal(1f, popup.Transform.LocalScale.X);
        Assert.Equal(1f, popup.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(popup.IsScaling);
        // One listener means the earlier popup's handler on this button was replaced, not added
        // to.
        Assert.Equal(1, host.World.FindObject("Button1")!.GetComponent<Button>()!.ListenerCount);
    }

    [Fact]
    public void ALoadingPopupHidesItsButtons()
    {
        using var host = MenuFixture.Start();
        MenuFixture.Manager.ShowPopup(UIPopupType.LoadingPopup, "Loading", "Please wait", []);
        Assert.False(host.World.FindObject("Buttons")!.ActiveSelf);
        Assert.Equal("Please wait", host.World.FindObject("Description")!.GetComponent<Label>()!.Text);
    }
}
