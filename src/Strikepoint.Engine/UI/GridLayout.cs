using System.Numerics;

namespace Strikepoint.Engine.UI;

/// <summary>
/// Children in equal cells, filled row by row in sibling order (level buttons, store items). With
/// <see cref="FitContent"/> the grid sets its own height to hold every row.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(200f, 200f);

    /// <summary>Space between cells: X between columns, Y between rows.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows (at least one).</summary>
    public int Columns { get; set; }

    internal override int MainAxis => 1;

    internal override Vector2 ContentSize(Rect area)
    {
        var count = PlacedChildren().Count;
        var columns = ColumnsFor(area.Width, count);
        var rows = count == 0 ? 0 : (count + columns - 1) / columns;
        return new Vector2(
            Padding.Horizontal + BlockLength(columns, CellSize.X, Spacing.X),
            Padding.Vertical + BlockLength(rows, CellSize.Y, Spacing.Y));
    }

    internal override void Arrange(Rect area)
    {
        var children = PlacedChildren();
        if (children.Count == 0)
        {
            return;
        }

        var columns = ColumnsFor(area.Width, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        var innerWidth = Math.Max(0f, area.Width - Padding.Horizontal);
        var innerHeight = Math.Max(0f, area.Height - Padding.Vertical);
        var left = Padding.Left + ((innerWidth - BlockLength(columns, CellSize.X, Spacing.X)) * AlignmentMath.Horizontal(ChildAlignment));
        var top = Padding.Top + ((innerHeight - BlockLength(rows, CellSize.Y, Spacing.Y)) * AlignmentMath.Vertical(ChildAlignment));
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(children[i], left + (column * (CellSize.X + Spacing.X)), top + (row * (CellSize.Y + Spacing.Y)), CellSize.X, CellSize.Y);
        }
    }

    private int ColumnsFor(float width, int count)
    {
        if (Columns > 0)
        {
            return Columns;
        }

        var inner = width - Padding.Horizontal;
        var fit = (int)MathF.Floor((inner + Spacing.X) / Math.Max(1f, CellSize.X + Spacing.X));
        return Math.Clamp(fit, 1, Math.Max(1, count));
    }

    private static float BlockLength(int cells, float cell, float spacing) => cells <= 0 ? 0f : (cells * cell) + ((cells - 1) * spacing);
}
