using Strikepoint.Engine.Core;

namespace Strikepoint.Game.State;

/// <summary>The two class-level values of <see cref="Singleton{T}"/> for one T, one pair per running world.</summary>
internal sealed class SingletonSlot<T>
    where T : Component
{
    /// <summary>The one T the lookup hands out; empty at start.</summary>
    public T? instance;

    /// <summary>True once the application has begun to quit; there is no way back.</summary>
    public bool applicationIsQuitting;
}
