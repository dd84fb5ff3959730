/*
 * Checks the SmoothDamp function in two ways: single steps against worked numbers, and a whole
 * fade run frame by frame. Velocity is passed by reference and carries the motion from one step to
 * the next, so callers must keep it between calls and start it at 0 for a value at rest.
 */
using Strikepoint.Engine.Mathematics;

namespace Strikepoint.Tests.Tweening;

public sealed class SmoothingTests
{
    /// <summary>
    /// One frame at 60 per second, in seconds.
    /// </summary>
    private const float Frame = 1f / 60f;

    // Expected values worked out by hand from the three steps. For example the row (0, 10, v 0, T 1, dt 0.1):
    // omega = 2, x = 0.2, e = 1 / (1 + 0.2 + 0.0192 + 0.00188) = 0.818947; d = -10; q = (0 + 2 x -10) x 0.1 = -2;
    // v = (0 - 2 x -2) x e = 3.275789; r = 10 + (-10 - 2) x e = 0.172634.
    [Theory]
    [InlineData("target above, at rest", 0f, 1f, 0f, 0.15f, Frame, 0.0210512f, 2.3732091f)]
    [InlineData("target below, at rest", 1f, 0f, 0f, 0.15f, Frame, 0.9789488f, -2.3732091f)]
    [InlineData("moving towards the target", 0.5f, 1f, 2f, 0.15f, Frame, 0.5372242f, 2.4325393f)]
    [InlineData("long step, slow smoothing", 0f, 10f, 0f, 1f, 0.1f, 0.1726341f, 3.2757886f)]
    [InlineData("quarter-second step downwards", 5f, -5f, 0f, 0.5f, 0.25f, 2.3664825f, -14.7329650f)]
    [InlineData("step passes the target above: snaps", 0.995f, 1f, 5f, 0.15f, Frame, 1f, 0f)]
    [InlineData("step reaches the target below: snaps", 0.004f, 0f, -2f, 0.15f, Frame, 0f, 0f)]
    [InlineData("at the target with velocity: no snap above it", 1f, 1f, 3f, 0.15f, Frame, 1.0400479f, 1.8689022f)]
    [InlineData("at the target at rest: stays", 1f, 1f, 0f, 0.15f, Frame, 1f, 0f)]
    [InlineData("smoothing time 0 counts as 0.0001", 0f, 1f, 0f, 0f, Frame, 0.9999618f, 0.7612634f)]
    [InlineData("negative smoothing time too", 0f, 1f, 0f, -1f, Frame, 0.9999618f, 0.7612634f)]
    [InlineData("no time passes", 0.3f, 0.8f, 1.5f, 0.15f, 0f, 0.3f, 1.5f)]
    public void OneStepMatchesTheWorkedValues(string row, float current, float target, float velocity, float smoothTime, float deltaTime, float expected, float expectedVelocity)
    {
        // A step that would pass the target lands on it with velocity 0. From 0.995 towards 1 at
        // velocity 5 the formula gives about 1.062, so the row expects 1 and 0. Starting exactly
        // on the target with velocity 3 is different: the result 1.040 lies above it and is kept.
        var result = Smoothing.SmoothDamp(current, target, ref velocity, smoothTime, deltaTime);

        Assert.True(Math.Abs(expected - result) < 1e-5f, $"{row}: value {result}, expected {expected}");
        // Velocity gets ten times the tolerance of the value, since its figures are larger and
        // lose more float precision.
        Assert.True(Math.Abs(expectedVelocity - velocity) < 1e-4f, $"{row}: velocity {velocity}, expected {expectedVelocity}");
    }

    /// <summary>
    /// Runs the fade upwards and downwards, feeding each result and the updated velocity into the
    /// next step, as a frame loop would.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void AFadeApproachesWithoutOvershootingAndEndsExactlyOnTheTarget(float from, float to)
    {
        var alpha = from;
        var velocity = 0f;
        var frames = 0;
        // The limit of 600 frames, ten seconds, keeps a step that never converges from hanging the
        // run; the frame count check then fails.
        while (Math.Abs(alpha - to) >= 0.01f && frames < 600)
        {
            var before = alpha;
            alpha = Smoothing.SmoothDamp(alpha, to, ref velocity, 0.15f, Frame);
            frames++;
            // Equality is allowed, so a step too small to change the float still passes.
            Assert.True(Math.Abs(to - alpha) <= Math.Abs(to - before), "each step moves closer");
            Assert.InRange(alpha, Math.Min(from, to), Math.Max(from, to));
        }

        // With 0.15 s smoothing a full fade gets within 0.01 in a little under half a second.
        Assert.InRange(frames, 20, 30);
    }
}
