using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// Tracers, blood puffs, dust and blast clouds: a fixed pool of shapes that are moved, sized and faded
/// each frame, so a firefight spawns nothing. An idle shape is fully transparent and not drawn; when every
/// shape is busy the oldest gives way. One per scene, reached with <see cref="Of"/>.
/// </summary>
public sealed class ShotEffects : Component
{
    /// <summary>Shapes in the pool.</summary>
    public const int Capacity = 64;

    /// <summary>How fast a tracer streak flies, metres per second.</summary>
    public const float TracerSpeed = 320f;

    /// <summary>Length of a tracer streak, metres.</summary>
    public const float TracerLength = 2.6f;

    private static readonly Color TracerColor = new(1f, 0.86f, 0.5f);
    private static readonly Color BloodColor = new(0.55f, 0.03f, 0.03f);
    private static readonly Color DustColor = new(0.62f, 0.56f, 0.47f);
    private static readonly Color FireColor = new(1f, 0.62f, 0.18f);
    private static readonly Color SmokeColor = new(0.22f, 0.21f, 0.2f);

    private readonly Slot[] slots = new Slot[Capacity];
    private int next;

    /// <summary>Effects started since the scene began (for tests).</summary>
    public int SpawnCount { get; private set; }

    /// <summary>The scene's effects, made the first time they are needed.</summary>
    public static ShotEffects Of(World world)
    {
        if (world.Services.TryGet<ShotEffects>(out var effects) && effects != null)
        {
            return effects;
        }

        var holder = world.CreateObject("Weapon effects");
        effects = holder.AddComponent<ShotEffects>();
        world.Services.Set(effects);
        return effects;
    }

    /// <summary>Effects of this kind still showing.</summary>
    public int CountAlive(ImpactEffectKind kind)
    {
        var now = (float)Time.Time;
        var count = 0;
        foreach (var slot in slots)
        {
            if (slot.Renderer is not null && slot.Kind == kind && now - slot.Start < slot.Lifetime)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A tracer streak from the muzzle to the end of the shot.</summary>
    public void Tracer(Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        if (length < 1f)
        {
            return;
        }

        var direction = (to - from) / length;
        Start(ImpactEffectKind.Tracer, from, direction, Math.Max(0.03f, (length - TracerLength) / TracerSpeed), length);
    }

    /// <summary>A puff where a round hit: blood on a body, dust on the level.</summary>
    public void Impact(Vector3 point, Vector3 normal, bool body)
    {
        if (body)
        {
            Start(ImpactEffectKind.BloodPuff, point + (normal * 0.05f), normal, 0.35f, 1f);
            Start(ImpactEffectKind.BloodPuff, point + (normal * 0.12f), -normal, 0.22f, 0.6f);
        }
        else
        {
            Start(ImpactEffectKind.Dust, point + (normal * 0.04f), normal, 0.55f, 1f);
            World.Effects.Spawn(EffectKind.HitSpark, point, normal, 0.8f);
        }
    }

    /// <summary>A blast: fireball, smoke and a shower of sparks.</summary>
    public void Blast(Vector3 centre, float radius)
    {
        Start(ImpactEffectKind.Fireball, centre, Vector3.UnitY, 0.4f, radius);
        Start(ImpactEffectKind.Fireball, centre + new Vector3(0f, 0.3f, 0f), Vector3.UnitY, 0.28f, radius * 0.6f);
        Start(ImpactEffectKind.Smoke, centre, Vector3.UnitY, 1.8f, radius);
        Start(ImpactEffectKind.Smoke, centre + new Vector3(0.4f, 0.2f, -0.3f), Vector3.UnitY, 1.4f, radius * 0.7f);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            World.Effects.Spawn(EffectKind.HitSpark, centre, new Vector3(MathF.Cos(angle), 0.8f, MathF.Sin(angle)), 2.2f);
        }
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < slots.Length; i++)
        {
            var part = World.CreateObject("Effect " + i, Transform);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Shape = PrimitiveShape.Sphere;
            renderer.Unlit = true;
            renderer.Color = Color.Clear;
            part.Transform.LocalScale = Vector3.Zero;
            slots[i] = new Slot { Renderer = renderer, Lifetime = 0f };
        }
    }

