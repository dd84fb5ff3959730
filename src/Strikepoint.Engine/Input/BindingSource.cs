namespace Strikepoint.Engine.Input;

/// <summary>The device part of an <see cref="InputBinding"/>; also its prefix in the stored text ("Key:", "Mouse:", "Pad:", "Stick:").</summary>
public enum BindingSource
{
    None,
    Key,
    Mouse,
    Pad,
    Stick,
}
