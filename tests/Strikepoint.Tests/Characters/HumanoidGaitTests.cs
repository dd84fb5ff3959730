/*
 * Checks the gait formulas as plain functions of speed and leg length, with no figure or world:
 * how cadence, stride and stance change with speed, and that broken speeds still give usable
 * numbers.
 */
using Strikepoint.Engine.Characters;

namespace Strikepoint.Tests.Characters;

public sealed class HumanoidGaitTests
{
    private const float LegLength = 0.87f;

    [Fact]
    public void CadenceRisesWithSpeedAndStrideTimesCadenceIsTheSpeed()
    {
        float[] speeds = [0f, 0.3f, 1.4f, 2.5f, 4f, 6f, 9f];
        // Starting at 0 demands a cadence above zero even when standing. Stride starts at -1
        // because at speed 0 it must be 0, and the first comparison still has to pass.
        var lastCadence = 0f;
        var lastStride = -1f;
        foreach (var speed in speeds)
        {
            var cadence = HumanoidGait.Cadence(speed, LegLength);
            var stride = HumanoidGait.StrideLength(speed, LegLength);
            Assert.True(cadence > lastCadence, $"cadence {cadence:0.000} at {speed} m/s is not above {lastCadence:0.000}");
            Assert.True(stride > lastStride, $"stride {stride:0.000} at {speed} m/s is not longer than {lastStride:0.000}");
            // Without this equality, feet would slide: each cycle must carry the body exactly one
            // stride.
            Assert.Equal(speed, stride * cadence, 3);
            lastCadence = cadence;
            lastStride = stride;
        }

        // A walk about a step and a half a second per foot, a run well above.
        Assert.InRange(HumanoidGait.Cadence(1.4f, LegLength), 0.85f, 1.2f);
        Assert.InRange(HumanoidGait.Cadence(4.6f, LegLength), 1.6f, 2.6f);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-4f)]
    [InlineData(1e9f)]
    public void BrokenSpeedsGiveAFiniteGait(float speed)
    {
        Assert.True(float.IsFinite(HumanoidGait.Cadence(speed, LegLength)));
        Assert.True(float.IsFinite(HumanoidGait.StrideLength(speed, LegLength)));
        Assert.InRange(HumanoidGait.StanceFraction(speed), 0.3f, 0.7f);
    }

    [Fact]
    public void WalkingKeepsAFootDownAndRunningHasFlight()
    {
        // Each foot is down for this share of the cycle. Two shares above one half must overlap,
        // and two below one half leave time with neither foot down.
        Assert.True(HumanoidGait.StanceFraction(1.4f) > 0.5f, "walking: both feet down for part of each step");
        Assert.True(HumanoidGait.StanceFraction(5f) < 0.5f, "running: both feet up for part of each step");
    }
}
