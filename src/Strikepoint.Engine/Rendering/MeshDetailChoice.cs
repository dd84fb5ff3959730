namespace Strikepoint.Engine.Rendering;

/// <summary>Picks a <see cref="MeshDetail"/> from the size a shape has on screen, in pixels.</summary>
public static class MeshDetailChoice
{
    /// <summary>Shapes shorter than this on screen, pixels, get the coarse mesh.</summary>
    public const float CoarseBelowPixels = 50f;

    /// <summary>Shapes shorter than this on screen, pixels, get the tiny mesh.</summary>
    public const float TinyBelowPixels = 15f;

    /// <summary>
    /// Pixels per metre at one metre from the eye for a lens and a window height: a shape of size s
    /// at distance d is about s / d times this tall. A zoomed lens (a scope) gives more.
    /// </summary>
    public static float PixelsPerUnitAtOneMetre(float verticalFieldOfViewDegrees, int screenHeight)
    {
        var halfAngle = Math.Clamp(verticalFieldOfViewDegrees, 1f, 179f) * MathF.PI / 360f;
        return Math.Max(screenHeight, 1) / (2f * MathF.Tan(halfAngle));
    }

    /// <summary>The detail for a shape of the given largest size at a distance, with the lens's pixels per metre at one metre.</summary>
    public static MeshDetail For(float largestSize, float distance, float pixelsPerUnitAtOneMetre)
    {
        // Comparing size * scale with pixels * distance needs no division (the eye can be inside the shape).
        var onScreen = largestSize * pixelsPerUnitAtOneMetre;
        if (onScreen < TinyBelowPixels * distance)
        {
            return MeshDetail.Tiny;
        }

        return onScreen < CoarseBelowPixels * distance ? MeshDetail.Coarse : MeshDetail.Full;
    }
}
