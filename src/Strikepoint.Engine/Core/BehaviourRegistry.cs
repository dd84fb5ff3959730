using System.Collections.Concurrent;
using System.Reflection;

namespace Strikepoint.Engine.Core;

/// <summary>
/// The per-frame lists of the world: components waiting for their first frame, and those with an
/// each-frame or after-frame hook. Only components whose class overrides a hook are listed for it,
/// and removal leaves a hole that is compacted after the walk, so walking the lists never allocates.
/// </summary>
internal sealed class BehaviourRegistry
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> OverridesByType = new();

    private readonly List<Component> startQueue = new();
    private readonly List<Component?> updates = new();
    private readonly List<Component?> lateUpdates = new();
    private bool updatesHaveHoles;
    private bool lateUpdatesHaveHoles;

    public int UpdateCount => updates.Count;

    public void Register(Component component)
    {
        if (!component.Started)
        {
            startQueue.Add(component);
        }

        var overrides = OverridesOf(component.GetType());
        if (overrides.Update && component.UpdateSlot < 0)
        {
            component.UpdateSlot = updates.Count;
            updates.Add(component);
        }

        if (overrides.LateUpdate && component.LateUpdateSlot < 0)
        {
            component.LateUpdateSlot = lateUpdates.Count;
            lateUpdates.Add(component);
        }
    }

    public void Unregister(Component component)
    {
        if (component.UpdateSlot >= 0)
        {
            updates[component.UpdateSlot] = null;
            component.UpdateSlot = -1;
            updatesHaveHoles = true;
        }

        if (component.LateUpdateSlot >= 0)
        {
            lateUpdates[component.LateUpdateSlot] = null;
            component.LateUpdateSlot = -1;
            lateUpdatesHaveHoles = true;
        }
    }

    /// <summary>First-frame hooks of components that joined since the last frame (and of any that join meanwhile).</summary>
    public void RunStarts(World world, bool suspended)
    {
        for (var i = 0; i < startQueue.Count; i++)
        {
            var component = startQueue[i];
            if (component.Started || !component.EnabledHookRan || component.IsDestroyed)
            {
                continue;
            }

            if (suspended && !component.RunsWhileSuspended)
            {
                continue;
            }

            component.Started = true;
            world.RunHook(component, HookKind.Start);
        }

        // Keep what could not start yet (suspended world); drop the rest.
        startQueue.RemoveAll(c => c.Started || !c.EnabledHookRan || c.IsDestroyed);
    }

    public void RunUpdates(World world, bool suspended) => Walk(world, updates, HookKind.Update, suspended, ref updatesHaveHoles);

    public void RunLateUpdates(World world, bool suspended) => Walk(world, lateUpdates, HookKind.LateUpdate, suspended, ref lateUpdatesHaveHoles);

    private static void Walk(World world, List<Component?> list, HookKind hook, bool suspended, ref bool hasHoles)
    {
        // Components added during the walk wait for the next frame.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component is null || !component.Started)
            {
                continue;
            }

            if (suspended && !component.RunsWhileSuspended)
            {
                continue;
            }

            world.RunHook(component, hook);
        }

        if (hasHoles)
        {
            Compact(list, hook == HookKind.Update);
            hasHoles = false;
        }
    }

    private static void Compact(List<Component?> list, bool isUpdateList)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var component = list[read];
            if (component is null)
            {
                continue;
            }

            if (isUpdateList)
            {
                component.UpdateSlot = write;
            }
            else
            {
                component.LateUpdateSlot = write;
            }

            list[write++] = component;
        }

        list.RemoveRange(write, list.Count - write);
    }

    private static (bool Update, bool LateUpdate) OverridesOf(Type type) =>
        OverridesByType.GetOrAdd(type, static t => (Overrides(t, nameof(Component.OnUpdate)), Overrides(t, nameof(Component.OnLateUpdate))));

    private static bool Overrides(Type type, string hookName)
    {
        var method = type.GetMethod(hookName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
