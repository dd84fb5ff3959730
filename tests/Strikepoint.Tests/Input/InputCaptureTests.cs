/*
 * Covers who gets an input when the interface and the game both want it, and how raw wheel and
 * mouse motion become actions. The interface tests place a widget, move the pointer, press
 * something and step frames, then compare the widget's clicks with the actions. A press or scroll
 * taken by a widget must not reach the game, while a captured cursor bypasses the widgets. The
 * wheel and look tests need no widgets and follow amounts carried from frame to frame.
 */
using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Input;
using Strikepoint.Tests.UI;

namespace Strikepoint.Tests.Input;

public sealed class InputCaptureTests
{
    [Fact]
    public void AClickOnAHudButtonPressesTheButtonAndDoesNotFire()
    {
        using var host = UiFixture.Host();
        PlayerActions.Register(host.World);
        var hud = UiFactory.CreateCanvas(host.World, "Hud");
        var pause = UiFixture.ButtonAt(hud.Transform, "Pause", 100f, 100f);
        var fired = 0;

        host.World.Input.PointerPosition = new Vector2(200f, 150f);
        host.World.Input.SetPointerButton(PointerButton.Left, true);
        // The button is held for several frames and each is checked, so a shot slipping out on the
        // first frame or a later one is caught.
        for (var frame = 0; frame < 5; frame++)
        {
            host.Frame();
            fired += host.World.Actions.IsDown(PlayerActions.Fire) ? 1 : 0;
        }

        host.World.Input.SetPointerButton(PointerButton.Left, false);
        host.Frame();

        Assert.Equal(1, pause.ClickCount);
        Assert.Equal(0, fired);
        // Fire was never down for the game, so letting go must not show up as a release either.
        Assert.False(host.World.Actions.WasReleased(PlayerActions.Fire));

        // The same button pressed over open ground fires at once.
        host.World.Input.PointerPosition = new Vector2(1000f, 600f);
        host.World.Input.SetPointerButton(PointerButton.Left, true);
        host.Frame();
        Assert.True(host.World.Actions.WasPressed(PlayerActions.Fire));
    }

    [Fact]
    public void APictureUnderThePointerTakesNothing()
    {
        using var host = UiFixture.Host();
        PlayerActions.Register(host.World);
        var hud = UiFactory.CreateCanvas(host.World, "Hud");
        UiFixture.PanelAt(hud.Transform, "Crosshair", 940f, 520f, 40f, 40f);

        // The centre of the panel, which spans 940 to 980 across and 520 to 560 down. Unlike a
        // button, a plain panel lets both the click and the wheel through.
        host.World.Input.PointerPosition = new Vector2(960f, 540f);
        host.World.Input.SetPointerButton(PointerButton.Left, true);
        host.World.Input.AddScroll(-1f);
        host.Frame();

        Assert.True(host.World.Actions.WasPressed(PlayerActions.Fire));
        Assert.True(host.World.Actions.WasPressed(PlayerActions.PreviousWeapon));
    }

    [Fact]
    public void DraggingASliderNeverFiresEvenWhenThePointerLeavesIt()
    {
        using var host = UiFixture.Host();
        PlayerActions.Register(host.World);
        var canvas = UiFactory.CreateCanvas(host.World, "Settings");
        var slider = UiFactory.CreateSlider(canvas.Transform, "Volume", 0f, 1f, 0.5f);
        // A frame is run before the slider's screen rectangle is read, so that the layout is in
        // place.
        host.Frame();
        var centre = slider.Rect.ScreenRect.Center;

        host.World.Input.PointerPosition = centre;
        host.World.Input.SetPointerButton(PointerButton.Left, true);
        var fired = false;
        for (var i = 0; i <= 10; i++)
        {
            // The pointer ends 600 pixels below the slider with the button still held. The press
            // belongs to the slider from where it began, not from where the pointer is now.
            host.World.Input.PointerPosition = centre + new Vector2(0f, 60f * i);
            host.Frame();
            fired |= host.World.Actions.IsDown(PlayerActions.Fire);
        }

        Assert.True(host.World.Ui.PointerTaken);
        Assert.False(fired);
    }

