using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// A thrown grenade or a launcher shell in flight. A grenade bounces (with a clink) and goes off when
/// its fuse runs out; a shell goes off at its first impact. Either way the blast hurts everyone in
/// reach (<see cref="Blast"/>), shows a fireball and is heard where it happened.
/// </summary>
public sealed class ExplosiveProjectile : Component
{
    /// <summary>A shell that never hits anything goes off after this long, seconds.</summary>
    public const float MaxFlightSeconds = 8f;

    /// <summary>Seconds the blast's sound is given to play out before the object goes.</summary>
    public const float LingerSeconds = 2f;

    private ProjectileBody? body;
    private AudioSource? sound;
    private MeshRenderer? look;
    private float armedAt;
    private float lastBounceSound = -1f;
    private bool impactPending;
    private Vector3 impactPoint;
    private ExplosivePool? pool;
    private float lingerLeft;

    /// <summary>The weapon that fired or threw it.</summary>
    public WeaponDefinition Definition { get; set; } = WeaponCatalogue.Get(State.GameWeapons.misc_Grenades);

    /// <summary>Who gets the credit for the damage (the player).</summary>
    public Transform? Attacker { get; set; }

    /// <summary>Seconds from the throw to the blast; 0 goes off on the first impact instead.</summary>
    public float FuseSeconds { get; set; } = WeaponCatalogue.GrenadeFuseSeconds;

    /// <summary>True once it has gone off.</summary>
    public bool HasExploded { get; private set; }

    /// <summary>Where it went off.</summary>
    public Vector3 ExplodedAt { get; private set; }

    /// <summary>The hits its blast dealt.</summary>
    public List<DamageRecord> Hits { get; } = new();

    /// <summary>Raised once when it goes off.</summary>
    public event Action<ExplosiveProjectile>? Exploded;

    /// <summary>
    /// Throws a grenade or fires a shell from a position at a velocity: a projectile of the scene's
    /// <see cref="ExplosivePool"/>, set up afresh.
    /// </summary>
    public static ExplosiveProjectile Launch(World world, WeaponDefinition weapon, Vector3 position, Vector3 velocity, Transform? attacker, float fuseSeconds)
    {
        var isGrenade = weapon.Family == WeaponFamily.Grenade;
        var pool = ExplosivePool.Of(world);
        var projectile = pool.Take();
        var item = projectile.SceneObject;
        item.Name = isGrenade ? "Thrown grenade" : "Launcher shell";
        item.Layer = GameLayers.Projectile;
        item.Transform.Position = position;
        item.Transform.Rotation = Quaternion.Identity;
        item.Transform.LocalScale = isGrenade ? new Vector3(0.11f, 0.14f, 0.11f) : new Vector3(0.07f, 0.07f, 0.1f);
        var renderer = item.GetComponent<MeshRenderer>()!;
        renderer.Shape = PrimitiveShape.Sphere;
        renderer.Color = isGrenade ? weapon.BodyColor : new Color(0.72f, 0.6f, 0.25f);
        renderer.Enabled = true;
        var ball = item.GetComponent<ProjectileBody>()!;
        ball.Radius = isGrenade ? 0.07f : 0.05f;
        ball.Bounciness = 0.4f;
        ball.Friction = 0.45f;
        ball.CollisionLayers = LayerMask.Of(GameLayers.Level, GameLayers.Npc);
        ball.Gravity = isGrenade ? new Vector3(0f, -9.81f, 0f) : new Vector3(0f, -4.5f, 0f);
        ball.Enabled = true;
        var source = item.GetComponent<AudioSource>()!;
        source.Spatial = true;
        source.MinDistance = 4f;
        source.MaxDistance = 120f;

        // What the last throw left behind goes: its blast, its hits and whoever listened for it.
        projectile.pool = pool;
        projectile.Definition = weapon;
        projectile.Attacker = attacker;
        projectile.FuseSeconds = fuseSeconds;
        projectile.armedAt = (float)world.Time.Time;
        projectile.HasExploded = false;
        projectile.ExplodedAt = default;
        projectile.Hits.Clear();
        projectile.Exploded = null;
        projectile.impactPending = false;
        projectile.lastBounceSound = -1f;
        item.SetActive(true);
        ball.Launch(velocity);
        return projectile;
    }

    /// <summary>Goes off now, wherever it is.</summary>
    public void Explode()
    {
        if (HasExploded)
        {
            return;
        }

        HasExploded = true;
        ExplodedAt = Transform.Position;
        if (body is not null)
        {
            body.Enabled = false;
        }

        if (look is not null)
        {
            look.Enabled = false;
        }

        Hits.Clear();
        Blast.Detonate(World, ExplodedAt, Definition.BlastRadius, Definition.Damage, Attacker, Hits, Definition.Key);
        ShotEffects.Of(World).Blast(ExplodedAt, Definition.BlastRadius * 0.55f);
        if (World.Services.TryGet<CameraRig>(out var camera) && camera != null)
        {
            camera.ShakeFrom(ExplodedAt, Definition.BlastRadius);
        }
        if (sound is not null)
        {
            sound.PlayOneShot(WeaponSounds.Of(World).Explosion);
        }

        if (World.Services.TryGet<PlayerArsenal>(out var arsenal) && arsenal != null)
        {
            arsenal.ReportNoise(ExplodedAt);
        }

        Exploded?.Invoke(this);
        lingerLeft = LingerSeconds;
    }

    protected override void OnStart()
    {
        body = GetComponent<ProjectileBody>();
        sound = GetComponent<AudioSource>();
        look = GetComponent<MeshRenderer>();
        if (body is not null)
        {
            body.Bounced += OnBounced;
        }
    }

    protected override void OnUpdate()
    {
        if (HasExploded)
        {
            // The blast's sound plays out, then the projectile waits for the next throw.
            lingerLeft -= Time.DeltaTime;
            if (lingerLeft <= 0f)
            {
                if (pool != null)
                {
                    pool.Return(this);
                }
                else
                {
                    World.Destroy(SceneObject);
                }
            }

            return;
        }

        var age = (float)Time.Time - armedAt;
        if (body is not null && !body.IsAtRest)
        {
            // A grenade tumbles as it flies.
            Transform.Rotate(new Vector3(540f, 90f, 0f) * Time.DeltaTime);
        }

        if ((FuseSeconds > 0f && age >= FuseSeconds) || age >= MaxFlightSeconds)
        {
            Explode();
        }
    }

    protected override void OnLateUpdate()
    {
        if (impactPending && !HasExploded)
        {
            impactPending = false;
            Transform.Position = impactPoint;
            Explode();
        }
    }

    protected override void OnDestroyed()
    {
        if (body is not null)
        {
            body.Bounced -= OnBounced;
        }
    }

    private void OnBounced(ProjectileBody ball, RaycastHit hit)
    {
        if (FuseSeconds <= 0f)
        {
            // A shell: go off where it struck, just off the surface (after this frame's physics step).
            impactPending = true;
            impactPoint = hit.Point + (hit.Normal * 0.1f);
            return;
        }

        var now = (float)Time.Time;
        if (sound is not null && now - lastBounceSound > 0.12f && ball.Velocity.Length() > 1f)
        {
            lastBounceSound = now;
            sound.PlayOneShot(WeaponSounds.Of(World).Bounce, Math.Clamp(ball.Velocity.Length() / 8f, 0.25f, 1f));
        }
    }
}
