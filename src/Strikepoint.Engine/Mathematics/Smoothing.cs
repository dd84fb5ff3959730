namespace Strikepoint.Engine.Mathematics;

/// <summary>Smooth motion towards a target that may move, for fades and popup scaling.</summary>
public static class Smoothing
{
    /// <summary>Shortest smoothing time accepted, seconds: shorter ones (and 0) use this.</summary>
    public const float MinimumSmoothTime = 0.0001f;

    /// <summary>
    /// One frame of critically damped smoothing (the polynomial approximation of the exponential from
    /// Game Programming Gems 4), with no speed limit. <paramref name="velocity"/> carries the motion
    /// from frame to frame. When the step reaches or passes the target, the result is the target
    /// exactly and the velocity becomes 0, so the value never overshoots.
    /// </summary>
    /// <param name="current">Value now.</param>
    /// <param name="target">Value to reach.</param>
    /// <param name="velocity">Rate of change, units per second; read and updated.</param>
    /// <param name="smoothTime">Roughly the time to reach the target, seconds.</param>
    /// <param name="deltaTime">Length of this frame, seconds.</param>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = Math.Max(MinimumSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));

        var difference = current - target;
        var pull = (velocity + (omega * difference)) * deltaTime;
        velocity = (velocity - (omega * pull)) * decay;
        var result = target + ((difference + pull) * decay);

        // Reaching or passing the target ends the motion there.
        var targetAbove = target > current;
        if ((targetAbove && result > target) || (!targetAbove && result <= target))
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }
}
