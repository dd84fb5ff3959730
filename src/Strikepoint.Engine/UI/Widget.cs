using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.UI;

/// <summary>
/// Base of every UI component that has a place on the screen. Its rectangle is the
/// <see cref="WidgetRect"/> on the same object, added on first use, so an image and a button on one
/// object share one rectangle.
/// </summary>
public abstract class Widget : Component
{
    private WidgetRect? rect;

    /// <summary>The layout rectangle of this widget's object (created when missing).</summary>
    public WidgetRect Rect
    {
        get
        {
            if (rect is null || rect.IsDestroyed)
            {
                rect = SceneObject.GetComponent<WidgetRect>() ?? SceneObject.AddComponent<WidgetRect>();
            }

            return rect;
        }
    }

    /// <summary>The canvas this widget is under, or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();
}
