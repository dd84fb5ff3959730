using System.Reflection;
using System.Runtime.CompilerServices;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Game.Ads;

/// <summary>
/// A reward callback waiting for its advert, with what it belongs to: the component whose method it
/// is (or whose method made the lambda), else the scene that was active when it was asked for. When
/// that owner is gone the callback must not run: its screen or scene no longer exists.
/// </summary>
internal sealed class PendingReward
{
    private PendingReward(Action callback, Component? ownerComponent, Scene? ownerScene)
    {
        Callback = callback;
        OwnerComponent = ownerComponent;
        OwnerScene = ownerScene;
    }

    public Action Callback { get; }

    public Component? OwnerComponent { get; }

    public Scene? OwnerScene { get; }

    public bool IsOwnerAlive => OwnerComponent is not null
        ? EngineObject.IsAlive(OwnerComponent)
        : OwnerScene is null || OwnerScene.IsLoaded;

    public string OwnerDescription => OwnerComponent is not null
        ? OwnerComponent.GetType().Name
        : OwnerScene is null ? "none" : $"scene '{OwnerScene.Name}'";

    public static PendingReward For(Action callback, World world)
    {
        var owner = callback.Target as Component ?? CapturedComponent(callback.Target, depth: 0);
        return new PendingReward(callback, owner, owner is null ? world.Scenes.ActiveScene : null);
    }

    /// <summary>
    /// The component a compiler-made closure was created in (its captured "this"), looking through
    /// enclosing closures a few levels deep; null when it captured no component.
    /// </summary>
    private static Component? CapturedComponent(object? closure, int depth)
    {
        if (closure is null || depth > 3 || !closure.GetType().IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
        {
            return null;
        }

        foreach (var field in closure.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var value = field.GetValue(closure);
            if (value is Component component && field.Name.Contains("__this", StringComparison.Ordinal))
            {
                return component;
            }

            if (value is not null && value.GetType().IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            {
                var outer = CapturedComponent(value, depth + 1);
                if (outer is not null)
                {
                    return outer;
                }
            }
        }

        return null;
    }
}
