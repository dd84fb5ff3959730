/*
 * Turns point-to-colour functions into RGBA pixel buffers and supplies such functions for flags,
 * portraits and icons. Render calls its shade delegate once per sample, and FlagAt, PortraitAt and
 * IconAt fit that delegate once their leading arguments are bound, so designs never depend on the
 * pixel size. Icons are inside/outside tests built on the private geometry helpers, with shapes
 * not handled here passed to IconSilhouettes. The only shared state is the star outline, built
 * once and then only read.
 */
using System.Numerics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.UI;

/// <summary>
/// Draws generated pictures into RGBA bytes. Each design is a function from a point (u, v in 0..1,
/// v downwards) to a colour; every pixel averages 3 x 3 samples so edges come out smooth.
/// </summary>
internal static class PictureRasterizer
{
    /// <summary>
    /// Cost grows with the square: 3 means nine shade calls per pixel, and an opaque shape's edge
    /// alpha moves in ninths.
    /// </summary>
    private const int SamplesPerAxis = 3;

    private static readonly Vector2[] StarPoints = BuildStar();

    /// <summary>
    /// Rows run top to bottom without padding, four bytes per pixel; a zero width or height gives
    /// an empty array.
    /// </summary>
    public static byte[] Render(int width, int height, Func<float, float, Color> shade)
    {
        var bytes = new byte[width * height * 4];
        const float step = 1f / SamplesPerAxis;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Average premultiplied colour so clear samples do not darken the edges.
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < SamplesPerAxis; sy++)
                {
                    for (var sx = 0; sx < SamplesPerAxis; sx++)
                    {
                        // Samples sit at 1/6, 1/2 and 5/6 of the pixel, so u and v stay strictly
                        // between 0 and 1.
                        var u = (x + ((sx + 0.5f) * step)) / width;
                        var v = (y + ((sy + 0.5f) * step)) / height;
                        var c = shade(u, v);
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }

                var index = ((y * width) + x) * 4;
                const float samples = SamplesPerAxis * SamplesPerAxis;
                // Dividing by the summed alpha undoes the premultiplying. With three opaque red
                // samples and six clear ones, r = a = 3, so red stays 255 while alpha becomes 85.
                // The guard avoids 0/0 on fully clear pixels.
                bytes[index] = ToByte(a > 0f ? r / a : 0f);
                bytes[index + 1] = ToByte(a > 0f ? g / a : 0f);
                bytes[index + 2] = ToByte(a > 0f ? b / a : 0f);
                bytes[index + 3] = ToByte(a / samples);
            }
        }

        return bytes;
    }

    /// <summary>
    /// Needs at least one colour, since index -1 would be read from an empty array.
    /// </summary>
    public static Color FlagAt(FlagLayout layout, Color[] colors, float u, float v)
    {
        // A layout asking for more colours than given reuses the last one.
        Color Pick(int index) => colors[Math.Min(index, colors.Length - 1)];
        switch (layout)
        {
            case FlagLayout.HorizontalBands:
                // Truncation picks the band: with three colours, v = 0.5 gives 1.5, so band 1. The
                // cap matters at v = 1, which would give 3.
                return Pick(Math.Min(colors.Length - 1, (int)(v * colors.Length)));
            case FlagLayout.VerticalBands:
                return Pick(Math.Min(colors.Length - 1, (int)(u * colors.Length)));
            case FlagLayout.NordicCross:
                // Flags are 3:2, so a bar 0.2 of the height is 0.133 of the width.
                if (colors.Length > 2 && ((u >= 0.333f && u <= 0.4f) || (v >= 0.45f && v <= 0.55f)))
                {
                    // The inner bar lies within the wider one below, so it has to be tested first
                    // or it would be covered.
                    return Pick(2);
                }

                return (u >= 0.3f && u <= 0.433f) || (v >= 0.4f && v <= 0.6f) ? Pick(1) : Pick(0);
            case FlagLayout.CenteredDisc:
                // Scaling u by 1.5 measures both axes in flag heights, which keeps the disc round
                // on a 3:2 picture.
                var offset = new Vector2((u - 0.5f) * 1.5f, v - 0.5f);
                return offset.Length() <= 0.3f ? Pick(1) : Pick(0);
            default:
                return Pick(0);
        }
    }

    /// <summary>
    /// Layers are painted back to front, each overwriting the last, so the order of the tests
    /// decides what is visible.
    /// </summary>
    public static Color PortraitAt(Color background, Color skin, Color hair, Color shirt, float u, float v)
    {
        var p = new Vector2(u, v);
        var color = background;
        // The centre lies below the picture, so only the ellipse's top, from v = 0.72 down, shows
        // as shoulders.
        if (InEllipse(p, new Vector2(0.5f, 1.08f), 0.4f, 0.36f))
        {
            color = shirt;
        }

        // Overlaps both the head (down to 0.62) and the shirt (from 0.72), leaving no gap between
        // them.
        if (u >= 0.44f && u <= 0.56f && v >= 0.55f && v <= 0.76f)
        {
            color = skin;
        }

        if (Vector2.Distance(p, new Vector2(0.5f, 0.42f)) <= 0.2f)
        {
            color = skin;
        }

        var inHairCap = Vector2.Distance(p, new Vector2(0.5f, 0.4f)) <= 0.215f;
        // Above 0.33 the whole cap is hair; down to 0.46 only the strips at the sides are, leaving
        // the face free.
        if (inHairCap && (v < 0.33f || (v < 0.46f && Math.Abs(u - 0.5f) > 0.17f)))
        {
            color = hair;
        }

        var eyeColor = new Color(0.12f, 0.1f, 0.1f);
        if (Vector2.Distance(p, new Vector2(0.43f, 0.44f)) <= 0.022f || Vector2.Distance(p, new Vector2(0.57f, 0.44f)) <= 0.022f)
        {
            color = eyeColor;
        }

        if (InEllipse(p, new Vector2(0.5f, 0.52f), 0.06f, 0.018f))
        {
            color = Color.Lerp(skin, eyeColor, 0.45f);
        }

        return color;
    }

    public static Color IconAt(IconShape shape, Color color, float u, float v)
    {
        var p = new Vector2(u, v);
        var centre = new Vector2(0.5f, 0.5f);
        var distance = Vector2.Distance(p, centre);
        var dark = new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f, color.A);
        var inside = shape switch
        {
            IconShape.Circle => distance <= 0.45f,
            IconShape.Ring => distance >= 0.33f && distance <= 0.46f,
            IconShape.Coin => distance <= 0.46f,
            IconShape.Star => InPolygon(p, StarPoints),
            IconShape.Lock => InLock(u, v),
            IconShape.Check => NearSegment(p, new(0.2f, 0.52f), new(0.42f, 0.74f), 0.075f) || NearSegment(p, new(0.42f, 0.74f), new(0.82f, 0.28f), 0.075f),
            IconShape.Cross => NearSegment(p, new(0.22f, 0.22f), new(0.78f, 0.78f), 0.08f) || NearSegment(p, new(0.78f, 0.22f), new(0.22f, 0.78f), 0.08f),
            IconShape.Play => InTriangle(p, new(0.28f, 0.18f), new(0.28f, 0.82f), new(0.84f, 0.5f)),
            IconShape.Pause => v >= 0.18f && v <= 0.82f && ((u >= 0.24f && u <= 0.42f) || (u >= 0.58f && u <= 0.76f)),
            IconShape.Back => NearSegment(p, new(0.64f, 0.16f), new(0.32f, 0.5f), 0.09f) || NearSegment(p, new(0.32f, 0.5f), new(0.64f, 0.84f), 0.09f),
            _ => IconSilhouettes.Contains(shape, p),
        };

        if (!inside)
        {
            return Color.Clear;
        }

        // Darkens the outer rim and a thin inner ring; the rest of the coin keeps the plain
        // colour.
        if (shape == IconShape.Coin && (distance > 0.38f || (distance >= 0.27f && distance <= 0.31f)))
        {
            return dark;
        }

        return color;
    }

    private static bool InLock(float u, float v)
    {
        var inBody = u >= 0.2f && u <= 0.8f && v >= 0.45f && v <= 0.88f;
        var inKeyhole = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.62f)) <= 0.06f || (u >= 0.475f && u <= 0.525f && v >= 0.62f && v <= 0.76f);
        if (inBody)
        {
            return !inKeyhole;
        }

        var fromArc = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.38f));
        // The half ring spans 0.15 to 0.24 from u = 0.5, matching the legs' 0.26–0.35 and
        // 0.65–0.74, so they join without a step.
        var inArc = v <= 0.38f && fromArc >= 0.15f && fromArc <= 0.24f;
        var inLegs = v > 0.38f && v < 0.45f && ((u >= 0.26f && u <= 0.35f) || (u >= 0.65f && u <= 0.74f));
        return inArc || inLegs;
    }

    private static Vector2[] BuildStar()
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            // Even points are tips and odd ones notches, 36 degrees apart. The first angle points
            // up because v grows downwards, putting the top tip at (0.5, 0.06).
            var radius = i % 2 == 0 ? 0.47f : 0.19f;
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = new Vector2(0.5f + (radius * MathF.Cos(angle)), 0.53f + (radius * MathF.Sin(angle)));
        }

        return points;
    }

    private static bool InEllipse(Vector2 p, Vector2 centre, float radiusX, float radiusY)
    {
        var dx = (p.X - centre.X) / radiusX;
        var dy = (p.Y - centre.Y) / radiusY;
        return (dx * dx) + (dy * dy) <= 1f;
    }

    private static bool NearSegment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        // Clamping t to the segment gives strokes round ends and joins; a and b must differ, or
        // this divides by zero.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) <= halfWidth;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 from, Vector2 to) => ((to.X - from.X) * (p.Y - from.Y)) - ((to.Y - from.Y) * (p.X - from.X));
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        // Mixed signs mean outside, whichever way the corners wind; a point on an edge gives zero
        // and counts as inside.
        var hasNegative = d1 < 0 || d2 < 0 || d3 < 0;
        var hasPositive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(hasNegative && hasPositive);
    }

    private static bool InPolygon(Vector2 p, Vector2[] polygon)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // Counts edges crossed by a ray towards larger X; an odd count is inside. The first
            // test also skips horizontal edges, so the division never sees a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
