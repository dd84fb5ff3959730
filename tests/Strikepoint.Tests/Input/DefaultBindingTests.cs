/*
 * Checks the bindings the game's actions start with, both as text and in use. The Defaults table
 * feeds two theories: one compares the formatted bindings, the other parses the same text and
 * works each button in turn. The remaining tests look at the whole set for clashes and at how keys
 * and stick combine into the move vector.
 */
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;
using Strikepoint.Game.Input;

namespace Strikepoint.Tests.Input;

public sealed class DefaultBindingTests
{
    /// <summary>
    /// Action name, then its bindings in stored order, each as device and control, joined by a
    /// comma and a space. The order matters because the text is compared exactly. Weapon slots 1, 5
    /// and 9 stand for the nine.
    /// </summary>
    public static TheoryData<string, string> Defaults => new()
    {
        { "Move", "Stick:Left" },
        { "Look", "Mouse:Move, Stick:Right" },
        { "MoveForward", "Key:W, Key:Up" },
        { "MoveBack", "Key:S, Key:Down" },
        { "MoveLeft", "Key:A, Key:Left" },
        { "MoveRight", "Key:D, Key:Right" },
        { "Fire", "Mouse:Left, Pad:RightTrigger" },
        { "Aim", "Mouse:Right, Pad:LeftTrigger" },
        { "Jump", "Key:Space, Pad:South" },
        { "Crouch", "Key:LeftControl, Key:C, Pad:East" },
        { "Sprint", "Key:LeftShift, Pad:LeftStick" },
        { "Reload", "Key:R, Pad:West" },
        { "Heal", "Key:H, Pad:DPadUp" },
        { "Throw", "Key:G, Pad:North" },
        { "NextWeapon", "Mouse:WheelUp, Pad:RightShoulder" },
        { "PreviousWeapon", "Mouse:WheelDown, Pad:LeftShoulder" },
        { "LastWeapon", "Key:Q, Pad:DPadLeft" },
        { "Weapon1", "Key:Digit1" },
        { "Weapon5", "Key:Digit5" },
        { "Weapon9", "Key:Digit9" },
        { "Scoreboard", "Key:Tab, Pad:Select" },
        { "Pause", "Key:Escape, Pad:Start" },
        { "Back", "Key:Escape, Pad:East" },
        { "Confirm", "Key:Enter, Key:KeypadEnter, Pad:South" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void EachActionStartsWithTheDesktopAndPadConventions(string name, string expected)
    {
        using var host = new HeadlessHost();
        PlayerActions.Register(host.World);
        var action = PlayerActions.Set.Find(name)!;

        Assert.Equal(expected, InputBindings.Format(host.World.Actions.Bindings.Get(action)));
    }

    [Theory]
    [MemberData(nameof(Defaults))]
    public void EveryDefaultButtonDrivesItsActionAndOnlyForAsLongAsItIsHeld(string name, string expected)
    {
        using var host = new HeadlessHost();
        PlayerActions.Register(host.World);
        var action = PlayerActions.Set.Find(name)!;
        var actions = host.World.Actions;
        // Parsing the expected text also proves that the written form can be read back for this
        // action.
        Assert.True(InputBindings.TryParse(action, expected, out var bindings));
        foreach (var binding in bindings)
        {
            // Sticks and mouse motion give a vector and have no pressed state to hold, so Move has
            // nothing left to check here.
            if (binding.IsVector)
            {
                continue;
            }

            // One binding at a time is held and let go before the next, so each must work the
            // action alone and a leftover press cannot hide a dead one.
            RawInput.Hold(host.World.Input, binding, true);
            host.Frame();
            Assert.True(actions.WasPressed(action), $"{binding} should press {action}");
            Assert.True(actions.IsDown(action));

            RawInput.Hold(host.World.Input, binding, false);
            host.Frame();
            Assert.False(actions.IsDown(action), $"{binding} should let go of {action}");
            // The release shows in the very frame after the button is let go.
            Assert.True(actions.WasReleased(action));
        }
    }

    [Fact]
    public void TheDefaultsHaveNoConflictsAndEveryActionHasAKey()
    {
        using var host = new HeadlessHost();
        PlayerActions.Register(host.World);
        var bindings = host.World.Actions.Bindings;

        // Some controls are shared on purpose: Escape is both Pause and Back, and the pad's South
        // is both Jump and Confirm. Back and Confirm belong to the menu context, so these pairs
        // must not count as conflicts.
        Assert.Empty(bindings.FindConflicts());
        foreach (var action in PlayerActions.Set.All)
        {
            // A binding of any device counts; Move, for one, has only the left stick.
            Assert.NotEmpty(bindings.Get(action));
        }
    }

    [Fact]
    public void KeysAndTheStickAddUpToOneMoveVectorOfAtMostUnitLength()
    {
        using var host = new HeadlessHost();
        PlayerActions.Register(host.World);
        var input = host.World.Input;

        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        host.Frame();
        var diagonal = host.World.Actions.ReadVector(PlayerActions.Move);
        // W and D together point to (1, 1), about 1.414 long, which must be cut to length 1 so
        // that walking diagonally is no faster.
        Assert.Equal(1f, diagonal.Length(), 3);
        Assert.True(diagonal.X > 0f && diagonal.Y > 0f);

        input.SetKey(Key.W, false);
        input.SetKey(Key.D, false);
        // The keys are released first, so the vector can only come from the stick. At full
        // deflection it passes through unchanged.
        input.MoveStick = new System.Numerics.Vector2(0f, -1f);
        host.Frame();
        Assert.Equal(new System.Numerics.Vector2(0f, -1f), host.World.Actions.ReadVector(PlayerActions.Move));
        Assert.True(host.World.Actions.IsDown(PlayerActions.Move));
    }
}
