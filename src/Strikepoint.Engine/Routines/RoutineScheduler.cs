using System.Collections;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Routines;

/// <summary>
/// Runs the world's routines. Each frame, after the each-frame hooks, every routine whose wait is over
/// resumes once; routines waiting for the end of the frame resume after the after-frame hooks.
/// A routine started during a frame runs at once up to its first wait. Back-to-back timed waits keep
/// their schedule (see <see cref="TimedRoutine.OnSchedule"/>).
/// </summary>
internal sealed class RoutineScheduler
{
    // A tiny tolerance so a 0.25 s wait at 60 steps a second resumes on frame 15, not 16, despite rounding.
    private const double TimeTolerance = 1e-6;

    private readonly World world;
    private readonly List<TimedRoutine?> running = new();
    private readonly Dictionary<Component, int> countByOwner = new(ReferenceEqualityComparer.Instance);
    private bool hasHoles;

    public RoutineScheduler(World world)
    {
        this.world = world;
    }

    public int RunningCount { get; private set; }

    public TimedRoutine Start(Component owner, IEnumerator body)
    {
        var routine = new TimedRoutine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            world.Log.Warning($"Routine not started: {owner} is inactive or destroyed.");
            routine.IsRunning = false;
            return routine;
        }

        running.Add(routine);
        RunningCount++;
        countByOwner[owner] = countByOwner.GetValueOrDefault(owner) + 1;
        Advance(routine);
        return routine;
    }

    public void Stop(TimedRoutine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        routine.IsRunning = false;
        routine.Clear();
        hasHoles = true;
        RunningCount--;
        var left = countByOwner.GetValueOrDefault(routine.Owner) - 1;
        if (left <= 0)
        {
            countByOwner.Remove(routine.Owner);
        }
        else
        {
            countByOwner[routine.Owner] = left;
        }
    }

    public void StopAllOf(Component owner)
    {
        if (!countByOwner.ContainsKey(owner))
        {
            return;
        }

        foreach (var routine in running)
        {
            if (routine is not null && routine.IsRunning && ReferenceEquals(routine.Owner, owner))
            {
                Stop(routine);
            }
        }
    }

    /// <summary>Resumes routines whose frame, time or condition has come.</summary>
    public void ResumeDue()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine is null || !routine.IsRunning || !IsDue(routine))
            {
                continue;
            }

            routine.OnSchedule = routine.Waiting is WaitKind.ScaledSeconds or WaitKind.UnscaledSeconds;
            Advance(routine);
        }

        Compact();
    }

    /// <summary>Resumes routines that wait for the end of this frame.</summary>
    public void ResumeEndOfFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine is not null && routine.IsRunning && routine.Waiting == WaitKind.EndOfFrame)
            {
                Advance(routine);
            }
        }

        Compact();
    }

    private bool IsDue(TimedRoutine routine)
    {
        var time = world.Time;
        return routine.Waiting switch
        {
            WaitKind.NextFrame => time.FrameCount > routine.ResumeAfterFrame,
            WaitKind.ScaledSeconds => time.Time + TimeTolerance >= routine.ResumeAt,
            WaitKind.UnscaledSeconds => time.UnscaledTime + TimeTolerance >= routine.ResumeAt,
            WaitKind.Condition => time.FrameCount > routine.ResumeAfterFrame && SafeCondition(routine),
            WaitKind.Routine => routine.AwaitedRoutine is null || !routine.AwaitedRoutine.IsRunning,
            _ => false,
        };
    }

    private bool SafeCondition(TimedRoutine routine)
    {
        try
        {
            return routine.Condition?.Invoke() ?? true;
        }
        catch (Exception error)
        {
            world.Log.Error($"Routine wait condition of {routine.Owner} failed: {error.Message}");
            Stop(routine);
            return false;
        }
    }

    /// <summary>Runs the routine's body up to its next wait (or its end).</summary>
    private void Advance(TimedRoutine routine)
    {
        while (routine.IsRunning)
        {
            bool moved;

            // What the routine starts (a tween) belongs to the routine's object.
            var previousActor = world.BeginActing(routine.Owner.SceneObject);
            try
            {
                moved = routine.Current.MoveNext();
            }
            catch (Exception error)
            {
                world.Log.Error($"Routine of {routine.Owner} failed: {error}");
                Stop(routine);
                return;
            }
            finally
            {
                world.EndActing(previousActor);
            }

            if (!routine.IsRunning)
            {
                // The body stopped its own routine.
                return;
            }

            if (!moved)
            {
                routine.Pop();
                if (routine.Depth == 0)
                {
                    Stop(routine);
                    return;
                }

                // The parent iterator continues in the same frame, as if the child were inlined.
                continue;
            }

            if (!Park(routine, routine.Current.Current))
            {
                continue;
            }

            return;
        }
    }

    /// <summary>Records what the routine waits for; false when it should continue at once.</summary>
    private bool Park(TimedRoutine routine, object? yielded)
    {
        var parked = ParkOn(routine, yielded);
        if (parked)
        {
            routine.OnSchedule = false;
        }

        return parked;
    }

    private bool ParkOn(TimedRoutine routine, object? yielded)
    {
        var time = world.Time;
        switch (yielded)
        {
            case null:
            case Wait.NextFrameWait:
                routine.Waiting = WaitKind.NextFrame;
                routine.ResumeAfterFrame = time.FrameCount;
                return true;
            case Wait.EndOfFrameWait:
                routine.Waiting = WaitKind.EndOfFrame;
                return true;
            case Wait.SecondsWait seconds:
                var kind = seconds.Unscaled ? WaitKind.UnscaledSeconds : WaitKind.ScaledSeconds;
                var from = routine.OnSchedule && routine.Waiting == kind ? routine.ResumeAt : seconds.Unscaled ? time.UnscaledTime : time.Time;
                routine.Waiting = kind;
                routine.ResumeAt = from + seconds.Duration;
                return true;
            case Wait.UntilWait until:
                if (until.Condition())
                {
                    return false;
                }

                routine.Waiting = WaitKind.Condition;
                routine.Condition = until.Condition;
                routine.ResumeAfterFrame = time.FrameCount;
                return true;
            case TimedRoutine other:
                if (!other.IsRunning)
                {
                    return false;
                }

                routine.Waiting = WaitKind.Routine;
                routine.AwaitedRoutine = other;
                return true;
            case IEnumerator child:
                routine.Push(child);
                return false;
            default:
                // Anything else behaves like "next frame", so a stray value never hangs a routine.
                routine.Waiting = WaitKind.NextFrame;
                routine.ResumeAfterFrame = time.FrameCount;
                return true;
        }
    }

    private void Compact()
    {
        if (!hasHoles)
        {
            return;
        }

        running.RemoveAll(static r => r is null || !r.IsRunning);
        hasHoles = false;
    }
}
