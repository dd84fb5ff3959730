using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Rendering;

/// <summary>
/// Muzzle flashes and hit sparks: the game spawns them, the host draws the live ones. They age on
/// the scaled game clock (a paused game freezes them). A fixed ring of slots keeps spawning
/// allocation-free; when every slot is live the oldest effect gives way.
/// </summary>
public sealed class EffectSystem
{
    /// <summary>Most effects alive at once.</summary>
    public const int Capacity = 128;

    /// <summary>How long a muzzle flash shows, seconds.</summary>
    public const float MuzzleFlashLifetime = 0.06f;

    /// <summary>How long hit sparks show, seconds.</summary>
    public const float HitSparkLifetime = 0.25f;

    private readonly GameTime time;
    private readonly VisualEffect[] slots = new VisualEffect[Capacity];
    private int next;
    private int used;

    public EffectSystem(GameTime time)
    {
        this.time = time;
    }

    /// <summary>Effects spawned since the world started (for tests and tools).</summary>
    public int SpawnCount { get; private set; }

    /// <summary>The clock effects age on.</summary>
    public double Now => time.Time;

    /// <summary>Slots in use; some may have faded already (check <see cref="VisualEffect.IsAlive"/>).</summary>
    public ReadOnlySpan<VisualEffect> Slots => slots.AsSpan(0, used);

    /// <summary>
    /// Starts an effect at a world position; a zero normal is treated as "up". Size scales it
    /// (1 suits a first-person gun's muzzle; flashes of distant enemies read better larger).
    /// </summary>
    public void Spawn(EffectKind kind, Vector3 position, Vector3 normal, float size = 1f)
    {
        var direction = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var lifetime = kind == EffectKind.MuzzleFlash ? MuzzleFlashLifetime : HitSparkLifetime;
        slots[next] = new VisualEffect(kind, position, direction, float.IsFinite(size) ? Math.Max(size, 0f) : 1f, time.Time, lifetime, SpawnCount);
        next = (next + 1) % Capacity;
        used = Math.Max(used, next == 0 ? Capacity : next);
        SpawnCount++;
    }

    /// <summary>Live effects right now.</summary>
    public int CountAlive()
    {
        var now = time.Time;
        var alive = 0;
        foreach (var effect in Slots)
        {
            if (effect.IsAlive(now))
            {
                alive++;
            }
        }

        return alive;
    }

    /// <summary>Forgets every effect (a new level starts clean).</summary>
    public void Clear()
    {
        Array.Clear(slots);
        next = 0;
        used = 0;
    }
}
