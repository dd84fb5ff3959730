using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// Marks an object as a physical body. Our physics never spins bodies (characters move through
/// <see cref="CharacterController"/>), so <see cref="FreezeRotation"/> only records that collisions must
/// not turn the body; game code may still rotate it, as the look code does.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>Collisions must not turn this body.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Gravity acts on the body (read by movers that apply it).</summary>
    public bool UseGravity { get; set; } = true;
}
