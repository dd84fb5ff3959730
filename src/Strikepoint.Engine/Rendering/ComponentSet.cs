using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Rendering;

/// <summary>
/// A set of live components of one kind that the host walks every frame (renderers, cameras),
/// kept up to date by the components' enable hooks so nobody searches the scene per frame.
/// </summary>
public sealed class ComponentSet<T>
    where T : Component
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    public void Remove(T item) => items.Remove(item);

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
