/*
 * Checks which widget receives the pointer and what a button does with it. Tests build canvases
 * and widgets in a headless host, then click at a point or by name, or set the raw pointer state
 * and advance frames. Drawing order decides first, by canvas sort order and then by sibling order;
 * modal popups, canvas groups, suspension and disabled widgets then limit what can be reached.
 * Further tests cover press and release, listeners, tints, lookup by name, copied buttons and
 * nested canvases. Results are read from click counts, button states and the log.
 */
using System.Numerics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.UI;

public sealed class HitTestingTests
{
    [Fact]
    public void OfTwoOverlappingButtonsTheLaterSiblingGetsTheClick()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var below = UiFixture.ButtonAt(canvas.Transform, "Below", 100f, 100f);
        // The two buttons overlap at (200, 150). This one is created second, so it is the later
        // sibling and is drawn on top.
        var above = UiFixture.ButtonAt(canvas.Transform, "Above", 150f, 120f);

        host.ClickAt(new Vector2(200f, 150f));

        Assert.Equal(0, below.ClickCount);
        Assert.Equal(1, above.ClickCount);
    }

    [Fact]
    public void AHigherSortOrderCanvasWinsEvenWhenEnabledFirst()
    {
        using var host = UiFixture.Host();
        var top = UiFactory.CreateCanvas(host.World, "Top", sortOrder: 5);
        var bottom = UiFactory.CreateCanvas(host.World, "Bottom", sortOrder: 0);
        var onTop = UiFixture.ButtonAt(top.Transform, "OnTop", 100f, 100f);
        var beneath = UiFixture.ButtonAt(bottom.Transform, "Beneath", 100f, 100f);

        host.ClickAt(new Vector2(150f, 150f));
        // Lowering the order between two identical clicks shows that it is read anew each time: 5
        // beats 0 for the first click, then 0 beats -1 for the second.
        top.SortOrder = -1;
        host.ClickAt(new Vector2(150f, 150f));

        Assert.Equal(1, onTop.ClickCount);
        Assert.Equal(1, beneath.ClickCount);
    }

    [Fact]
    public void APopupHoldingTheInputKeepsTheScreenBehindItButNotAnOverlayDrawnAboveIt()
    {
        // The exit question is up when an interstitial comes over it: the advert's close button must
        // still work, or the game sits behind the advert for good.
        using var host = UiFixture.Host();
        var menu = UiFactory.CreateCanvas(host.World, "Menu");
        var play = UiFixture.ButtonAt(menu.Transform, "Play", 100f, 100f);
        var popup = UiFixture.PanelAt(menu.Transform, "Popup", 600f, 300f, 700f, 400f);
        var yes = UiFixture.ButtonAt(popup.Transform, "Yes", 50f, 50f);
        // From here the popup holds the input. The second argument is a button inside it, which
        // must remain reachable to the end of the test.
        host.World.Ui.HoldModal(popup.SceneObject, yes);
        var advert = UiFactory.CreateCanvas(host.World, "Advert", sortOrder: 1000);
        var close = UiFixture.ButtonAt(advert.Transform, "Close", 1600f, 40f);
        var below = UiFactory.CreateCanvas(host.World, "Below", sortOrder: -5);
        var hidden = UiFixture.ButtonAt(below.Transform, "Hidden", 100f, 800f);

        // The three clicks hit, in turn, a button on the popup's own canvas but outside the popup,
        // one on a lower canvas, and one on a higher canvas. Only the last may count.
        host.ClickAt(new Vector2(150f, 150f));
        host.ClickAt(new Vector2(150f, 850f));
        host.ClickAt(new Vector2(1650f, 80f));

        Assert.Equal(0, play.ClickCount);
        Assert.Equal(0, hidden.ClickCount);
        Assert.Equal(1, close.ClickCount);
        Assert.True(host.World.Ui.IsReachable(yes.SceneObject));
    }

    [Fact]
    public void APanelOnTopBlocksTheButtonBeneathUnlessItIgnoresThePointer()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var button = UiFixture.ButtonAt(canvas.Transform, "Play", 100f, 100f);
        var cover = UiFixture.PanelAt(canvas.Transform, "Cover", 0f, 0f, 500f, 500f);

        // Click looks the button up by name but still respects what covers it, so it returns false
        // while the panel lies over the button. That attempt adds nothing, hence the final count
        // of 1.
        Assert.False(host.Click("Play"));
        cover.RaycastTarget = false;
        Assert.True(host.Click("Play"));
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void ACaptionOverAButtonPassesTheClickToTheButton()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var button = UiFixture.ButtonAt(canvas.Transform, "Play", 100f, 100f);
        var caption = button.SceneObject.FindChild("Text")!.GetComponent<Label>()!;
        // Makes the caption itself a pointer target; otherwise the hit test would not have to deal
        // with it at all.
        caption.RaycastTarget = true;

        // No frame has run yet, so the layout is brought up to date by hand before the hit test is
        // called directly.
        host.World.Ui.UpdateLayout();
        // The hit test reports the topmost graphic, here the caption, while the click is counted
        // on the button that holds it. Code that needs the button must not expect HitTest to
        // return it.
        Assert.Same(caption, host.World.Ui.HitTest(new Vector2(200f, 150f)));
        host.ClickAt(new Vector2(200f, 150f));
        Assert.Equal(1, button.ClickCount);
    }

    /// <summary>
    /// Each case switches the upper button off in a different way. What matters is whether it is
    /// still shown: a shown one swallows the click, while a hidden one lets it fall to the button
    /// beneath.
    /// </summary>
    [Theory]
    [InlineData("group not interactable")]
    [InlineData("button not interactable")]
    [InlineData("button object inactive")]
    [InlineData("button component disabled")]
    [InlineData("parent inactive")]
    public void AButtonThatCannotTakeInputGetsNoClickAndDoesNotPassItBeneath(string how)
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var beneath = UiFixture.ButtonAt(canvas.Transform, "Beneath", 100f, 100f);
        var screen = UiFactory.CreateRect(canvas.Transform, "Screen");
        // The group sits on the parent, so making it not interactable has to reach the button
        // through the hierarchy.
        var group = screen.SceneObject.AddComponent<CanvasGroup>();
        var button = UiFixture.ButtonAt(screen.Transform, "Target", 100f, 100f);
        var point = new Vector2(200f, 150f);

        switch (how)
        {
            case "group not interactable": group.Interactable = false; break;
            case "button not interactable": button.Interactable = false; break;
            case "button object inactive": button.SceneObject.SetActive(false); break;
            case "button component disabled": button.Enabled = false; break;
            case "parent inactive": screen.SceneObject.SetActive(false); break;
        }

        host.ClickAt(point);

        Assert.Equal(0, button.ClickCount);
        var hidden = how is "button object inactive" or "parent inactive";

        // A shown but inert button still covers the one beneath; a hidden one does not.
        Assert.Equal(hidden ? 1 : 0, beneath.ClickCount);
        // Only these two cases check the state: the button is active and enabled but may not be
        // used, and shows that as Disabled.
        if (how is "group not interactable" or "button not interactable")
        {
            Assert.Equal(SelectionState.Disabled, button.State);
        }
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycastsLetsThePointerThrough()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var beneath = UiFixture.ButtonAt(canvas.Transform, "Beneath", 100f, 100f);
        var hiddenScreen = UiFactory.CreateRect(canvas.Transform, "HiddenScreen");
        var group = hiddenScreen.SceneObject.AddComponent<CanvasGroup>();
        UiFixture.ButtonAt(hiddenScreen.Transform, "Covering", 100f, 100f);
        group.Alpha = 0f;
        // Stops the group from taking the pointer. It is set together with zero alpha, so this
        // test does not show what alpha alone would do.
        group.SetTouches(false);

        host.ClickAt(new Vector2(150f, 150f));

        Assert.Equal(1, beneath.ClickCount);
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOnTheSameButton()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var first = UiFixture.ButtonAt(canvas.Transform, "First", 0f, 0f);
        var second = UiFixture.ButtonAt(canvas.Transform, "Second", 400f, 0f);
        var input = host.World.Input;

        input.PointerPosition = new Vector2(50f, 50f);
        input.SetPointerButton(Engine.Input.PointerButton.Left, true);
        // Input set by hand is only acted on when a frame runs, so each pointer or button change
        // here is followed by one.
        host.Frame();
        Assert.Same(first, host.World.Ui.Pressed);
        Assert.Equal(SelectionState.Pressed, first.State);
        input.PointerPosition = new Vector2(450f, 50f);
        // This frame lets the interface see the pointer over the second button while the first is
        // still the pressed one.
        host.Frame();
        input.SetPointerButton(Engine.Input.PointerButton.Left, false);
        host.Frame();

        // Released over the second button after pressing the first: neither clicks.
        Assert.Equal(0, first.ClickCount);
        Assert.Equal(0, second.ClickCount);

        // Press, wander off and come back before releasing: a click.
        input.PointerPosition = new Vector2(50f, 50f);
        input.SetPointerButton(Engine.Input.PointerButton.Left, true);
        host.Frame();
        input.PointerPosition = new Vector2(450f, 50f);
        host.Frame();
        // A different point from the press but on the same button: the widget has to match, not
        // the exact position.
        input.PointerPosition = new Vector2(60f, 60f);
        host.Frame();
        input.SetPointerButton(Engine.Input.PointerButton.Left, false);
        host.Frame();
        Assert.Equal(1, first.ClickCount);
    }

    [Fact]
    public void ListenersRunInTheOrderAddedAndAFailingOneDoesNotStopTheRest()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var button = UiFixture.ButtonAt(canvas.Transform, "Go", 100f, 100f);
        var calls = new List<string>();
        // A named function, so that the same listener can be passed to RemoveListener later. The
        // lambdas are not kept and could not be removed one by one.
        void Second() => calls.Add("second");
        button.AddListener(() => calls.Add("first"));
        button.AddListener(Second);
        button.AddListener(() => throw new InvalidOperationException("boom"));
        button.AddListener(() => calls.Add("fourth"));

        Assert.True(host.Click("Go"));
        button.RemoveListener(Second);
        Assert.True(host.Click("Go"));

        // The first click gives three entries, as the throwing listener adds none and "fourth"
        // still runs. The second gives two, because "second" has been removed.
        Assert.Equal(new[] { "first", "second", "fourth", "first", "fourth" }, calls);
        // The logged error carries both the exception's message and the button's name, so a
        // failing listener can be traced to its button.
        Assert.Contains(host.Errors, e => e.Contains("boom", StringComparison.Ordinal) && e.Contains("'Go'", StringComparison.Ordinal));

        button.RemoveAllListeners();
        // A button without listeners still takes the click and reports success; the list staying
        // at five shows that nothing ran.
        Assert.True(host.Click("Go"));
        Assert.Equal(5, calls.Count);
    }

    [Fact]
    public void AListenerThatAddsListenersOnlyAffectsLaterClicks()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var button = UiFixture.ButtonAt(canvas.Transform, "Go", 100f, 100f);
        var count = 0;
        // The outer listener adds a counting one on each click. Click one adds it without running
        // it, so the count is 0; click two runs that one and adds another, which gives 1, not 2.
        button.AddListener(() => button.AddListener(() => count++));

        host.Click("Go");
        Assert.Equal(0, count);
        host.Click("Go");
        Assert.Equal(1, count);
    }

    [Fact]
    public void HoverAndPressTintTheButtonImage()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var button = UiFixture.ButtonAt(canvas.Transform, "Go", 100f, 100f);
        var image = button.GetComponent<Image>()!;

        // Moves the pointer well away from the button first, so that the normal tint is not
        // mistaken for a hover.
        host.World.Input.PointerPosition = new Vector2(1000f, 1000f);
        host.Frame();
        Assert.Equal(button.NormalTint, image.Tint);
        Assert.True(host.Hover("Go"));
        Assert.Equal(button.HighlightedTint, image.Tint);
        host.World.Input.SetPointerButton(Engine.Input.PointerButton.Left, true);
        host.Frame();
        Assert.Equal(button.PressedTint, image.Tint);
        // Done while the pointer is still down on the button, which shows that the disabled tint
        // takes precedence over the pressed one.
        button.Interactable = false;
        host.Frame();
        Assert.Equal(button.DisabledTint, image.Tint);
    }

    [Fact]
    public void WhileSuspendedOnlyCanvasesFlaggedForItTakeThePointer()
    {
        using var host = UiFixture.Host();
        var game = UiFactory.CreateCanvas(host.World, "Game");
        // The advert lies below the game canvas and the buttons do not overlap, so it is the flag
        // and not the drawing order that lets it take clicks during suspension.
        var advert = UiFactory.CreateCanvas(host.World, "Advert", sortOrder: -10);
        advert.TakesInputWhileSuspended = true;
        var pause = UiFixture.ButtonAt(game.Transform, "Pause", 100f, 100f);
        var close = UiFixture.ButtonAt(advert.Transform, "Close", 400f, 100f);
        // The same object is passed to Suspend and Resume, so the pause is ended by the holder
        // that began it.
        var holder = new object();

        host.World.Suspend(holder);
        Assert.False(host.Click("Pause"));
        Assert.True(host.Click("Close"));
        host.World.Resume(holder);
        Assert.True(host.Click("Pause"));

        // Pause was clicked twice but counts once: the click made during suspension is dropped,
        // not stored until the world resumes.
        Assert.Equal(1, pause.ClickCount);
        Assert.Equal(1, close.ClickCount);
    }

    [Fact]
    public void FindingWidgetsByNameSearchesInactiveBranchesToo()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var screen = UiFactory.CreateRect(canvas.Transform, "Screen");
        var button = UiFixture.ButtonAt(screen.Transform, "Deep", 0f, 0f);
        // Hides the whole branch before the lookups. Finding a widget and clicking it differ here:
        // both searches return the button, yet the click is refused.
        screen.SceneObject.SetActive(false);

        Assert.Same(button, canvas.FindWidget<Button>("Deep"));
        Assert.Same(button, host.World.Ui.FindWidget<Button>("Deep"));
        Assert.Null(host.World.Ui.FindWidget<Button>("Missing"));
        Assert.False(host.Click("Deep"));
        Assert.False(host.Click("Missing"));
        // A name that matches nothing is reported in the log as well as by the false result, which
        // helps to spot a misspelt name in a test.
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("'Missing'", StringComparison.Ordinal));
    }

    [Fact]
    public void ADisabledCanvasIsNeitherDrawnNorClicked()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var button = UiFixture.ButtonAt(canvas.Transform, "Go", 100f, 100f);

        canvas.Enabled = false;
        host.ClickAt(new Vector2(150f, 150f));

        Assert.Equal(0, button.ClickCount);
        // Read after the click, once the interface has processed the disabled canvas: it is gone
        // from the list of canvases and has nothing left to draw.
        Assert.Empty(host.World.Ui.Canvases);
        Assert.Empty(canvas.DrawItems);
    }

    [Fact]
    public void ACopiedButtonKeepsItsListenersButNotTheTemplatesClicks()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var template = UiFixture.ButtonAt(canvas.Transform, "Row", 0f, 0f);
        var clicks = 0;
        template.AddListener(() => clicks++);
        // The template is switched off after its listener is added, so it serves only as a source
        // for copies and takes no clicks itself.
        template.SceneObject.SetActive(false);

        var copy = host.World.Instantiate(template.SceneObject, canvas.Transform);
        // The new name lets Click tell the copy from its template, and the copy is activated
        // because it was made from an inactive object.
        copy.Name = "RowCopy";
        copy.SetActive(true);
        var copyButton = copy.GetComponent<Button>()!;
        copyButton.AddListener(() => clicks += 10);

        Assert.True(host.Click("RowCopy"));
        // The inherited listener adds 1 and the copy's own adds 10. The template still has one
        // listener, so adding to a copy does not reach back to it.
        Assert.Equal(11, clicks);
        Assert.Equal(1, template.ListenerCount);
        Assert.Equal(Color.Gray, copy.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void ACanvasInsideAnotherIsDrawnOnceInItsOwnSortOrder()
    {
        using var host = UiFixture.Host();
        var outer = UiFactory.CreateCanvas(host.World, "Outer", sortOrder: 0);
        // Built by hand so that the inner canvas is a child of the outer one.
        var innerObject = host.World.CreateObject("Inner", outer.Transform);
        innerObject.AddComponent<WidgetRect>();
        var inner = innerObject.AddComponent<Canvas>();
        inner.SortOrder = 3;
        var badge = UiFixture.PanelAt(inner.Transform, "Badge", 0f, 0f, 50f, 50f);
        // Created after the inner canvas and covering the badge's area, so by sibling order it
        // would lie on top. The inner canvas's sort order of 3 must put the badge above it.
        UiFixture.PanelAt(outer.Transform, "Sheet", 0f, 0f, 500f, 500f);

        host.World.Ui.UpdateLayout();

        // Each graphic appears only in the list of its nearest canvas. If the outer one also
        // listed the badge, it would be drawn twice.
        Assert.Equal(new[] { "Sheet" }, outer.DrawItems.Select(i => i.Graphic.SceneObject.Name));
        Assert.Equal(new[] { "Badge" }, inner.DrawItems.Select(i => i.Graphic.SceneObject.Name));
        Assert.Same(badge, host.World.Ui.HitTest(new Vector2(10f, 10f)));
    }

    /// <summary>
    /// A popup holds the pointer for its own controls, but a layer drawn above its canvas (a full-screen advert
    /// that came up over the exit question) still takes clicks, or its close button could never be pressed.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(-1, false)]
    public void AModalPopupHoldsThePointerExceptForACanvasDrawnAboveIt(int otherSortOrder, bool reachable)
    {
        using var host = UiFixture.Host();
        var menu = UiFactory.CreateCanvas(host.World, "Menu", sortOrder: 0);
        var popup = UiFixture.PanelAt(menu.Transform, "Popup", 700f, 300f, 500f, 400f);
        var no = UiFixture.ButtonAt(popup.Transform, "No", 50f, 50f);
        var other = UiFactory.CreateCanvas(host.World, "Other", sortOrder: otherSortOrder);
        var close = UiFixture.ButtonAt(other.Transform, "Close", 1600f, 40f);
        var behind = UiFixture.ButtonAt(menu.Transform, "Behind", 100f, 900f);
        host.World.Ui.HoldModal(popup.SceneObject, no);

        // Lands on the other canvas's button, far from the popup. With order 1000 the click
        // counts; with -1 the same click is held back by the popup.
        host.ClickAt(new Vector2(1700f, 90f));
        // Aims at a button on the popup's own canvas but outside the popup, which stays blocked in
        // both cases.
        host.ClickAt(new Vector2(200f, 950f));

        Assert.Equal(reachable ? 1 : 0, close.ClickCount);
        Assert.Equal(0, behind.ClickCount);
    }
}
