using System.Numerics;

namespace Strikepoint.Engine.UI;

/// <summary>
/// Children in one row or one column, in sibling order, <see cref="Spacing"/> apart. Each child keeps
/// its own size unless the group controls it: on the cross axis a controlled child fills the group's
/// inner width (column) or height (row); on the main axis controlled children share the length equally.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    /// <summary>Space between neighbouring children, reference units.</summary>
    public float Spacing { get; set; }

    /// <summary>The group sets its children's widths.</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>The group sets its children's heights.</summary>
    public bool ControlChildHeight { get; set; }

    internal override int MainAxis => Vertical ? 1 : 0;

    /// <summary>True for a column (top to bottom), false for a row (left to right).</summary>
    protected abstract bool Vertical { get; }

    internal override Vector2 ContentSize(Rect area)
    {
        var children = PlacedChildren();
        var main = 0f;
        var cross = 0f;
        foreach (var child in children)
        {
            var size = child.ComputeIn(area).Size;
            main += Vertical ? size.Y : size.X;
            cross = Math.Max(cross, Vertical ? size.X : size.Y);
        }

        main += Spacing * Math.Max(0, children.Count - 1);
        return Vertical
            ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
            : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
    }

    internal override void Arrange(Rect area)
    {
        var children = PlacedChildren();
        if (children.Count == 0)
        {
            return;
        }

        var innerWidth = Math.Max(0f, area.Width - Padding.Horizontal);
        var innerHeight = Math.Max(0f, area.Height - Padding.Vertical);
        var innerMain = Vertical ? innerHeight : innerWidth;
        var innerCross = Vertical ? innerWidth : innerHeight;
        var controlMain = Vertical ? ControlChildHeight : ControlChildWidth;
        var controlCross = Vertical ? ControlChildWidth : ControlChildHeight;
        var gaps = Spacing * (children.Count - 1);
        var shared = Math.Max(0f, (innerMain - gaps) / children.Count);

        // Lengths first (measured before any child is moved), then positions.
        var total = gaps;
        foreach (var child in children)
        {
            var size = child.ComputeIn(area).Size;
            total += controlMain ? shared : Vertical ? size.Y : size.X;
        }

        var mainFraction = Vertical ? AlignmentMath.Vertical(ChildAlignment) : AlignmentMath.Horizontal(ChildAlignment);
        var crossFraction = Vertical ? AlignmentMath.Horizontal(ChildAlignment) : AlignmentMath.Vertical(ChildAlignment);
        var along = (Vertical ? Padding.Top : Padding.Left) + ((innerMain - total) * mainFraction);
        var crossStart = Vertical ? Padding.Left : Padding.Top;
        foreach (var child in children)
        {
            var size = child.ComputeIn(area).Size;
            var mainLength = controlMain ? shared : Vertical ? size.Y : size.X;
            var crossLength = controlCross ? innerCross : Vertical ? size.X : size.Y;
            var acrossAt = crossStart + ((innerCross - crossLength) * crossFraction);
            if (Vertical)
            {
                Place(child, acrossAt, along, crossLength, mainLength);
            }
            else
            {
                Place(child, along, acrossAt, mainLength, crossLength);
            }

            along += mainLength + Spacing;
        }
    }
}
