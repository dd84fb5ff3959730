/*
 * Turns a component and a method name into a delegate, queues it with a due time, and runs it when
 * RunDue finds that time reached on the call's own clock, scaled or unscaled. Cancelling only
 * marks an entry; RunDue skips marked entries and sweeps them out of the list. Due entries are
 * first copied to a second list, so an operation may schedule or cancel calls while that batch
 * runs.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Routines;

/// <summary>
/// Calls named operations of components after a delay in scaled seconds (frozen while the time scale
/// is 0) or, when asked, in unscaled seconds (running on behind a frozen game). An operation name is looked up once per component class (a public or private method without
/// arguments); an unknown name is logged, never thrown. Calls of destroyed components are dropped.
/// </summary>
internal sealed class DelayedCallScheduler
{
    /// <summary>
    /// Shared by all schedulers; a failed lookup is cached as null too, so an unknown name is
    /// searched only once per class.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly World world;
    private readonly List<DelayedCall> calls = new();
    private readonly List<DelayedCall> due = new();

    public DelayedCallScheduler(World world)
    {
        this.world = world;
    }

    /// <summary>
    /// A cancelled call still counts until RunDue sweeps it out.
    /// </summary>
    public int PendingCount => calls.Count;

    public void Schedule(Component target, string operationName, float delaySeconds, float repeatSeconds, bool unscaled = false)
    {
        var method = Resolve(target.GetType(), operationName);
        if (method is null)
        {
            world.Log.Error($"DelayedCall: {target.GetType().Name} has no operation named \"{operationName}\"; nothing was scheduled.");
            return;
        }

        // NaN, infinite and negative delays become 0, which makes the call due at the next RunDue.
        if (!float.IsFinite(delaySeconds) || delaySeconds < 0f)
        {
            delaySeconds = 0f;
        }

        var repeat = float.IsFinite(repeatSeconds) && repeatSeconds > 0f ? repeatSeconds : 0f;
        var operation = method.CreateDelegate<Action>(target);
        var now = unscaled ? world.Time.UnscaledTime : world.Time.Time;
        calls.Add(new DelayedCall(target, operationName, operation, now + delaySeconds, repeat, unscaled));
    }

    /// <summary>
    /// A null name cancels all calls of the target. Marking also reaches a call already copied to
    /// the due list, which removal from this list would not.
    /// </summary>
    public void Cancel(Component target, string? operationName)
    {
        foreach (var call in calls)
        {
            if (ReferenceEquals(call.Target, target) && (operationName is null || call.OperationName == operationName))
            {
                call.IsCancelled = true;
            }
        }
    }

    public bool IsPending(Component target, string operationName)
    {
        foreach (var call in calls)
        {
            if (!call.IsCancelled && ReferenceEquals(call.Target, target) && call.OperationName == operationName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs every call whose time has come, in the order they fall due.</summary>
    public void RunDue()
    {
        if (calls.Count == 0)
        {
            return;
        }

        // The tolerance absorbs rounding: a call due at 0.25 still runs when summed steps give
        // 0.2499999.
        var now = world.Time.Time + 1e-6;
        var unscaledNow = world.Time.UnscaledTime + 1e-6;
        foreach (var call in calls)
        {
            if (!call.IsCancelled && call.DueAt <= (call.Unscaled ? unscaledNow : now))
            {
                due.Add(call);
            }
        }

        if (due.Count == 0)
        {
            calls.RemoveAll(static c => c.IsCancelled);
            return;
        }

        due.Sort(static (a, b) => a.DueAt.CompareTo(b.DueAt));
        foreach (var call in due)
        {
            if (call.IsCancelled || call.Target.IsDestroyed)
            {
                call.IsCancelled = true;
                continue;
            }

            // Rescheduled or retired before it runs, so an operation can cancel its own repeat,
            // and a single call no longer shows as pending inside itself. The next time counts
            // from the old due time: due at 1.0 with a repeat of 0.5 gives 1.5 even if it ran at
            // 1.2.
            if (call.RepeatSeconds > 0f)
            {
                call.DueAt += call.RepeatSeconds;
            }
            else
            {
                call.IsCancelled = true;
            }

            // What the call starts (a tween) belongs to the component's object.
            var previousActor = world.BeginActing(call.Target.SceneObject);
            try
            {
                call.Operation();
            }
            catch (Exception error)
            {
                // One failing operation is logged and the rest of the batch still runs; a
                // repeating call stays scheduled.
                world.Log.Error($"DelayedCall \"{call.OperationName}\" of {call.Target} failed: {error}");
            }
            finally
            {
                world.EndActing(previousActor);
            }
        }

        due.Clear();
        calls.RemoveAll(static c => c.IsCancelled);
    }

    private static MethodInfo? Resolve(Type type, string name) =>
        MethodCache.GetOrAdd((type, name), static key =>
        {
            // Walks from the most derived class up to, but not including, Component, because
            // reflection on a derived type does not return private methods of its bases. A match
            // that returns a value is passed over and the search goes on.
            for (var walk = key.Item1; walk is not null && walk != typeof(Component); walk = walk.BaseType)
            {
                var method = walk.GetMethod(
                    key.Item2,
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    Type.EmptyTypes);
                if (method is not null && method.ReturnType == typeof(void))
                {
                    return method;
                }
            }

            return null;
        });
}
