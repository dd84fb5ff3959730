using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> metres, scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    protected internal override ColliderShape BuildShape(Vector3 scale) =>
        ColliderShape.Sphere(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
}
