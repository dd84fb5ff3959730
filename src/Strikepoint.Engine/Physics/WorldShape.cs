using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// A shape placed in the world, with everything the queries need worked out once per pose change:
/// box axes, capsule end points and the bounding box. Spheres are stored as capsules whose two
/// end points coincide, so sphere and capsule share the same "round" code.
/// </summary>
internal readonly struct WorldShape
{
    private WorldShape(
        ColliderShapeKind kind,
        Vector3 center,
        Vector3 axisX,
        Vector3 axisY,
        Vector3 axisZ,
        Vector3 halfExtents,
        float radius,
        Vector3 segmentA,
        Vector3 segmentB,
        Aabb bounds)
    {
        Kind = kind;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
        Radius = radius;
        SegmentA = segmentA;
        SegmentB = segmentB;
        Bounds = bounds;
    }

    public ColliderShapeKind Kind { get; }

    public Vector3 Center { get; }

    /// <summary>Box only: the box's local X, Y and Z axes in world space (unit length).</summary>
    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 HalfExtents { get; }

    public float Radius { get; }

    /// <summary>Round shapes only: the inner segment whose points are all at Radius from the surface.</summary>
    public Vector3 SegmentA { get; }

    public Vector3 SegmentB { get; }

    public Aabb Bounds { get; }

    /// <summary>True for spheres and capsules.</summary>
    public bool IsRound => Kind != ColliderShapeKind.Box;

    public static WorldShape From(in ColliderShape shape, Vector3 position, Quaternion rotation) => shape.Kind switch
    {
        ColliderShapeKind.Box => Box(position, rotation, shape.HalfExtents),
        ColliderShapeKind.Sphere => Sphere(position, shape.Radius),
        _ => CapsuleAlongY(position, rotation, shape.Radius, shape.Height),
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var axisX = Vector3.Transform(Vector3.UnitX, rotation);
        var axisY = Vector3.Transform(Vector3.UnitY, rotation);
        var axisZ = Vector3.Transform(Vector3.UnitZ, rotation);

        // The world-space reach of a turned box along each world axis.
        var reach = (Vector3.Abs(axisX) * halfExtents.X) + (Vector3.Abs(axisY) * halfExtents.Y) + (Vector3.Abs(axisZ) * halfExtents.Z);
        return new WorldShape(
            ColliderShapeKind.Box, center, axisX, axisY, axisZ, halfExtents, 0f, center, center, new Aabb(center - reach, center + reach));
    }

    public static WorldShape Sphere(Vector3 center, float radius) =>
        Capsule(ColliderShapeKind.Sphere, center, center, radius);

    public static WorldShape CapsuleAlongY(Vector3 center, Quaternion rotation, float radius, float height)
    {
        var halfSegment = MathF.Max(0f, (height * 0.5f) - radius);
        var up = Vector3.Transform(Vector3.UnitY, rotation) * halfSegment;
        return Capsule(ColliderShapeKind.Capsule, center - up, center + up, radius);
    }

    public static WorldShape Capsule(Vector3 segmentA, Vector3 segmentB, float radius) =>
        Capsule(ColliderShapeKind.Capsule, segmentA, segmentB, radius);

    /// <summary>A point given in world space, expressed in this box's local frame.</summary>
    public Vector3 ToLocal(Vector3 worldPoint)
    {
        var offset = worldPoint - Center;
        return new Vector3(Vector3.Dot(offset, AxisX), Vector3.Dot(offset, AxisY), Vector3.Dot(offset, AxisZ));
    }

    /// <summary>A direction given in world space, expressed in this box's local frame.</summary>
    public Vector3 DirectionToLocal(Vector3 worldDirection) =>
        new(Vector3.Dot(worldDirection, AxisX), Vector3.Dot(worldDirection, AxisY), Vector3.Dot(worldDirection, AxisZ));

    /// <summary>A direction in this box's local frame, expressed in world space.</summary>
    public Vector3 DirectionToWorld(Vector3 localDirection) =>
        (AxisX * localDirection.X) + (AxisY * localDirection.Y) + (AxisZ * localDirection.Z);

    private static WorldShape Capsule(ColliderShapeKind kind, Vector3 segmentA, Vector3 segmentB, float radius)
    {
        var reach = new Vector3(radius);
        var bounds = new Aabb(Vector3.Min(segmentA, segmentB) - reach, Vector3.Max(segmentA, segmentB) + reach);
        var center = (segmentA + segmentB) * 0.5f;
        return new WorldShape(
            kind, center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, radius, segmentA, segmentB, bounds);
    }
}
