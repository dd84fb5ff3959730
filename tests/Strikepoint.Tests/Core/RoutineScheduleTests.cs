using System.Collections;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Routines;

namespace Strikepoint.Tests.Core;

/// <summary>
/// A routine that waits one second over and over (the level's clock, the play-time achievements) keeps
/// its schedule: each wait counts from when the last one was due, not from the frame that noticed it.
/// </summary>
public sealed class RoutineScheduleTests
{
    [Fact]
    public void AOneSecondClockLosesNothingOverAnHourOfJitteredWindowFrames()
    {
        using var world = new World();
        var clock = world.CreateObject("clock").AddComponent<SecondCounter>();
        var steps = new FixedStepClock();
        var random = new Random(11);
        var real = 0.0;
        using (world.Enter())
        {
            while (real < 3600.0)
            {
                // Frames of 15-18 ms with the odd 40 ms hitch, stepped as the window steps them.
                var frame = random.Next(50) == 0 ? 0.040 : 0.015 + (random.NextDouble() * 0.003);
                real += frame;
                for (var owed = steps.Advance(frame); owed > 0; owed--)
                {
                    world.Step((float)steps.StepSeconds);
                }
            }
        }

        Assert.InRange(world.Time.Time, real - 0.05, real + 0.05);
        Assert.Equal((long)Math.Floor(world.Time.Time - clock.StartedAt + 1e-6), clock.Seconds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnUnevenStepsTheClockTicksOnTheWholeSeconds(bool unscaled)
    {
        using var world = new World();
        var clock = world.CreateObject("clock").AddComponent<SecondCounter>();
        clock.Unscaled = unscaled;
        var random = new Random(5);
        using (world.Enter())
        {
            for (var frame = 0; frame < 200_000; frame++)
            {
                world.Step(0.004f + ((float)random.NextDouble() * 0.03f));
            }
        }

        var elapsed = unscaled ? world.Time.UnscaledTime : world.Time.Time;
        Assert.Equal((long)Math.Floor(elapsed - clock.StartedAt + 1e-6), clock.Seconds);
    }

    [Theory]
    [InlineData(false, new long[] { 15, 29 })]
    [InlineData(true, new long[] { 15, 31 })]
    public void BackToBackWaitsKeepTheScheduleButAWaitAfterAFrameCountsFromThatFrame(bool frameBetween, long[] resumedOnFrames)
    {
        // Steps of 0.07 s: the first one-second wait is due at 1.0 s and seen at 1.05 s (frame 15). Straight
        // after, the next is due at 2.0 s (seen on frame 29, at 2.03 s; counted from 1.05 s it would be
        // frame 30); after a frame's wait it counts from 1.12 s, so it is due at 2.12 s (frame 31).
        using var world = new World();
        var marks = new List<long>();
        var owner = world.CreateObject("p").AddComponent<SecondCounter>();
        using (world.Enter())
        {
            owner.StartRoutine(TwoWaits(world, marks, frameBetween));
            for (var frame = 0; frame < 40; frame++)
            {
                world.Step(0.07f);
            }
        }

        Assert.Equal(resumedOnFrames, marks);
    }

    private static IEnumerator TwoWaits(World world, List<long> marks, bool frameBetween)
    {
        yield return Wait.Seconds(1f);
        marks.Add(world.Time.FrameCount);
        if (frameBetween)
        {
            yield return null;
        }

        yield return Wait.Seconds(1f);
        marks.Add(world.Time.FrameCount);
    }

    private sealed class SecondCounter : Component
    {
        public bool Unscaled { get; set; }

        public long Seconds { get; private set; }

        /// <summary>When it started counting (its first step).</summary>
        public double StartedAt { get; private set; }

        protected internal override void OnStart()
        {
            StartedAt = Unscaled ? Time.UnscaledTime : Time.Time;
            StartRoutine(Count());
        }

        private IEnumerator Count()
        {
            var oneSecond = Unscaled ? Wait.SecondsUnscaled(1f) : Wait.Seconds(1f);
            while (true)
            {
                yield return oneSecond;
                Seconds++;
            }
        }
    }
}
