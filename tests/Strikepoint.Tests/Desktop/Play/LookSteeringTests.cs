using System.Numerics;
using Strikepoint.Game.Demo;

namespace Strikepoint.Tests.Desktop.Play;

/// <summary>
/// The demo player's look: on a stand-in camera that turns an unknown number of degrees per mouse pixel
/// and smooths its input (as the game's look does), it closes on a target without snapping or swinging past.
/// </summary>
public sealed class LookSteeringTests
{
    private const float Step = 1f / 60f;

    [Theory]
    [InlineData(0.02f, 120f, 0f, 0.5f)]
    [InlineData(0.1f, -170f, 10f, 0.5f)]
    [InlineData(0.6f, 45f, -20f, 0.5f)]
    [InlineData(0.1f, 3f, 0f, 0.5f)]
    [InlineData(1.5f, 90f, 30f, 0.5f)]
    [InlineData(0.01f, 60f, 0f, 1f)]
    [InlineData(0.3f, -120f, 5f, 0.2f)]
    public void ItClosesOnATargetAtAHumanPaceWhateverTheMouseGain(float degreesPerPixel, float startYawError, float targetPitch, float easing)
    {
        var camera = new StandInCamera(degreesPerPixel, easing);
        var steering = new LookSteering();
        var wanted = LookSteering.Direction(startYawError, targetPitch);
        var biggestTurn = 0f;
        var overshoot = 0f;
        var settledAfter = float.NaN;

        for (var frame = 0; frame < 150; frame++)
        {
            var before = camera.Yaw;
            camera.Apply(steering.Steer(camera.Forward, wanted, Step));
            biggestTurn = Math.Max(biggestTurn, MathF.Abs(LookSteering.DeltaAngle(before, camera.Yaw)));
            var yawError = LookSteering.DeltaAngle(camera.Yaw, startYawError);
            if (MathF.Sign(yawError) != MathF.Sign(startYawError))
            {
                overshoot = Math.Max(overshoot, MathF.Abs(yawError));
            }

            if (float.IsNaN(settledAfter) && MathF.Abs(yawError) < 0.5f && MathF.Abs(camera.Pitch - targetPitch) < 0.5f)
            {
                settledAfter = frame * Step;
            }
        }

        Assert.True(settledAfter < 1.5f, $"settled after {settledAfter} s");
        Assert.True(biggestTurn <= 600f * Step, $"turned {biggestTurn} degrees in one frame");
        // A hand overshoots a long flick a little, never by much.
        Assert.True(overshoot < 2f + (0.1f * MathF.Abs(startYawError)), $"swung {overshoot} degrees past the target");
        Assert.True(MathF.Abs(LookSteering.DeltaAngle(camera.Yaw, startYawError)) < 0.5f, "stays on the target");
    }

    [Fact]
    public void ItKeepsTrackOfATargetRunningAcrossTheView()
    {
        var camera = new StandInCamera(0.08f);
        var steering = new LookSteering();
        var worstLate = 0f;

        for (var frame = 0; frame < 240; frame++)
        {
            // Ten metres ahead, running sideways at 4 m/s.
            var target = new Vector3(-4f + (4f * frame * Step), 0f, -10f);
            camera.Apply(steering.Steer(camera.Forward, target, Step));
            if (frame > 60)
            {
                var (yaw, _) = LookSteering.Angles(target);
                worstLate = Math.Max(worstLate, MathF.Abs(LookSteering.DeltaAngle(camera.Yaw, yaw)));
            }
        }

        // About 23 degrees a second of turn: a human keeps the crosshair within a couple of degrees.
        Assert.True(worstLate < 2.5f, $"fell {worstLate} degrees behind");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 1f, 0f)]
    [InlineData(-90f, 0f, -1f, 0f)]
    [InlineData(180f, 0f, 0f, 1f)]
    public void YawIsMeasuredFromMinusZTowardTheRight(float yaw, float pitch, float x, float z)
    {
        var direction = LookSteering.Direction(yaw, pitch);

        Assert.Equal(x, direction.X, 4);
        Assert.Equal(z, direction.Z, 4);
        var (backYaw, backPitch) = LookSteering.Angles(direction);
        Assert.Equal(0f, LookSteering.DeltaAngle(yaw, backYaw), 3);
        Assert.Equal(pitch, backPitch, 3);
    }

    /// <summary>A view that turns by a fixed gain and eases in a share of its pending turn each frame, like a smoothed mouse look.</summary>
    private sealed class StandInCamera(float degreesPerPixel, float easing = 0.5f)
    {
        private float pendingYaw;
        private float pendingPitch;

        public float Yaw { get; private set; }

        public float Pitch { get; private set; }

        public Vector3 Forward => LookSteering.Direction(Yaw, Pitch);

        public void Apply(Vector2 pixels)
        {
            pendingYaw += pixels.X * degreesPerPixel;
            pendingPitch -= pixels.Y * degreesPerPixel;
            Yaw += pendingYaw * easing;
            Pitch = Math.Clamp(Pitch + (pendingPitch * easing), -89f, 89f);
            pendingYaw *= 1f - easing;
            pendingPitch *= 1f - easing;
        }
    }
}
