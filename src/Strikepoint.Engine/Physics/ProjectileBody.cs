using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// A small ball flying under gravity that bounces off the level: a thrown grenade, a dropped magazine,
/// a spent shell. The object's position is the ball's centre. Each frame the ball is swept along its
/// move (<see cref="PhysicsWorld.SphereCast"/>), so even a fast throw never passes through a thin wall.
/// On each impact the speed into the surface is reversed and scaled by <see cref="Bounciness"/> and the
/// speed along it loses <see cref="Friction"/>; once an impact on the ground is too soft to bounce it
/// rolls, slows by friction and comes to rest, raising <see cref="CameToRest"/> once.
/// </summary>
public sealed class ProjectileBody : Component
{
    // Gap kept between the ball and what it touched, so the next sweep does not start inside it (metres).
    private const float Skin = 0.002f;

    // Impacts handled in one frame at most (a ball wedged into a corner stops trying after this).
    private const int MaxImpactsPerStep = 4;

    private readonly List<PhysicsCollider> touching = new();
    private bool warnedAboutSettings;
    private bool warnedAboutVelocity;
    private Vector3 groundNormal;

    /// <summary>Current velocity in metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Acceleration from gravity, metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Radius of the ball, metres.</summary>
    public float Radius { get; set; } = 0.06f;

    /// <summary>Share (0..1) of the speed into a surface that comes back out of it at a bounce.</summary>
    public float Bounciness { get; set; } = 0.45f;

    /// <summary>
    /// Share (0..1) of the speed along a surface lost at each bounce; while rolling on the ground it
    /// also slows the ball by this times gravity (metres per second squared).
    /// </summary>
    public float Friction { get; set; } = 0.35f;

    /// <summary>Layers the ball bounces off (the level, usually).</summary>
    public int CollisionLayers { get; set; } = LayerMask.All;

    /// <summary>Impacts on the ground slower than this (metres per second into it) do not bounce; the ball rolls.</summary>
    public float MinBounceSpeed { get; set; } = 0.6f;

    /// <summary>A rolling ball slower than this (metres per second) comes to rest.</summary>
    public float RestSpeed { get; set; } = 0.08f;

    /// <summary>Steepest surface the ball can roll and rest on, in degrees from flat.</summary>
    public float MaxGroundSlopeDegrees { get; set; } = 45f;

    /// <summary>True once the ball has stopped; <see cref="Launch"/> (or setting a velocity) sets it moving again.</summary>
    public bool IsAtRest { get; private set; }

    /// <summary>True while rolling on (or resting on) the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Bounces since the last <see cref="Launch"/>.</summary>
    public int BounceCount { get; private set; }

    /// <summary>Raised at each bounce, after the velocity has been changed: (ball, what it hit).</summary>
    public event Action<ProjectileBody, RaycastHit>? Bounced;

    /// <summary>Raised once when the ball comes to rest.</summary>
    public event Action<ProjectileBody>? CameToRest;

    /// <summary>Sets the ball flying at a velocity (metres per second), from wherever it is.</summary>
    public void Launch(Vector3 velocity)
    {
        Velocity = velocity;
        IsAtRest = false;
        IsGrounded = false;
        BounceCount = 0;
    }

    /// <summary>Advances the ball by dt seconds. Runs each frame by itself; tests may call it directly.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        // At rest it stays put until launched, or given a velocity, again.
        if (IsAtRest)
        {
            if (Velocity == Vector3.Zero)
            {
                return;
            }

            IsAtRest = false;
        }

        var radius = CheckSettings();
        var velocity = CheckedVelocity();
        velocity += Gravity * dt;
        if (IsGrounded)
        {
            velocity = Roll(velocity, dt);
        }

        var position = Transform.Position;
        velocity = PushOut(ref position, radius, velocity);
        var remainingTime = dt;
        for (var impact = 0; impact < MaxImpactsPerStep && remainingTime > 0f; impact++)
        {
            var move = velocity * remainingTime;
            var length = move.Length();
            if (length < 1e-7f)
            {
                break;
            }

            var direction = move / length;
            if (!World.Physics.SphereCast(position, radius, direction, length + Skin, CollisionLayers, out var hit))
            {
                position += move;
                break;
            }

            var travelled = MathF.Max(0f, hit.Distance - Skin);
            position += direction * travelled;
            remainingTime *= 1f - MathF.Min(1f, travelled / length);
            velocity = Collide(velocity, hit);
        }

