using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.UI;

/// <summary>A widget that draws something: an <see cref="Image"/> or a <see cref="Label"/>.</summary>
public abstract class Graphic : Widget
{
    /// <summary>Base colour (multiplied with the picture, if any).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Extra colour multiplier a control sets to show its state (hover, pressed, disabled).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The pointer can land on this graphic; it then blocks whatever lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour to draw with: colour times tint, alpha also times the canvas groups' alpha.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var color = Color * Tint;
        return color.WithAlpha(color.A * groupAlpha);
    }
}
