/*
 * Duplicates a template in two passes that share one identity map and one list of component pairs.
 * CopyTree first builds the whole tree of objects, recording each template object, transform and
 * component against its copy. Copy then walks the pairs, lets Remap replace the references in each
 * copy's fields, and calls OnCopied. The passes can't be merged, because a component may refer to
 * a child that is built after it. World.Instantiate calls Copy inside a build scope, so creation
 * hooks wait until both passes are done.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Strikepoint.Engine.Core;

/// <summary>
/// Copies a template object with its children and components. Each component's fields are copied;
/// references to objects, transforms and components inside the template are pointed at their copies,
/// collections (arrays, lists, dictionaries, sets) are copied so the copy never shares them with the
/// template, and listeners whose target is a copied component are re-aimed at the copy. Other
/// references (settings records, services) are shared.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Shared by all worlds, which may run on different threads, hence the concurrent dictionary. A
    /// type's fields don't change, so entries stay valid.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Copy(World world, SceneObject template, Transform? parent)
    {
        // Keys match by identity, so a component that overrides Equals can't be mistaken for
        // another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Template, Component Copy)>();
        var copy = CopyTree(world, template, parent, map, pairs);
        // Pairs come parent before child. OnCopied can rely on its own fields being remapped, but
        // components later in the list still hold template references at that point.
        foreach (var (source, target) in pairs)
        {
            Remap(target, map);
            try
            {
                target.OnCopied(source);
            }
            catch (Exception error)
            {
                // A failing OnCopied costs only that component's step; the remaining pairs are
                // still remapped.
                world.Log.Error($"Copying {source} failed: {error.Message}");
            }
        }

        return copy;
    }

    private static SceneObject CopyTree(World world, SceneObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = world.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // CreateObject returns an active object, so only an inactive template needs a change.
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source.Components)
        {
            var duplicate = component.CopyShallow();
            duplicate.ResetForCopy(component.Enabled);
            map[component] = duplicate;
            pairs.Add((component, duplicate));
            copy.Attach(duplicate);
        }

        for (var i = 0; i < source.ChildCount; i++)
        {
            // Each new child is appended to its parent's list, so walking by index keeps the
            // sibling order.
            CopyTree(world, source.GetChild(i), copy.Transform, map, pairs);
        }

        return copy;
    }

    private static void Remap(Component target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value is null)
            {
                continue;
            }

            var remapped = RemapValue(value, map);
            // Strings and shared references come back as the same instance, which saves a
            // reflection write.
            if (!ReferenceEquals(remapped, value))
            {
                field.SetValue(target, remapped);
            }
        }
    }

    private static object RemapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case string:
                return value;
            case EngineObject engineObject:
                // An object outside the template isn't in the map, so the copy goes on pointing at
                // the same one.
                return map.TryGetValue(engineObject, out var mapped) ? mapped : value;
            case Delegate listener:
                return RemapDelegate(listener, map);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                {
                    if (arrayCopy.GetValue(i) is { } element && NeedsRemap(element))
                    {
                        arrayCopy.SetValue(RemapValue(element, map), i);
                    }
                }

                return arrayCopy;
            case IList list when IsGeneric(value, typeof(List<>)):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list)!;
                for (var i = 0; i < listCopy.Count; i++)
                {
                    if (listCopy[i] is { } element && NeedsRemap(element))
                    {
                        listCopy[i] = RemapValue(element, map);
                    }
                }

                return listCopy;
            case IDictionary when IsGeneric(value, typeof(Dictionary<,>)) || IsGeneric(value, typeof(HashSet<>)):
            case IEnumerable when IsGeneric(value, typeof(HashSet<>)):
                // The comparer is passed on, otherwise a dictionary that ignores case would start
                // telling "A" from "a".
                var comparer = value.GetType().GetProperty("Comparer")!.GetValue(value);
                return Activator.CreateInstance(value.GetType(), value, comparer)!;
            default:
                return value;
        }
    }

    private static bool NeedsRemap(object element) => element is EngineObject or Delegate;

    /// <summary>
    /// Matches the exact generic type: Dictionary&lt;string, int&gt; fits Dictionary&lt;,&gt;, but
    /// a class derived from it doesn't and is shared by the default case.
    /// </summary>
    private static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;

    /// <summary>
    /// Handles each listener separately and keeps their order. With one on a copied component and
    /// one on an outside service, the result calls the copy, then the same service. Static methods
    /// have no target and stay as they are.
    /// </summary>
    private static Delegate RemapDelegate(Delegate listener, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in listener.GetInvocationList())
        {
            var target = single.Target;
            var aimed = target is not null && map.TryGetValue(target, out var newTarget)
                ? Delegate.CreateDelegate(single.GetType(), newTarget, single.Method)
                : single;
            result = Delegate.Combine(result, aimed);
        }

        return result ?? listener;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection doesn't return a base class's private fields through a derived type, so each
        // level is asked for its own. The walk stops before Component, whose fields Remap leaves
        // alone.
        for (var walk = t; walk is not null && walk != typeof(Component); walk = walk.BaseType)
        {
            foreach (var field in walk.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Value-type fields keep what the shallow copy gave them.
                if (!field.FieldType.IsValueType)
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    });
}
