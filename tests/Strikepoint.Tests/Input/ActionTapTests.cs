using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;

namespace Strikepoint.Tests.Input;

/// <summary>A tap on the actions sees each step's actions and, for a replay, hands its own in their place.</summary>
public sealed class ActionTapTests
{
    private sealed class ScriptedTap(Func<int, ActionStep?> script) : IActionTap
    {
        public List<ActionStep> Seen { get; } = [];

        public bool OnStepBuilt(ref ActionStep step)
        {
            Seen.Add(step);
            if (script(Seen.Count - 1) is not { } replacement)
            {
                return false;
            }

            step = replacement;
            return true;
        }
    }

    private static ulong Bit(GameAction action) => 1UL << (int)action;

    [Fact]
    public void ATapSeesWhatTheDevicesGaveEachStep()
    {
        using var host = new HeadlessHost();
        var tap = new ScriptedTap(_ => null);
        host.World.Actions.Tap = tap;

        host.World.Input.SetKey(Key.Space, true);
        host.Frame();
        host.World.Input.SetKey(Key.Space, false);
        host.World.Input.SetKey(Key.W, true);
        host.Frame();

        Assert.Equal(Bit(GameAction.Jump), tap.Seen[0].Down);
        Assert.Equal(Vector2.Zero, tap.Seen[0].Move);
        Assert.True((tap.Seen[1].Down & Bit(GameAction.MoveForward)) != 0);
        Assert.Equal(new Vector2(0f, 1f), tap.Seen[1].Move);
        Assert.True(host.World.Actions.IsDown(GameAction.MoveForward));
    }

    [Fact]
    public void ARecordedStepReplacesTheDevicesWithItsOwnEdges()
    {
        using var host = new HeadlessHost();
        var fire = new ActionStep { Down = Bit(GameAction.Fire), Look = new Vector2(3f, -2f) };
        var wheel = new ActionStep { Notched = Bit(GameAction.NextWeapon) };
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
            pressed.Add(actions.WasPressed(GameAction.Fire));
            released.Add(actions.WasReleased(GameAction.Fire));
            nextWeapon.Add(actions.WasPressed(GameAction.NextWeapon));
            Assert.False(actions.IsDown(GameAction.Jump));
        }

        Assert.Equal([true, false, false, false, false], pressed);
        Assert.Equal([false, false, true, false, false], released);

        // Each wheel notch counts, even on back-to-back steps.
        Assert.Equal([false, false, false, true, true], nextWeapon);
        host.Frame();
        Assert.True(actions.IsDown(GameAction.Jump));
    }
}
