using Strikepoint.Engine.Core;

namespace Strikepoint.Tests.Core;

/// <summary>The window's fixed step: real frame times of any rhythm become whole 60 Hz steps, and none are lost.</summary>
public sealed class FixedStepClockTests
{
    private const double Hour = 3600.0;

    public static TheoryData<string, double, double> Rhythms => new()
    {
        // Name, mean frame time, jitter either side (seconds).
        { "60 Hz, jittered 15-18 ms", 0.0165, 0.0015 },
        { "144 Hz", 1.0 / 144.0, 0.0005 },
        { "30 Hz, uneven", 1.0 / 30.0, 0.008 },
        { "240 Hz", 1.0 / 240.0, 0.0002 },
    };

    [Theory]
    [MemberData(nameof(Rhythms))]
    public void AnHourOfUnevenFramesStepsEveryStepItOwes(string rhythm, double mean, double jitter)
    {
        var clock = new FixedStepClock();
        var random = new Random(rhythm.Length);
        var elapsed = 0.0;
        while (elapsed < Hour)
        {
            var frame = mean + ((random.NextDouble() * 2.0) - 1.0) * jitter;
            elapsed += frame;
            clock.Advance(frame);
        }

        // Owed steps, give or take the one a frame may run early.
        var owed = elapsed / clock.StepSeconds;
        Assert.InRange(clock.Steps, (long)owed - 1, (long)owed + 1);
        Assert.Equal(0.0, clock.DroppedSeconds);
    }

    [Fact]
    public void FramesThatWobbleAroundOneStepRunOneStepEachInsteadOfAlternatingNoneAndTwo()
    {
        // Each frame shows on the monitor's beat, but the game's timer reads it up to 0.8 ms early or late.
        var clock = new FixedStepClock();
        var random = new Random(3);
        var counts = new int[3];
        var lastReading = 0.0;
        for (var frame = 1; frame <= 10_000; frame++)
        {
            var reading = (frame * clock.StepSeconds) + ((random.NextDouble() - 0.5) * 0.0016);
            counts[Math.Min(2, clock.Advance(reading - lastReading))]++;
            lastReading = reading;
        }

        Assert.Equal(new[] { 0, 10_000, 0 }, counts);
    }

    [Fact]
    public void AfterAStallItCatchesUpAtMostTheCapAndDropsTheRest()
    {
        var clock = new FixedStepClock();

        Assert.Equal(FixedStepClock.DefaultMaxStepsPerFrame, clock.Advance(1.0));

        // What is kept is at most one more step, not the whole second.
        Assert.Equal(1, clock.Advance(0.0));
        Assert.Equal(0, clock.Advance(0.0));
        Assert.InRange(clock.DroppedSeconds, 0.8, 0.9);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-1.0)]
    public void ABrokenFrameTimeCountsAsNoTime(double frame)
    {
        var clock = new FixedStepClock();

        Assert.Equal(0, clock.Advance(frame));
        Assert.Equal(0f, clock.Alpha);
    }

    [Fact]
    public void AlphaSaysHowFarRealTimeIsPastTheLastStep()
    {
        var clock = new FixedStepClock();
        var step = clock.StepSeconds;

        Assert.Equal(1, clock.Advance(step * 1.5));
        Assert.Equal(0.5f, clock.Alpha, 3);
        Assert.Equal(0, clock.Advance(step * 0.25));
        Assert.Equal(0.75f, clock.Alpha, 3);
    }
}
