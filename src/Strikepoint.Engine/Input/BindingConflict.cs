namespace Strikepoint.Engine.Input;

/// <summary>Two actions of one context listening to the same input (one key bound to two actions of play).</summary>
public readonly record struct BindingConflict(InputAction First, InputAction Second, InputBinding Binding);