    protected override void OnUpdate()
    {
        var now = (float)Time.Time;
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            if (slot.Renderer is not { } renderer || slot.Lifetime <= 0f)
            {
                continue;
            }

            var t = (now - slot.Start) / slot.Lifetime;
            if (t >= 1f || t < 0f)
            {
                slot.Lifetime = 0f;
                renderer.Color = Color.Clear;
                renderer.Transform.LocalScale = Vector3.Zero;
                continue;
            }

            Pose(ref slot, renderer, t, now - slot.Start);
        }
    }

    private void Start(ImpactEffectKind kind, Vector3 position, Vector3 direction, float lifetime, float size)
    {
        ref var slot = ref slots[next];
        next = (next + 1) % slots.Length;
        slot.Kind = kind;
        slot.Origin = position;
        slot.Direction = direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.UnitY;
        slot.Start = (float)Time.Time;
        slot.Lifetime = lifetime;
        slot.Size = size;
        SpawnCount++;
        if (slot.Renderer is { } renderer)
        {
            renderer.Shape = kind == ImpactEffectKind.Tracer ? PrimitiveShape.Box : PrimitiveShape.Sphere;
            renderer.Transform.Rotation = kind == ImpactEffectKind.Tracer ? Rotations.LookRotation(slot.Direction, Vector3.UnitY) : Quaternion.Identity;
            Pose(ref slot, renderer, 0f, 0f);
        }
    }

    private static void Pose(ref Slot slot, MeshRenderer renderer, float t, float age)
    {
        var transform = renderer.Transform;
        switch (slot.Kind)
        {
            case ImpactEffectKind.Tracer:
                {
                    // The streak's head flies along the line; its tail follows a fixed length behind.
                    var travel = Math.Min(age * TracerSpeed, slot.Size);
                    var length = Math.Min(TracerLength, travel);
                    transform.Position = slot.Origin + (slot.Direction * (travel - (length * 0.5f)));
                    transform.LocalScale = new Vector3(0.018f, 0.018f, Math.Max(length, 0.05f));
                    renderer.Color = TracerColor.WithAlpha(0.85f * (1f - (t * 0.5f)));
                    break;
                }

            case ImpactEffectKind.BloodPuff:
                {
                    var grow = 0.08f + (0.34f * slot.Size * MathF.Sqrt(t));
                    transform.Position = slot.Origin + (slot.Direction * (0.15f * t)) + new Vector3(0f, -0.12f * t * t, 0f);
                    transform.LocalScale = new Vector3(grow);
                    renderer.Color = BloodColor.WithAlpha(0.85f * (1f - t));
                    break;
                }

            case ImpactEffectKind.Dust:
                {
                    var grow = 0.06f + (0.4f * MathF.Sqrt(t));
                    transform.Position = slot.Origin + (slot.Direction * (0.25f * t)) + new Vector3(0f, 0.1f * t, 0f);
                    transform.LocalScale = new Vector3(grow);
                    renderer.Color = DustColor.WithAlpha(0.6f * (1f - t));
                    break;
                }

            case ImpactEffectKind.Fireball:
                {
                    var grow = slot.Size * (0.25f + (0.55f * MathF.Sqrt(t)));
                    transform.Position = slot.Origin + new Vector3(0f, 0.5f * t, 0f);
                    transform.LocalScale = new Vector3(grow);
                    renderer.Color = Color.Lerp(FireColor, new Color(0.8f, 0.25f, 0.05f), t).WithAlpha(0.95f * (1f - (t * t)));
                    break;
                }

            default:
                {
                    var grow = slot.Size * (0.3f + (0.7f * MathF.Sqrt(t)));
                    transform.Position = slot.Origin + new Vector3(0f, 0.3f + (1.6f * t), 0f);
                    transform.LocalScale = new Vector3(grow);
                    renderer.Color = SmokeColor.WithAlpha(0.55f * (1f - t));
                    break;
                }
        }
    }

    private struct Slot
    {
        public MeshRenderer? Renderer;
        public ImpactEffectKind Kind;
        public Vector3 Origin;
        public Vector3 Direction;
        public float Start;
        public float Lifetime;
        public float Size;
    }
}
