using System.Numerics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>Paints a roster flag (3:2) as a function of the point, u across and v down, both 0..1.</summary>
public static class FlagPainter
{
    /// <summary>The colour of a flag at a point.</summary>
    public static Color Shade(FlagDesign design, Color[] colors, float u, float v)
    {
        Color Pick(int index) => colors[Math.Clamp(index, 0, colors.Length - 1)];

        // A thin dark edge frames every flag, so a white or pale one stands out on any panel.
        if (u < 0.02f || u > 0.98f || v < 0.03f || v > 0.97f)
        {
            return new Color(0f, 0f, 0f, 0.55f);
        }

        switch (design)
        {
            case FlagDesign.HorizontalBands:
                return Pick((int)(v * colors.Length));
            case FlagDesign.VerticalBands:
                return Pick((int)(u * colors.Length));
            case FlagDesign.NordicCross:
                if (colors.Length > 2 && ((u >= 0.333f && u <= 0.4f) || (v >= 0.45f && v <= 0.55f)))
                {
                    return Pick(2);
                }

                return (u >= 0.3f && u <= 0.433f) || (v >= 0.4f && v <= 0.6f) ? Pick(1) : Pick(0);
            case FlagDesign.Disc:
                return new Vector2((u - 0.5f) * 1.5f, v - 0.5f).Length() <= 0.28f ? Pick(1) : Pick(0);
            case FlagDesign.Diagonal:
                return v < 1f - u ? Pick(0) : Pick(1);
            case FlagDesign.HoistTriangle:
                if (u < 0.45f * (1f - (2f * MathF.Abs(v - 0.5f))))
                {
                    return Pick(2);
                }

                return v < 0.5f ? Pick(0) : Pick(1);
            case FlagDesign.Saltire:
                // Distance to each diagonal in flag proportions (3 wide, 2 high).
                var x = u * 3f;
                var y = v * 2f;
                var toFirst = MathF.Abs((2f * x) - (3f * y)) / MathF.Sqrt(13f);
                var toSecond = MathF.Abs((2f * x) + (3f * y) - 6f) / MathF.Sqrt(13f);
                return Math.Min(toFirst, toSecond) < 0.17f ? Pick(1) : Pick(0);
            case FlagDesign.CantonStar:
                if (u < 0.42f && v < 0.5f)
                {
                    return InStar(new Vector2(u * 1.5f, v), new Vector2(0.315f, 0.25f), 0.17f) ? Pick(1) : Pick(2);
                }

                return Pick(0);
            case FlagDesign.BorderStar:
                if (u < 0.1f || u > 0.9f || v < 0.14f || v > 0.86f)
                {
                    return Pick(1);
                }

                return InStar(new Vector2(u * 1.5f, v), new Vector2(0.75f, 0.5f), 0.25f) ? Pick(2) : Pick(0);
            case FlagDesign.Quartered:
                return (u < 0.5f) == (v < 0.5f) ? Pick(0) : Pick(1);
            default:
                return Pick(0);
        }
    }

    /// <summary>Inside a five-pointed star of outer radius <paramref name="radius"/>, point up.</summary>
    private static bool InStar(Vector2 p, Vector2 centre, float radius)
    {
        var d = p - centre;
        var distance = d.Length();
        if (distance > radius)
        {
            return false;
        }

        // The star's edge in polar form: the radius swings between the points and the notches.
        var angle = MathF.Atan2(d.X, -d.Y);
        var sector = MathF.Tau / 5f;
        var local = MathF.Abs(((angle % sector) + sector) % sector - (sector / 2f)) / (sector / 2f);
        var inner = radius * 0.38f;
        var edge = inner + ((radius - inner) * local * local);
        return distance <= edge;
    }
}
