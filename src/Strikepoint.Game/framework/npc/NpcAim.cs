using System.Numerics;

namespace Strikepoint.Game.Framework.Npc;

/// <summary>
/// How far off an NPC's shot goes. The error is an angle: it grows with distance (beyond what the angle
/// already costs), with the target's speed, is largest on the first shots after the NPC takes aim,
/// shrinking while it keeps its aim on the same target, and the first shots of every burst stray more
/// (the muzzle settles as the burst goes on). Enemies hit often up close and rarely far away, a player
/// who keeps moving is harder to hit, and a fight takes long enough to be won from cover.
/// </summary>
public static class NpcAim
{
    /// <summary>Up to this range (metres) distance adds no extra error.</summary>
    public const float SteadyRange = 3f;

    /// <summary>Each this many metres beyond <see cref="SteadyRange"/> adds the base spread once more.</summary>
    public const float RangePerSpread = 9f;

    /// <summary>Extra share of the spread per metre per second the target moves.</summary>
    public const float MovingPenalty = 0.22f;

    /// <summary>Target speeds above this (m/s) count as this.</summary>
    public const float FastestCounted = 8f;

    /// <summary>Extra share of the spread on the very first shot after taking aim.</summary>
    public const float FirstShotPenalty = 1.3f;

    /// <summary>Seconds over which the first-shot penalty fades (to about a third per this time).</summary>
    public const float SettleSeconds = 0.9f;

    /// <summary>Extra share of the spread on the first shot of a burst; it halves with each later shot.</summary>
    public const float BurstStartPenalty = 0.7f;

    /// <summary>The error cone's half-angle in degrees for one shot, the <paramref name="shotOfBurst"/>-th (from 0) of its burst.</summary>
    public static float ErrorDegrees(float spreadDegrees, float distance, float targetSpeed, float aimHeldSeconds, int shotOfBurst = int.MaxValue)
    {
        var spread = float.IsFinite(spreadDegrees) ? Math.Clamp(spreadDegrees, 0f, 45f) : 3f;
        var range = float.IsFinite(distance) ? MathF.Max(0f, distance) : 0f;
        var speed = float.IsFinite(targetSpeed) ? Math.Clamp(targetSpeed, 0f, FastestCounted) : 0f;
        var held = float.IsFinite(aimHeldSeconds) ? MathF.Max(0f, aimHeldSeconds) : 0f;

        var byRange = 1f + (MathF.Max(0f, range - SteadyRange) / RangePerSpread);
        var byMotion = 1f + (MovingPenalty * speed);
        var bySettling = 1f + (FirstShotPenalty * MathF.Exp(-held / SettleSeconds));
        var byBurst = 1f + (shotOfBurst is >= 0 and < 16 ? BurstStartPenalty / (1 << shotOfBurst) : 0f);
        return MathF.Min(45f, spread * byRange * byMotion * bySettling * byBurst);
    }

    /// <summary>
    /// A direction within <paramref name="errorDegrees"/> of <paramref name="direction"/>, spread evenly
    /// over the cone's cross-section; <paramref name="u"/> and <paramref name="v"/> are random draws in 0..1.
    /// </summary>
    public static Vector3 Scatter(Vector3 direction, float errorDegrees, float u, float v)
    {
        if (direction.LengthSquared() < 1e-10f)
        {
            return direction;
        }

        var forward = Vector3.Normalize(direction);
        var helper = MathF.Abs(forward.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(forward, helper));
        var up = Vector3.Cross(right, forward);
        var radius = MathF.Tan(Math.Clamp(errorDegrees, 0f, 45f) * MathF.PI / 180f) * MathF.Sqrt(Math.Clamp(u, 0f, 1f));
        var turn = 2f * MathF.PI * v;
        return Vector3.Normalize(forward + (right * (radius * MathF.Cos(turn))) + (up * (radius * MathF.Sin(turn))));
    }
}
