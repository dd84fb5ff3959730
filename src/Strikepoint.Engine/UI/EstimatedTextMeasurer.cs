namespace Strikepoint.Engine.UI;

/// <summary>
/// Text metrics without a font: every character is 0.55 of the font size wide (a space 0.3, bold
/// 10% wider) and lines are 1.2 font sizes apart. Close enough to a sans-serif font for headless
/// layout, and exact enough for tests to compute by hand.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float SpaceWidth = 0.3f;
    public const float LineSpacing = 1.2f;

    public static EstimatedTextMeasurer Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var ems = 0f;
        foreach (var character in text)
        {
            ems += character == ' ' ? SpaceWidth : CharacterWidth;
        }

        return ems * fontSize * (bold ? 1.1f : 1f);
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * LineSpacing;
}