    [Fact]
    public void TheFireTriggerIsNotAClickOnTheButtonUnderThePointer()
    {
        using var host = UiFixture.Host();
        PlayerActions.Register(host.World);
        var hud = UiFactory.CreateCanvas(host.World, "Hud");
        var button = UiFixture.ButtonAt(hud.Transform, "Shop", 100f, 100f);
        host.World.Input.PointerPosition = new Vector2(200f, 150f);
        host.Frame();

        // The trigger and the left mouse button both fire, but only the mouse button may click.
        // The pointer already rests on the button, so a mix-up would show as a click.
        host.World.Input.SetPadButton(GamepadButton.RightTrigger, true);
        host.Frame();
        Assert.True(host.World.Actions.WasPressed(PlayerActions.Fire));
        host.World.Input.SetPadButton(GamepadButton.RightTrigger, false);
        host.Frame();

        Assert.Equal(0, button.ClickCount);
        Assert.Equal(0, host.World.Ui.ClickTotal);
    }

    [Fact]
    public void TheWheelScrollsAListUnderThePointerInsteadOfSwitchingWeapons()
    {
        using var host = UiFixture.Host();
        PlayerActions.Register(host.World);
        var canvas = UiFactory.CreateCanvas(host.World, "Menu");
        var list = UiFactory.CreateScrollView(canvas.Transform, "List", Engine.Rendering.Color.Black);
        list.Rect.PlaceAt(Alignment.TopLeft, Vector2.Zero, new Vector2(400f, 400f));

        Assert.True(host.Scroll("List", 1f));
        Assert.False(host.World.Actions.WasPressed(PlayerActions.NextWeapon));

        // Well outside the 400 by 400 list in the top left corner, so the same notch now goes to
        // the weapons.
        host.World.Input.PointerPosition = new Vector2(1500f, 800f);
        host.World.Input.AddScroll(1f);
        host.Frame();
        Assert.True(host.World.Actions.WasPressed(PlayerActions.NextWeapon));
    }

    // Scroll per frame (notches), frames of it, then quiet frames: how many weapon switches come of it.
    [Theory]
    [InlineData(1f, 3, 0, 3)] // a notch a frame, back to back: each one counts
    [InlineData(0.25f, 8, 0, 2)] // a touchpad's small amounts add up to whole steps
    [InlineData(0.1f, 4, 0, 0)] // less than a step is no switch
    [InlineData(3f, 1, 5, 3)] // a fast spin within one frame is paid out over the next frames
    [InlineData(40f, 1, 10, 3)] // however hard the spin, a few steps at the most
    public void TheWheelSwitchesWeaponsOnceForEveryWholeStep(float perFrame, int frames, int quietFrames, int switches)
    {
        using var host = new HeadlessHost();
        PlayerActions.Register(host.World);
        var input = host.World.Input;
        var actions = host.World.Actions;
        var counted = 0;
        // Quiet frames run on after the scrolling because at most one switch can be counted per
        // frame. A spin of 3 in one frame needs three frames to pay out; a spin of 40 still gives
        // 3 over its eleven frames.
        for (var frame = 0; frame < frames + quietFrames; frame++)
        {
            if (frame < frames)
            {
                input.AddScroll(perFrame);
            }

            host.Frame();
            counted += actions.WasPressed(PlayerActions.NextWeapon) ? 1 : 0;
            // Scrolling up must never show as a switch the other way.
            Assert.False(actions.WasPressed(PlayerActions.PreviousWeapon));
        }

        Assert.Equal(switches, counted);
    }

