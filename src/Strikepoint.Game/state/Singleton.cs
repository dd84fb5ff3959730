using Strikepoint.Engine.Core;

namespace Strikepoint.Game.State;

/// <summary>
/// Base of a scene controller of which one is reached through <see cref="Instance"/>: found in the
/// loaded scenes, or created on demand. The instance is the world's service of type T
/// (<c>world.Services.Get&lt;T&gt;()</c> reaches the same one) and the quitting flag sits beside it, so both
/// are kept per T and per running world. A class that declares its own creation step (overriding
/// <see cref="OnCreated"/> without calling the base) is never registered by it and so does not survive
/// scene loads; the lookup finds each new scene's controller after a load.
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
            var services = world.Services;
            if (services.Contains<ApplicationQuitting>())
            {
                world.Log.Warning(typeof(T).Name + QuittingMessage);
                return null;
            }

            if (services.TryGet<T>(out var registered) && IsAlive(registered))
            {
                return registered;
            }

            // Creating it may already register it through its creation hook; the result is the same.
            var instance = world.FindFirst<T>() ?? world.CreateObject(typeof(T).Name).AddComponent<T>();
            services.Set(instance);
            return instance;
        }
    }

    /// <summary>True while an instance is registered and alive.</summary>
    public static bool HasInstance => !IsDestroyed;

    /// <summary>
    /// True when no instance is registered or it has been destroyed. (Hides the object's own
    /// destroyed flag for this class-level question; use <see cref="EngineObject.IsAlive"/> on a reference.)
    /// </summary>
    public static new bool IsDestroyed => !World.RequireCurrent.Services.TryGet<T>(out var registered) || !IsAlive(registered);

    /// <summary>Registers the first created T and keeps its object across scene loads; a later one stays unregistered.</summary>
    protected override void OnCreated()
    {
        var services = World.Services;
        if ((!services.TryGet<T>(out var registered) || !IsAlive(registered)) && this is T self)
        {
            services.Set(self);
            World.MarkSurvivesSceneLoads(SceneObject);
        }
    }

    /// <summary>Clears the instance and marks the application as quitting.</summary>
    protected override void OnApplicationQuit()
    {
        World.Services.Remove<T>();
        World.Services.GetOrAdd<ApplicationQuitting>();
    }

    /// <summary>Registered beside T once the application has begun to quit; there is no way back.</summary>
    private sealed class ApplicationQuitting
    {
    }
}
