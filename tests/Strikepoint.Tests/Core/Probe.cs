/*
 * Leaves a readable trace of a component's life: each overridden hook hands a short word to
 * Record, which adds it to Calls, so tests can check order and frame together. Delay and
 * WaitThenMark write to the same list, the latter only once its enumerator is resumed after the
 * wait.
 */
using System.Collections;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Routines;

namespace Strikepoint.Tests.Core;

/// <summary>A component that writes down every hook it gets, with the frame number.</summary>
internal sealed class Probe : Component
{
    public List<string> Calls { get; } = new();

    public string Label { get; set; } = "probe";

    public int DelayCount { get; private set; }

    protected internal override void OnCreated() => Record("created");

    protected internal override void OnEnabled() => Record("enabled");

    protected internal override void OnStart() => Record("start");

    protected internal override void OnUpdate() => Record("update");

    protected internal override void OnLateUpdate() => Record("late");

    protected internal override void OnDisabled() => Record("disabled");

    protected internal override void OnDestroyed() => Record("destroyed");

    public void Delay()
    {
        DelayCount++;
        Record("Delay");
    }

    public IEnumerator WaitThenMark(Wait wait, string mark)
    {
        yield return wait;
        Record(mark);
    }

    /// <summary>
    /// Tests compare entries such as "0:created" or match the ":update" ending, so the format must
    /// stay.
    /// </summary>
    private void Record(string what) => Calls.Add($"{World.Time.FrameCount}:{what}");
}
