using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>An axis-aligned box in world space given by its lowest and highest corners, in metres.</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    /// <summary>The centre point.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Half the size along each axis.</summary>
    public Vector3 HalfExtents => (Max - Min) * 0.5f;

    /// <summary>The full size along each axis.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>A box around a centre with the given half extents (negative extents are made positive).</summary>
    public static Aabb FromCenterExtents(Vector3 center, Vector3 halfExtents)
    {
        var extents = Vector3.Abs(halfExtents);
        return new Aabb(center - extents, center + extents);
    }

    /// <summary>The box spanned by two opposite corners given in any order.</summary>
    public static Aabb FromCorners(Vector3 a, Vector3 b) => new(Vector3.Min(a, b), Vector3.Max(a, b));

    /// <summary>The smallest box holding both boxes.</summary>
    public static Aabb Union(Aabb a, Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>True when the boxes share any point (touching counts).</summary>
    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>True when the point is inside or on the surface.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>This box grown by a margin on every side.</summary>
    public Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>
    /// True when a ray (unit direction) passes through the box within maxDistance.
    /// A ray starting inside counts. Used to reject colliders cheaply before the exact test.
    /// </summary>
    internal bool IntersectsRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var enter = 0f;
        var exit = maxDistance;
        return Slab(origin.X, direction.X, Min.X, Max.X, ref enter, ref exit)
            && Slab(origin.Y, direction.Y, Min.Y, Max.Y, ref enter, ref exit)
            && Slab(origin.Z, direction.Z, Min.Z, Max.Z, ref enter, ref exit);
    }

    /// <summary>
    /// Narrows [enter, exit] (distances along a ray) to where the ray is between two parallel faces;
    /// false when nothing is left. The one slab test of rays against boxes.
    /// </summary>
    internal static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            // Parallel to this pair of faces: inside the slab or never.
            return origin >= min && origin <= max;
        }

        var inverse = 1f / direction;
        var t1 = (min - origin) * inverse;
        var t2 = (max - origin) * inverse;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }
}
