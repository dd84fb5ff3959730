/*
 * Computes a soldier portrait one point at a time, with no state between calls, so points can be
 * evaluated in any order. Shade works back to front: background, shoulders, neck, head, beard,
 * headgear, then eyes and mouth, each layer overwriting the colour so far where its shape covers
 * the point. Headgear is one of those layers and hands the incoming colour back wherever the gear
 * leaves the point bare. The order of the layers therefore decides what hides what.
 */
using System.Numerics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>Paints a head-and-shoulders roster portrait as a function of the point (u across, v down, 0..1).</summary>
public static class AvatarPainter
{
    private static readonly Color Eye = new(0.1f, 0.09f, 0.09f);
    private static readonly Color Lens = new(0.06f, 0.08f, 0.1f);

    /// <summary>The colour of a portrait at a point.</summary>
    public static Color Shade(AvatarLook look, float u, float v)
    {
        var p = new Vector2(u, v);

        // Background: the team colour, darker towards the corners.
        var glow = 1f - Math.Clamp(Vector2.Distance(p, new Vector2(0.5f, 0.4f)) * 1.1f, 0f, 0.6f);
        // Glow is 1 at (0.5, 0.4) and bottoms out at 0.4: corner (0, 0) is 0.64 away, giving 0.70,
        // clamped to 0.6.
        var color = Scale(look.Background, glow);

        // Shoulders with a collar, neck.
        if (InEllipse(p, new Vector2(0.5f, 1.1f), 0.44f, 0.38f))
        {
            color = MathF.Abs(u - 0.5f) < 0.09f && v < 0.82f ? Scale(look.Shirt, 0.75f) : look.Shirt;
        }

        // The head, painted next, reaches down to v 0.62 and hides the top of this strip.
        if (MathF.Abs(u - 0.5f) <= 0.075f && v >= 0.55f && v <= 0.76f)
        {
            color = Scale(look.Skin, 0.85f);
        }

        // Head, with the ears.
        var headCentre = new Vector2(0.5f, 0.42f);
        // Kept apart from the ears because the beard, helmet straps and balaclava must stay within
        // the face.
        var inHead = InEllipse(p, headCentre, 0.17f, 0.2f);
        if (inHead || InEllipse(p, new Vector2(0.33f, 0.45f), 0.03f, 0.05f) || InEllipse(p, new Vector2(0.67f, 0.45f), 0.03f, 0.05f))
        {
            color = look.Skin;
        }

        if (look.Beard && inHead && v > 0.47f)
        {
            color = Scale(look.Hair, 1.1f);
        }

        // Comes after the beard so cloth and straps cover it, and before the eyes so they stay on
        // top.
        color = Headgear(look, p, color, inHead);

        // Eyes and mouth (not under a balaclava's cloth).
        var eyesShow = look.Headgear != AvatarHeadgear.Balaclava || MathF.Abs(v - 0.42f) < 0.04f;
        // The lens band, v 0.385 to 0.445, covers both eyes, so shades replace them.
        if (look.Shades && MathF.Abs(v - 0.415f) < 0.03f && MathF.Abs(u - 0.5f) < 0.15f)
        {
            color = MathF.Abs(u - 0.5f) < 0.02f && v < 0.41f ? Scale(look.Gear, 0.6f) : Lens;
        }
        else if (eyesShow && (Vector2.Distance(p, new Vector2(0.44f, 0.42f)) <= 0.02f || Vector2.Distance(p, new Vector2(0.56f, 0.42f)) <= 0.02f))
        {
            color = Eye;
        }

        if (look.Headgear != AvatarHeadgear.Balaclava && InEllipse(p, new Vector2(0.5f, 0.52f), 0.05f, 0.014f))
        {
            color = Color.Lerp(look.Beard ? look.Hair : look.Skin, Eye, 0.5f);
        }

        return color;
    }

