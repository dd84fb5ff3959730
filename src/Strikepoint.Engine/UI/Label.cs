using System.Numerics;

namespace Strikepoint.Engine.UI;

/// <summary>
/// A text widget: a string drawn at a font size (in reference units, so it scales with the canvas),
/// aligned inside its rectangle, wrapped at word boundaries when <see cref="Wrap"/> is on, and
/// optionally shrunk to fit (<see cref="AutoShrink"/>). The UI lays the text out into
/// <see cref="Lines"/> only when something that matters changes (text, size, rectangle, font metrics).
/// Labels do not catch the pointer by default, so a click on a button's caption reaches the button.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<LabelLine> lines = new();

    // The text is a string, or (after SetText with characters) the first textLength characters of
    // textBuffer with text null until someone reads Text.
    private string? text = string.Empty;
    private char[] textBuffer = [];
    private int textLength;
    private float fontSize = 36f;

    // What the current lines were computed from: a copy of the text's characters.
    private char[] laidOutBuffer = [];
    private int laidOutLength;
    private string? laidOutString = string.Empty;
    private Vector2 laidOutSize = new(-1f, -1f);
    private float laidOutFontSize = -1f;
    private int laidOutSettings = -1;
    private ITextMeasurer? laidOutMeasurer;
    private int laidOutMeasurerVersion = -1;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => text ??= new string(textBuffer, 0, textLength);
        set => text = value ?? string.Empty;
    }

    /// <summary>
    /// Sets the text from characters (a counter formatted into a stack buffer). Nothing changes when they
    /// are the text already, and no string is made unless <see cref="Text"/> is read, so a HUD figure
    /// that changes with every shot makes no garbage.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (CurrentText.SequenceEqual(value))
        {
            return;
        }

        textLength = CopyInto(ref textBuffer, value);
        text = null;
    }

    /// <summary>Font size in reference units (canvas pixels at 1920 x 1080).</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) ? Math.Max(1f, value) : 36f;
    }

    public Alignment Alignment { get; set; } = Alignment.TopLeft;

    /// <summary>Break lines at spaces (and inside over-long words) to stay within the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the font, down to <see cref="MinFontSize"/>, until the text fits the rectangle.</summary>
    public bool AutoShrink { get; set; }

    public float MinFontSize { get; set; } = 10f;

    public bool Bold { get; set; }

    /// <summary>Multiplier of the font's line distance.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The lines of the last layout (characters of <see cref="LaidOutText"/>).</summary>
    public IReadOnlyList<LabelLine> Lines => lines;

    /// <summary>The text the lines were made from.</summary>
    public string LaidOutText => laidOutString ??= new string(LaidOutSpan);

    /// <summary>The characters the lines were made from (<see cref="LabelLine.Start"/> counts in them).</summary>
    public ReadOnlySpan<char> LaidOutSpan => laidOutBuffer.AsSpan(0, laidOutLength);

    private ReadOnlySpan<char> CurrentText => text is null ? textBuffer.AsSpan(0, textLength) : text.AsSpan();

    /// <summary>The font size the lines use (smaller than <see cref="FontSize"/> after shrinking).</summary>
    public float ResolvedFontSize { get; private set; }

    /// <summary>Goes up by one every time the lines are recomputed (hosts rebuild cached glyph strings then).</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>Copies characters into a kept buffer, growing it (by doubling) only when they do not fit; the count.</summary>
    private static int CopyInto(ref char[] buffer, ReadOnlySpan<char> value)
    {
        if (buffer.Length < value.Length)
        {
            buffer = new char[Math.Max(16, Math.Max(value.Length, buffer.Length * 2))];
        }

        value.CopyTo(buffer);
        return value.Length;
    }

    /// <summary>Lays the text out again if anything it depends on changed since the last time.</summary>
    internal void EnsureLayout(ITextMeasurer measurer, int measurerVersion, Vector2 size)
    {
        var settings = HashCode.Combine(Alignment, Wrap, AutoShrink, MinFontSize, Bold, LineSpacing);
        var current = CurrentText;
        if (LaidOutSpan.SequenceEqual(current) && laidOutSize == size && laidOutFontSize == fontSize
            && laidOutSettings == settings && ReferenceEquals(laidOutMeasurer, measurer) && laidOutMeasurerVersion == measurerVersion)
        {
            return;
        }

        laidOutLength = CopyInto(ref laidOutBuffer, current);
        laidOutString = text;
        laidOutSize = size;
        laidOutFontSize = fontSize;
        laidOutSettings = settings;
        laidOutMeasurer = measurer;
        laidOutMeasurerVersion = measurerVersion;
        Layout(measurer, size);
        LayoutVersion++;
    }

    private void Layout(ITextMeasurer measurer, Vector2 size)
    {
        var chosen = fontSize;
        if (AutoShrink)
        {
            var smallest = Math.Clamp(MinFontSize, 1f, fontSize);
            while (chosen > smallest && !BreakLines(measurer, size, chosen))
            {
                chosen = Math.Max(smallest, chosen - 1f);
            }
        }

        BreakLines(measurer, size, chosen);
        ResolvedFontSize = chosen;

        // Place the block of lines inside the rectangle.
        var lineHeight = measurer.LineHeight(chosen, Bold) * LineSpacing;
        var blockHeight = chosen + ((lines.Count - 1) * lineHeight);
        var top = (size.Y - blockHeight) * AlignmentMath.Vertical(Alignment);
        var across = AlignmentMath.Horizontal(Alignment);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            lines[i] = line with { OffsetX = (size.X - line.Width) * across, OffsetY = top + (i * lineHeight) };
        }
    }

    /// <summary>Fills <see cref="lines"/> for one font size; true when the result fits the rectangle.</summary>
    private bool BreakLines(ITextMeasurer measurer, Vector2 size, float fontSizeToTry)
    {
        lines.Clear();
        var source = LaidOutSpan;
        var maxWidth = size.X;
        var fits = true;
        var paragraphStart = 0;
        while (paragraphStart <= source.Length)
        {
            var newline = source[paragraphStart..].IndexOf('\n');
            var paragraphEnd = newline < 0 ? source.Length : paragraphStart + newline;
            if (Wrap && maxWidth > 0f)
            {
                WrapParagraph(measurer, paragraphStart, paragraphEnd, maxWidth, fontSizeToTry);
            }
            else
            {
                var width = measurer.MeasureWidth(source[paragraphStart..paragraphEnd], fontSizeToTry, Bold);
                lines.Add(new LabelLine(paragraphStart, paragraphEnd - paragraphStart, width, 0f, 0f));
                fits &= width <= maxWidth + 0.5f;
            }

            if (newline < 0)
            {
                break;
            }

            paragraphStart = paragraphEnd + 1;
        }

        var lineHeight = measurer.LineHeight(fontSizeToTry, Bold) * LineSpacing;
        var blockHeight = fontSizeToTry + ((lines.Count - 1) * lineHeight);
        return fits && blockHeight <= size.Y + 0.5f;
    }

    private void WrapParagraph(ITextMeasurer measurer, int start, int end, float maxWidth, float size)
    {
        var source = LaidOutSpan;
        var lineStart = start;
        while (true)
        {
            // Skip the spaces a wrap left at the start of a line.
            while (lineStart < end && lineStart > start && source[lineStart] == ' ')
            {
                lineStart++;
            }

            var whole = measurer.MeasureWidth(source[lineStart..end], size, Bold);
            if (whole <= maxWidth || lineStart >= end)
            {
                lines.Add(new LabelLine(lineStart, end - lineStart, whole, 0f, 0f));
                return;
            }

            // Longest run of whole words that fits.
            var lineEnd = -1;
            var width = 0f;
            for (var i = lineStart + 1; i <= end; i++)
            {
                if (i < end && source[i] != ' ')
                {
                    continue;
                }

                var wordEnd = TrimEnd(source, lineStart, i);
                var candidate = measurer.MeasureWidth(source[lineStart..wordEnd], size, Bold);
                if (candidate > maxWidth)
                {
                    break;
                }

                lineEnd = wordEnd;
                width = candidate;
            }

            if (lineEnd <= lineStart)
            {
                // One word is wider than the line: break it between characters (at least one per line).
                lineEnd = lineStart + 1;
                width = measurer.MeasureWidth(source.Slice(lineStart, 1), size, Bold);
                while (lineEnd < end && source[lineEnd] != ' ')
                {
                    var candidate = measurer.MeasureWidth(source[lineStart..(lineEnd + 1)], size, Bold);
                    if (candidate > maxWidth)
                    {
                        break;
                    }

                    lineEnd++;
                    width = candidate;
                }
            }

            lines.Add(new LabelLine(lineStart, lineEnd - lineStart, width, 0f, 0f));
            lineStart = lineEnd;
        }
    }

    private static int TrimEnd(ReadOnlySpan<char> source, int start, int end)
    {
        while (end > start && source[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }
}
