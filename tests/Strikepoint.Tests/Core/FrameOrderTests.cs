/*
 * Checks when component hooks, delayed calls and routines run as a world is stepped, and what
 * stops them. Most tests put a Probe on an object, step a headless host and read the probe's
 * Calls, where entries carry the frame number, as in "15:resumed". The rest cover nested routines,
 * building under BeginBuild, the clamp on long frames and hooks that throw.
 */
using System.Collections;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Routines;

namespace Strikepoint.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void HooksRunInTheDocumentedOrderWithinAFrame()
    {
        using var host = new HeadlessHost();
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        probe.StartRoutine(EndOfFrameMark(probe));
        // A delay of 0 still waits for the frame: the call comes after update and before late, not
        // at once.
        probe.CallLater(nameof(Probe.Delay), 0f);

        host.Frame();

        Assert.Equal(new[] { "0:created", "0:enabled", "1:start", "1:update", "1:Delay", "1:late", "1:end-of-frame" }, probe.Calls);
    }

    [Fact]
    public void ScaledWaitOfAQuarterSecondResumesOnFrameFifteenAtSixtyFramesASecond()
    {
        using var host = new HeadlessHost();
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        // 0.25 s at 60 frames a second is exactly 15 frames. The test runs 20 so that a second
        // resume would also be seen.
        probe.StartRoutine(probe.WaitThenMark(Wait.Seconds(0.25f), "resumed"));

        host.Frames(20);

        Assert.Contains("15:resumed", probe.Calls);
        Assert.Single(probe.Calls, c => c.EndsWith(":resumed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TimeScaleZeroFreezesScaledWaitsButNotUnscaledOnes(bool unscaled, bool expectResumed)
    {
        using var host = new HeadlessHost();
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        host.World.Time.TimeScale = 0f;
        // Two seconds follow, four times the wait, so a wait that ignores the time scale has ample
        // time to end.
        probe.StartRoutine(probe.WaitThenMark(unscaled ? Wait.SecondsUnscaled(0.5f) : Wait.Seconds(0.5f), "resumed"));

        host.Seconds(2f);

        Assert.Equal(expectResumed, probe.Calls.Exists(c => c.EndsWith(":resumed", StringComparison.Ordinal)));
        Assert.Equal(0.0, host.World.Time.Time);
    }

    [Fact]
    public void StoppingARoutineMidWaitMeansItNeverResumes()
    {
        using var host = new HeadlessHost();
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        var routine = probe.StartRoutine(probe.WaitThenMark(Wait.Seconds(0.5f), "resumed"));

        // Half of the wait has passed, so the routine is stopped while suspended and not before
        // its start.
        host.Seconds(0.25f);
        probe.StopRoutine(routine);
        host.Seconds(1f);

        Assert.False(routine.IsRunning);
        Assert.DoesNotContain(probe.Calls, c => c.EndsWith(":resumed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate-parent")]
    [InlineData("destroy")]
    public void ARoutineStopsWithItsObject(string how)
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent");
        var child = host.World.CreateObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        var routine = probe.StartRoutine(probe.WaitThenMark(Wait.Seconds(0.1f), "resumed"));

        // Each case ends the routine by another way. Deactivating the parent leaves the child's
        // own flag alone, so the routine must follow the state of the whole hierarchy.
        switch (how)
        {
            case "deactivate": child.SetActive(false); break;
            case "deactivate-parent": parent.SetActive(false); break;
            default: host.World.Destroy(child); break;
        }

        // Switching both on again shows that a stopped routine stays stopped and does not pick up
        // its wait.
        child.SetActive(true);
        parent.SetActive(true);
        host.Seconds(0.5f);

        Assert.False(routine.IsRunning);
        Assert.DoesNotContain(probe.Calls, c => c.EndsWith(":resumed", StringComparison.Ordinal));
    }

    [Fact]
    public void NestedRoutinesRunToTheirEndBeforeTheParentContinues()
    {
        using var host = new HeadlessHost();
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        var order = new List<string>();
        probe.StartRoutine(Outer(order));

        host.Seconds(1f);

        Assert.Equal(new[] { "outer-start", "inner-start", "inner-end", "outer-end" }, order);

        static IEnumerator Outer(List<string> order)
        {
            order.Add("outer-start");
            // Yielding another enumerator runs it to its end first. The inner wait of 0.2 s
            // matters: if the parent did not wait, outer-end would come before inner-end.
            yield return Inner(order);
            order.Add("outer-end");
        }

        static IEnumerator Inner(List<string> order)
        {
            order.Add("inner-start");
            yield return Wait.Seconds(0.2f);
            order.Add("inner-end");
        }
    }

    [Fact]
    public void AComponentAddedWhileBuildingIsCreatedOnlyAfterItsFieldsAreSet()
    {
        using var host = new HeadlessHost();
        string? seenLabel = null;
        // Inside this scope AddComponent returns before the created and enabled hooks have run;
        // they run when the scope is disposed.
        using (host.World.BeginBuild())
        {
            var probe = host.World.CreateObject("p").AddComponent<Probe>();
            probe.Calls.Add("built");
            probe.Label = "from scene data";
            // A count of 1 means only the "built" mark is there. Had a hook already run, the label
            // would stay null and the check below would fail.
            seenLabel = probe.Calls.Count == 1 ? probe.Label : null;
        }

        var built = host.World.FindFirst<Probe>()!;
        Assert.Equal("from scene data", seenLabel);
        Assert.Equal(new[] { "built", "0:created", "0:enabled" }, built.Calls);
    }

    [Fact]
    public void AStalledFrameIsClampedSoTheGameDoesNotJump()
    {
        using var host = new HeadlessHost();
        // One step of five seconds stands for a stall; the frame may advance by no more than
        // GameTime.MaximumStep.
        host.World.Step(5f);
        Assert.Equal(GameTime.MaximumStep, host.World.Time.DeltaTime, 5);
    }

    [Fact]
    public void AFailingHookIsLoggedAndOtherComponentsStillRun()
    {
        using var host = new HeadlessHost();
        host.World.CreateObject("bad").AddComponent<Throws>();
        var probe = host.World.CreateObject("good").AddComponent<Probe>();

        // The second frame shows that a failure in the first does not stop later updates.
        host.Frames(2);

        Assert.Contains(host.Errors, e => e.Contains("Update hook of Throws", StringComparison.Ordinal));
        Assert.Contains("2:update", probe.Calls);
    }

    private static IEnumerator EndOfFrameMark(Probe probe)
    {
        // Resumes at the end of the running frame, so the frame number read afterwards is still
        // that frame's.
        yield return Wait.EndOfFrame;
        probe.Calls.Add($"{probe.World.Time.FrameCount}:end-of-frame");
    }

    /// <summary>
    /// Fails on each update. The error check looks for this type's name in the log, so renaming the
    /// class means changing that text too.
    /// </summary>
    private sealed class Throws : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
