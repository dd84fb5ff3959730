/*
 * Turns a binding into the matching raw input call, so a test can work any button binding without
 * knowing its device. No frame is stepped here; the caller does that after each call.
 */
using Strikepoint.Engine.Input;

namespace Strikepoint.Tests.Input;

/// <summary>Sets the raw device state a binding reads, as a host would before a frame.</summary>
internal static class RawInput
{
    public static void Hold(InputState input, InputBinding binding, bool down)
    {
        switch (binding.Source)
        {
            case BindingSource.Key:
                input.SetKey(binding.Key, down);
                break;
            case BindingSource.Pad:
                input.SetPadButton(binding.Button, down);
                break;
            case BindingSource.Mouse when binding.Mouse is MouseControl.WheelUp or MouseControl.WheelDown:
                // The wheel has no held state: down adds one notch, and letting go adds nothing.
                if (down)
                {
                    input.AddScroll(binding.Mouse == MouseControl.WheelUp ? 1f : -1f);
                }

                break;
            case BindingSource.Mouse:
                // Controls other than right and middle end up as the left button.
                input.SetPointerButton(binding.Mouse switch
                {
                    MouseControl.Right => PointerButton.Right,
                    MouseControl.Middle => PointerButton.Middle,
                    _ => PointerButton.Left,
                }, down);
                break;
        }
    }
}
