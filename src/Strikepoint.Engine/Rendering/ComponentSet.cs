using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Rendering;

/// <summary>
/// A set of live components of one kind that the host walks every frame (renderers, cameras),
/// kept up to date by the components' enable hooks so nobody searches the scene per frame.
/// Adding and removing take constant time (a level loads thousands of renderers): each member's
/// slot is remembered, and a removed member's slot is filled by the last one. So the order is the
/// order of adding only until something is removed.
/// </summary>
public sealed class ComponentSet<T>
    where T : Component
{
    private readonly List<T> items = new();
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;

    public T this[int index] => items[index];

    public bool Contains(T item) => slots.ContainsKey(item);

    public void Add(T item)
    {
        if (slots.TryAdd(item, items.Count))
        {
            items.Add(item);
        }
    }

    public void Remove(T item)
    {
        if (!slots.Remove(item, out var slot))
        {
            return;
        }

        var lastIndex = items.Count - 1;
        if (slot != lastIndex)
        {
            var last = items[lastIndex];
            items[slot] = last;
            slots[last] = slot;
        }

        items.RemoveAt(lastIndex);
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
