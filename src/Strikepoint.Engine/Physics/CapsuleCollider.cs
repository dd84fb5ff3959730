using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>An upright capsule: <see cref="Radius"/> and total <see cref="Height"/> in metres along local Y.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.4f;
    private float height = 1.8f;

    /// <summary>Metres. Takes effect at once, also on a registered collider.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            RefreshShape();
        }
    }

    /// <summary>Total height in metres, caps included. Takes effect at once, also on a registered collider.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            RefreshShape();
        }
    }

    protected internal override ColliderShape BuildShape(Vector3 scale) =>
        ColliderShape.Capsule(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), Height * MathF.Abs(scale.Y));
}
