using System.Numerics;

namespace Strikepoint.Engine.Characters;

/// <summary>Whatever moves a figure (a player body, an enemy agent) can hand its motion to the animator through this.</summary>
public interface IHumanoidMotionSource
{
    /// <summary>World velocity, m/s; only the part along the ground drives the legs.</summary>
    Vector3 Velocity { get; }

    bool IsCrouching { get; }
}
