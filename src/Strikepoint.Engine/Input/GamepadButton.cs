namespace Strikepoint.Engine.Input;

/// <summary>Gamepad buttons, by their position on a common layout.</summary>
public enum GamepadButton
{
    /// <summary>Bottom face button: confirm.</summary>
    South,

    /// <summary>Right face button: back.</summary>
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Start,
    Select,
    LeftStick,
    RightStick,
}
