/*
 * Turns a canvas's object tree into window-pixel rectangles and draw items in one recursive walk.
 * Run stores its inputs in fields, empties the canvas's lists and starts Visit at the root object.
 * Visit settles a node's rectangle, records the results on its components and the canvas, and only
 * then recurses, because children are computed from the parent's finished area. Inherited is a
 * struct passed by value, so a node's changes reach its descendants but not its siblings.
 */
using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.UI;

/// <summary>
/// Lays out one canvas: walks its active objects depth first (parents before children, siblings in
/// order), applies layout groups and scroll offsets, computes every rectangle in reference units and
/// in window pixels, and fills the canvas's drawing list and control list. Allocation-free.
/// </summary>
internal sealed class UiLayoutPass
{
    /// <summary>
    /// These fields hold the inputs of the current Run and are overwritten by the next, so one
    /// instance must not start a second Run while a walk is in progress.
    /// </summary>
    private Canvas canvas = null!;
    private long stamp;
    private ITextMeasurer measurer = EstimatedTextMeasurer.Instance;
    private int measurerVersion;

    public void Run(Canvas target, int windowWidth, int windowHeight, long layoutStamp, ITextMeasurer textMeasurer, int textMeasurerVersion)
    {
        canvas = target;
        stamp = layoutStamp;
        measurer = textMeasurer;
        measurerVersion = textMeasurerVersion;

        var scale = Canvas.ScaleFor(target.ReferenceResolution, windowWidth, windowHeight);
        // At scale 1.5, a 1920 x 1080 window gives 1280 x 720 reference units.
        var size = new Vector2(windowWidth / scale, windowHeight / scale);
        target.SetScale(scale, size);
        target.DrawList.Clear();
        target.Controls.Clear();

        // IsClipped starts false, so the window-sized Clip has no effect on hit tests until a
        // scroll view replaces it.
        var inherited = new Inherited
        {
            Alpha = 1f,
            Interactable = true,
            BlocksRaycasts = true,
            Clip = new Rect(0f, 0f, windowWidth, windowHeight),
        };
        Visit(target.SceneObject, new Rect(0f, 0f, size.X, size.Y), new Frame(Vector2.Zero, new Vector2(scale)), inherited, isRoot: true, scrollOwner: null);
    }

    private void Visit(SceneObject node, Rect parentArea, Frame parentFrame, Inherited state, bool isRoot, ScrollView? scrollOwner)
    {
        // Returning skips the whole subtree, so descendants need only their own flag checked.
        if (!node.ActiveSelf)
        {
            return;
        }

        WidgetRect? rect = null;
        Graphic? graphic = null;
        Selectable? control = null;
        CanvasGroup? group = null;
        LayoutGroup? layout = null;
        ScrollView? scroller = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            // Taken before the enabled check, so a rectangle counts even when the component is not
            // active and enabled.
            if (component is WidgetRect r)
            {
                rect ??= r;
                continue;
            }

            // Behaviour only counts while enabled on an active object (not during a scene build).
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            // A canvas inside this one is laid out and drawn on its own.
            if (!isRoot && component is Canvas)
            {
                // Nothing has been recorded for this node yet, so leaving here drops it and its
                // subtree cleanly.
                return;
            }

            // The first component of each kind wins; later ones are ignored.
            switch (component)
            {
                case Graphic g: graphic ??= g; break;
                case Selectable s: control ??= s; break;
                case CanvasGroup c: group ??= c; break;
                case LayoutGroup l: layout ??= l; break;
                case ScrollView v: scroller ??= v; break;
            }
        }

        // An object without a WidgetRect takes its parent's whole area, as does the root.
        var local = parentArea;
        if (!isRoot && rect is not null)
        {
            // Must precede ComputeIn, which reads the rectangle that fitting may resize.
            layout?.FitToContent(parentArea, rect);
            local = rect.ComputeIn(parentArea);
        }

