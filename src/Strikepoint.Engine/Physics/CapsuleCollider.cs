using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>An upright capsule: <see cref="Radius"/> and total <see cref="Height"/> in metres along local Y.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.4f;

    public float Height { get; set; } = 1.8f;

    protected internal override ColliderShape BuildShape(Vector3 scale) =>
        ColliderShape.Capsule(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), Height * MathF.Abs(scale.Y));
}
