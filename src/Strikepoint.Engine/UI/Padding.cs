namespace Strikepoint.Engine.UI;

/// <summary>Space kept free inside a rectangle's edges, in canvas reference units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The same space on all four sides.</summary>
    public static Padding All(float space) => new(space, space, space, space);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
