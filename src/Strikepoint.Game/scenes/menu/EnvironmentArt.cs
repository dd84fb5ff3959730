using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>
/// The painted view of each environment on its selection card: the desert compound under a low sun,
/// the snowy base's hangar and fuel tanks in the fog, the town's lit windows under the moon. Each is a
/// function of the point on the card (u across, v down, both 0..1), painted back to front.
/// </summary>
public static class EnvironmentArt
{
    /// <summary>Card picture size in pixels (the card shows it at 460 x 300 on a 1920 x 1080 screen).</summary>
    public const int Width = 368;
    public const int Height = 240;

    private const float Aspect = (float)Width / Height;

    /// <summary>
    /// The picture of an environment by number (0 desert, 1 snow, 2 night town); a plain one beyond. Asked
    /// for again (every menu build) it is the same picture, painted once.
    /// </summary>
    public static Picture For(int environment, Color sky, Color ground) => environment switch
    {
        0 => Picture.Painted("env-desert", Width, Height, Desert),
        1 => Picture.Painted("env-snow", Width, Height, Snow),
        2 => Picture.Painted("env-night", Width, Height, Night),
        _ => Picture.VerticalGradient($"env-{environment}", sky, ground),
    };

    internal static Color Desert(float u, float v)
    {
        const float horizon = 0.62f;

        // A pale sky warming into haze at the horizon, and the sun low on the right.
        var colour = Mix(new Color(0.42f, 0.6f, 0.84f), new Color(0.99f, 0.86f, 0.64f), MathF.Pow(Clamp01(v / horizon), 1.6f));
        var sun = Distance(u, v, 0.8f, 0.2f);
        colour = Mix(colour, new Color(1f, 0.93f, 0.75f), Clamp01(1f - (sun / 0.22f)) * 0.55f);
        colour = Mix(colour, new Color(1f, 0.98f, 0.9f), Disc(0.065f, sun));

        // Far dunes in the haze.
        var dune = 0.575f - (0.035f * MathF.Sin((u * 6f) + 1f)) - (0.018f * MathF.Sin(u * 15f));
        colour = Mix(colour, new Color(0.88f, 0.72f, 0.5f), Below(dune, v));

        // The compound wall with its crenellations and a dark gate.
        var wallTop = 0.49f + (Fract(u * 14f) < 0.5f ? 0f : 0.025f);
        if (u > 0.32f && v > wallTop && v < 0.655f)
        {
            var wall = Mix(new Color(0.76f, 0.55f, 0.35f), new Color(0.6f, 0.42f, 0.26f), (v - wallTop) / (0.655f - wallTop));
            var gate = u > 0.56f && u < 0.64f && v > 0.545f;
            colour = gate ? new Color(0.24f, 0.16f, 0.1f) : wall;
        }

        // Sand, darker toward the viewer, with wind ripples and the wall's shadow.
        if (v >= 0.655f)
        {
            colour = Mix(new Color(0.86f, 0.69f, 0.45f), new Color(0.68f, 0.5f, 0.3f), (v - 0.655f) / 0.345f);
            colour = Shade(colour, 1f + (0.035f * MathF.Sin((v * 90f) + (u * 7f))));
            if (u > 0.3f && v < 0.7f)
            {
                colour = Shade(colour, 0.82f);
            }
        }

        // The watch tower on the left: four legs, a cabin and a flat roof.
        var leg = (Near(u, 0.135f, 0.008f) || Near(u, 0.255f, 0.008f)) && v > 0.3f && v < 0.7f;
        var brace = v > 0.42f && v < 0.6f && Near(u - 0.135f, (v - 0.42f) * 0.66f, 0.006f);
        var cabin = u > 0.12f && u < 0.27f && v > 0.22f && v < 0.31f;
        var roof = u > 0.095f && u < 0.295f && v > 0.185f && v < 0.22f;
        if (leg || brace || cabin || roof)
        {
            colour = roof ? new Color(0.33f, 0.21f, 0.12f) : new Color(0.45f, 0.3f, 0.17f);
            if (cabin && v > 0.24f && v < 0.28f && u > 0.14f && u < 0.25f)
            {
                colour = new Color(0.16f, 0.1f, 0.06f); // the cabin's window slot
            }
        }

        return colour;
    }

