using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Game.Input;

namespace Strikepoint.Game.Demo;

/// <summary>
/// Presses the player's actions for the demo through whatever they are bound to, the way a player's
/// hands would: a key, a mouse button (only while the cursor is captured, so a shot never lands on a
/// HUD button) or a pad button; the move stick (or the move keys) for walking; mouse motion (or the look
/// stick) for looking. Rebinding an action therefore rebinds the demo too.
/// </summary>
public static class DemoActionInput
{
    /// <summary>Holds a button action for this frame; false when nothing it is bound to can be pressed.</summary>
    public static bool Hold(World world, InputAction action)
    {
        var input = world.Input;
        var bindings = world.Actions.Bindings.Get(action);
        if (TryPress(input, bindings, BindingSource.Key, requireCapture: false)
            || TryPress(input, bindings, BindingSource.Mouse, requireCapture: true)
            || TryPress(input, bindings, BindingSource.Pad, requireCapture: false))
        {
            return true;
        }

        return TryPress(input, bindings, BindingSource.Mouse, requireCapture: false);
    }

    /// <summary>Walks: X right, Y forward, length at most 1. Uses a stick bound to Move, else the four move buttons.</summary>
    public static void Move(World world, Vector2 direction)
    {
        if (direction.LengthSquared() > 1f)
        {
            direction = Vector2.Normalize(direction);
        }

        var input = world.Input;
        var sticks = world.Actions.Bindings.Get(PlayerActions.Move);
        for (var i = 0; i < sticks.Count; i++)
        {
            if (sticks[i].Source == BindingSource.Stick)
            {
                // Past the dead zone, so a small step still moves.
                var response = world.Actions.MoveStickResponse;
                var length = direction.Length();
                var raw = length < 1e-4f ? Vector2.Zero : direction / length * (response.DeadZone + ((1f - response.DeadZone) * length));
                if (sticks[i].Stick == PadStick.Left)
                {
                    input.MoveStick = raw;
                }
                else
                {
                    input.LookStick = raw;
                }

                return;
            }
        }

        // Keys only go full tilt: a third of the way is enough to press one.
        const float KeyThreshold = 0.38f;
        if (direction.Y > KeyThreshold)
        {
            Hold(world, PlayerActions.MoveForward);
        }
        else if (direction.Y < -KeyThreshold)
        {
            Hold(world, PlayerActions.MoveBack);
        }

        if (direction.X > KeyThreshold)
        {
            Hold(world, PlayerActions.MoveRight);
        }
        else if (direction.X < -KeyThreshold)
        {
            Hold(world, PlayerActions.MoveLeft);
        }
    }

    /// <summary>
    /// Looks by this many mouse pixels (+X right, +Y down), as raw mouse motion when Look is bound to the
    /// mouse, else through the look stick for this frame. The engine applies sensitivity and invert-Y after.
    /// </summary>
    public static void Look(World world, Vector2 pixels, float frameSeconds)
    {
        var input = world.Input;
        var sources = world.Actions.Bindings.Get(PlayerActions.Look);
        for (var i = 0; i < sources.Count; i++)
        {
            if (sources[i].Source == BindingSource.Mouse && sources[i].Mouse == MouseControl.Move)
            {
                input.AddLookDelta(pixels);
                return;
            }
        }

        for (var i = 0; i < sources.Count; i++)
        {
            if (sources[i].Source == BindingSource.Stick && frameSeconds > 0f)
            {
                // The inverse of the stick's response: tilt that gives this many pixels this frame.
                var actions = world.Actions;
                var wanted = new Vector2(pixels.X, -pixels.Y) / (actions.PadLookSpeed * frameSeconds);
                var length = wanted.Length();
                if (length < 1e-5f)
                {
                    return;
                }

                var response = actions.LookStickResponse;
                var tilt = response.DeadZone + ((1f - response.DeadZone) * MathF.Pow(Math.Min(length, 1f), 1f / response.Exponent));
                var stick = wanted / length * tilt;
                if (sources[i].Stick == PadStick.Right)
                {
                    input.LookStick = stick;
                }
                else
                {
                    input.MoveStick = stick;
                }

                return;
            }
        }
    }

    private static bool TryPress(InputState input, IReadOnlyList<InputBinding> bindings, BindingSource source, bool requireCapture)
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            if (binding.Source != source)
            {
                continue;
            }

            switch (source)
            {
                case BindingSource.Key:
                    input.SetKey(binding.Key, true);
                    return true;
                case BindingSource.Pad:
                    input.SetPadButton(binding.Button, true);
                    return true;
                case BindingSource.Mouse when !requireCapture || input.CursorCaptured:
                    var button = binding.Mouse switch
                    {
                        MouseControl.Left => PointerButton.Left,
                        MouseControl.Right => PointerButton.Right,
                        MouseControl.Middle => PointerButton.Middle,
                        _ => (PointerButton?)null,
                    };
                    if (button is { } pressed)
                    {
                        input.SetPointerButton(pressed, true);
                        return true;
                    }

                    if (binding.Mouse is MouseControl.WheelUp or MouseControl.WheelDown)
                    {
                        input.AddScroll(binding.Mouse == MouseControl.WheelUp ? 1f : -1f);
                        return true;
                    }

                    break;
            }
        }

        return false;
    }
}
