using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>Closest-point and distance routines shared by the ray, overlap and mover code.</summary>
internal static class Geometry
{
    private const float Epsilon = 1e-9f;

    /// <summary>The point of segment AB nearest to P, and its parameter (0 at A, 1 at B).</summary>
    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p, out float t)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        t = lengthSquared < Epsilon ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>
    /// The nearest pair of points between segments P1Q1 and P2Q2 (either may be a single point).
    /// Returns the squared distance between them.
    /// </summary>
    public static float ClosestPointsBetweenSegments(
        Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 onFirst, out Vector3 onSecond)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;

        if (a < Epsilon && e < Epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (a < Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);

                // Parallel segments: any s works, start from 0 and fix t below.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        onFirst = p1 + (d1 * s);
        onSecond = p2 + (d2 * t);
        return Vector3.DistanceSquared(onFirst, onSecond);
    }

    /// <summary>
    /// Squared distance between segment P0P1 and a box centred on the origin with the given half extents
    /// (everything in the box's local frame), and the segment parameter of the nearest point.
    /// Zero when the segment touches or enters the box.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 p0, Vector3 p1, Vector3 halfExtents, out float t)
    {
        if (SegmentEntersBox(p0, p1, halfExtents, out t))
        {
            return 0f;
        }

        // The squared distance to a convex solid is convex along a line, so a golden-section
        // search over the segment finds the true minimum.
        const float InverseGolden = 0.618034f;
        var low = 0f;
        var high = 1f;
        var left = high - (InverseGolden * (high - low));
        var right = low + (InverseGolden * (high - low));
        var leftValue = PointBoxDistanceSquared(Vector3.Lerp(p0, p1, left), halfExtents);
        var rightValue = PointBoxDistanceSquared(Vector3.Lerp(p0, p1, right), halfExtents);
        for (var i = 0; i < 40; i++)
        {
            if (leftValue < rightValue)
            {
                high = right;
                right = left;
                rightValue = leftValue;
                left = high - (InverseGolden * (high - low));
                leftValue = PointBoxDistanceSquared(Vector3.Lerp(p0, p1, left), halfExtents);
            }
            else
            {
                low = left;
                left = right;
                leftValue = rightValue;
                right = low + (InverseGolden * (high - low));
                rightValue = PointBoxDistanceSquared(Vector3.Lerp(p0, p1, right), halfExtents);
            }
        }

        t = (low + high) * 0.5f;
        var best = PointBoxDistanceSquared(Vector3.Lerp(p0, p1, t), halfExtents);

        // The ends can be the answer when the minimum sits exactly on them.
        var atStart = PointBoxDistanceSquared(p0, halfExtents);
        if (atStart < best)
        {
            best = atStart;
            t = 0f;
        }

        var atEnd = PointBoxDistanceSquared(p1, halfExtents);
        if (atEnd < best)
        {
            best = atEnd;
            t = 1f;
        }

        return best;
    }

    /// <summary>Squared distance from a local point to a box centred on the origin (zero inside).</summary>
    public static float PointBoxDistanceSquared(Vector3 p, Vector3 halfExtents)
    {
        var nearest = Vector3.Clamp(p, -halfExtents, halfExtents);
        return Vector3.DistanceSquared(p, nearest);
    }

    /// <summary>True when segment P0P1 (local frame) touches a box centred on the origin; t is where it first does.</summary>
    public static bool SegmentEntersBox(Vector3 p0, Vector3 p1, Vector3 halfExtents, out float t)
    {
        var direction = p1 - p0;
        var enter = 0f;
        var exit = 1f;
        t = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = p0[axis];
            var delta = direction[axis];
            var extent = halfExtents[axis];
            if (MathF.Abs(delta) < Epsilon)
            {
                if (start < -extent || start > extent)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-extent - start) / delta;
            var t2 = (extent - start) / delta;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        t = enter;
        return true;
    }

    /// <summary>True when every component is a finite number.</summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
