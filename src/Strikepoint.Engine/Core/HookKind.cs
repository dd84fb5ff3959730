namespace Strikepoint.Engine.Core;

/// <summary>The lifecycle hooks the world calls on components.</summary>
public enum HookKind
{
    Created,
    Enabled,
    Start,
    Update,
    LateUpdate,
    Disabled,
    Destroyed,
}
