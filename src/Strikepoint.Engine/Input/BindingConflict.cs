namespace Strikepoint.Engine.Input;

/// <summary>Two actions of one context listening to the same input ("Key:R is bound to Reload and to Heal").</summary>
public readonly record struct BindingConflict(InputAction First, InputAction Second, InputBinding Binding);
