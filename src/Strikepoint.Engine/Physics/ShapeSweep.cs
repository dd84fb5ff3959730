using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// Exact sphere sweeps against one placed shape: where a ball moving along a straight line first
/// touches it. A sweep is a ray cast against the shape grown by the ball's radius: a round shape
/// grows into a fatter capsule, a box into a rounded box (the box pushed out along each axis, plus
/// a capsule along each of its twelve edges). The direction must be unit length. A ball that starts
/// touching or inside a shape does not hit it, like a ray starting inside.
/// </summary>
internal static class ShapeSweep
{
    public static bool SphereCast(
        in WorldShape shape, Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance, out Vector3 normal, out Vector3 point)
    {
        return shape.IsRound
            ? SweepRound(shape, origin, radius, direction, maxDistance, out distance, out normal, out point)
            : SweepBox(shape, origin, radius, direction, maxDistance, out distance, out normal, out point);
    }

    private static bool SweepRound(
        in WorldShape round, Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance, out Vector3 normal, out Vector3 point)
    {
        point = Vector3.Zero;
        if (!ShapeRaycast.RaycastRound(round.SegmentA, round.SegmentB, round.Radius + radius, origin, direction, maxDistance, out distance, out normal))
        {
            return false;
        }

        // The ball touches the shape one radius from its centre, towards the shape.
        point = origin + (direction * distance) - (normal * radius);
        return true;
    }

    private static bool SweepBox(
        in WorldShape box, Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance, out Vector3 normal, out Vector3 point)
    {
        distance = 0f;
        normal = Vector3.Zero;
        point = Vector3.Zero;
        var localOrigin = box.ToLocal(origin);
        var localDirection = box.DirectionToLocal(direction);
        var extents = box.HalfExtents;
        if (Geometry.PointBoxDistanceSquared(localOrigin, extents) <= radius * radius)
        {
            return false;
        }

        var best = float.PositiveInfinity;

        // The three slabs: the box pushed out by the radius along one axis at a time.
        for (var axis = 0; axis < 3; axis++)
        {
            var grown = extents;
            grown[axis] += radius;
            if (ShapeRaycast.RaycastLocalBox(localOrigin, localDirection, grown, maxDistance, out var t, out _) && t < best)
            {
                best = t;
            }
        }

        // The rounded edges: a capsule of the ball's radius along each edge covers edges and corners.
        if (radius > 0f)
        {
            for (var axis = 0; axis < 3; axis++)
            {
                var across1 = (axis + 1) % 3;
                var across2 = (axis + 2) % 3;
                for (var corner = 0; corner < 4; corner++)
                {
                    var a = Vector3.Zero;
                    a[axis] = -extents[axis];
                    a[across1] = (corner & 1) == 0 ? -extents[across1] : extents[across1];
                    a[across2] = (corner & 2) == 0 ? -extents[across2] : extents[across2];
                    var b = a;
                    b[axis] = extents[axis];
                    if (ShapeRaycast.RaycastRound(a, b, radius, localOrigin, localDirection, MathF.Min(best, maxDistance), out var t, out _) && t < best)
                    {
                        best = t;
                    }
                }
            }
        }

        if (best > maxDistance)
        {
            return false;
        }

        // The ball's centre at the touch, and the nearest point of the box to it: that is where they meet.
        var centre = localOrigin + (localDirection * best);
        var touch = Vector3.Clamp(centre, -extents, extents);
        var away = centre - touch;
        var localNormal = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : -localDirection;
        distance = best;
        normal = box.DirectionToWorld(localNormal);
        point = box.Center + box.DirectionToWorld(touch);
        return true;
    }
}
