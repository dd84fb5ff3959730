using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
/// <param name="Collider">The collider that was hit.</param>
/// <param name="Point">The hit point on its surface, in world space.</param>
/// <param name="Normal">The surface normal at the hit point (unit length, facing the ray's origin side).</param>
/// <param name="Distance">Distance from the ray's origin to the hit point, in metres.</param>
public readonly record struct RaycastHit(PhysicsCollider Collider, Vector3 Point, Vector3 Normal, float Distance);
