/*
 * Checks calls that a component schedules by name: when they run, and what delays, drops or
 * cancels them. Each test puts a Probe on an object, schedules its "Delay" operation, advances the
 * host by frames or seconds, and reads DelayCount. The host steps at 60 frames a second, so the
 * delays can be checked to the frame.
 */
using Strikepoint.Engine.Hosting;

namespace Strikepoint.Tests.Core;

public sealed class DelayedCallTests
{
    [Fact]
    public void ANamedOperationRunsOnceWhenItsDelayHasPassed()
    {
        using var host = new HeadlessHost();
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        probe.CallLater("Delay", 1f);

        // 59 frames fall just short of one second and the 60th completes it, which pins the call
        // to its exact frame.
        host.Frames(59);
        Assert.Equal(0, probe.DelayCount);
        host.Frame();
        Assert.Equal(1, probe.DelayCount);
        host.Seconds(3f);
        Assert.Equal(1, probe.DelayCount);
        Assert.False(probe.IsCallPending("Delay"));
    }

    /// <summary>
    /// A wrong name is not caught when compiling, so the error in the log, which quotes the name,
    /// is the trace it leaves.
    /// </summary>
    [Fact]
    public void AnUnknownNameIsLoggedNotThrown()
    {
        using var host = new HeadlessHost();
        var probe = host.World.CreateObject("p").AddComponent<Probe>();

        probe.CallLater("NoSuchOperation", 0.5f);
        host.Seconds(1f);

        Assert.Contains(host.Errors, e => e.Contains("\"NoSuchOperation\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two calls wait side by side through two frozen seconds, four times their delay. Destroying
    /// one object then removes its call, while the other still runs once time moves again.
    /// </summary>
    [Fact]
    public void CallsWaitWhileTimeIsFrozenAndAreDroppedWithTheirComponent()
    {
        using var host = new HeadlessHost();
        var kept = host.World.CreateObject("kept").AddComponent<Probe>();
        var gone = host.World.CreateObject("gone").AddComponent<Probe>();
        kept.CallLater("Delay", 0.5f);
        gone.CallLater("Delay", 0.5f);

        host.World.Time.TimeScale = 0f;
        host.Seconds(2f);
        Assert.Equal(0, kept.DelayCount);

        host.World.Destroy(gone.SceneObject);
        host.World.Time.TimeScale = 1f;
        host.Seconds(1f);

        Assert.Equal(1, kept.DelayCount);
        Assert.Equal(0, gone.DelayCount);
    }

    /// <summary>
    /// Both kinds of call are scheduled under one name. By 0.6 s only the unscaled one has run, and
    /// the count stays at 1 because the scaled one is still waiting for game time.
    /// </summary>
    [Fact]
    public void AnUnscaledCallRunsOnTimeWhileTheGameStandsStill()
    {
        using var host = new HeadlessHost();
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        host.Frame();
        host.World.Time.TimeScale = 0f;
        probe.CallLaterUnscaled("Delay", 0.5f);
        probe.CallLater("Delay", 0.5f);

        host.Seconds(0.4f);
        Assert.Equal(0, probe.DelayCount);
        host.Seconds(0.2f);
        Assert.Equal(1, probe.DelayCount);
        host.Seconds(2f);
        Assert.Equal(1, probe.DelayCount);
    }

    /// <summary>
    /// Cancelling goes by name, before the delay has passed; a full second then shows that nothing
    /// was left waiting.
    /// </summary>
    [Fact]
    public void CancellingStopsAWaitingCall()
    {
        using var host = new HeadlessHost();
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        probe.CallLater("Delay", 0.5f);
        probe.CancelCalls("Delay");
        host.Seconds(1f);
        Assert.Equal(0, probe.DelayCount);
    }
}
