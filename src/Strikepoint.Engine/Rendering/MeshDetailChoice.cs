using System.Numerics;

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

    /// <summary>True for the shapes that have several meshes (the round ones); flat shapes have one.</summary>
    public static bool IsRound(PrimitiveShape shape) =>
        shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Capsule;

    /// <summary>
    /// How wide, metres, the curve of a round shape is: what decides how many facets its outline needs.
    /// A cylinder counts by its diameter (its height is straight); a sphere and a capsule by their largest
    /// scale, as their ends curve along the length too. So a limb counts by its thickness and the span of
    /// its rounded ends, not by its whole length. The unit meshes are 1 m across.
    /// </summary>
    /// <param name="localToWorld">The renderer's world matrix (row-vector: its rows are the scaled local axes).</param>
    public static float CurveWidth(PrimitiveShape shape, in Matrix4x4 localToWorld)
    {
        var across = MathF.Max(AxisLength(localToWorld.M11, localToWorld.M12, localToWorld.M13), AxisLength(localToWorld.M31, localToWorld.M32, localToWorld.M33));
        return shape == PrimitiveShape.Cylinder ? across : MathF.Max(across, AxisLength(localToWorld.M21, localToWorld.M22, localToWorld.M23));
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

    private static float AxisLength(float x, float y, float z) => MathF.Sqrt((x * x) + (y * y) + (z * z));
}
