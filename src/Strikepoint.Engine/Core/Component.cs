using System.Collections;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Routines;

namespace Strikepoint.Engine.Core;

/// <summary>
/// A piece of behaviour on a scene object. Override the hooks you need; the world calls them in the
/// frame order documented on <see cref="World.Step"/>:
/// <list type="bullet">
/// <item><see cref="OnCreated"/>: once, the first time the object is active (after scene data is filled in).</item>
/// <item><see cref="OnEnabled"/> / <see cref="OnDisabled"/>: each time the component starts or stops taking part.</item>
/// <item><see cref="OnStart"/>: once, on the first frame the component takes part, before its first <see cref="OnUpdate"/>.</item>
/// <item><see cref="OnUpdate"/>, then <see cref="OnLateUpdate"/>: every frame while enabled on an active object.</item>
/// <item><see cref="OnDestroyed"/>: when it or its object is destroyed (only if it was ever created).</item>
/// <item><see cref="OnApplicationPause"/>, <see cref="OnApplicationFocus"/>, <see cref="OnApplicationQuit"/>: application notifications.</item>
/// </list>
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;
    private bool enabled = true;

    /// <summary>The object this component sits on.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public GameTime Time => World.Time;

    public GameLog Log => World.Log;

    /// <summary>Whether the component wants to take part; it only runs while its object is also active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
            {
                return;
            }

            enabled = value;
            if (owner is null || !owner.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                Activate();
            }
            else
            {
                Deactivate(stopRoutines: false);
            }
        }
    }

    /// <summary>True while enabled on an active object (its hooks run).</summary>
    public bool IsActiveAndEnabled => EnabledHookRan;

    /// <summary>Components that must keep running while a full-screen advert suspends the world (the advert itself).</summary>
    public virtual bool RunsWhileSuspended => false;

    internal bool Created { get; private set; }

    /// <summary>Queued for creation at the end of the current build scope.</summary>
    internal bool AwaitingActivation { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledHookRan { get; private set; }

    /// <summary>Slots in the world's update lists (-1: not listed).</summary>
    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    /// <summary>Starts a routine on this component; it runs at once up to its first wait.</summary>
    public TimedRoutine StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    /// <summary>Stops one routine started on this component.</summary>
    public void StopRoutine(TimedRoutine? routine)
    {
        if (routine is not null)
        {
            World.Routines.Stop(routine);
        }
    }

    /// <summary>Stops every routine started on this component.</summary>
    public void StopAllRoutines() => World.Routines.StopAllOf(this);

    /// <summary>Calls the operation named <paramref name="operationName"/> of this component after a delay in scaled seconds.</summary>
    public void CallLater(string operationName, float delaySeconds) => World.DelayedCalls.Schedule(this, operationName, delaySeconds, 0f);

    /// <summary>Calls the operation named <paramref name="operationName"/> after a delay in unscaled seconds: it runs while the time scale is 0.</summary>
    public void CallLaterUnscaled(string operationName, float delaySeconds) =>
        World.DelayedCalls.Schedule(this, operationName, delaySeconds, 0f, unscaled: true);

    /// <summary>Like <see cref="CallLater"/>, then again every <paramref name="repeatSeconds"/>.</summary>
    public void CallRepeating(string operationName, float delaySeconds, float repeatSeconds) =>
        World.DelayedCalls.Schedule(this, operationName, delaySeconds, repeatSeconds);

    /// <summary>Cancels pending delayed calls of one operation (or all when the name is null).</summary>
    public void CancelCalls(string? operationName = null) => World.DelayedCalls.Cancel(this, operationName);

    /// <summary>True when a delayed call of that operation is waiting.</summary>
    public bool IsCallPending(string operationName) => World.DelayedCalls.IsPending(this, operationName);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public override string ToString() => owner is null ? GetType().Name : $"{GetType().Name} on '{owner.Name}'";

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Another collider started touching a trigger on this object (or this object entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>The touch reported by <see cref="OnTriggerEnter"/> ended.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called on a fresh copy made by <see cref="World.Instantiate(SceneObject, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>
    /// after its fields were copied, to deep-copy anything the copy must not share with the template.</summary>
    protected internal virtual void OnCopied(Component template)
    {
    }

    internal void Bind(SceneObject newOwner) => owner = newOwner;

    internal void ResetForCopy(bool enabledState)
    {
        owner = null;
        enabled = enabledState;
        Created = false;
        Started = false;
        EnabledHookRan = false;
        UpdateSlot = -1;
        LateUpdateSlot = -1;
        AwaitingActivation = false;
        IsDestroyed = false;
    }

    internal Component CopyShallow() => (Component)MemberwiseClone();

    /// <summary>Runs the creation and enable hooks as the object becomes active.</summary>
    internal void Activate()
    {
        if (IsDestroyed || owner is null)
        {
            return;
        }

        if (!Created)
        {
            // While a scene or copy is being built, a new component waits until its fields are filled in.
            if (World.IsBuilding)
            {
                World.DeferActivation(this);
                return;
            }

            Created = true;
            World.RunHook(this, HookKind.Created);
            if (IsDestroyed || !owner.ActiveInHierarchy)
            {
                return;
            }
        }

        if (enabled && !EnabledHookRan)
        {
            EnabledHookRan = true;
            World.Behaviours.Register(this);
            World.RunHook(this, HookKind.Enabled);
        }
    }

    internal void Deactivate(bool stopRoutines)
    {
        if (EnabledHookRan)
        {
            EnabledHookRan = false;
            World.Behaviours.Unregister(this);
            World.RunHook(this, HookKind.Disabled);
        }

        if (stopRoutines && owner is not null)
        {
            World.Routines.StopAllOf(this);
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed || owner is null)
        {
            return;
        }

        Deactivate(stopRoutines: true);
        if (Created)
        {
            World.RunHook(this, HookKind.Destroyed);
        }

        World.Routines.StopAllOf(this);
        World.DelayedCalls.Cancel(this, null);
        World.OnComponentDestroyed(this);
        owner.RemoveComponent(this);
        IsDestroyed = true;
    }
}
