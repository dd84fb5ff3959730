using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> metres, scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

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

    protected internal override ColliderShape BuildShape(Vector3 scale) =>
        ColliderShape.Sphere(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
}
