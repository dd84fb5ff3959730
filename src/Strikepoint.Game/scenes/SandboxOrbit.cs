using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Scenes;

/// <summary>Moves its object slowly around a centre point, always looking at it (the Sandbox camera).</summary>
public sealed class SandboxOrbit : Component
{
    public Vector3 Centre { get; set; }

    /// <summary>Distance from the centre across the ground, metres.</summary>
    public float Radius { get; set; } = 15f;

    /// <summary>Height above the centre, metres.</summary>
    public float Height { get; set; } = 6f;

    /// <summary>Turning speed, degrees per second.</summary>
    public float DegreesPerSecond { get; set; } = 6f;

    /// <summary>Where on the circle the orbit starts, degrees (0 is +Z from the centre).</summary>
    public float StartAngle { get; set; } = 25f;

    /// <summary>Puts the object where it belongs at the current time.</summary>
    public void Place()
    {
        var angle = (StartAngle + (DegreesPerSecond * (float)(IsActiveAndEnabled ? Time.Time : 0d))) * MathF.PI / 180f;
        Transform.Position = Centre + new Vector3(MathF.Sin(angle) * Radius, Height, MathF.Cos(angle) * Radius);
        Transform.LookAt(Centre);
    }

    protected override void OnLateUpdate() => Place();
}
