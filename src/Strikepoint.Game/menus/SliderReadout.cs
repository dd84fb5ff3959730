using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Menus;

/// <summary>
/// Shows a slider's value as text beside it ("3.0", "90°", "75%"), whoever moved it: the player's drag,
/// a key, or the screen reading the store. The text is remade only when the shown value changes.
/// </summary>
public sealed class SliderReadout : Component
{
    private float shown = float.NaN;

    public Slider? Slider { get; set; }

    public Label? Text { get; set; }

    /// <summary>Number format of the value after <see cref="Scale"/>, e.g. "0.0" or "0".</summary>
    public string Format { get; set; } = "0.0";

    /// <summary>What the value is multiplied by before it is shown (100 shows 0..1 as a percentage).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Written after the number ("%", "°").</summary>
    public string Suffix { get; set; } = "";

    /// <summary>The text for a value, as shown.</summary>
    public string Describe(float value) => (value * Scale).ToString(Format, CultureInfo.InvariantCulture) + Suffix;

    protected override void OnLateUpdate()
    {
        if (Slider is null || Text is null)
        {
            return;
        }

        // Compare what would be shown, so a drag within one step of the format makes no new text.
        var rounded = MathF.Round(Slider.Value * Scale, Format.Contains('.') ? Format.Length - Format.IndexOf('.') - 1 : 0);
        if (rounded != shown)
        {
            shown = rounded;
            Text.Text = Describe(Slider.Value);
        }
    }
}
