using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Animation;

/// <summary>
/// A small animation state model: bool parameters, triggers and a named current state. The game sets
/// them; views may read them to pose models. A trigger stays set until something consumes it.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>The state last played (the default state until then).</summary>
    public string CurrentState { get; private set; } = "Idle";

    /// <summary>Scaled time the current state started at.</summary>
    public double StateStartedAt { get; private set; }

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var value) && value;

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Reads and clears a trigger.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>Jumps to a named state.</summary>
    public void Play(string stateName)
    {
        CurrentState = stateName;
        StateStartedAt = World.Time.Time;
    }
}