        if (scrollOwner is not null)
        {
            // The range is updated from the unscrolled rectangle, before Offset is subtracted.
            // With Y = 0 and an offset of 50, the content lands at Y = -50.
            scrollOwner.UpdateRange(parentArea, local);
            local = local with { X = local.X - scrollOwner.Offset.X, Y = local.Y - scrollOwner.Offset.Y };
        }

        var frame = parentFrame;
        if (!isRoot)
        {
            var scale = new Vector2(node.Transform.LocalScale.X, node.Transform.LocalScale.Y);
            if (scale != Vector2.One)
            {
                // Scale around the pivot: the pivot stays put, everything else moves towards or away from it.
                var pivot = local.Position + (local.Size * (rect?.Pivot ?? new Vector2(0.5f)));
                // With parent offset 0 and scale 1, a pivot at 100 and a local scale of 2 give
                // offset -100: point 100 stays at pixel 100, while 110 moves to 120.
                frame = new Frame(parentFrame.Offset + (parentFrame.Scale * (pivot - (scale * pivot))), parentFrame.Scale * scale);
            }
        }

        var screen = frame.Apply(local);
        if (group is not null)
        {
            // Nested groups combine: two alphas of 0.5 give 0.25, and one false flag holds for
            // everything below it.
            state.Alpha *= group.Alpha;
            state.Interactable &= group.Interactable;
            state.BlocksRaycasts &= group.BlocksRaycasts;
        }

        if (rect is not null)
        {
            rect.LocalRect = local;
            rect.ScreenRect = screen;
            rect.ScreenScale = frame.Scale;
            rect.LayoutStamp = stamp;
        }

        if (control is not null)
        {
            control.GroupsAllowInteraction = state.Interactable;
            control.LayoutStamp = stamp;
            // Set before the draw item is added, so a graphic on the control's own object leads
            // the pointer to it.
            state.Control = control;
            canvas.Controls.Add(control);
            if (control is Slider slider)
            {
                // Runs before the children are visited, so changes to child rectangles count in
                // this pass.
                slider.ApplyVisuals();
            }
        }

        if (scroller is not null)
        {
            state.Scroller = scroller;
        }

        if (graphic is not null)
        {
            if (graphic is Label label)
            {
                label.EnsureLayout(measurer, measurerVersion, local.Size);
            }

            canvas.DrawList.Add(new UiDrawItem(graphic, screen, frame.Scale, state.Alpha, state.Clip, state.IsClipped, state.Control, state.Scroller, state.BlocksRaycasts));
        }

        // Follows the draw item, so a scroll view's own background is clipped only by outer scroll
        // views. Nested clips intersect.
        if (scroller is not null && scroller.ClipsContent)
        {
            state.Clip = state.IsClipped ? state.Clip.Intersect(screen) : screen;
            state.IsClipped = true;
        }

        // Children are arranged before their visits read their rectangles.
        layout?.Arrange(local);

        var content = scroller?.Content;
        var contentObject = content is not null && !content.IsDestroyed ? content.SceneObject : null;
        var children = node.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            // Only a direct child can match Content and be scrolled; its descendants move with it
            // through their parent area.
            Visit(child, local, frame, state, isRoot: false, ReferenceEquals(child, contentObject) ? scroller : null);
        }
    }

    /// <summary>From one object's reference space to window pixels: pixel = offset + scale * point.</summary>
    private readonly record struct Frame(Vector2 Offset, Vector2 Scale)
    {
        public Rect Apply(Rect area) => new(
            Offset.X + (area.X * Scale.X),
            Offset.Y + (area.Y * Scale.Y),
            area.Width * Scale.X,
            area.Height * Scale.Y);
    }

    /// <summary>What a node hands down to its children.</summary>
    private struct Inherited
    {
        public float Alpha;
        public bool Interactable;
        public bool BlocksRaycasts;
        public Rect Clip;
        public bool IsClipped;
        public Selectable? Control;
        public ScrollView? Scroller;
    }
}
