using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.UI;

/// <summary>
/// Places the active children of its object (in sibling order; inactive children and children
/// without a <see cref="WidgetRect"/> are skipped) once per layout pass, before they are drawn.
/// Placed children get their anchors pinned to the group's top-left corner and their position and
/// size set by the group, so whatever they had there is overwritten.
/// With <see cref="FitContent"/> the group also sets its own size along its main axis to hold all
/// children (the usual setting for the content of a scroll view).
/// </summary>
public abstract class LayoutGroup : Widget
{
    private readonly List<WidgetRect> placed = new();

    /// <summary>Space kept free inside the group's edges.</summary>
    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.TopLeft;

    /// <summary>Resize the group along its main axis to fit its children.</summary>
    public bool FitContent { get; set; }

    /// <summary>The size the children need (padding included), measured in a group area of the given size.</summary>
    internal abstract Vector2 ContentSize(Rect area);

    /// <summary>Sets the children's rectangles inside the group's own area (its rectangle in its parent's space).</summary>
    internal abstract void Arrange(Rect area);

    /// <summary>With <see cref="FitContent"/>: the main axis (0 = X, 1 = Y) to fit.</summary>
    internal abstract int MainAxis { get; }

    /// <summary>Before the group's own rectangle is computed: resize it to its content if asked.</summary>
    internal void FitToContent(Rect parentArea, WidgetRect own)
    {
        if (!FitContent)
        {
            return;
        }

        var content = ContentSize(own.ComputeIn(parentArea));
        var delta = own.SizeDelta;
        if (MainAxis == 0)
        {
            own.SizeDelta = delta with { X = content.X - ((own.AnchorMax.X - own.AnchorMin.X) * parentArea.Width) };
        }
        else
        {
            own.SizeDelta = delta with { Y = content.Y - ((own.AnchorMax.Y - own.AnchorMin.Y) * parentArea.Height) };
        }
    }

    /// <summary>The children to place this pass (reused list: valid until the next call).</summary>
    protected List<WidgetRect> PlacedChildren()
    {
        placed.Clear();
        foreach (var child in Transform.ChildList)
        {
            if (child.Owner.ActiveSelf && child.Owner.GetComponent<WidgetRect>() is { } rect)
            {
                placed.Add(rect);
            }
        }

        return placed;
    }

    /// <summary>Puts a child's rectangle at (x, y) relative to the group's top-left corner with the given size.</summary>
    protected static void Place(WidgetRect child, float x, float y, float width, float height)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + (width * child.Pivot.X), y + (height * child.Pivot.Y));
    }
}
