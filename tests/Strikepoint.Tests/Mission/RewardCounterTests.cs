/*
 * Steps a RewardCounter by hand, without a world, to pin down how its stored progress, the frame
 * time and the distance to the reward decide each step. Start must come before Step, and it keeps
 * Shown and Progress from an earlier count.
 */
using Strikepoint.Game.Mission;

namespace Strikepoint.Tests.Mission;

/// <summary>The level-end reward counting up: eased, snapped at the end, its progress kept for a later count.</summary>
public sealed class RewardCounterTests
{
    private const float Frame = 1f / 60f;

    // Frames until the counter stops, counting to the reward from wherever it stands.
    private static int CountTo(RewardCounter counter, int reward)
    {
        counter.Start();
        var frames = 0;
        // The frame cap ends the test run even if the counter never settles.
        while (counter.IsCounting && frames < 10_000)
        {
            counter.Step(reward, Frame);
            frames++;
        }

        return frames;
    }

    [Fact]
    public void ALaterCountKeepsTheProgressOfTheFirstAndSoMovesFaster()
    {
        // Begins at 100, where the other counter stands after its first count, so both cover 100
        // to 300 and differ only in progress.
        var fresh = new RewardCounter { Shown = 100 };
        var framesFresh = CountTo(fresh, 300);

        var tripled = new RewardCounter();
        CountTo(tripled, 100);
        Assert.Equal(100, tripled.Shown);
        var progressAfterFirst = tripled.Progress;
        var framesAfterFirst = CountTo(tripled, 300);

        Assert.True(progressAfterFirst > 0f);
        Assert.True(framesAfterFirst < framesFresh, $"{framesAfterFirst} frames after a first count, {framesFresh} fresh");
        Assert.Equal(300, tripled.Shown);
    }

    [Fact]
    public void FiveSecondsOfCountingReachTheRewardInOneStepFromThenOn()
    {
        // Full progress lands on 5000 in a single frame, though the gap is far wider than the
        // snapping distance.
        var counter = new RewardCounter { Progress = 1f };
        counter.Start();

        Assert.Equal(5000, counter.Step(5000, Frame));
        Assert.False(counter.IsCounting);
    }

    [Fact]
    public void NoGameTimeMovesNothingUntilTheValueIsWithinFiveOfTheReward()
    {
        var counter = new RewardCounter();
        counter.Start();

        Assert.Equal(0, counter.Step(360, 0f));
        Assert.True(counter.IsCounting);
        // From 0 to 4 is within five, so it snaps even with no time passed.
        Assert.Equal(4, counter.Step(4, 0f));
        Assert.False(counter.IsCounting);
    }
}