    internal static Color Snow(float u, float v)
    {
        const float horizon = 0.66f;
        var fog = new Color(0.86f, 0.89f, 0.93f);

        // An overcast sky and pale mountains half lost in the fog.
        var colour = Mix(new Color(0.6f, 0.67f, 0.77f), fog, Clamp01(v / 0.6f));
        var peak = 0.5f - (0.13f * Triangle((u * 2.6f) + 0.15f)) - (0.05f * Triangle((u * 6.1f) + 0.4f));
        colour = Mix(colour, Mix(new Color(0.66f, 0.72f, 0.8f), fog, 0.45f), Below(peak, v));

        // The hangar: a snow-capped arch with ribs and a door with a hazard stripe.
        var dx = (u - 0.34f) / 0.25f;
        var dy = (v - horizon) / 0.3f;
        var arch = (dx * dx) + (dy * dy);
        if (arch < 1f && v < horizon)
        {
            colour = Shade(new Color(0.5f, 0.56f, 0.63f), Fract(v * 36f) < 0.12f ? 0.85f : 1f);
            if (arch > 0.82f && v < 0.5f)
            {
                colour = new Color(0.96f, 0.97f, 1f);
            }

            if (MathF.Abs(u - 0.34f) < 0.11f && v > 0.47f)
            {
                colour = v < 0.49f ? new Color(0.9f, 0.72f, 0.15f) : new Color(0.26f, 0.29f, 0.34f);
            }
        }

        // Two fuel tanks on the right, each with a red band.
        foreach (var centre in (ReadOnlySpan<float>)[0.71f, 0.86f])
        {
            var across = MathF.Abs(u - centre) / 0.055f;
            var top = 0.45f + (0.03f * across * across);
            if (across < 1f && v > top && v < horizon)
            {
                colour = Shade(new Color(0.82f, 0.84f, 0.87f), 1.05f - (0.35f * across * across));
                if (v > 0.52f && v < 0.545f)
                {
                    colour = new Color(0.72f, 0.18f, 0.16f);
                }
            }
        }

        // Snow on the ground with two tyre tracks running toward the hangar.
        if (v >= horizon)
        {
            colour = Mix(new Color(0.9f, 0.93f, 0.97f), new Color(0.78f, 0.83f, 0.9f), (v - horizon) / (1f - horizon));
            var lane = 0.34f + ((v - horizon) * 0.9f);
            if (Near(u, lane - ((v - horizon) * 0.6f), 0.006f + ((v - horizon) * 0.02f)) || Near(u, lane + ((v - horizon) * 0.6f), 0.006f + ((v - horizon) * 0.02f)))
            {
                colour = Shade(colour, 0.88f);
            }
        }

        // Falling snow.
        var (cell, flakeU, flakeV) = Cell(u, v, 0.03f);
        if (Hash(cell, 7) < 0.12f && Distance(u, v, flakeU, flakeV) < 0.0035f + (0.003f * Hash(cell, 11)))
        {
            colour = Mix(colour, new Color(1f, 1f, 1f), 0.85f);
        }

        return colour;
    }

