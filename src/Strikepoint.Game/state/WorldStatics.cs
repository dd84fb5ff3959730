using System.Runtime.CompilerServices;
using Strikepoint.Engine.Core;

namespace Strikepoint.Game.State;

/// <summary>
/// Class-level values of the game (the singletons' instances, the team hand-off, the advert manager)
/// kept per running world instead of in process-wide fields. A value lives as long as its world, which
/// is what the game expects of "the process", and two worlds side by side (tests) never share one.
/// Each kind of value is a small holder class; <see cref="Of{T}"/> makes it on first use.
/// </summary>
public static class WorldStatics
{
    // Weak keys: a world that is gone takes its values with it.
    private static readonly ConditionalWeakTable<World, Dictionary<Type, object>> HoldersByWorld = new();

    /// <summary>The holder of type T of that world, made empty on first use.</summary>
    public static T Of<T>(World world)
        where T : class, new()
    {
        var holders = HoldersByWorld.GetValue(world, static _ => new Dictionary<Type, object>());
        if (!holders.TryGetValue(typeof(T), out var holder))
        {
            holder = new T();
            holders.Add(typeof(T), holder);
        }

        return (T)holder;
    }

    /// <summary>The holder of type T of the world current on this thread.</summary>
    public static T OfCurrent<T>()
        where T : class, new() => Of<T>(World.RequireCurrent);
}
