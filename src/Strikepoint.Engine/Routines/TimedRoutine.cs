using System.Collections;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Routines;

/// <summary>
/// A routine started on a component: a C# iterator that yields waits (<see cref="Wait"/>), another
/// iterator to run to its end, or another routine to wait for. It stops when its body ends, when it
/// is stopped, or when its component's object is deactivated or destroyed.
/// </summary>
public sealed class TimedRoutine
{
    internal const int NotListed = -1;

    private readonly Stack<IEnumerator> nested = new();

    internal TimedRoutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        nested.Push(body);
    }

    public Component Owner { get; }

    /// <summary>False once the routine has ended or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Waiting { get; set; }

    internal double ResumeAt { get; set; }

    /// <summary>
    /// True from resuming after a timed wait until the routine next parks: a timed wait yielded then
    /// counts from when the last one was due, not from the frame that noticed it, so a clock that waits
    /// a second over and over keeps its schedule at any frame rate.
    /// </summary>
    internal bool OnSchedule { get; set; }

    internal long ResumeAfterFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal TimedRoutine? AwaitedRoutine { get; set; }

    internal IEnumerator Current => nested.Peek();

    internal int Depth => nested.Count;

    internal void Push(IEnumerator child) => nested.Push(child);

    internal void Pop() => nested.Pop();

    internal void Clear() => nested.Clear();
}
