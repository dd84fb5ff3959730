using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// Tracers, blood puffs, dust, bullet marks on walls and blast clouds: fixed pools of shapes that are
/// moved, sized and faded each frame, so a firefight spawns nothing. An idle shape is fully transparent and not drawn; when every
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

    /// <summary>Bullet marks kept on walls at once; the oldest goes first.</summary>
    public const int MarkCapacity = 48;

    /// <summary>How long a bullet mark stays on a wall, seconds (it fades over the last one).</summary>
    public const float MarkSeconds = 12f;

    private static readonly Color TracerColor = new(1f, 0.86f, 0.5f);
    private static readonly Color BloodColor = new(0.55f, 0.03f, 0.03f);
    private static readonly Color DustColor = new(0.62f, 0.56f, 0.47f);
    private static readonly Color FireColor = new(1f, 0.62f, 0.18f);
    private static readonly Color SmokeColor = new(0.16f, 0.15f, 0.14f);
    private static readonly Color FlashColor = new(1f, 0.95f, 0.78f);
    private static readonly Color RingColor = new(0.86f, 0.8f, 0.68f);
    private static readonly Color SmokeFadedColor = new(0.45f, 0.44f, 0.42f);

    /// <summary>A blast's smoke puffs: where each starts (in blast radii, scaled down), its size and its life.</summary>
    private static readonly (Vector3 Offset, float Size, float Seconds)[] SmokePuffs =
    [
        (new Vector3(0f, 0.3f, 0f), 0.7f, 1.9f),
        (new Vector3(1.2f, 0.8f, -0.7f), 0.5f, 1.6f),
        (new Vector3(-1.1f, 0.6f, 0.9f), 0.5f, 1.7f),
        (new Vector3(0.4f, 1.9f, 1f), 0.45f, 1.5f),
        (new Vector3(-0.5f, 1.7f, -1.1f), 0.4f, 1.4f),
    ];

    private static readonly Color MarkColor = new(0.08f, 0.075f, 0.07f);

    /// <summary>Within this distance of the camera, metres, impact puffs shrink in proportion.</summary>
    private const float NearEyeDistance = 2.5f;

    private readonly Slot[] slots = new Slot[Capacity];
    private CameraView? eye;
    private readonly MeshRenderer?[] marks = new MeshRenderer?[MarkCapacity];
    private readonly float[] markTimes = new float[MarkCapacity];
    private int next;
    private int nextMark;

    /// <summary>Effects started since the scene began (for tests).</summary>
    public int SpawnCount { get; private set; }

    /// <summary>The scene's effects, made the first time they are needed.</summary>
    public static ShotEffects Of(World world) => world.SceneService<ShotEffects>("Weapon effects");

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
        var size = NearEyeScale(point);
        if (body)
        {
            Start(ImpactEffectKind.BloodPuff, point + (normal * 0.05f), normal, 0.35f, size);
            Start(ImpactEffectKind.BloodPuff, point + (normal * 0.12f), -normal, 0.22f, 0.6f * size);
        }
        else
        {
            // A dense little burst of chips, and a thinner puff drifting out and up behind it.
            Start(ImpactEffectKind.Dust, point + (normal * 0.04f), normal, 0.45f, size);
            Start(ImpactEffectKind.Dust, point + (normal * 0.1f), normal + new Vector3(0f, 0.6f, 0f), 0.75f, 0.7f * size);
            World.Effects.Spawn(EffectKind.HitSpark, point, normal, 0.8f);
            Mark(point, normal);
        }
    }

    /// <summary>
    /// How big a puff may be this close to the camera: a round that hits the wall beside the player's
    /// head throws a small puff, not a cloud that fills the screen.
    /// </summary>
    private float NearEyeScale(Vector3 point)
    {
        if (eye is null || eye.IsDestroyed || !eye.SceneObject.ActiveInHierarchy)
        {
            eye = World.FindFirst<CameraView>();
        }

        if (eye is null)
        {
            return 1f;
        }

        return Math.Clamp(Vector3.Distance(eye.Transform.Position, point) / NearEyeDistance, 0.15f, 1f);
    }

    /// <summary>Bullet marks on walls still showing.</summary>
    public int CountMarks()
    {
        var now = (float)Time.Time;
        var count = 0;
        for (var i = 0; i < marks.Length; i++)
        {
            if (marks[i] is not null && now - markTimes[i] < MarkSeconds)
            {
                count++;
            }
        }

        return count;
    }

    private void Mark(Vector3 point, Vector3 normal)
    {
        if (marks[nextMark] is not { } mark || normal.LengthSquared() < 1e-6f)
        {
            return;
        }

        markTimes[nextMark] = (float)Time.Time;
        nextMark = (nextMark + 1) % marks.Length;
        var up = MathF.Abs(normal.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
        mark.Transform.Position = point + (normal * 0.004f);
        mark.Transform.Rotation = Rotations.LookRotation(normal, up);
        var size = 0.05f + (0.03f * World.Random.Value);
        mark.Transform.LocalScale = new Vector3(size, size, 0.004f);
        mark.Color = MarkColor;
    }

    /// <summary>A blast: a flash, a shock ring along the ground, fireball, smoke and a shower of sparks.</summary>
    public void Blast(Vector3 centre, float radius)
    {
        Start(ImpactEffectKind.Flash, centre + new Vector3(0f, 0.4f, 0f), Vector3.UnitY, 0.16f, radius);
        Start(ImpactEffectKind.ShockRing, centre + new Vector3(0f, 0.08f, 0f), Vector3.UnitY, 0.45f, radius * 1.8f);
        Start(ImpactEffectKind.Fireball, centre, Vector3.UnitY, 0.4f, radius);
        Start(ImpactEffectKind.Fireball, centre + new Vector3(0f, 0.3f, 0f), Vector3.UnitY, 0.28f, radius * 0.6f);

        // The smoke is a cluster of puffs of different sizes and lives, so it reads as a cloud, not one ball.
        for (var i = 0; i < SmokePuffs.Length; i++)
        {
            var (offset, size, seconds) = SmokePuffs[i];
            Start(ImpactEffectKind.Smoke, centre + (offset * radius * 0.35f), Vector3.UnitY, seconds, radius * size);
        }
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

        for (var i = 0; i < marks.Length; i++)
        {
            var part = World.CreateObject("Mark " + i, Transform);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Shape = PrimitiveShape.Box;
            renderer.Color = Color.Clear;
            part.Transform.LocalScale = Vector3.Zero;
            marks[i] = renderer;
            markTimes[i] = float.NegativeInfinity;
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

        FadeMarks(now);
    }

    private void FadeMarks(float now)
    {
        for (var i = 0; i < marks.Length; i++)
        {
            var age = now - markTimes[i];
            if (marks[i] is not { } mark || age < MarkSeconds - 1f || float.IsInfinity(age))
            {
                continue;
            }

            if (age >= MarkSeconds)
            {
                markTimes[i] = float.NegativeInfinity;
                mark.Color = Color.Clear;
                mark.Transform.LocalScale = Vector3.Zero;
            }
            else
            {
                mark.Color = MarkColor.WithAlpha(MarkSeconds - age);
            }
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
            renderer.Shape = kind switch
            {
                ImpactEffectKind.Tracer => PrimitiveShape.Box,
                ImpactEffectKind.ShockRing => PrimitiveShape.Cylinder,
                _ => PrimitiveShape.Sphere,
            };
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
                    var grow = (0.04f + (0.24f * MathF.Sqrt(t))) * slot.Size;
                    transform.Position = slot.Origin + (slot.Direction * (0.25f * t)) + new Vector3(0f, 0.1f * t, 0f);
                    transform.LocalScale = new Vector3(grow);
                    var fade = 1f - t;
                    renderer.Color = DustColor.WithAlpha(0.6f * fade * fade);
                    break;
                }

            case ImpactEffectKind.Flash:
                {
                    // Full size at once, gone in a blink: read as light, not as a ball.
                    var grow = slot.Size * (0.9f + (0.3f * t));
                    transform.Position = slot.Origin;
                    transform.LocalScale = new Vector3(grow);
                    renderer.Color = FlashColor.WithAlpha(0.9f * (1f - t));
                    break;
                }

            case ImpactEffectKind.ShockRing:
                {
                    // A thin disc racing out along the ground, fading as it goes.
                    var across = slot.Size * (0.15f + (0.85f * MathF.Sqrt(t)));
                    transform.Position = slot.Origin;
                    transform.LocalScale = new Vector3(across, 0.05f + (0.25f * (1f - t)), across);
                    var fade = 1f - t;
                    renderer.Color = RingColor.WithAlpha(0.75f * fade);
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
                    // Dark as it billows out of the fire, paler and thinner as it rises and spreads.
                    var grow = slot.Size * (0.3f + (0.7f * MathF.Sqrt(t)));
                    transform.Position = slot.Origin + new Vector3(0f, 0.3f + (1.6f * t), 0f);
                    transform.LocalScale = new Vector3(grow);
                    var fade = 1f - t;
                    renderer.Color = Color.Lerp(SmokeColor, SmokeFadedColor, t).WithAlpha(0.6f * fade * fade);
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
