using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// The solid of a collider, centred on the collider's position. All sizes are in metres.
/// The factories repair bad sizes (negative, NaN, a capsule shorter than its two caps) and
/// mark the shape as corrected, so the world can log it when the collider is added.
/// </summary>
public readonly struct ColliderShape
{
    private ColliderShape(ColliderShapeKind kind, Vector3 halfExtents, float radius, float height, bool wasCorrected)
    {
        Kind = kind;
        HalfExtents = halfExtents;
        Radius = radius;
        Height = height;
        WasCorrected = wasCorrected;
    }

    /// <summary>Which solid this is.</summary>
    public ColliderShapeKind Kind { get; }

    /// <summary>Box only: half the size along each local axis, in metres.</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>Sphere and capsule: the radius in metres.</summary>
    public float Radius { get; }

    /// <summary>Capsule only: total length along local Y from the bottom of one cap to the top of the other, in metres.</summary>
    public float Height { get; }

    /// <summary>True when the factory had to repair the sizes it was given.</summary>
    public bool WasCorrected { get; }

    /// <summary>A box with the given half extents (half the width, height and depth).</summary>
    public static ColliderShape Box(Vector3 halfExtents)
    {
        var x = CleanSize(halfExtents.X, out var badX);
        var y = CleanSize(halfExtents.Y, out var badY);
        var z = CleanSize(halfExtents.Z, out var badZ);
        return new ColliderShape(ColliderShapeKind.Box, new Vector3(x, y, z), 0f, 0f, badX || badY || badZ);
    }

    /// <summary>A sphere of the given radius.</summary>
    public static ColliderShape Sphere(float radius)
    {
        var r = CleanSize(radius, out var bad);
        return new ColliderShape(ColliderShapeKind.Sphere, Vector3.Zero, r, 0f, bad);
    }

    /// <summary>
    /// A capsule standing along local Y. The height includes both caps, so it is at least twice the radius;
    /// a shorter height is raised to that (the capsule becomes a sphere).
    /// </summary>
    public static ColliderShape Capsule(float radius, float height)
    {
        var r = CleanSize(radius, out var badRadius);
        var h = CleanSize(height, out var badHeight);
        var tooShort = h < 2f * r;
        if (tooShort)
        {
            h = 2f * r;
        }

        return new ColliderShape(ColliderShapeKind.Capsule, Vector3.Zero, r, h, badRadius || badHeight || tooShort);
    }

    /// <inheritdoc />
    public override string ToString() => Kind switch
    {
        ColliderShapeKind.Box => $"Box(half extents {HalfExtents})",
        ColliderShapeKind.Sphere => $"Sphere(radius {Radius})",
        _ => $"Capsule(radius {Radius}, height {Height})",
    };

    private static float CleanSize(float value, out bool wasBad)
    {
        if (!float.IsFinite(value))
        {
            wasBad = true;
            return 0f;
        }

        wasBad = value < 0f;
        return MathF.Abs(value);
    }
}
