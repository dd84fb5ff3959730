/*
 * Runs tweens on a headless host and checks their values, callbacks and lifetime as simulated time
 * advances. A tween is created through the world's Tweens, configured by chained calls, and then
 * moved on by Seconds or Frame, so nothing changes until the host steps. Captured locals receive
 * the values and count the callbacks. Values partway through are compared to a few decimals
 * because frame times add up with rounding, while end values are compared exactly because a
 * finished tween lands on its target.
 */
using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Tweening;
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// The value at one half tells the curves apart: InQuad gives 0.5 x 0.5 = 0.25 and OutQuad
    /// gives 1 - 0.25 = 0.75. The two Back curves leave the range 0 to 1, and mirror each other: 1
    /// - 1.0876975 = -0.0876975.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    public void EveryEaseStartsAtZeroEndsAtOneAndPassesItsMidpoint(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void OutBackOvershootsBeforeSettling()
    {
        // Samples the curve at 0, 0.01, and so on up to 1. The peak is near 1.1, about a tenth
        // past the end value.
        var peak = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f));
        Assert.InRange(peak, 1.09f, 1.11f);
    }

    [Fact]
    public void AValueTweenRunsCallbacksInOrderAndEndsExactlyOnItsTarget()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        // Lies outside the range 2 to 4, so "start -1" proves that OnStart runs before the first
        // value is set.
        var value = -1f;
        var tween = host.World.Tweens.Value(2f, 4f, 0.5f, v => value = v)
            .SetEase(Ease.OutBack)
            .OnStart(() => seen.Add($"start {value}"))
            .OnUpdate(() => seen.Add("update"))
            .OnComplete(() => seen.Add($"complete {value}"));

        // Twice the tween's length. At 60 frames a second the 0.5 s tween gets 30 updates, and the
        // spare half second shows that none follow completion.
        host.Seconds(1f);

        Assert.Equal(4f, value);
        Assert.Equal("start -1", seen[0]);
        // The text holds the value at the time of the callback, so the final 4 is already set when
        // OnComplete runs, despite the overshooting ease.
        Assert.Equal("complete 4", seen[^1]);
        Assert.Equal(30, seen.Count(s => s == "update"));
        Assert.True(tween.IsComplete);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    /// <summary>
    /// Both tweens last one second. After half a second at scale 0 only the unscaled one has moved,
    /// to 0.5. After another half second at scale 1 the scaled one is at 0.5 and the other has
    /// ended.
    /// </summary>
    [Fact]
    public void ScaledTweensFreezeAtTimeScaleZeroWhileUnscaledOnesRun()
    {
        using var host = new HeadlessHost();
        host.World.Time.TimeScale = 0f;
        var scaled = 0f;
        var unscaled = 0f;
        host.World.Tweens.Value(0f, 1f, 1f, v => scaled = v);
        host.World.Tweens.Value(0f, 1f, 1f, v => unscaled = v).SetUnscaled();

        host.Seconds(0.5f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);

        host.World.Time.TimeScale = 1f;
        host.Seconds(0.5f);
        Assert.Equal(0.5f, scaled, 3);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void StoppingWithoutCompletingLeavesTheValueAndSkipsTheCompletion()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var completed = 0;
        var tween = host.World.Tweens.Value(0f, 1f, 1f, v => value = v).OnComplete(() => completed++);

        host.Seconds(0.25f);
        tween.Stop(complete: false);
        // Copied so that the later comparison shows the value did not move at all during the extra
        // second.
        var stoppedAt = value;
        host.Seconds(1f);

        Assert.Equal(0.25f, stoppedAt, 3);
        Assert.Equal(stoppedAt, value);
        Assert.Equal(0, completed);
        // A stopped tween counts as finished but not as complete; code that waits for the end must
        // choose the right one of the two.
        Assert.True(tween.IsFinished);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void StoppingWithCompletionJumpsToTheEnd()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var completed = 0;
        var tween = host.World.Tweens.Value(0f, 1f, 1f, v => value = v).OnComplete(() => completed++);

        host.Seconds(0.25f);
        tween.Stop(complete: true);
        // The frame after the stop shows that the completion callback isn't run a second time.
        host.Frame();

        Assert.Equal(1f, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void TogglePauseHoldsTheTweenUntilToggledAgain()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var tween = host.World.Tweens.Value(0f, 1f, 1f, v => value = v);

        host.Seconds(0.25f);
        tween.TogglePause();
        // Longer than the whole tween, so a pause that merely slowed it or let time pile up would
        // show. Resuming for 0.5 s then gives 0.25 + 0.5 = 0.75.
        host.Seconds(2f);
        Assert.Equal(0.25f, value, 3);
        Assert.True(tween.IsPaused);

        tween.TogglePause();
        host.Seconds(0.5f);
        Assert.Equal(0.75f, value, 3);
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedStopsQuietly()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var bar = UiFactory.CreateImage(canvas.Transform, "Timer", Color.White);
        var completed = 0;
        var tween = host.World.Tweens.Fill(bar, 0f, 1f).OnComplete(() => completed++);

        host.Seconds(0.5f);
        Assert.Equal(0.5f, bar.FillAmount, 3);
        // Destroyed halfway, with the tween still holding the image. The tween must end by itself,
        // without calling OnComplete or logging an error.
        host.World.Destroy(bar.SceneObject);
        host.Seconds(1f);

        Assert.True(tween.IsFinished);
        Assert.Equal(0, completed);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void WidgetAndTransformTweensStartFromWhereTheTargetIsWhenTheyStart()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var panel = UiFactory.CreateImage(canvas.Transform, "Panel", Color.White);
        panel.Rect.AnchoredPosition = new Vector2(-400f, 0f);
        var prop = host.World.CreateObject("Prop");
        prop.Transform.Position = new Vector3(1f, 0f, 0f);

        // The delay uses up 0.5 of the 0.75 s, leaving 0.25 of a 0.5 s move: halfway from -400 to
        // 0 is -200. The prop has no delay, so three quarters of the way from 1 to 3 is 2.5.
        host.World.Tweens.AnchoredPosition(panel.Rect, Vector2.Zero, 0.5f).SetDelay(0.5f);
        host.World.Tweens.Position(prop.Transform, new Vector3(3f, 0f, 0f), 1f);
        host.Seconds(0.75f);

        Assert.Equal(-200f, panel.Rect.AnchoredPosition.X, 1);
        Assert.Equal(2.5f, prop.Transform.Position.X, 3);
        host.Seconds(0.5f);
        Assert.Equal(Vector2.Zero, panel.Rect.AnchoredPosition);
        Assert.Equal(new Vector3(3f, 0f, 0f), prop.Transform.Position);
    }

    /// <summary>
    /// Hundreds of frames pass, but the callback gets a number only when it changes, including the
    /// starting 10 and the final 0. The time scale is 0, so the countdown depends on SetUnscaled.
    /// </summary>
    [Fact]
    public void AnIntegerCountdownReportsEachWholeNumberOnce()
    {
        using var host = new HeadlessHost();
        var shown = new List<int>();
        host.World.Tweens.Integer(10, 0, 10f, shown.Add).SetUnscaled();
        host.World.Time.TimeScale = 0f;

        host.Seconds(11f);

        Assert.Equal(new[] { 10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0 }, shown);
    }

    /// <summary>
    /// The throwing tween is created first, so the other one reaching 1 shows that the failure
    /// doesn't cut short the update of the tweens after it.
    /// </summary>
    [Fact]
    public void AFailingCallbackIsLoggedAndStopsOnlyItsTween()
    {
        using var host = new HeadlessHost();
        var other = 0f;
        var failing = host.World.Tweens.Value(0f, 1f, 1f, _ => { }).OnUpdate(() => throw new InvalidOperationException("bad step"));
        host.World.Tweens.Value(0f, 1f, 0.5f, v => other = v);

        host.Seconds(1f);

        Assert.True(failing.IsFinished);
        Assert.Equal(1f, other);
        Assert.Contains(host.Errors, e => e.Contains("bad step", StringComparison.Ordinal));
    }

    [Fact]
    public void ATweenMadeInACompletionCallbackStartsOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        Tween? second = null;
        // Adds a tween while the tween list is being updated. The new one must wait for the next
        // frame and not be stepped in the current one.
        host.World.Tweens.Value(0f, 1f, 0.1f, _ => { }).OnComplete(() => second = host.World.Tweens.Value(0f, 1f, 0.1f, _ => { }));

        // Stops on the very frame in which the callback ran, which is the one moment when the new
        // tween exists but has not started.
        host.FramesUntil(() => second is not null, 60);
        Assert.False(second!.IsStarted);
        host.Frame();
        Assert.True(second.IsStarted);
    }
}
