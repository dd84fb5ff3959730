using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Aiming;

/// <summary>Recolours or hides the crosshair's images; offered to the scene's bindings.</summary>
public sealed class CrosshairController : Component
{
    /// <summary>The crosshair's parts.</summary>
    public Image[] imgsCrossHair = [];

    /// <summary>Colour while aiming at nothing in particular.</summary>
    public Color normalcolor = Color.White;

    /// <summary>Colour while aiming at an enemy.</summary>
    public Color aimedColor = Color.Red;

    /// <summary>Every image gets the normal colour.</summary>
    public void SetNormalColor() => Paint(normalcolor);

    /// <summary>Every image gets the aimed colour.</summary>
    public void SetAimedColor() => Paint(aimedColor);

    /// <summary>Draws every image (true) or none (false).</summary>
    public void SetStatus(bool val)
    {
        foreach (var image in imgsCrossHair)
        {
            if (image)
            {
                image.Enabled = val;
            }
        }
    }

    private void Paint(Color colour)
    {
        foreach (var image in imgsCrossHair)
        {
            if (image)
            {
                image.Color = colour;
            }
        }
    }
}
