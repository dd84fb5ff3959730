using System.Numerics;

namespace Strikepoint.Engine.UI;

/// <summary>Turns an <see cref="Alignment"/> into fractions of a rectangle (0 left/top, 0.5 middle, 1 right/bottom).</summary>
internal static class AlignmentMath
{
    public static float Horizontal(Alignment alignment) => (int)alignment % 3 * 0.5f;

    public static float Vertical(Alignment alignment) => (int)alignment / 3 * 0.5f;

    public static Vector2 Fractions(Alignment alignment) => new(Horizontal(alignment), Vertical(alignment));
}
