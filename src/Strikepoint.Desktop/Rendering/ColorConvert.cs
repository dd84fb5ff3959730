/*
 * Converts each channel separately, alpha included, so out-of-range values saturate rather than
 * wrap.
 */
namespace Strikepoint.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to Raylib colours (bytes).</summary>
public static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Engine.Rendering.Color colour) =>
        new(ToByte(colour.R), ToByte(colour.G), ToByte(colour.B), ToByte(colour.A));

    /// <summary>
    /// Clamp would let NaN through, hence the test; 0.5 becomes 127.5 and rounds to 128.
    /// </summary>
    private static byte ToByte(float channel) => float.IsNaN(channel) ? (byte)0 : (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
