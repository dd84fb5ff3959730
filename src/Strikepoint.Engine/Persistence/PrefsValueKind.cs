namespace Strikepoint.Engine.Persistence;

/// <summary>Which of the three value types a preference holds.</summary>
public enum PrefsValueKind
{
    Int,
    Float,
    String,
}
