using System.Buffers;
using System.Numerics;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Engine.Core;

/// <summary>
/// A node of a scene: a name, an active switch, a transform in the hierarchy and a list of components.
/// Objects are made by <see cref="World.CreateObject"/> or by copying a template with
/// <see cref="World.Instantiate(SceneObject, Vector3, Quaternion, Transform?)"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(World world, string name, Scene scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>A free label for grouping ("Player", "Enemy").</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }

    public World World { get; }

    /// <summary>The scene this object belongs to (the world's persistent scene once it survives loads).</summary>
    public Scene Scene { get; private set; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own switch.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed)
            {
                return false;
            }

            for (var walk = Transform; walk is not null; walk = walk.Parent)
            {
                if (!walk.Owner.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True once this object (its root) has been marked to survive scene loads.</summary>
    public bool SurvivesSceneLoads => Scene.IsPersistent;

    public int ChildCount => Transform.ChildCount;

    public SceneObject GetChild(int index) => Transform.GetChild(index).Owner;

    /// <summary>The first direct child with that name, or null.</summary>
    public SceneObject? FindChild(string name) => Transform.FindChild(name)?.Owner;

    /// <summary>Finds a descendant by a slash-separated path of names ("Buttons/Button1").</summary>
    public SceneObject? FindByPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = current.FindChild(part);
            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Switches the object on or off; components get their enabled/disabled hooks.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        OnHierarchyActivationMaybeChanged(wasActive);
    }

    /// <summary>Adds a component of type T and runs its creation hooks when the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component built elsewhere (used by scene data that fills fields first).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first, added to the list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }

        foreach (var child in Transform.ChildList)
        {
            child.Owner.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first T on this object or its parents.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var walk = Transform; walk is not null; walk = walk.Parent)
        {
            var found = walk.Owner.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => $"SceneObject '{Name}'";

    internal void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed '{Name}'.");
        }

        component.Bind(this);
        components.Add(component);
        World.OnComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnHierarchyActivationMaybeChanged(bool wasActive)
    {
        var nowActive = ActiveInHierarchy;
        if (wasActive == nowActive)
        {
            return;
        }

        PropagateActivation(nowActive);
    }

    private void PropagateActivation(bool nowActive)
    {
        // The hooks may add or remove components and children: they run over a copy, taken from a shared
        // pool so that switching an object on and off (a reused fighter) makes no garbage.
        var componentCount = components.Count;
        var componentCopy = ArrayPool<Component>.Shared.Rent(componentCount);
        components.CopyTo(componentCopy);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                if (nowActive)
                {
                    componentCopy[i].Activate();
                }
                else
                {
                    componentCopy[i].Deactivate(stopRoutines: true);
                }
            }
        }
        finally
        {
            Array.Clear(componentCopy, 0, componentCount);
            ArrayPool<Component>.Shared.Return(componentCopy);
        }

        var children = Transform.ChildList;
        var childCount = children.Count;
        var childCopy = ArrayPool<Transform>.Shared.Rent(childCount);
        for (var i = 0; i < childCount; i++)
        {
            childCopy[i] = children[i];
        }

        try
        {
            for (var i = 0; i < childCount; i++)
            {
                // Children switched off themselves do not change state with their parent.
                if (childCopy[i].Owner.activeSelf)
                {
                    childCopy[i].Owner.PropagateActivation(nowActive);
                }
            }
        }
        finally
        {
            Array.Clear(childCopy, 0, childCount);
            ArrayPool<Transform>.Shared.Return(childCopy);
        }
    }

    internal void AdoptScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.ChildList)
        {
            child.Owner.AdoptScene(scene);
        }
    }

    internal void DetachFromRoots() => Scene.RootList.Remove(this);

    internal void AttachToRoots() => Scene.RootList.Add(this);

    internal int RootIndex() => Scene.RootList.IndexOf(this);

    internal void MoveRoot(int index)
    {
        Scene.RootList.Remove(this);
        Scene.RootList.Insert(Math.Clamp(index, 0, Scene.RootList.Count), this);
    }

    internal void MoveToScene(Scene scene)
    {
        DetachFromRoots();
        AdoptScene(scene);
        AttachToRoots();
    }

    /// <summary>Marks an object that never joined a scene as destroyed.</summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Transform.IsDestroyed = true;
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        foreach (var child in Transform.ChildList.ToArray())
        {
            child.Owner.DestroyNow();
        }

        foreach (var component in components.ToArray())
        {
            component.DestroyNow();
        }

        if (Transform.Parent is { } parent)
        {
            parent.DetachChildForDestroy(Transform);
        }
        else
        {
            DetachFromRoots();
        }

        IsDestroyed = true;
        Transform.IsDestroyed = true;
    }
}
