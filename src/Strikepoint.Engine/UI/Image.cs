namespace Strikepoint.Engine.UI;

/// <summary>
/// A coloured rectangle (a panel), optionally showing a <see cref="Picture"/>, optionally only partly
/// filled (progress bars, countdown rings).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture to show, or null for a plain coloured panel.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Fit the picture inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corners for plain panels, in reference units (0: square).</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>How much of the image shows, 0..1 (1: all of it).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
