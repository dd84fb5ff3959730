using Strikepoint.Engine.Core;

namespace Strikepoint.Game.State;

/// <summary>
/// Base of a scene controller of which one is reached through <see cref="Instance"/>: found in the
/// loaded scenes, or created on demand. The instance and the quitting flag are kept per T and per
/// running world. A class that declares its own creation step (overriding <see cref="OnCreated"/>
/// without calling the base) is never registered by it and so does not survive scene loads; the
/// lookup finds each new scene's controller after a load.
/// </summary>
/// <typeparam name="T">The controller class itself.</typeparam>
public abstract class Singleton<T> : Component
    where T : Component, new()
{
    private const string QuittingMessage =
        " [Zub.Singleton] is already destroyed. Returning null. Please check HasInstance first before accessing instance in destructor.";

    /// <summary>
    /// The one T of the running scene, found or created on demand; null (with a log line) once the
    /// application has begun to quit.
    /// </summary>
    public static T? Instance
    {
        get
        {
            var world = World.RequireCurrent;
            var slot = WorldStatics.Of<SingletonSlot<T>>(world);
            if (slot.applicationIsQuitting)
            {
                world.Log.Warning(typeof(T).Name + QuittingMessage);
                return null;
            }

            if (!IsAlive(slot.instance))
            {
                slot.instance = world.FindFirst<T>();
            }

            if (slot.instance is null)
            {
                // Creating it may already register it through its creation hook; the result is the same.
                slot.instance = world.CreateObject(typeof(T).Name).AddComponent<T>();
            }

            return slot.instance;
        }
    }

    /// <summary>True while an instance is registered and alive.</summary>
    public static bool HasInstance => !IsDestroyed;

    /// <summary>
    /// True when no instance is registered or it has been destroyed. (Hides the object's own
    /// destroyed flag for this class-level question; use <see cref="EngineObject.IsAlive"/> on a reference.)
    /// </summary>
    public static new bool IsDestroyed => !IsAlive(WorldStatics.OfCurrent<SingletonSlot<T>>().instance);

    /// <summary>Registers the first created T and keeps its object across scene loads; a later one stays unregistered.</summary>
    protected override void OnCreated()
    {
        var slot = WorldStatics.Of<SingletonSlot<T>>(World);
        if (!IsAlive(slot.instance) && this is T self)
        {
            slot.instance = self;
            World.MarkSurvivesSceneLoads(SceneObject);
        }
    }

    /// <summary>Clears the instance and marks the application as quitting.</summary>
    protected override void OnApplicationQuit()
    {
        var slot = WorldStatics.Of<SingletonSlot<T>>(World);
        slot.instance = null;
        slot.applicationIsQuitting = true;
    }
}
