namespace Strikepoint.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: scene objects, their transforms and components.
/// A destroyed object compares equal to null, so <c>if (enemy == null)</c> also catches one that was
/// destroyed while something still held a reference to it. Use <c>is null</c> only when you mean the
/// reference itself. <see cref="Equals(object?)"/> and <see cref="GetHashCode"/> are identity, so
/// collections keep telling destroyed objects apart.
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

    /// <summary>
    /// Plain identity, also for destroyed objects, so lists, sets and dictionaries find exactly the
    /// object they were given. Only the <c>==</c> and <c>!=</c> operators treat a destroyed object as null.
    /// </summary>
    public sealed override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public sealed override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
