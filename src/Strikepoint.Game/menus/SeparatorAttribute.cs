namespace Strikepoint.Game.Menus;

/// <summary>A titled separator for a settings list in a tool; it has no effect in play.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class SeparatorAttribute(string title = "") : Attribute
{
    public string title { get; } = title;
}
