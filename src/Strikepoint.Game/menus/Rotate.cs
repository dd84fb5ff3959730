using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Menus;

/// <summary>Spins its object about one of its own axes by a fixed angle each frame (a turning prop).</summary>
public sealed class Rotate : Component
{
    // The scene data names the axes in lower case.
#pragma warning disable CS8981
    /// <summary>The local axis to turn about.</summary>
    public enum axis
    {
        x = 0,
        y = 1,
        z = 2,
    }
#pragma warning restore CS8981

    public axis _axis = axis.y;

    /// <summary>Degrees per frame (not per second: the turn follows the frame rate).</summary>
    public float speed = 1f;

    protected override void OnUpdate()
    {
        var angles = _axis switch
        {
            axis.x => new System.Numerics.Vector3(speed, 0f, 0f),
            axis.y => new System.Numerics.Vector3(0f, speed, 0f),
            axis.z => new System.Numerics.Vector3(0f, 0f, speed),
            _ => System.Numerics.Vector3.Zero,
        };
        if (angles != System.Numerics.Vector3.Zero)
        {
            Transform.LocalRotation *= Rotations.FromEulerDegrees(angles.X, angles.Y, angles.Z);
        }
    }
}
