using System.Numerics;

namespace Strikepoint.Engine.Core;

/// <summary>
/// Where a scene object stands: local position, rotation and scale relative to its parent, and the
/// parent/children links of the hierarchy. Coordinates are metres, Y is up, and an object looks
/// along its local -Z (the usual right-handed convention); <see cref="Right"/> is local +X.
/// </summary>
public sealed class Transform : EngineObject
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // The world matrix is kept until this object's local pose or parent changes, or an ancestor's
    // world matrix does: drawing hundreds of objects then costs one check per ancestor, not a
    // chain of matrix products.
    private int localVersion;
    private int cachedLocalVersion = -1;
    private int cachedParentStamp;
    private int worldStamp;
    private Matrix4x4 cachedLocalToWorld;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    /// <summary>The scene object this transform belongs to.</summary>
    public SceneObject Owner { get; }

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            localVersion++;
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = SafeNormalize(value);
            localVersion++;
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            localVersion++;
        }
    }

    /// <summary>Local rotation as pitch (X), yaw (Y) and roll (Z) in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEulerDegrees(localRotation);
        set => LocalRotation = Rotations.FromEulerDegrees(value);
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            // A parent scaled to nothing (a popup shrunk away) has no inverse: keep the local position.
            if (Matrix4x4.Invert(Parent.LocalToWorld, out var worldToParent))
            {
                LocalPosition = Vector3.Transform(value, worldToParent);
            }
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as pitch, yaw and roll in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEulerDegrees(Rotation);
        set => Rotation = Rotations.FromEulerDegrees(value);
    }

    /// <summary>Scale of the whole chain of parents (ignores skew).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>The direction the object looks in (world -Z turned by its rotation).</summary>
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix from this object's local space to world space (kept until something moves).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshWorld();
            return cachedLocalToWorld;
        }
    }

    /// <summary>
    /// Changes whenever <see cref="LocalToWorld"/> does: when this object or any of its parents moves,
    /// turns, scales or is re-parented. Keep it next to anything worked out from the world pose
    /// (bounds, a batched copy) and redo that work only when it differs.
    /// </summary>
    public int WorldVersion
    {
        get
        {
            RefreshWorld();
            return worldStamp;
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>The first direct child with that name, or null.</summary>
    public Transform? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Owner.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Position of this object among its parent's children (or the scene's roots).</summary>
    public int SiblingIndex => Parent is null ? Owner.RootIndex() : Parent.children.IndexOf(this);

    /// <summary>Moves this object under another parent (null: a root of its scene).</summary>
    /// <param name="keepWorldPose">Keep the world position and rotation instead of the local ones.</param>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        for (var walk = parent; walk is not null; walk = walk.Parent)
        {
            if (ReferenceEquals(walk, this))
            {
                throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var wasActive = Owner.ActiveInHierarchy;

        if (Parent is null)
        {
            Owner.DetachFromRoots();
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        localVersion++;
        if (parent is null)
        {
            Owner.AttachToRoots();
        }
        else
        {
            parent.children.Add(this);
            Owner.AdoptScene(parent.Owner.Scene);
        }

        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }

        Owner.OnHierarchyActivationMaybeChanged(wasActive);
    }

    /// <summary>Moves this object to the given place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            Owner.MoveRoot(index);
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>Turns the object so that its forward points at a world position.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Rotations.LookRotation(Vector3.Normalize(direction), worldUp);
    }

    /// <summary>Turns the object by Euler angles in degrees, around its own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.FromEulerDegrees(eulerDegrees);

    /// <summary>Turns a point from this object's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Turns a direction from local space into world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns a world point into this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Matrix4x4.Invert(LocalToWorld, out var worldToLocal) ? Vector3.Transform(world, worldToLocal) : Vector3.Zero;
    }

    internal List<Transform> ChildList => children;

    /// <summary>Rebuilds the cached world matrix when this object or an ancestor changed since it was made.</summary>
    private void RefreshWorld()
    {
        var parent = Parent;
        if (parent is null)
        {
            if (cachedLocalVersion != localVersion)
            {
                cachedLocalToWorld = LocalMatrix();
                cachedLocalVersion = localVersion;
                worldStamp++;
            }

            return;
        }

        parent.RefreshWorld();
        if (cachedLocalVersion != localVersion || cachedParentStamp != parent.worldStamp)
        {
            cachedLocalToWorld = LocalMatrix() * parent.cachedLocalToWorld;
            cachedLocalVersion = localVersion;
            cachedParentStamp = parent.worldStamp;
            worldStamp++;
        }
    }

    private Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>A unit rotation; a zero or broken one (a bad calculation upstream) becomes no rotation.</summary>
    private static Quaternion SafeNormalize(Quaternion value)
    {
        var length = value.LengthSquared();
        return float.IsFinite(length) && length > 1e-12f ? Quaternion.Normalize(value) : Quaternion.Identity;
    }

    internal void DetachChildForDestroy(Transform child) => children.Remove(child);
}
