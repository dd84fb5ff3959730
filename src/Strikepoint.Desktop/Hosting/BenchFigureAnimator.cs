using Strikepoint.Engine.Core;

namespace Strikepoint.Desktop.Hosting;

/// <summary>Swings a bench figure's arms and legs like a slow run, every frame.</summary>
public sealed class BenchFigureAnimator : Component
{
    /// <summary>Shoulder joints, swung opposite to the legs.</summary>
    public Transform[] Arms { get; set; } = [];

    /// <summary>Hip joints.</summary>
    public Transform[] Legs { get; set; } = [];

    /// <summary>Offset of this figure's stride, radians, so figures do not move in step.</summary>
    public float Phase { get; set; }

    protected override void OnUpdate()
    {
        var swing = MathF.Sin(((float)Time.Time * 6f) + Phase) * 35f;
        for (var i = 0; i < Legs.Length; i++)
        {
            Legs[i].LocalEulerAngles = new System.Numerics.Vector3(i % 2 == 0 ? swing : -swing, 0f, 0f);
        }

        for (var i = 0; i < Arms.Length; i++)
        {
            Arms[i].LocalEulerAngles = new System.Numerics.Vector3(i % 2 == 0 ? -swing * 0.8f : swing * 0.8f, 0f, 0f);
        }
    }
}
