using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>A box, <see cref="Size"/> metres along each local axis before the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Metres along each local axis. Takes effect at once, also on a registered collider.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            RefreshShape();
        }
    }

    protected internal override ColliderShape BuildShape(Vector3 scale) => ColliderShape.Box(Vector3.Abs(Size * scale) / 2f);
}
