using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>The outcome of one <see cref="CharacterMover.Move"/>.</summary>
/// <param name="Position">The new feet position (bottom of the capsule), world space.</param>
/// <param name="Flags">What was touched on the way.</param>
/// <param name="GroundNormal">Normal of the ground stood on; zero when not grounded.</param>
public readonly record struct CharacterMoveResult(Vector3 Position, CharacterCollisionFlags Flags, Vector3 GroundNormal)
{
    /// <summary>True when standing on walkable ground after the move (the caller can stop falling and may jump).</summary>
    public bool IsGrounded => (Flags & CharacterCollisionFlags.Grounded) != 0;

    /// <summary>True when a steep surface blocked part of the move.</summary>
    public bool HitWall => (Flags & CharacterCollisionFlags.Wall) != 0;

    /// <summary>True when something overhead blocked the move (the caller should stop rising).</summary>
    public bool HitCeiling => (Flags & CharacterCollisionFlags.Ceiling) != 0;

    /// <summary>True when the move climbed a low ledge.</summary>
    public bool SteppedUp => (Flags & CharacterCollisionFlags.SteppedUp) != 0;
}
