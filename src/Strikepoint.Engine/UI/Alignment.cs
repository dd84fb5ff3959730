namespace Strikepoint.Engine.UI;

/// <summary>Where something sits inside a rectangle: one of nine places.</summary>
public enum Alignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
