using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Routines;

/// <summary>One waiting call of a named operation of a component.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component target, string operationName, Action operation, double dueAt, float repeatSeconds)
    {
        Target = target;
        OperationName = operationName;
        Operation = operation;
        DueAt = dueAt;
        RepeatSeconds = repeatSeconds;
    }

    public Component Target { get; }

    public string OperationName { get; }

    /// <summary>Scaled time at which it runs.</summary>
    public double DueAt { get; internal set; }

    /// <summary>0 for a single call; otherwise the interval of the repeats, scaled seconds.</summary>
    public float RepeatSeconds { get; }

    public bool IsCancelled { get; internal set; }

    internal Action Operation { get; }
}
