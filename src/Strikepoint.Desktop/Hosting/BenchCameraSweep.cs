using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Desktop.Hosting;

/// <summary>Holds the bench camera at eye height and turns it slowly left and right across the yard.</summary>
public sealed class BenchCameraSweep : Component
{
    public Vector3 Eye { get; set; }

    /// <summary>Half the sweep, degrees either side of looking down -Z.</summary>
    public float SweepDegrees { get; set; } = 40f;

    public void Place()
    {
        var yaw = MathF.Sin((float)Time.Time * 0.4f) * SweepDegrees;
        Transform.Position = Eye;
        Transform.LocalEulerAngles = new Vector3(-6f, yaw, 0f);
    }

    protected override void OnUpdate() => Place();
}
