using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// The scene's thrown grenades and launcher shells, kept for the next throw once their blast has
/// played out: a fight that throws grenades all the way through makes no new objects after the first few.
/// </summary>
public sealed class ExplosivePool : Component
{
    private readonly List<ExplosiveProjectile> idle = new(8);

    /// <summary>Projectiles waiting to be thrown again (for tests).</summary>
    public int IdleCount => idle.Count;

    /// <summary>Projectiles made since the scene began (for tests).</summary>
    public int MadeCount { get; private set; }

    /// <summary>The scene's pool, made the first time it is needed.</summary>
    public static ExplosivePool Of(World world) => world.SceneService<ExplosivePool>("Explosives");

    /// <summary>An idle projectile, or a new one: inactive, with its look, body and sound, to be set up and shown.</summary>
    internal ExplosiveProjectile Take()
    {
        while (idle.Count > 0)
        {
            var last = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            if (!last.IsDestroyed)
            {
                return last;
            }
        }

        MadeCount++;
        var item = World.CreateObject("Explosive", Transform);
        item.SetActive(false);
        item.AddComponent<MeshRenderer>();
        item.AddComponent<ProjectileBody>();
        item.AddComponent<AudioSource>();
        return item.AddComponent<ExplosiveProjectile>();
    }

    /// <summary>Puts a projectile whose blast has played out away until the next throw.</summary>
    internal void Return(ExplosiveProjectile projectile)
    {
        projectile.SceneObject.SetActive(false);
        if (!idle.Contains(projectile))
        {
            idle.Add(projectile);
        }
    }
}