    internal static Color Night(float u, float v)
    {
        const float street = 0.78f;

        // A deep blue sky, stars and the moon.
        var colour = Mix(new Color(0.02f, 0.03f, 0.1f), new Color(0.13f, 0.15f, 0.32f), Clamp01(v / street));
        var (cell, starU, starV) = Cell(u, v, 0.018f);
        if (Hash(cell, 3) < 0.14f && Distance(u, v, starU, starV) < 0.002f + (0.0025f * Hash(cell, 5)))
        {
            colour = new Color(0.85f, 0.88f, 1f);
        }

        var moon = Distance(u, v, 0.83f, 0.15f);
        colour = Mix(colour, new Color(0.3f, 0.34f, 0.5f), Clamp01(1f - (moon / 0.16f)) * 0.5f);
        colour = Mix(colour, new Color(0.95f, 0.95f, 0.86f), Disc(0.05f, moon));

        // A row of buildings of different heights, each window lit or dark.
        const int blocks = 7;
        var block = Math.Min((int)(u * blocks), blocks - 1);
        var roof = 0.22f + (0.3f * Hash(block, 17));
        if (v > roof && v < street)
        {
            var wall = Shade(new Color(0.09f, 0.1f, 0.17f), 0.8f + (0.5f * Hash(block, 23)));
            colour = Fract(u * blocks) < 0.03f ? Shade(wall, 0.6f) : wall;
            var across = Fract(u * blocks * 4f);
            var down = Fract((v - roof) * 24f);
            if (across > 0.28f && across < 0.72f && down > 0.3f && down < 0.8f && v > roof + 0.03f && v < street - 0.05f)
            {
                var window = ((int)(u * blocks * 4f) * 131) + (int)((v - roof) * 24f);
                colour = Hash(window, 29) > 0.62f ? new Color(1f, 0.8f, 0.45f) : new Color(0.13f, 0.14f, 0.22f);
            }
        }

        // The street, a dashed centre line, and pools of light under two lamps.
        if (v >= street)
        {
            colour = Mix(new Color(0.13f, 0.13f, 0.17f), new Color(0.07f, 0.07f, 0.09f), (v - street) / (1f - street));
            if (Near(v, 0.9f, 0.006f) && Fract(u * 8f) < 0.5f)
            {
                colour = new Color(0.75f, 0.7f, 0.5f);
            }
        }

        foreach (var lamp in (ReadOnlySpan<float>)[0.2f, 0.62f])
        {
            if (v > street - 0.02f)
            {
                var pool = ((u - lamp) / 0.16f * ((u - lamp) / 0.16f)) + ((v - 0.9f) / 0.07f * ((v - 0.9f) / 0.07f));
                colour = Mix(colour, new Color(0.85f, 0.65f, 0.3f), Clamp01(1f - pool) * 0.55f);
            }

            if (Near(u, lamp, 0.005f) && v > 0.5f && v < 0.86f)
            {
                colour = new Color(0.05f, 0.05f, 0.07f);
            }

            var head = Distance(u, v, lamp, 0.5f);
            colour = Mix(colour, new Color(1f, 0.85f, 0.55f), Clamp01(1f - (head / 0.06f)) * 0.6f);
            colour = Mix(colour, new Color(1f, 0.95f, 0.8f), Disc(0.012f, head));
        }

        return colour;
    }

    private static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, Clamp01(t));

    private static Color Shade(Color c, float by) => new(Clamp01(c.R * by), Clamp01(c.G * by), Clamp01(c.B * by), c.A);

    private static float Fract(float x) => x - MathF.Floor(x);

    /// <summary>0 at the ends of a unit period, 1 in its middle.</summary>
    private static float Triangle(float x) => 1f - MathF.Abs((Fract(x) * 2f) - 1f);

    private static bool Near(float value, float target, float halfWidth) => MathF.Abs(value - target) < halfWidth;

    /// <summary>Distance on the card with its width in proportion (circles stay round).</summary>
    private static float Distance(float u, float v, float cu, float cv)
    {
        var du = (u - cu) * Aspect;
        var dv = v - cv;
        return MathF.Sqrt((du * du) + (dv * dv));
    }

    /// <summary>1 inside a disc (a distance under the radius), blended over a pixel.</summary>
    private static float Disc(float radius, float distance) => Clamp01((radius - distance) * Height);

    /// <summary>1 below a line (v past it), blended over a pixel.</summary>
    private static float Below(float line, float v) => Clamp01((v - line) * Height);

    /// <summary>The grid cell of a point and a random spot inside it (for stars and flakes).</summary>
    private static (int Cell, float U, float V) Cell(float u, float v, float size)
    {
        var cx = (int)(u / size);
        var cy = (int)(v * Aspect / size);
        var cell = (cx * 73856093) ^ (cy * 19349663);
        return (cell, (cx + 0.2f + (0.6f * Hash(cell, 1))) * size, (cy + 0.2f + (0.6f * Hash(cell, 2))) * size / Aspect);
    }

    /// <summary>A repeatable value in 0..1 for a number and a salt.</summary>
    private static float Hash(int value, int salt)
    {
        unchecked
        {
            var h = (uint)((value * 374761393) + (salt * 668265263));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
