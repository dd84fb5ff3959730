namespace Strikepoint.Engine.UI;

/// <summary>
/// Font metrics for laying out labels. The desktop host sets one that measures its real font; without
/// a window <see cref="EstimatedTextMeasurer"/> guesses. Sizes and results share one unit (the layout
/// works in canvas reference units).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text drawn at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from the top of one line to the top of the next at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize, bool bold);
}
