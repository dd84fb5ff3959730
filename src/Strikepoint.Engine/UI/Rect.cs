using System.Numerics;

namespace Strikepoint.Engine.UI;

/// <summary>
/// An axis-aligned rectangle. <see cref="X"/>, <see cref="Y"/> is the top-left corner and Y grows
/// downwards, as on the screen. Used both in canvas reference units and in window pixels.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>A rectangle from its four edges (a right edge left of the left one gives width 0).</summary>
    public static Rect FromEdges(float left, float top, float right, float bottom) =>
        new(left, top, Math.Max(0f, right - left), Math.Max(0f, bottom - top));

    /// <summary>True when the point lies inside (left and top edges included, right and bottom excluded).</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>The overlap of two rectangles (zero-sized when they do not meet).</summary>
    public Rect Intersect(Rect other) => FromEdges(
        Math.Max(Left, other.Left),
        Math.Max(Top, other.Top),
        Math.Min(Right, other.Right),
        Math.Min(Bottom, other.Bottom));

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