    private static Color Headgear(AvatarLook look, Vector2 p, Color color, bool inHead)
    {
        var (u, v) = (p.X, p.Y);
        // Slightly larger than the head, topping out at v 0.19 against 0.22, which gives hair some
        // thickness.
        var topOfHead = InEllipse(p, new Vector2(0.5f, 0.4f), 0.185f, 0.21f);
        switch (look.Headgear)
        {
            case AvatarHeadgear.Hair:
            case AvatarHeadgear.Headset:
                if (topOfHead && (v < 0.31f || (v < 0.44f && MathF.Abs(u - 0.5f) > 0.15f)))
                {
                    color = look.Hair;
                }

                if (look.Headgear == AvatarHeadgear.Headset)
                {
                    // A ring around the head centre, cut to its upper half.
                    var band = MathF.Abs(Vector2.Distance(p, new Vector2(0.5f, 0.42f)) - 0.205f) < 0.02f && v < 0.42f;
                    var cups = InEllipse(p, new Vector2(0.325f, 0.44f), 0.04f, 0.06f) || InEllipse(p, new Vector2(0.675f, 0.44f), 0.04f, 0.06f);
                    var microphone = v > 0.47f && v < 0.5f && u > 0.36f && u < 0.5f;
                    if (band || cups || microphone)
                    {
                        color = look.Gear;
                    }
                }

                break;
            case AvatarHeadgear.Helmet:
                if (InEllipse(p, new Vector2(0.5f, 0.36f), 0.22f, 0.19f) && v < 0.37f)
                {
                    // The rim is v 0.33 to 0.37; above 0.3 the shell brightens upwards, at v 0.2
                    // by 0.4 of the way to the lighter shade.
                    color = v > 0.33f ? Scale(look.Gear, 0.7f) : Color.Lerp(look.Gear, Scale(look.Gear, 1.3f), Math.Clamp((0.3f - v) * 4f, 0f, 1f));
                }

                if (inHead && v >= 0.37f && v < 0.55f && MathF.Abs(u - 0.5f) > 0.155f)
                {
                    color = Scale(look.Gear, 0.55f);
                }

                break;
            case AvatarHeadgear.Beret:
                if (topOfHead && v < 0.3f && MathF.Abs(u - 0.5f) > 0.16f)
                {
                    color = look.Hair;
                }

                // Shears the beret so it drops to the right: its midline is v 0.21 at u 0.26 and
                // 0.31 at u 0.66.
                var tilt = new Vector2(p.X - 0.46f, p.Y - 0.26f - ((p.X - 0.46f) * 0.25f));
                if (InEllipse(tilt, Vector2.Zero, 0.23f, 0.075f) || (InEllipse(tilt, Vector2.Zero, 0.16f, 0.1f) && tilt.Y < 0f))
                {
                    color = tilt.Y > 0.05f ? Scale(look.Gear, 0.7f) : look.Gear;
                }

                break;
            case AvatarHeadgear.Cap:
                if (InEllipse(p, new Vector2(0.5f, 0.34f), 0.19f, 0.14f) && v < 0.33f)
                {
                    color = look.Gear;
                }

                // Runs to u 0.78, past the crown's edge at 0.69, so the peak points right.
                if (v >= 0.31f && v < 0.35f && u > 0.3f && u < 0.78f)
                {
                    color = Scale(look.Gear, 0.65f);
                }

                break;
            case AvatarHeadgear.Balaclava:
                // The second ellipse carries the cloth over the chin onto the neck. The eye slit,
                // v 0.38 to 0.46, must match the one in Shade.
                if ((inHead || InEllipse(p, new Vector2(0.5f, 0.6f), 0.1f, 0.08f)) && MathF.Abs(v - 0.42f) >= 0.04f)
                {
                    color = look.Gear;
                }

                break;
        }

        return color;
    }

    private static bool InEllipse(Vector2 p, Vector2 centre, float radiusX, float radiusY)
    {
        var dx = (p.X - centre.X) / radiusX;
        var dy = (p.Y - centre.Y) / radiusY;
        return (dx * dx) + (dy * dy) <= 1f;
    }

    /// <summary>
    /// Clamping lets factors above 1 lighten a colour without leaving the range; alpha is kept.
    /// </summary>
    private static Color Scale(Color c, float f) => new(Math.Clamp(c.R * f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f, 0f, 1f), c.A);
}
