using System.Numerics;

namespace Strikepoint.Engine.Rendering;

/// <summary>One spawned effect: what, where, facing which way, how big (1 = normal size) and when (scaled game seconds).
/// The serial numbers effects in spawn order, so each can vary a little in a fixed way.</summary>
public readonly record struct VisualEffect(EffectKind Kind, Vector3 Position, Vector3 Normal, float Size, double SpawnTime, float Lifetime, int Serial)
{
    /// <summary>0 at spawn, 1 when it has faded out.</summary>
    public float Progress(double now) => Lifetime <= 0f ? 1f : (float)Math.Clamp((now - SpawnTime) / Lifetime, 0d, 1d);

    public bool IsAlive(double now) => now >= SpawnTime && now - SpawnTime < Lifetime;
}
