namespace Strikepoint.Engine.Core;

/// <summary>
/// A component the active scene shares (its effects, its pools), made on a holder object of its own
/// the first time it is asked for, and made afresh in the next scene once the old one has gone with
/// its scene. The registry keeps the current one, so asking costs a lookup, not a search.
/// <code>var effects = world.SceneService&lt;ShotEffects&gt;("Weapon effects");</code>
/// </summary>
public static class SceneServiceExtensions
{
    public static T SceneService<T>(this World world, string holderName)
        where T : Component, new()
    {
        if (world.Services.TryGet<T>(out var current) && current != null)
        {
            return current;
        }

        var made = world.CreateObject(holderName).AddComponent<T>();
        world.Services.Set(made);
        return made;
    }
}
