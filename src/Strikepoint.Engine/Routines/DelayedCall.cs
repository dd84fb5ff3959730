using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Routines;

/// <summary>One waiting call of a named operation of a component.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component target, string operationName, Action operation, double dueAt, float repeatSeconds, bool unscaled = false)
    {
        Unscaled = unscaled;
        Target = target;
        OperationName = operationName;
        Operation = operation;
        DueAt = dueAt;
        RepeatSeconds = repeatSeconds;
    }

    public Component Target { get; }

    public string OperationName { get; }

    /// <summary>True when it counts unscaled time (it runs while the game stands still).</summary>
    public bool Unscaled { get; }

    /// <summary>Time at which it runs: scaled, or unscaled when <see cref="Unscaled"/>.</summary>
    public double DueAt { get; internal set; }

    /// <summary>0 for a single call; otherwise the interval of the repeats, scaled seconds.</summary>
    public float RepeatSeconds { get; }

    public bool IsCancelled { get; internal set; }

    internal Action Operation { get; }
}
