/*
 * Guards the per-frame path of input and text editing against heap allocations. It holds a key, a
 * trigger and both sticks while a text field is being edited, warms up, then measures 120 frames
 * and expects zero bytes.
 */
using System.Numerics;
using Strikepoint.Engine.Input;
using Strikepoint.Game.Input;
using Strikepoint.Tests.Core;
using Strikepoint.Tests.UI;

namespace Strikepoint.Tests.Input;

public sealed class ActionSteadyStateTests
{
    [Fact]
    public void BuildingTheActionsAndABlinkingTextFieldAllocateNothingOnceWarm()
    {
        using var rig = new TextFieldRig();
        PlayerActions.Register(rig.Host.World);
        var input = rig.Input;
        rig.Field.BeginEditing();
        rig.Play("'Sergeant Major|Shift+Left");
        input.SetKey(Key.W, true);
        input.SetPadButton(GamepadButton.RightTrigger, true);
        input.MoveStick = new Vector2(0.5f, 0.7f);
        input.LookStick = new Vector2(-0.4f, 0.9f);
        input.CursorCaptured = true;
        // These frames let one-time setup allocate before the measurement starts.
        rig.Host.Frames(3);

        var allocated = AllocationProbe.Least(() =>
        {
            for (var frame = 0; frame < 120; frame++)
            {
                input.AddLookDelta(new Vector2(3f, -1f));
                // The direction alternates so that both wheel directions are exercised.
                input.AddScroll(frame % 2 == 0 ? 1f : -1f);
                rig.Host.Frame();
            }
        });

        Assert.Equal(0, allocated);
        // Typing holds the keys and pad buttons back; the stick still reads.
        Assert.True(rig.Host.World.Actions.IsDown(PlayerActions.Move));
        Assert.False(rig.Host.World.Actions.IsDown(PlayerActions.Fire));
    }
}
