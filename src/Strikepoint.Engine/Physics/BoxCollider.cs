using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>A box, <see cref="Size"/> metres along each local axis before the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    protected internal override ColliderShape BuildShape(Vector3 scale) => ColliderShape.Box(Vector3.Abs(Size * scale) / 2f);
}
