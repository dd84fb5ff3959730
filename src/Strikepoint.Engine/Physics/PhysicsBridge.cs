using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// Connects collider components to the world's physics: moves the records of non-static colliders
/// to their objects' poses once a frame, and hands trigger enter/exit to the components of both objects.
/// </summary>
internal sealed class PhysicsBridge
{
    private readonly World world;
    private readonly List<Collider> moving = new();
    private readonly List<Component> receivers = new();

    public PhysicsBridge(World world)
    {
        this.world = world;
        world.Physics.TriggerEntered += (trigger, other) => Notify(trigger, other, entered: true);
        world.Physics.TriggerExited += (trigger, other) => Notify(trigger, other, entered: false);
    }

    public void Track(Collider collider)
    {
        if (!collider.IsStatic && !moving.Contains(collider))
        {
            moving.Add(collider);
        }
    }

    public void Untrack(Collider collider) => moving.Remove(collider);

    /// <summary>Follows moving objects, then reports trigger changes.</summary>
    public void Step()
    {
        foreach (var collider in moving)
        {
            collider.SyncPose();
        }

        world.Physics.UpdateTriggers();
    }

    private void Notify(PhysicsCollider trigger, PhysicsCollider other, bool entered)
    {
        // Level geometry never walks into a trigger: a floor under a pickup pad is not news.
        if (trigger.Owner is not Collider triggerComponent || other.Owner is not Collider otherComponent || otherComponent.IsStatic)
        {
            return;
        }

        NotifyObject(triggerComponent, otherComponent, entered);
        NotifyObject(otherComponent, triggerComponent, entered);
    }

    private void NotifyObject(Collider self, Collider other, bool entered)
    {
        if (self.IsDestroyed)
        {
            return;
        }

        receivers.Clear();
        receivers.AddRange(self.SceneObject.Components);
        foreach (var component in receivers)
        {
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (entered)
                {
                    component.OnTriggerEnter(other);
                }
                else
                {
                    component.OnTriggerExit(other);
                }
            }
            catch (Exception error)
            {
                world.Log.Error($"Trigger hook of {component} failed: {error}");
            }
        }
    }
}
