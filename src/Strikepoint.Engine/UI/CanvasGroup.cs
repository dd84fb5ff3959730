using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.UI;

/// <summary>
/// One alpha and one input switch for a whole branch of widgets (a screen, a popup). Alpha multiplies
/// down the hierarchy; a group that is not <see cref="Interactable"/> makes every control below it
/// inert (they still block what lies beneath); a group that does not <see cref="BlocksRaycasts"/> lets
/// the pointer pass through its widgets to what lies beneath. A hidden screen should switch both off.
/// A disabled group component has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity of the branch, 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Controls below take clicks, drags and focus.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Widgets below catch the pointer (false: the pointer passes through them).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Switches both <see cref="Interactable"/> and <see cref="BlocksRaycasts"/>: whether the branch takes touches.</summary>
    public void SetTouches(bool on)
    {
        Interactable = on;
        BlocksRaycasts = on;
    }
}
