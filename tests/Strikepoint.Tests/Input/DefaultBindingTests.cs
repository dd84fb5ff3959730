/*
 * Pins the default bindings of a fresh headless host. One table of actions and their text form
 * feeds two theories: the first compares it with the formatted bindings, the second parses the
 * same text and works each button through RawInput. The other tests look for conflicts and gaps in
 * the whole set, and check how keys and stick merge into one move vector.
 */
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;

namespace Strikepoint.Tests.Input;

public sealed class DefaultBindingTests
{
    /// <summary>
    /// The order inside each string matters, because the text is compared exactly with what Format
    /// returns.
    /// </summary>
    public static TheoryData<GameAction, string> Defaults => new()
    {
        { GameAction.Move, "Stick:Left" },
        { GameAction.Look, "Mouse:Move, Stick:Right" },
        { GameAction.MoveForward, "Key:W, Key:Up" },
        { GameAction.MoveBack, "Key:S, Key:Down" },
        { GameAction.MoveLeft, "Key:A, Key:Left" },
        { GameAction.MoveRight, "Key:D, Key:Right" },
        { GameAction.Fire, "Mouse:Left, Pad:RightTrigger" },
        { GameAction.Aim, "Mouse:Right, Pad:LeftTrigger" },
        { GameAction.Jump, "Key:Space, Pad:South" },
        { GameAction.Crouch, "Key:LeftControl, Key:C, Pad:East" },
        { GameAction.Sprint, "Key:LeftShift, Pad:LeftStick" },
        { GameAction.Reload, "Key:R, Pad:West" },
        { GameAction.Heal, "Key:H, Pad:DPadUp" },
        { GameAction.Throw, "Key:G, Pad:North" },
        { GameAction.NextWeapon, "Mouse:WheelUp, Pad:RightShoulder" },
        { GameAction.PreviousWeapon, "Mouse:WheelDown, Pad:LeftShoulder" },
        { GameAction.LastWeapon, "Key:Q, Pad:DPadLeft" },
        { GameAction.Weapon1, "Key:Digit1" },
        { GameAction.Weapon5, "Key:Digit5" },
        { GameAction.Weapon9, "Key:Digit9" },
        { GameAction.Scoreboard, "Key:Tab, Pad:Select" },
        { GameAction.Pause, "Key:Escape, Pad:Start" },
        { GameAction.Back, "Key:Escape, Pad:East" },
        { GameAction.Confirm, "Key:Enter, Key:KeypadEnter, Pad:South" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void EachActionStartsWithTheDesktopAndPadConventions(GameAction action, string expected)
    {
        using var host = new HeadlessHost();

        Assert.Equal(expected, InputBindings.Format(host.World.Actions.Bindings.Get(action)));
    }

    [Theory]
    [MemberData(nameof(Defaults))]
    public void EveryDefaultButtonDrivesItsActionAndOnlyForAsLongAsItIsHeld(GameAction action, string expected)
    {
        using var host = new HeadlessHost();
        var actions = host.World.Actions;
        Assert.True(InputBindings.TryParse(action, expected, out var bindings));
        foreach (var binding in bindings)
        {
            // Vector bindings such as a stick have no press or release to check.
            if (binding.IsVector)
            {
                continue;
            }

            // Each binding gets a press frame and a release frame before the next one is tried, so
            // a press seen for the second binding cannot be left over from the first.
            RawInput.Hold(host.World.Input, binding, true);
            host.Frame();
            Assert.True(actions.WasPressed(action), $"{binding} should press {action}");
            Assert.True(actions.IsDown(action));

            // For the wheel this call changes nothing: a notch lasts one frame, and the action
            // lets go by itself in the next.
            RawInput.Hold(host.World.Input, binding, false);
            host.Frame();
            Assert.False(actions.IsDown(action), $"{binding} should let go of {action}");
            Assert.True(actions.WasReleased(action));
        }
    }

    [Fact]
    public void TheDefaultsHaveNoConflictsAndEveryActionHasAKey()
    {
        using var host = new HeadlessHost();
        var bindings = host.World.Actions.Bindings;

        Assert.Empty(bindings.FindConflicts());
        foreach (var action in GameActions.All)
        {
            // A binding of any kind is enough here; Move, for example, has only a stick.
            Assert.NotEmpty(bindings.Get(action));
        }
    }

    [Fact]
    public void KeysAndTheStickAddUpToOneMoveVectorOfAtMostUnitLength()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;

        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        host.Frame();
        var diagonal = host.World.Actions.ReadVector(GameAction.Move);
        // W and D together would give (1, 1) with a length of about 1.414, so the sum has to be
        // brought back to 1.
        Assert.Equal(1f, diagonal.Length(), 3);
        Assert.True(diagonal.X > 0f && diagonal.Y > 0f);

        input.SetKey(Key.W, false);
        input.SetKey(Key.D, false);
        input.MoveStick = new System.Numerics.Vector2(0f, -1f);
        host.Frame();
        Assert.Equal(new System.Numerics.Vector2(0f, -1f), host.World.Actions.ReadVector(GameAction.Move));
        // A vector action also counts as down while its stick is pushed.
        Assert.True(host.World.Actions.IsDown(GameAction.Move));
    }
}
