namespace Strikepoint.Engine.Input;

/// <summary>What an <see cref="InputAction"/> reads: a button, or one of the two vectors a first-person view needs.</summary>
public enum ActionKind
{
    /// <summary>Held or not: keys, mouse buttons, wheel notches and pad buttons.</summary>
    Button,

    /// <summary>A walking direction: sticks plus four direction buttons, X right, Y forward, length at most 1.</summary>
    Move,

    /// <summary>Turning the view, in mouse pixels: mouse motion and sticks, invert-Y applied.</summary>
    Look,
}
