/*
 * Checks the hook that sits between the devices and the actions. The world builds an ActionStep
 * from the devices each frame and passes it by reference to the tap, which returns false to leave
 * it or overwrites it and returns true. Presses and releases are then worked out from whichever
 * step came out, which is what lets a replay drive the game.
 */
using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;
using Strikepoint.Game.Input;

namespace Strikepoint.Tests.Input;

/// <summary>A tap on the actions sees each step's actions and, for a replay, hands its own in their place.</summary>
public sealed class ActionTapTests
{
    /// <summary>
    /// Answers each step from a script by its index, starting at 0; a null answer lets the devices
    /// through.
    /// </summary>
    private sealed class ScriptedTap(Func<int, ActionStep?> script) : IActionTap
    {
        public List<ActionStep> Seen { get; } = [];

        public bool OnStepBuilt(ref ActionStep step)
        {
            // ActionStep is a value type, so this keeps a copy of what the devices gave, even when
            // step is overwritten below.
            Seen.Add(step);
            if (script(Seen.Count - 1) is not { } replacement)
            {
                return false;
            }

            step = replacement;
            return true;
        }
    }

    /// <summary>
    /// An action's place in the Down and Notched masks is its id.
    /// </summary>
    private static ulong Bit(InputAction action) => 1UL << action.Id;

    [Fact]
    public void ATapSeesWhatTheDevicesGaveEachStep()
    {
        using var host = new HeadlessHost();
        PlayerActions.Register(host.World);
        var tap = new ScriptedTap(_ => null);
        host.World.Actions.Tap = tap;

        host.World.Input.SetKey(Key.Space, true);
        host.Frame();
        host.World.Input.SetKey(Key.Space, false);
        host.World.Input.SetKey(Key.W, true);
        host.Frame();

        // Compared as a whole mask, so no action but Jump may be down in the first step.
        Assert.Equal(Bit(PlayerActions.Jump), tap.Seen[0].Down);
        Assert.Equal(Vector2.Zero, tap.Seen[0].Move);
        Assert.True((tap.Seen[1].Down & Bit(PlayerActions.MoveForward)) != 0);
        Assert.Equal(new Vector2(0f, 1f), tap.Seen[1].Move);
        Assert.True(host.World.Actions.IsDown(PlayerActions.MoveForward));
    }

    [Fact]
    public void ARecordedStepReplacesTheDevicesWithItsOwnEdges()
    {
        using var host = new HeadlessHost();
        PlayerActions.Register(host.World);
        var fire = new ActionStep { Down = Bit(PlayerActions.Fire), Look = new Vector2(3f, -2f) };
        var wheel = new ActionStep { Notched = Bit(PlayerActions.NextWeapon) };
        // The third entry is an empty step, not null: it still replaces the devices, with nothing
        // held. That is what releases Fire.
        var script = new ActionStep?[] { fire, fire, default(ActionStep), wheel, wheel };
        host.World.Actions.Tap = new ScriptedTap(i => i < script.Length ? script[i] : null);

        // The devices say jump all along; the replay's steps are what the game reads.
        host.World.Input.SetKey(Key.Space, true);
        var actions = host.World.Actions;
        var pressed = new List<bool>();
        var released = new List<bool>();
        var nextWeapon = new List<bool>();
        for (var i = 0; i < script.Length; i++)
        {
            host.Frame();
            pressed.Add(actions.WasPressed(PlayerActions.Fire));
            released.Add(actions.WasReleased(PlayerActions.Fire));
            nextWeapon.Add(actions.WasPressed(PlayerActions.NextWeapon));
            Assert.False(actions.IsDown(PlayerActions.Jump));
        }

        // Fire is down in steps 0 and 1 and up from step 2, so it is pressed at 0 only and
        // released at 2 only.
        Assert.Equal([true, false, false, false, false], pressed);
        Assert.Equal([false, false, true, false, false], released);

        // Each wheel notch counts, even on back-to-back steps.
        Assert.Equal([false, false, false, true, true], nextWeapon);
        // The script has run out, so the tap returns false and the Space key held all along comes
        // through.
        host.Frame();
        Assert.True(actions.IsDown(PlayerActions.Jump));
    }
}
