/*
 * Immutable colour value whose operations return new colours; hex text is packed into one 32-bit
 * RRGGBBAA number, then split into bytes and scaled to floats. Channels are stored as given, with
 * no clamping to 0..1.
 */
namespace Strikepoint.Engine.Rendering;

/// <summary>A colour with red, green, blue and alpha from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(0.9f, 0.16f, 0.16f);

    public static Color Green => new(0.2f, 0.8f, 0.3f);

    public static Color Yellow => new(1f, 0.85f, 0.2f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from 0..255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA"; white when the text is not one.</summary>
    public static Color FromHex(string hex)
    {
        var digits = hex.TrimStart('#');
        // The length test comes first because the parser alone would also accept shorter text such
        // as "FFF".
        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, System.Globalization.NumberStyles.HexNumber, null, out var value))
        {
            return White;
        }

        if (digits.Length == 6)
        {
            // Six digits carry no alpha, so shift them up and append 255: FF8000 becomes FF8000FF,
            // opaque.
            value = (value << 8) | 0xFF;
        }

        // Each cast keeps only the lowest eight bits, so the shifts need no masks.
        return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel-wise product (tints).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha blends too; t is not clamped, so values outside 0..1 extrapolate.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
