using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.UI;

/// <summary>
/// The root of a tree of widgets drawn over the 3D view. Widgets are laid out in reference units on a
/// <see cref="ReferenceResolution"/> canvas (1920 x 1080) that is scaled to the window so it fits
/// inside it: the scale is the smaller of window width / 1920 and window height / 1080, so a layout
/// made for 16:9 is never cut off. On a wider or taller window the canvas grows on the other axis
/// (it always covers the whole window); widgets anchored to edges follow them, centred ones stay centred.
/// Canvases draw in <see cref="SortOrder"/> (higher on top; equal orders in the order they were enabled),
/// and within a canvas in hierarchy order (later siblings on top). The canvas object's own rectangle is
/// the whole canvas; its <see cref="WidgetRect"/> settings and local scale are ignored. A canvas placed under
/// another canvas is not part of it: it is laid out over the whole window and drawn in its own sort order.
/// </summary>
public sealed class Canvas : Component
{
    private readonly List<UiDrawItem> drawItems = new();
    private readonly List<Selectable> controls = new();
    private int sortOrder;

    public static Vector2 DefaultReferenceResolution => new(1920f, 1080f);

    /// <summary>Size of the layout space in reference units before scaling.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>Higher sort orders draw on top and get the pointer first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (IsActiveAndEnabled)
            {
                World.Ui.MarkOrderChanged();
            }
        }
    }

    /// <summary>Widgets of this canvas still take input while a full-screen advert suspends the world (the advert's own canvas).</summary>
    public bool TakesInputWhileSuspended { get; set; }

    /// <summary>Window pixels per reference unit at the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in reference units at the last layout (covers the whole window).</summary>
    public Vector2 Size { get; private set; } = DefaultReferenceResolution;

    /// <summary>What to draw, in drawing order, from the last layout pass.</summary>
    public IReadOnlyList<UiDrawItem> DrawItems => drawItems;

    internal List<UiDrawItem> DrawList => drawItems;

    /// <summary>Controls reached by the last layout pass, in drawing order.</summary>
    internal List<Selectable> Controls => controls;

    internal long RegistrationOrder { get; set; }

    /// <summary>The scale that fits a reference-sized layout inside a window.</summary>
    public static float ScaleFor(Vector2 reference, int windowWidth, int windowHeight)
    {
        var width = reference.X > 0f ? reference.X : DefaultReferenceResolution.X;
        var height = reference.Y > 0f ? reference.Y : DefaultReferenceResolution.Y;
        return Math.Max(1e-4f, Math.Min(windowWidth / width, windowHeight / height));
    }

    /// <summary>The first object with that name at or under this canvas (inactive ones too), depth first.</summary>
    public SceneObject? FindObject(string name) => FindUnder(SceneObject, name);

    /// <summary>The first T on an object with that name under this canvas, or null.</summary>
    public T? FindWidget<T>(string name)
        where T : class => FindObject(name)?.GetComponent<T>();

    internal void SetScale(float scale, Vector2 size)
    {
        ScaleFactor = scale;
        Size = size;
    }

    protected internal override void OnEnabled() => World.Ui.Register(this);

    protected internal override void OnDisabled() => World.Ui.Unregister(this);

    protected internal override void OnCopied(Component template)
    {
        drawItems.Clear();
        controls.Clear();
    }

    internal static SceneObject? FindUnder(SceneObject node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindUnder(node.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
