namespace Strikepoint.Engine.Input;

/// <summary>The two thumb sticks of a gamepad, as directions (their clicks are <see cref="GamepadButton.LeftStick"/> and <see cref="GamepadButton.RightStick"/>).</summary>
public enum PadStick
{
    Left,
    Right,
}
