namespace Strikepoint.Engine.Persistence;

/// <summary>
/// One stored preference. A struct so reading and writing values every frame allocates nothing.
/// Only the field that matches <see cref="Kind"/> is meaningful.
/// </summary>
internal readonly struct PrefsEntry
{
    public readonly PrefsValueKind Kind;
    public readonly int IntValue;
    public readonly float FloatValue;
    public readonly string StringValue;

    private PrefsEntry(PrefsValueKind kind, int intValue, float floatValue, string stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public static PrefsEntry FromInt(int value) => new(PrefsValueKind.Int, value, 0f, "");

    public static PrefsEntry FromFloat(float value) => new(PrefsValueKind.Float, 0, value, "");

    public static PrefsEntry FromString(string value) => new(PrefsValueKind.String, 0, 0f, value);

    /// <summary>
    /// True when both hold the same type and value. Floats compare by their bits, so NaN equals NaN
    /// (no endless re-saving) and -0 differs from 0 (what was set is what comes back).
    /// </summary>
    public bool SameAs(in PrefsEntry other)
    {
        if (Kind != other.Kind)
        {
            return false;
        }

        return Kind switch
        {
            PrefsValueKind.Int => IntValue == other.IntValue,
            PrefsValueKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
            _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
        };
    }
}
