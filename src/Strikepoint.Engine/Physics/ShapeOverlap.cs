using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// Exact overlap and push-out tests between placed shapes. Three cases cover everything because
/// spheres are stored as capsules of zero length: round-round (segment distance), round-box
/// (segment-to-box distance in the box's frame) and box-box (separating axes).
/// Touching counts as overlapping.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Overlaps(in WorldShape first, in WorldShape second)
    {
        if (first.IsRound && second.IsRound)
        {
            var reach = first.Radius + second.Radius;
            return Geometry.ClosestPointsBetweenSegments(first.SegmentA, first.SegmentB, second.SegmentA, second.SegmentB, out _, out _) <= reach * reach;
        }

        if (first.IsRound)
        {
            return RoundBoxDistanceSquared(first, second, out _, out _) <= first.Radius * first.Radius;
        }

        if (second.IsRound)
        {
            return RoundBoxDistanceSquared(second, first, out _, out _) <= second.Radius * second.Radius;
        }

        return BoxesOverlap(first, second);
    }

    /// <summary>
    /// How to push a round shape (sphere or capsule) out of another shape: the unit direction to move it
    /// and how far. False when they do not overlap.
    /// </summary>
    public static bool RoundPenetration(in WorldShape round, in WorldShape other, out Vector3 normal, out float depth)
    {
        return other.IsRound
            ? RoundRoundPenetration(round, other, out normal, out depth)
            : RoundBoxPenetration(round, other, out normal, out depth);
    }

    private static bool RoundRoundPenetration(in WorldShape round, in WorldShape other, out Vector3 normal, out float depth)
    {
        var reach = round.Radius + other.Radius;
        var distanceSquared = Geometry.ClosestPointsBetweenSegments(
            round.SegmentA, round.SegmentB, other.SegmentA, other.SegmentB, out var onRound, out var onOther);
        if (distanceSquared >= reach * reach)
        {
            normal = Vector3.Zero;
            depth = 0f;
            return false;
        }

        var distance = MathF.Sqrt(distanceSquared);
        if (distance > 1e-6f)
        {
            normal = (onRound - onOther) / distance;
        }
        else
        {
            // Cores cross: push sideways between the centres if they differ, else straight up.
            var across = round.Center - other.Center;
            across.Y = 0f;
            normal = across.LengthSquared() > 1e-10f ? Vector3.Normalize(across) : Vector3.UnitY;
        }

        depth = reach - distance;
        return true;
    }

    private static bool RoundBoxPenetration(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        var localA = box.ToLocal(round.SegmentA);
        var localB = box.ToLocal(round.SegmentB);
        var extents = box.HalfExtents;
        var radius = round.Radius;
        var distanceSquared = Geometry.SegmentBoxDistanceSquared(localA, localB, extents, out var t);
        if (distanceSquared >= radius * radius)
        {
            normal = Vector3.Zero;
            depth = 0f;
            return false;
        }

        if (distanceSquared > 1e-12f)
        {
            // Shallow: the core is outside the box, push away from the nearest box point.
            var point = Vector3.Lerp(localA, localB, t);
            var away = point - Vector3.Clamp(point, -extents, extents);
            var distance = MathF.Sqrt(distanceSquared);
            normal = box.DirectionToWorld(away / distance);
            depth = radius - distance;
            return true;
        }

        // Deep: the core reaches into the box. Take the face direction that frees the whole core
        // with the shortest move.
        depth = float.PositiveInfinity;
        var bestLocal = Vector3.UnitY;
        for (var axis = 0; axis < 3; axis++)
        {
            var low = MathF.Min(localA[axis], localB[axis]);
            var high = MathF.Max(localA[axis], localB[axis]);
            var outPositive = extents[axis] + radius - low;
            var outNegative = high + extents[axis] + radius;
            if (outPositive < depth)
            {
                depth = outPositive;
                bestLocal = Vector3.Zero;
                bestLocal[axis] = 1f;
            }

            if (outNegative < depth)
            {
                depth = outNegative;
                bestLocal = Vector3.Zero;
                bestLocal[axis] = -1f;
            }
        }

        normal = box.DirectionToWorld(bestLocal);
        return true;
    }

    private static float RoundBoxDistanceSquared(in WorldShape round, in WorldShape box, out Vector3 localA, out Vector3 localB)
    {
        localA = box.ToLocal(round.SegmentA);
        localB = box.ToLocal(round.SegmentB);
        return Geometry.SegmentBoxDistanceSquared(localA, localB, box.HalfExtents, out _);
    }

    /// <summary>Separating-axis test between two turned boxes: 3 + 3 face axes and 9 edge-pair axes.</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<float> rotation = stackalloc float[9];
        Span<float> absRotation = stackalloc float[9];
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var extentsA = a.HalfExtents;
        var extentsB = b.HalfExtents;

        // A small epsilon keeps near-parallel edge axes from giving false separations.
        const float Parallel = 1e-6f;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                rotation[(i * 3) + j] = Vector3.Dot(axesA[i], axesB[j]);
                absRotation[(i * 3) + j] = MathF.Abs(rotation[(i * 3) + j]) + Parallel;
            }
        }

        var offset = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(offset, axesA[0]), Vector3.Dot(offset, axesA[1]), Vector3.Dot(offset, axesA[2]));

        for (var i = 0; i < 3; i++)
        {
            var ra = extentsA[i];
            var rb = (extentsB.X * absRotation[(i * 3) + 0]) + (extentsB.Y * absRotation[(i * 3) + 1]) + (extentsB.Z * absRotation[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > ra + rb)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = (extentsA.X * absRotation[j]) + (extentsA.Y * absRotation[3 + j]) + (extentsA.Z * absRotation[6 + j]);
            var rb = extentsB[j];
            var projected = (t.X * rotation[j]) + (t.Y * rotation[3 + j]) + (t.Z * rotation[6 + j]);
            if (MathF.Abs(projected) > ra + rb)
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = (extentsA[i1] * absRotation[(i2 * 3) + j]) + (extentsA[i2] * absRotation[(i1 * 3) + j]);
                var rb = (extentsB[j1] * absRotation[(i * 3) + j2]) + (extentsB[j2] * absRotation[(i * 3) + j1]);
                var projected = (t[i2] * rotation[(i1 * 3) + j]) - (t[i1] * rotation[(i2 * 3) + j]);
                if (MathF.Abs(projected) > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
