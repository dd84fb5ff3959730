using System.Numerics;

namespace Strikepoint.Engine.Input;

/// <summary>
/// Everything the actions said in one step: which were held, which a wheel notch pressed, the move and
/// look vectors and the device in use. What a replay records per step and plays back in its place.
/// </summary>
public struct ActionStep : IEquatable<ActionStep>
{
    /// <summary>Bit i set: action i was held.</summary>
    public ulong Down;

    /// <summary>Bit i set: a wheel notch pressed action i.</summary>
    public ulong Notched;

    public Vector2 Move;

    public Vector2 Look;

    public bool UsingGamepad;

    public readonly bool Equals(ActionStep other) =>
        Down == other.Down && Notched == other.Notched && Move == other.Move && Look == other.Look && UsingGamepad == other.UsingGamepad;

    public override readonly bool Equals(object? obj) => obj is ActionStep other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Down, Notched, Move, Look, UsingGamepad);

    public static bool operator ==(ActionStep left, ActionStep right) => left.Equals(right);

    public static bool operator !=(ActionStep left, ActionStep right) => !left.Equals(right);
}
