using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// A collision shape on a scene object, registered with the world's physics while enabled on an
/// active object. Its layer is the object's layer. Moving colliders follow their transform every frame;
/// colliders marked static (level geometry) are placed once, which keeps big levels cheap.
/// </summary>
public abstract class Collider : Component
{
    private PhysicsCollider? handle;

    // The record of an earlier registration, filled in again when the collider is switched back on, so a
    // body that comes and goes (a fighter placed again) makes no garbage.
    private PhysicsCollider? spare;
    private HitZone zone;
    private Vector3 center;

    /// <summary>Offset of the shape's centre from the object's position, in the object's local space. Takes effect at once.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            SyncPose();
        }
    }

    /// <summary>A trigger volume: reports enter/exit instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body part this collider stands for (a sphere collider on the head: <see cref="HitZone.Head"/>).</summary>
    public HitZone Zone
    {
        get => zone;
        set
        {
            zone = value;
            if (handle is not null)
            {
                handle.Zone = value;
            }
        }
    }

    /// <summary>Never moves after it is placed (walls, crates, floors).</summary>
    public bool IsStatic { get; set; }

    /// <summary>The physics world's record of this collider, while registered.</summary>
    public PhysicsCollider? Handle => handle;

    /// <summary>The shape in world units (the object's scale applied).</summary>
    protected internal abstract ColliderShape BuildShape(Vector3 scale);

    /// <summary>Re-reads shape settings after a change (size, radius).</summary>
    public void RefreshShape()
    {
        if (handle is not null)
        {
            handle.Shape = BuildShape(Transform.LossyScale);
            SyncPose();
        }
    }

    protected internal override void OnEnabled()
    {
        if (spare is { } reused)
        {
            spare = null;
            reused.Shape = BuildShape(Transform.LossyScale);
            reused.Layer = SceneObject.Layer;
            reused.IsTrigger = IsTrigger;
            reused.Zone = zone;
            handle = reused;
        }
        else
        {
            handle = new PhysicsCollider(BuildShape(Transform.LossyScale), layer: SceneObject.Layer, isTrigger: IsTrigger)
            {
                Owner = this,
                Zone = zone,
            };
        }

        SyncPose();
        World.Physics.Add(handle);
        World.PhysicsBridge.Track(this);
    }

    protected internal override void OnDisabled()
    {
        if (handle is not null)
        {
            World.Physics.Remove(handle);
            World.PhysicsBridge.Untrack(this);
            spare = handle;
            handle = null;
        }
    }

    /// <summary>Moves the physics record to where the object is now.</summary>
    internal void SyncPose()
    {
        if (handle is null)
        {
            return;
        }

        var rotation = Transform.Rotation;
        handle.SetPose(Transform.TransformPoint(Center), rotation);
        if (handle.Layer != SceneObject.Layer)
        {
            handle.Layer = SceneObject.Layer;
        }
    }
}
