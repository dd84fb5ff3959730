using System.Diagnostics.CodeAnalysis;

namespace Strikepoint.Engine.Core;

/// <summary>
/// The per-world registry of long-lived values, one per type: the game's managers, its platform
/// services, the holders of its class-level values. A value lives as long as its world (not its
/// scene), and two worlds side by side (tests) never share one, which a plain <c>static</c> field
/// cannot promise. Values are keyed by the type argument given, not by the value's runtime type:
/// <c>Set&lt;IAnalytics&gt;(sink)</c> is found by <c>Get&lt;IAnalytics&gt;()</c> only.
/// <code>
/// var bank = world.Services.GetOrAdd&lt;TreasureBank&gt;();   // made empty on first use
/// world.Services.Set(new LevelClock());                  // replaces any earlier one
/// if (world.Services.TryGet&lt;LevelClock&gt;(out var clock)) { ... }
/// </code>
/// Lookups do not allocate, so they may run every frame.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> byType = new();

    /// <summary>How many values are registered.</summary>
    public int Count => byType.Count;

    /// <summary>The registered T; an error that names T when there is none.</summary>
    public T Get<T>()
        where T : class =>
        TryGet<T>(out var service)
            ? service
            : throw new InvalidOperationException($"No {typeof(T).Name} is registered in this world's services.");

    /// <summary>The registered T, if there is one.</summary>
    public bool TryGet<T>([MaybeNullWhen(false)] out T service)
        where T : class
    {
        if (byType.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }

        service = null;
        return false;
    }

    /// <summary>True when a T is registered.</summary>
    public bool Contains<T>()
        where T : class => byType.ContainsKey(typeof(T));

    /// <summary>Registers <paramref name="service"/> as the world's T, replacing any earlier one.</summary>
    public void Set<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        byType[typeof(T)] = service;
    }

    /// <summary>The registered T, or the one <paramref name="create"/> makes (registered before it is returned).</summary>
    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        if (TryGet<T>(out var service))
        {
            return service;
        }

        var made = create() ?? throw new InvalidOperationException($"Making the world's {typeof(T).Name} gave nothing.");

        // Making it may have registered one already (a component that registers itself); that one stays.
        if (TryGet<T>(out var registeredMeanwhile))
        {
            return registeredMeanwhile;
        }

        byType[typeof(T)] = made;
        return made;
    }

    /// <summary>The registered T, or a new empty one (registered before it is returned).</summary>
    public T GetOrAdd<T>()
        where T : class, new() => GetOrAdd(static () => new T());

    /// <summary>Forgets the registered T; false when there was none.</summary>
    public bool Remove<T>()
        where T : class => byType.Remove(typeof(T));
}
