namespace Strikepoint.Engine.Persistence;

/// <summary>One stored preference as a plain value, for copying a whole store (a replay keeps the values it started from).</summary>
public readonly record struct StoredValue(PrefsValueKind Kind, int Int, float Float, string Text)
{
    public static StoredValue Of(int value) => new(PrefsValueKind.Int, value, 0f, "");

    public static StoredValue Of(float value) => new(PrefsValueKind.Float, 0, value, "");

    public static StoredValue Of(string value) => new(PrefsValueKind.String, 0, 0f, value ?? "");
}
