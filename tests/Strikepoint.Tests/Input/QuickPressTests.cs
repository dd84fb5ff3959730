/*
 * Drives the input layer of a headless host with taps, where press and release both arrive between
 * two frames, and checks what the world's actions report on the following frames. State goes in
 * through the world's input object, host.Frame() carries it over to the actions, and the asserts
 * read the actions after that, so a query made before the next Frame() would still show the
 * previous one. Tap and Hold look up an action's default binding for a device name, so the same
 * test body covers mouse, keyboard and pad.
 */
using System.Numerics;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Input;
using Strikepoint.Tests.UI;

namespace Strikepoint.Tests.Input;

/// <summary>A press and release that both land between two frames (a touchpad tap, xdotool's click) count once.</summary>
public sealed class QuickPressTests
{
    /// <summary>
    /// The second value picks the binding in Binding(): "mouse" and "pad" are matched by name, and
    /// other text means the keyboard. A row needs an action with a default binding on that device,
    /// or the lookup throws.
    /// </summary>
    public static TheoryData<string, string> Taps => new()
    {
        { "Fire", "mouse" },
        { "Pause", "key" },
        { "Reload", "key" },
        { "Jump", "pad" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapIsPressedForOneFrameThenReleasedAndCountsOnce(string name, string device)
    {
        using var host = UiFixture.Host();
        PlayerActions.Register(host.World);
        var action = PlayerActions.Set.Find(name)!;
        var input = host.World.Input;
        var actions = host.World.Actions;
        input.PointerPosition = new Vector2(1500f, 900f);

        // The host hands in the tap, then the device's "up" of the same frame: the release waits a frame.
        Tap(input, action, device);
        // The tap has to survive the "up" already sent in the same interval, so this frame must
        // show the action down and pressed but not yet released.
        host.Frame();
        var pressedFrames = actions.WasPressed(action) ? 1 : 0;
        Assert.True(actions.IsDown(action));
        Assert.False(actions.WasReleased(action));

        var releasedFrames = 0;
        // Counting over five more frames catches a late second press or a repeated release; the
        // single release is expected somewhere in here, and the action must already be up after
        // the first of them.
        for (var frame = 0; frame < 5; frame++)
        {
            Hold(input, action, device, false);
            host.Frame();
            pressedFrames += actions.WasPressed(action) ? 1 : 0;
            releasedFrames += actions.WasReleased(action) ? 1 : 0;
            Assert.False(actions.IsDown(action));
        }

        Assert.Equal(1, pressedFrames);
        Assert.Equal(1, releasedFrames);
    }

    [Fact]
    public void ATapAndAHoldInTheSameFrameStayHeld()
    {
        using var host = UiFixture.Host();
        PlayerActions.Register(host.World);
        var input = host.World.Input;
        input.TapKey(Key.R);
        input.SetKey(Key.R, true);
        // Two frames are needed: a lone tap would be down after the first and up after the second,
        // so being down now shows that the hold won.
        host.Frame();
        host.Frame();
        Assert.True(host.World.Actions.IsDown(PlayerActions.Reload));

        // A tap of a key that is already held changes nothing.
        input.TapKey(Key.R);
        host.Frame();
        Assert.True(host.World.Actions.IsDown(PlayerActions.Reload));
        Assert.False(host.World.Actions.WasPressed(PlayerActions.Reload));
    }

    [Fact]
    public void ATapOnAButtonClicksItOnceAndDoesNotFire()
    {
        using var host = UiFixture.Host();
        PlayerActions.Register(host.World);
        var canvas = UiFactory.CreateCanvas(host.World, "Level end");
        var next = UiFixture.ButtonAt(canvas.Transform, "Next", 100f, 100f);
        var input = host.World.Input;
        input.PointerPosition = new Vector2(200f, 150f);
        var fired = false;

        input.TapPointerButton(PointerButton.Left);
        input.SetPointerButton(PointerButton.Left, false);
        for (var frame = 0; frame < 4; frame++)
        {
            host.Frame();
            // Gathered over the frames with |=, since a shot on any one of them is a failure even
            // if the action is up again at the end.
            fired |= host.World.Actions.IsDown(PlayerActions.Fire);
            input.SetPointerButton(PointerButton.Left, false);
        }

        Assert.Equal(1, next.ClickCount);
        Assert.False(fired);
    }

    [Fact]
    public void ReleasingEverythingDropsAPendingTap()
    {
        using var host = UiFixture.Host();
        PlayerActions.Register(host.World);
        host.World.Input.TapKey(Key.Escape);
        // Runs before any frame, so the tap is still waiting and must be dropped rather than
        // delivered late.
        host.World.Input.ReleaseAll();
        host.Frame();
        Assert.False(host.World.Actions.IsDown(PlayerActions.Pause));
    }

    private static void Tap(InputState input, InputAction action, string device)
    {
        var binding = Binding(action, device);
        switch (binding.Source)
        {
            case BindingSource.Key:
                input.TapKey(binding.Key);
                break;
            case BindingSource.Pad:
                input.TapPadButton(binding.Button);
                break;
            // A mouse binding is tapped as the left button whatever its own control is, so a new
            // mouse row in Taps works only for an action bound to the left button.
            default:
                input.TapPointerButton(PointerButton.Left);
                break;
        }

        // Sends the device's "up" straight after the tap, with no frame between, which is the
        // situation under test.
        Hold(input, action, device, false);
    }

    private static void Hold(InputState input, InputAction action, string device, bool down) =>
        RawInput.Hold(input, Binding(action, device), down);

    /// <summary>
    /// Takes the first default binding of the wanted source and reads the action's defaults, not
    /// the current bindings, so a rebind made by a test is not seen here. A missing binding throws,
    /// which keeps a bad row from passing without any input.
    /// </summary>
    private static InputBinding Binding(InputAction action, string device)
    {
        var wanted = device switch
        {
            "mouse" => BindingSource.Mouse,
            "pad" => BindingSource.Pad,
            _ => BindingSource.Key,
        };
        foreach (var binding in action.Defaults)
        {
            if (binding.Source == wanted)
            {
                return binding;
            }
        }

        throw new InvalidOperationException($"{action} has no {device} binding");
    }
}
