namespace Strikepoint.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: scene objects, their transforms and components.
/// A destroyed object compares equal to null, so <c>if (enemy == null)</c> also catches one that was
/// destroyed while something still held a reference to it. Use <c>is null</c> only when you mean the
/// reference itself.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been destroyed (explicitly or by a scene load).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? candidate) => candidate is not null && !candidate.IsDestroyed;

    public static bool operator ==(EngineObject? left, EngineObject? right)
    {
        var leftAlive = IsAlive(left);
        var rightAlive = IsAlive(right);
        if (!leftAlive || !rightAlive)
        {
            return leftAlive == rightAlive;
        }

        return ReferenceEquals(left, right);
    }

    public static bool operator !=(EngineObject? left, EngineObject? right) => !(left == right);

    /// <summary>Lets game code write <c>if (target)</c> for "set and alive".</summary>
    public static implicit operator bool(EngineObject? candidate) => IsAlive(candidate);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
