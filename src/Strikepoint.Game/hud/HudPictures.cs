using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Game.Hud;

/// <summary>
/// The HUD's generated pictures: the red vignette of a hit, the direction arcs, the hit-marker cross
/// and the scope's mask. Each is drawn on first use and never changes, so they are shared by every
/// world (a host turns each into one texture).
/// </summary>
internal static class HudPictures
{
    /// <summary>How many directions the attacker arc is drawn for (one every 15 degrees).</summary>
    public const int ArcSteps = 24;

    // All directions are drawn together on first use, so turning the arc mid-fight never draws (or allocates).
    private static readonly Lazy<Picture[]> Arcs = new(CreateArcs);
    private static readonly Dictionary<IconShape, Picture> Icons = new();
    private static readonly Lazy<Picture> VignettePicture = new(() => Draw("Vignette", 256, 144, VignetteAt));
    private static readonly Lazy<Picture> HitCrossPicture = new(() => Draw("Hit marker", 96, 96, HitCrossAt));
    private static readonly Lazy<Picture> ScopeMaskPicture = new(() => Draw("Scope mask", 512, 512, ScopeMaskAt));
    private static readonly Lazy<Picture> GlowPicture = new(() => Draw("Glow", 128, 64, GlowAt));

    /// <summary>White, clear in the middle and solid towards the edges; tinted red for hits.</summary>
    public static Picture Vignette => VignettePicture.Value;

    /// <summary>Four diagonal strokes round an open centre (the hit marker's X).</summary>
    public static Picture HitCross => HitCrossPicture.Value;

    /// <summary>Black outside a round lens, with a soft dark rim inside it.</summary>
    public static Picture ScopeMask => ScopeMaskPicture.Value;

    /// <summary>A soft horizontal glow (behind banners).</summary>
    public static Picture Glow => GlowPicture.Value;

    /// <summary>The arc for a direction index (0 ahead, clockwise in <see cref="ArcSteps"/> steps).</summary>
    public static Picture Arc(int step) => Arcs.Value[((step % ArcSteps) + ArcSteps) % ArcSteps];

    /// <summary>One white icon picture per shape, tinted by the image that shows it.</summary>
    public static Picture IconOf(IconShape shape)
    {
        lock (Icons)
        {
            if (!Icons.TryGetValue(shape, out var picture))
            {
                picture = Picture.Icon(shape.ToString(), shape, Color.White);
                Icons[shape] = picture;
            }

            return picture;
        }
    }

    private static Picture[] CreateArcs()
    {
        var arcs = new Picture[ArcSteps];
        for (var i = 0; i < ArcSteps; i++)
        {
            var centre = i * (MathF.Tau / ArcSteps);
            arcs[i] = Draw($"Hit arc {i}", 160, 160, (u, v) => ArcAt(centre, u, v));
        }

        return arcs;
    }

    private static Picture Draw(string name, int width, int height, Func<float, float, float> alphaAt)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var alpha = Math.Clamp(alphaAt((x + 0.5f) / width, (y + 0.5f) / height), 0f, 1f);
                var at = ((y * width) + x) * 4;
                pixels[at] = 255;
                pixels[at + 1] = 255;
                pixels[at + 2] = 255;
                pixels[at + 3] = (byte)((alpha * 255f) + 0.5f);
            }
        }

        return Picture.FromPixels(name, width, height, pixels);
    }

    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / Math.Max(to - from, 1e-6f), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static float VignetteAt(float u, float v)
    {
        // Elliptical distance from the centre: 1 at the middle of each edge, more in the corners.
        var dx = (u - 0.5f) * 2f;
        var dy = (v - 0.5f) * 2f;
        var distance = MathF.Sqrt((dx * dx) + (dy * dy));
        return Smooth(0.55f, 1.35f, distance);
    }

    private static float ArcAt(float centre, float u, float v)
    {
        var dx = u - 0.5f;
        var dy = v - 0.5f;
        var radius = MathF.Sqrt((dx * dx) + (dy * dy)) * 2f;

        // Angle from straight up, clockwise, as the player reads a compass.
        var angle = MathF.Atan2(dx, -dy);
        var off = MathF.Abs(Wrap(angle - centre));
        const float halfSpan = 0.55f;
        var along = 1f - Smooth(halfSpan * 0.7f, halfSpan, off);

        // The band, brightest on its outer edge, and an arrowhead in its middle pointing outwards.
        var band = Smooth(0.60f, 0.63f, radius) * (1f - Smooth(0.72f, 0.75f, radius));
        var shade = 0.75f + (0.25f * Smooth(0.60f, 0.74f, radius));
        var tipWidth = Math.Max(0f, 0.2f * (1f - ((radius - 0.72f) / 0.24f)));
        var tip = radius is > 0.70f and < 0.97f && tipWidth > 0f ? 1f - Smooth(tipWidth * 0.75f, tipWidth, off) : 0f;
        return Math.Max(band * along * shade, tip);
    }

    private static float Wrap(float angle)
    {
        while (angle > MathF.PI)
        {
            angle -= MathF.Tau;
        }

        while (angle < -MathF.PI)
        {
            angle += MathF.Tau;
        }

        return angle;
    }

    private static float HitCrossAt(float u, float v)
    {
        var dx = MathF.Abs(u - 0.5f);
        var dy = MathF.Abs(v - 0.5f);

        // Distance from the diagonal x = y, and how far out along it.
        var across = MathF.Abs(dx - dy) / MathF.Sqrt(2f);
        var along = (dx + dy) / MathF.Sqrt(2f);
        var stroke = 1f - Smooth(0.035f, 0.055f, across);
        var length = Smooth(0.15f, 0.17f, along) * (1f - Smooth(0.44f, 0.47f, along));
        return stroke * length;
    }

    private static float ScopeMaskAt(float u, float v)
    {
        var dx = u - 0.5f;
        var dy = v - 0.5f;
        var radius = MathF.Sqrt((dx * dx) + (dy * dy)) * 2f;

        // Clear lens, a soft dark rim as through real glass, solid black beyond it.
        var rim = Smooth(0.78f, 0.985f, radius) * 0.85f;
        return radius >= 0.985f ? 1f : rim;
    }

    private static float GlowAt(float u, float v)
    {
        var dx = (u - 0.5f) * 2f;
        var dy = (v - 0.5f) * 2f;
        return (1f - Smooth(0.2f, 1f, MathF.Abs(dx))) * (1f - Smooth(0.1f, 1f, MathF.Abs(dy)));
    }
}
