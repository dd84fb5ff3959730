namespace Strikepoint.Engine.Input;

/// <summary>What of the mouse a binding reads: a button, one wheel direction (a one-frame press per turn) or its motion.</summary>
public enum MouseControl
{
    Left,
    Right,
    Middle,
    WheelUp,
    WheelDown,

    /// <summary>Mouse movement while the cursor is captured (only for an action of kind <see cref="ActionKind.Look"/>).</summary>
    Move,
}
