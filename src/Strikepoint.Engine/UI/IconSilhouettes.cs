/*
 * Decides whether a point of the unit square lies inside a weapon or item icon. Contains picks the
 * test for the requested shape, and that test combines the Box, Ring and Slanted helpers, plain
 * distance checks or, for the heart, a curve. Parts joined with "or" add area, while "and not"
 * cuts holes that stay outside the shape. Nothing is stored between calls, so the answer depends
 * only on the arguments.
 */
using System.Numerics;

namespace Strikepoint.Engine.UI;

/// <summary>
/// The weapon and item icons, drawn as unions of boxes, circles and strokes in the unit square
/// (u to the right, v down). Weapons point right, as store cards show them.
/// </summary>
internal static class IconSilhouettes
{
    /// <summary>
    /// Shapes without an arm here, such as Star, get false at every point.
    /// </summary>
    public static bool Contains(IconShape shape, Vector2 p) => shape switch
    {
        IconShape.Rifle => Rifle(p),
        IconShape.Pistol => Pistol(p),
        IconShape.Shotgun => Shotgun(p),
        IconShape.SniperRifle => Sniper(p),
        IconShape.Grenade => Grenade(p),
        IconShape.MedKit => MedKit(p),
        IconShape.Crosshair => Crosshair(p),
        IconShape.Gift => Gift(p),
        IconShape.Heart => Heart(p),
        _ => false,
    };

    private static bool Rifle(Vector2 p) =>
        Box(p, 0.18f, 0.40f, 0.78f, 0.50f)            // receiver and barrel shroud
        || Box(p, 0.78f, 0.43f, 0.95f, 0.47f)         // barrel
        || Box(p, 0.04f, 0.42f, 0.20f, 0.56f)         // stock
        || Box(p, 0.30f, 0.36f, 0.50f, 0.40f)         // carry rail
        || Slanted(p, 0.50f, 0.50f, 0.58f, 0.74f, 0.07f) // magazine
        || Slanted(p, 0.30f, 0.50f, 0.27f, 0.68f, 0.05f); // grip

    private static bool Pistol(Vector2 p) =>
        Box(p, 0.22f, 0.32f, 0.82f, 0.45f)            // slide
        || Slanted(p, 0.32f, 0.45f, 0.26f, 0.80f, 0.09f) // grip
        || Ring(p, new Vector2(0.45f, 0.50f), 0.04f, 0.075f); // trigger guard

    /// <summary>
    /// The barrel ends at v 0.48 and the pump starts at 0.49, which leaves a thin gap that keeps
    /// them apart.
    /// </summary>
    private static bool Shotgun(Vector2 p) =>
        Box(p, 0.22f, 0.42f, 0.94f, 0.48f)            // barrel
        || Box(p, 0.50f, 0.49f, 0.80f, 0.54f)         // pump
        || Box(p, 0.18f, 0.40f, 0.40f, 0.52f)         // receiver
        || Slanted(p, 0.09f, 0.50f, 0.20f, 0.45f, 0.06f); // stock

    private static bool Sniper(Vector2 p) =>
        Box(p, 0.22f, 0.44f, 0.70f, 0.51f)            // body
        || Box(p, 0.70f, 0.46f, 0.98f, 0.49f)         // long barrel
        || Box(p, 0.02f, 0.45f, 0.24f, 0.58f)         // stock
        || Box(p, 0.30f, 0.33f, 0.56f, 0.39f)         // scope
        || Box(p, 0.36f, 0.39f, 0.40f, 0.44f)         // scope mount
        || Slanted(p, 0.30f, 0.51f, 0.27f, 0.66f, 0.045f); // grip

    /// <summary>
    /// The neck box reaches down to 0.34, past the body's top at 0.60 - 0.28 = 0.32, so the two
    /// join.
    /// </summary>
    private static bool Grenade(Vector2 p) =>
        Vector2.Distance(p, new Vector2(0.5f, 0.60f)) <= 0.28f
        || Box(p, 0.42f, 0.22f, 0.58f, 0.34f)
        || Ring(p, new Vector2(0.66f, 0.22f), 0.04f, 0.075f);

    private static bool MedKit(Vector2 p)
    {
        var inCase = Box(p, 0.12f, 0.28f, 0.88f, 0.84f);
        var inCross = Box(p, 0.44f, 0.38f, 0.56f, 0.74f) || Box(p, 0.32f, 0.50f, 0.68f, 0.62f);
        // The opening is cut from the handle alone; cutting it from the whole union would also
        // notch the case's top edge at v 0.28.
        var inHandle = Box(p, 0.36f, 0.16f, 0.64f, 0.28f) && !Box(p, 0.42f, 0.21f, 0.58f, 0.28f);
        return (inCase && !inCross) || inHandle;
    }

    private static bool Crosshair(Vector2 p)
    {
        var centre = new Vector2(0.5f, 0.5f);
        // The ticks start 0.26 from the centre, at the ring's inner edge, and run out to 0.44, so
        // they cross the ring.
        return Ring(p, centre, 0.26f, 0.31f)
            || Vector2.Distance(p, centre) <= 0.05f
            || Box(p, 0.47f, 0.06f, 0.53f, 0.24f) || Box(p, 0.47f, 0.76f, 0.53f, 0.94f)
            || Box(p, 0.06f, 0.47f, 0.24f, 0.53f) || Box(p, 0.76f, 0.47f, 0.94f, 0.53f);
    }

    private static bool Gift(Vector2 p)
    {
        var inBox = Box(p, 0.16f, 0.40f, 0.84f, 0.88f) || Box(p, 0.12f, 0.30f, 0.88f, 0.40f);
        var inRibbon = Box(p, 0.46f, 0.30f, 0.54f, 0.88f);
        var inBow = Ring(p, new Vector2(0.38f, 0.22f), 0.03f, 0.09f) || Ring(p, new Vector2(0.62f, 0.22f), 0.03f, 0.09f);
        return (inBox && !inRibbon) || inBow;
    }

    private static bool Heart(Vector2 p)
    {
        // The classic implicit heart curve, flipped so v grows downwards.
        var x = (p.X - 0.5f) * 2.8f;
        var y = (0.48f - p.Y) * 2.8f;
        var a = (x * x) + (y * y) - 1f;
        // At u 0.5 x is 0, so only the sign of a counts and the heart spans v from about 0.12 to
        // 0.84.
        return (a * a * a) - (x * x * y * y * y) <= 0f;
    }

    /// <summary>
    /// Edges are inclusive, so boxes that share an edge, like the sniper's scope and mount at v
    /// 0.39, leave no seam.
    /// </summary>
    private static bool Box(Vector2 p, float left, float top, float right, float bottom) =>
        p.X >= left && p.X <= right && p.Y >= top && p.Y <= bottom;

    private static bool Ring(Vector2 p, Vector2 centre, float inner, float outer)
    {
        var distance = Vector2.Distance(p, centre);
        return distance >= inner && distance <= outer;
    }

    /// <summary>A thick stroke from one point to another (grips and magazines lean).</summary>
    private static bool Slanted(Vector2 p, float x0, float y0, float x1, float y1, float halfWidth)
    {
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1, y1) - a;
        // Clamping to the nearest point on the segment rounds the ends, which reach halfWidth past
        // them. The two ends must differ, or this divides by zero.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) <= halfWidth;
    }
}
