namespace Strikepoint.Engine.Physics;

/// <summary>The kinds of solid a collider can have.</summary>
public enum ColliderShapeKind
{
    /// <summary>A box given by half extents, turned by the collider's rotation.</summary>
    Box,

    /// <summary>A ball given by its radius.</summary>
    Sphere,

    /// <summary>A pill along the collider's local Y axis, given by radius and total height.</summary>
    Capsule,
}
