using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// Exact ray tests against one placed shape. The direction must be unit length.
/// A ray that starts inside a shape does not hit that shape: shots fired from inside the
/// shooter's own body, or from inside a trigger volume, pass out of it.
/// </summary>
internal static class ShapeRaycast
{
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        return shape.IsRound
            ? RaycastRound(shape.SegmentA, shape.SegmentB, shape.Radius, origin, direction, maxDistance, out distance, out normal)
            : RaycastBox(shape, origin, direction, maxDistance, out distance, out normal);
    }

    private static bool RaycastBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var localDirection = box.DirectionToLocal(direction);
        if (!RaycastLocalBox(box.ToLocal(origin), localDirection, box.HalfExtents, maxDistance, out distance, out var enterAxis))
        {
            return false;
        }

        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = localDirection[enterAxis] > 0f ? -1f : 1f;
        normal = box.DirectionToWorld(localNormal);
        return true;
    }

    /// <summary>
    /// A ray against a box centred on the origin (everything in the box's frame): the distance to where
    /// it enters and the axis of the face it enters through. A ray starting inside misses.
    /// </summary>
    internal static bool RaycastLocalBox(Vector3 localOrigin, Vector3 localDirection, Vector3 extents, float maxDistance, out float distance, out int enterAxis)
    {
        distance = 0f;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = localOrigin[axis];
            var delta = localDirection[axis];
            var extent = extents[axis];
            if (MathF.Abs(delta) < 1e-12f)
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

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        // Starting inside (enter behind the origin) or a box entirely behind the ray: no hit.
        if (enterAxis < 0 || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        return true;
    }

    internal static bool RaycastRound(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var core = Geometry.ClosestPointOnSegment(a, b, origin, out _);
        if (Vector3.DistanceSquared(core, origin) <= radius * radius)
        {
            return false;
        }

        // A capsule is the union of its two end balls and the cylinder between them; the ray,
        // starting outside all three, enters the union where it first enters any of them.
        var best = float.PositiveInfinity;
        if (RaySphere(a, radius, origin, direction, out var t) && t < best)
        {
            best = t;
        }

        if (b != a && RaySphere(b, radius, origin, direction, out t) && t < best)
        {
            best = t;
        }

        if (b != a && RayCylinder(a, b, radius, origin, direction, out t) && t < best)
        {
            best = t;
        }

        if (best > maxDistance)
        {
            return false;
        }

        var point = origin + (direction * best);
        var axisPoint = Geometry.ClosestPointOnSegment(a, b, point, out _);
        normal = Vector3.Normalize(point - axisPoint);
        distance = best;
        return true;
    }

    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        t = 0f;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        if (c > 0f && b > 0f)
        {
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        t = -b - MathF.Sqrt(discriminant);
        return t >= 0f;
    }

    private static bool RayCylinder(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        t = 0f;
        var axis = b - a;
        var length = axis.Length();
        axis /= length;
        var m = origin - a;

        // Work in the plane across the axis: the cylinder is a circle there.
        var mAcross = m - (axis * Vector3.Dot(m, axis));
        var dAcross = direction - (axis * Vector3.Dot(direction, axis));
        var qa = dAcross.LengthSquared();
        if (qa < 1e-12f)
        {
            return false;
        }

        var qb = Vector3.Dot(mAcross, dAcross);
        var qc = mAcross.LengthSquared() - (radius * radius);
        var discriminant = (qb * qb) - (qa * qc);
        if (discriminant < 0f)
        {
            return false;
        }

        t = (-qb - MathF.Sqrt(discriminant)) / qa;
        if (t < 0f)
        {
            return false;
        }

        var along = Vector3.Dot(m + (direction * t), axis);
        return along >= 0f && along <= length;
    }
}
