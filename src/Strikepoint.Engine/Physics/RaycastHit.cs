using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
/// <param name="Collider">The physics record of the collider that was hit.</param>
/// <param name="Point">The hit point on its surface, in world space.</param>
/// <param name="Normal">The surface normal at the hit point (unit length, facing the ray's origin side).</param>
/// <param name="Distance">How far the ray (or the sphere's centre) travelled to the hit, in metres.</param>
public readonly record struct RaycastHit(PhysicsCollider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The collider component that was hit; null for colliders added to the physics world by hand.</summary>
    public Collider? Component => Collider?.Owner as Collider;

    /// <summary>The body part the hit collider stands for (<see cref="HitZone.Head"/> for a head-shot).</summary>
    public HitZone Zone => Collider?.Zone ?? HitZone.None;

    /// <summary>True when the collider hit is a head collider.</summary>
    public bool IsHeadShot => Zone == HitZone.Head;

    /// <summary>Finds a component of type T on the object that was hit. False for hand-made colliders.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        if (Component is { } hitCollider && !hitCollider.IsDestroyed && hitCollider.SceneObject.TryGetComponent(out component))
        {
            return true;
        }

        component = null!;
        return false;
    }

    /// <summary>
    /// Finds a component of type T on the object that was hit or on one of its parents (a head collider
    /// on a child object finds the enemy's health on the root). Null when there is none.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class =>
        Component is { } hitCollider && !hitCollider.IsDestroyed ? hitCollider.SceneObject.GetComponentInParent<T>() : null;
}
