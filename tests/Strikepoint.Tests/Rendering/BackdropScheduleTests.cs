/*
 * Drives a BackdropSchedule with clock times made up by the tests, so the results don't depend on
 * the machine's speed. IsDue gets a number standing for the backdrop's content, the picture size,
 * the rate and the time in seconds. A call that answers true affects what later calls answer, so
 * the order of calls in each test matters. The last test covers the CameraView settings for
 * picture scale and redraw rate.
 */
using Strikepoint.Desktop.Rendering;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Tests.Rendering;

/// <summary>
/// The menu's backdrop is drawn at its own rate: the asked pictures a second whatever the frames do,
/// none while it stands still, and at once when it starts moving again or the window changes size.
/// </summary>
public sealed class BackdropScheduleTests
{
    public static TheoryData<string, double[], int, int, int> Runs => new()
    {
        // name, frame lengths (repeated for a second of play), pictures a second asked, fewest and most drawn
        { "steady 60 Hz frames", [1.0 / 60.0], 30, 30, 31 },
        { "uneven frames about 60 Hz", [0.0158, 0.0175, 0.0162, 0.0171], 30, 29, 31 },
        { "a loop faster than its cap (rest frames between)", [0.0125, 0.0139], 30, 29, 31 },
        { "144 Hz frames", [1.0 / 144.0], 30, 29, 31 },
        { "frames slower than the rate", [0.05], 30, 20, 20 },
        { "no rate: every frame that changed", [1.0 / 60.0], 0, 60, 60 },
    };

    /// <summary>
    /// With 0.05 s frames only 20 frames fit in the second, so a rate of 30 draws all 20. A rate of
    /// 0 sets no limit, so all 60 frames draw.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void AMovingBackdropIsDrawnAtItsRateWhateverTheFrames(string run, double[] frames, int rate, int fewest, int most)
    {
        var schedule = new BackdropSchedule();
        var now = 10.0;
        Assert.True(schedule.IsDue(0, 640, 360, rate, now), "the first picture is drawn at once");
        var pictures = 0;
        var frame = 0;
        // The small margin keeps rounding in the summed frame lengths from letting in an extra
        // frame, such as a 61st at 60 Hz.
        while (now < 11.0 - 1e-9)
        {
            now += frames[frame % frames.Length];
            frame++;
            // The frame number doubles as the content number. It starts at 1 here, after the 0
            // used above, so the backdrop counts as changed on each call.
            if (schedule.IsDue(frame, 640, 360, rate, now))
            {
                pictures++;
            }
        }

        Assert.InRange(pictures, fewest, most);
        Assert.True(pictures > 0, run);
    }

    [Fact]
    public void AStillBackdropIsNotDrawnAgainAndOneThatMovesAgainIsDrawnAtOnce()
    {
        var schedule = new BackdropSchedule();
        Assert.True(schedule.IsDue(7, 640, 360, 30, 0.0));
        for (var frame = 1; frame <= 120; frame++)
        {
            // Two seconds pass, room for about 60 pictures at this rate, yet the unchanged 7 makes
            // none due.
            Assert.False(schedule.IsDue(7, 640, 360, 30, frame / 60.0), $"frame {frame}: nothing changed");
        }

        var version = schedule.Version;
        Assert.True(schedule.IsDue(8, 640, 360, 30, 121 / 60.0), "a change after a pause does not wait for a slot");
        Assert.Equal(version + 1, schedule.Version);
        Assert.False(schedule.IsDue(9, 640, 360, 30, 122 / 60.0), "the next change waits for its slot");
        // Content 9 was refused 1/60 s after the last picture and is still waiting. Now 2/60 s
        // have passed, which is the full 1/30 s slot.
        Assert.True(schedule.IsDue(9, 640, 360, 30, 123 / 60.0));
    }

    [Fact]
    public void ANewSizeOrAForgottenPictureIsDrawnAtOnce()
    {
        var schedule = new BackdropSchedule();
        Assert.True(schedule.IsDue(1, 640, 360, 30, 0.0));
        // Only a millisecond has passed and the content is the same, so the new size alone makes
        // this due.
        Assert.True(schedule.IsDue(1, 800, 450, 30, 0.001), "a resized window");
        schedule.Invalidate();
        Assert.True(schedule.IsDue(1, 800, 450, 30, 0.002), "a picture not kept up while the backdrop was not shown");
        Assert.False(schedule.IsDue(1, 800, 450, 30, 0.003));
    }

    /// <summary>
    /// A scale below 1 or a positive rate is enough to draw apart. Scales are kept between
    /// MinPixelScale and 1, NaN becomes 1, and a rate of -5 acts like no rate.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 0.5f, true)]
    [InlineData(1f, 30, 1f, true)]
    [InlineData(1f, 0, 1f, false)]
    [InlineData(0.01f, 0, CameraView.MinPixelScale, true)]
    [InlineData(3f, 0, 1f, false)]
    [InlineData(float.NaN, 0, 1f, false)]
    [InlineData(1f, -5, 1f, false)]
    public void ACameraKeepsItsPictureSizeAndRateSane(float scale, int redraws, float keptScale, bool drawsApart)
    {
        var view = new CameraView { PixelScale = scale, RedrawsPerSecond = redraws };
        Assert.Equal(keptScale, view.PixelScale);
        Assert.True(view.RedrawsPerSecond >= 0);
        Assert.Equal(drawsApart, view.DrawsApart);
    }
}
