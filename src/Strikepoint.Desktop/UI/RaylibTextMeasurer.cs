using System.Text;
using Raylib_cs;
using Strikepoint.Engine.UI;

namespace Strikepoint.Desktop.UI;

/// <summary>Measures text with the real UI font, so labels wrap and align as they are drawn.</summary>
internal sealed unsafe class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Distance between lines as a multiple of the font size (DejaVu Sans is 1.16 em tall).</summary>
    public const float LineSpacing = 1.2f;

    private readonly UiFontSet fonts;
    private byte[] buffer = new byte[256];

    public RaylibTextMeasurer(UiFontSet fonts)
    {
        this.fonts = fonts;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        // Encode into a reused buffer: measuring builds no strings.
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (buffer.Length < needed)
        {
            buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, buffer);
        buffer[length] = 0;
        fixed (byte* bytes = buffer)
        {
            return Raylib.MeasureTextEx(fonts.ForMeasuring(bold), (sbyte*)bytes, fontSize, 0f).X;
        }
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * LineSpacing;
}