    [Fact]
    public void AHalfTurnedStepIsForgottenAfterAPauseOrAChangeOfDirectionAndAHeldBumperPressesOnce()
    {
        using var host = new HeadlessHost();
        PlayerActions.Register(host.World);
        var input = host.World.Input;
        var actions = host.World.Actions;
        void Scroll(float amount)
        {
            input.AddScroll(amount);
            host.Frame();
        }

        Scroll(0.6f);
        host.Seconds(1f);
        // If the first 0.6 were still kept, the sum would be 1.2 and a switch would follow.
        Scroll(0.6f);
        Assert.False(actions.WasPressed(PlayerActions.NextWeapon));
        Scroll(-0.6f);
        // The turn back drops the 0.6 left over, so the two make -1.2 and pass a whole step. Had
        // it been kept, the sum would be only -0.6.
        Scroll(-0.6f);
        Assert.True(actions.WasPressed(PlayerActions.PreviousWeapon));

        var bumps = 0;
        input.SetPadButton(GamepadButton.RightShoulder, true);
        for (var frame = 0; frame < 3; frame++)
        {
            // Unlike wheel notches, a held button counts as one press, in the first of the three
            // frames.
            host.Frame();
            bumps += actions.WasPressed(PlayerActions.NextWeapon) ? 1 : 0;
        }

        Assert.Equal(1, bumps);
    }

    [Fact]
    public void TheFirstLookDeltaOfACaptureIsDroppedAndTheNextOnesCountInFull()
    {
        using var host = new HeadlessHost();
        PlayerActions.Register(host.World);
        var input = host.World.Input;
        var actions = host.World.Actions;

        // Without a capture nothing is dropped, not even the very first delta.
        input.AddLookDelta(new Vector2(3f, 0f));
        host.Frame();
        Assert.Equal(new Vector2(3f, 0f), actions.LookDelta);

        // The host captures the cursor: its jump to the centre shows up as one big delta.
        input.CursorCaptured = true;
        input.AddLookDelta(new Vector2(-640f, 300f));
        host.Frame();
        Assert.Equal(Vector2.Zero, actions.LookDelta);

        // Only one delta is lost per capture; this one arrives whole.
        input.AddLookDelta(new Vector2(5f, -2f));
        host.Frame();
        Assert.Equal(new Vector2(5f, -2f), actions.LookDelta);

        // Released and captured again: dropped again.
        input.CursorCaptured = false;
        // The frame in between lets the release be noticed; without it the capture would look
        // unbroken.
        host.Frame();
        input.CursorCaptured = true;
        input.AddLookDelta(new Vector2(400f, 0f));
        host.Frame();
        Assert.Equal(Vector2.Zero, actions.LookDelta);
    }

    [Fact]
    public void ACapturedPointerReachesNoWidgetSoTheShotGoesOff()
    {
        using var host = UiFixture.Host();
        PlayerActions.Register(host.World);
        var hud = UiFactory.CreateCanvas(host.World, "Hud");
        var button = UiFixture.ButtonAt(hud.Transform, "Map", 860f, 440f);
        // A captured cursor has no meaningful position on screen, so the pointer position set
        // below must not matter to the widgets.
        host.World.Input.CursorCaptured = true;

        host.World.Input.PointerPosition = new Vector2(960f, 540f);
        host.World.Input.SetPointerButton(PointerButton.Left, true);
        host.Frame();
        Assert.True(host.World.Actions.WasPressed(PlayerActions.Fire));
        host.World.Input.SetPointerButton(PointerButton.Left, false);
        host.Frame();

        Assert.Equal(0, button.ClickCount);
    }

    [Fact]
    public void EnterThatConfirmsAFocusedButtonIsNotAlsoTheConfirmAction()
    {
        using var host = UiFixture.Host();
        PlayerActions.Register(host.World);
        var canvas = UiFactory.CreateCanvas(host.World, "Menu");
        var play = UiFixture.ButtonAt(canvas.Transform, "Play", 100f, 100f);
        // Focus is set directly, so Enter has a button to press. Enter is also a default key of
        // the Confirm action, which is why both could react.
        host.World.Ui.Focused = play;
        var confirmed = false;

        host.World.Input.SetKey(Key.Enter, true);
        for (var frame = 0; frame < 3; frame++)
        {
            host.Frame();
            // Checked on each frame the key is held, since Confirm must stay silent after the
            // click as well as during it.
            confirmed |= host.World.Actions.IsDown(PlayerActions.Confirm);
        }

        Assert.Equal(1, play.ClickCount);
        Assert.False(confirmed);
    }
}
