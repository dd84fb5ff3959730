namespace Strikepoint.Engine.UI;

/// <summary>What a control looks like right now.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>The pointer is over it, or keyboard/gamepad focus is on it.</summary>
    Highlighted,

    /// <summary>Held down by the pointer while the pointer is over it.</summary>
    Pressed,

    /// <summary>Not interactable (its own switch or a canvas group above it).</summary>
    Disabled,
}