        Transform.Position = position;
        Velocity = velocity;
        UpdateGround(position, radius);
        if (IsGrounded && velocity.Length() < RestSpeed)
        {
            Velocity = Vector3.Zero;
            IsAtRest = true;
            Raise(CameToRest, "rest");
        }
    }

    protected internal override void OnUpdate() => Step(Time.DeltaTime);

    private float GroundCosine => MathF.Cos(Math.Clamp(float.IsFinite(MaxGroundSlopeDegrees) ? MaxGroundSlopeDegrees : 45f, 0f, 89f) * MathF.PI / 180f);

    /// <summary>Turns the velocity at an impact: a bounce, or rolling on when it hits the ground too softly.</summary>
    private Vector3 Collide(Vector3 velocity, in RaycastHit hit)
    {
        var normal = hit.Normal;
        var into = Vector3.Dot(velocity, normal);
        if (into >= 0f)
        {
            return velocity;
        }

        var along = velocity - (normal * into);
        var bounceSpeed = -into * Math.Clamp(Bounciness, 0f, 1f);
        if (normal.Y >= GroundCosine && bounceSpeed < MinBounceSpeed)
        {
            IsGrounded = true;
            groundNormal = normal;
            return along;
        }

        velocity = (along * (1f - Math.Clamp(Friction, 0f, 1f))) + (normal * bounceSpeed);
        BounceCount++;
        Velocity = velocity;
        Raise(Bounced, hit);
        return velocity;
    }

    /// <summary>
    /// A ball placed touching or inside something (spawned on the floor, a wall moved onto it) is first
    /// moved clear of it; sweeps pass through what they start in, so it would otherwise fall through.
    /// </summary>
    private Vector3 PushOut(ref Vector3 position, float radius, Vector3 velocity)
    {
        World.Physics.OverlapSphere(position, radius + (Skin * 0.5f), CollisionLayers, touching);
        foreach (var collider in touching)
        {
            if (PhysicsWorld.BelongsTo(collider, Transform))
            {
                continue;
            }

            var ball = WorldShape.Sphere(position, radius + Skin);
            if (!ShapeOverlap.RoundPenetration(ball, collider.Placed, out var normal, out var depth))
            {
                continue;
            }

            position += normal * depth;
            var into = Vector3.Dot(velocity, normal);
            if (into < 0f)
            {
                velocity -= normal * into;
            }

            if (normal.Y >= GroundCosine)
            {
                IsGrounded = true;
                groundNormal = normal;
            }
        }

        touching.Clear();
        return velocity;
    }

    /// <summary>On the ground: no speed into it, and friction slows the roll.</summary>
    private Vector3 Roll(Vector3 velocity, float dt)
    {
        var into = Vector3.Dot(velocity, groundNormal);
        if (into < 0f)
        {
            velocity -= groundNormal * into;
        }

        var speed = velocity.Length();
        var slowing = Math.Clamp(Friction, 0f, 1f) * Gravity.Length() * dt;
        return speed <= slowing ? Vector3.Zero : velocity * ((speed - slowing) / speed);
    }

    /// <summary>Looks just below the ball: still on the ground, or rolled off an edge and falling again?</summary>
    private void UpdateGround(Vector3 position, float radius)
    {
        if (!IsGrounded)
        {
            return;
        }

        var down = Gravity.LengthSquared() > 1e-8f ? Vector3.Normalize(Gravity) : -Vector3.UnitY;
        if (World.Physics.SphereCast(position, radius, down, 4f * Skin, CollisionLayers, out var ground) && ground.Normal.Y >= GroundCosine)
        {
            groundNormal = ground.Normal;
            return;
        }

        IsGrounded = false;
    }

    private float CheckSettings()
    {
        if (float.IsFinite(Radius) && Radius > 0f)
        {
            return Radius;
        }

        if (!warnedAboutSettings)
        {
            warnedAboutSettings = true;
            Log.Warning($"Physics: {this} has radius {Radius}; flying it as a 0.05 m ball.");
        }

        return 0.05f;
    }

    private Vector3 CheckedVelocity()
    {
        if (Geometry.IsFinite(Velocity) && Geometry.IsFinite(Gravity))
        {
            return Velocity;
        }

        if (!warnedAboutVelocity)
        {
            warnedAboutVelocity = true;
            Log.Warning($"Physics: {this} was given a broken velocity {Velocity} or gravity {Gravity}; it drops from where it is.");
        }

        if (!Geometry.IsFinite(Gravity))
        {
            Gravity = new Vector3(0f, -9.81f, 0f);
        }

        Velocity = Vector3.Zero;
        return Vector3.Zero;
    }

    private void Raise(Action<ProjectileBody, RaycastHit>? handlers, in RaycastHit hit)
    {
        try
        {
            handlers?.Invoke(this, hit);
        }
        catch (Exception error)
        {
            Log.Error($"Physics: a bounce handler of {this} failed: {error}");
        }
    }

    private void Raise(Action<ProjectileBody>? handlers, string what)
    {
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception error)
        {
            Log.Error($"Physics: a {what} handler of {this} failed: {error}");
        }
    }
}
