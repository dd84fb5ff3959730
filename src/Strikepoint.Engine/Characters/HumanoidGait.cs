namespace Strikepoint.Engine.Characters;

/// <summary>
/// How a figure's legs move at a ground speed. A stride is one full cycle (a step of each foot). Its
/// length grows with speed and levels off, so faster figures both reach further and step quicker;
/// stride length × cadence is always the ground speed, which is what keeps planted feet from sliding.
/// </summary>
public static class HumanoidGait
{
    /// <summary>Fastest speed the gait is worked out for, m/s; faster inputs are treated as this.</summary>
    public const float MaxSpeed = 30f;

    /// <summary>Speed where walking starts turning into running, m/s.</summary>
    public const float RunStartSpeed = 2.2f;

    /// <summary>Speed from which the gait is a full run, m/s.</summary>
    public const float RunFullSpeed = 3.6f;

    /// <summary>Longest stride, in leg lengths (a sprint).</summary>
    private const float MaxStrideInLegs = 2.4f;

    /// <summary>Speed scale of the stride's growth, in leg lengths per second.</summary>
    private const float StrideGrowthInLegs = 1.6f;

    /// <summary>A usable speed: broken values become 0, negatives 0, huge ones <see cref="MaxSpeed"/>.</summary>
    public static float Sanitize(float speed) => float.IsFinite(speed) ? Math.Clamp(speed, 0f, MaxSpeed) : 0f;

    /// <summary>Distance the body travels in one full cycle at this speed, metres (0 standing still).</summary>
    public static float StrideLength(float speed, float legLength)
    {
        speed = Sanitize(speed);
        return MaxStrideInLegs * legLength * (1f - MathF.Exp(-speed / (StrideGrowthInLegs * legLength)));
    }

    /// <summary>Full cycles per second at this speed; rises with speed, and stays finite standing still.</summary>
    public static float Cadence(float speed, float legLength)
    {
        speed = Sanitize(speed);
        if (speed < 1e-3f)
        {
            // The limit of speed / stride as the speed goes to 0.
            return StrideGrowthInLegs / MaxStrideInLegs;
        }

        return speed / StrideLength(speed, legLength);
    }

    /// <summary>0 for a walk, 1 for a run, blended between.</summary>
    public static float RunAmount(float speed) => LimbMath.SmoothStep(RunStartSpeed, RunFullSpeed, Sanitize(speed));

    /// <summary>Share of a cycle each foot is on the ground: over half when walking (both feet down for a while), under half when running (both in the air for a while).</summary>
    public static float StanceFraction(float speed) => 0.58f + ((0.36f - 0.58f) * RunAmount(speed));
}
