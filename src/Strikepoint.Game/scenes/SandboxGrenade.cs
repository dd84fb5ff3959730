using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Scenes;

/// <summary>
/// A grenade lobbed across the Sandbox floor over and over: it flies an arc under gravity, bounces a
/// few times losing speed, rolls to a stop, waits, and is thrown again. A small stand-in with its own
/// motion; the game's projectile body can take its place later.
/// </summary>
public sealed class SandboxGrenade : Component
{
    /// <summary>Downward pull, m/s².</summary>
    public const float Gravity = 9.81f;

    /// <summary>Share of the downward speed kept by a bounce.</summary>
    public const float Bounciness = 0.42f;

    /// <summary>Share of the speed along the floor kept by a bounce.</summary>
    public const float FloorGrip = 0.7f;

    /// <summary>Below this speed it has come to rest, m/s.</summary>
    public const float RestSpeed = 0.08f;

    private Vector3 velocity;
    private float restingFor;
    private AudioSource? bounceSound;

    /// <summary>Where each throw starts, metres.</summary>
    public Vector3 ThrowFrom { get; set; }

    /// <summary>The throw's starting velocity, m/s.</summary>
    public Vector3 ThrowVelocity { get; set; } = new(3.5f, 4f, 0f);

    /// <summary>Radius of the grenade, metres; it rests with its bottom on the floor.</summary>
    public float Radius { get; set; } = 0.07f;

    /// <summary>Height of the floor, metres.</summary>
    public float FloorHeight { get; set; }

    /// <summary>How long it lies still before the next throw, seconds.</summary>
    public float PauseSeconds { get; set; } = 1.5f;

    /// <summary>True while it lies still on the floor.</summary>
    public bool IsResting { get; private set; }

    /// <summary>Bounces since the last throw.</summary>
    public int Bounces { get; private set; }

    /// <summary>Throws since the scene started.</summary>
    public int Throws { get; private set; }

    public Vector3 Velocity => velocity;

    /// <summary>Starts a throw from <see cref="ThrowFrom"/>.</summary>
    public void Throw()
    {
        Transform.Position = ThrowFrom;
        velocity = ThrowVelocity;
        IsResting = false;
        restingFor = 0f;
        Bounces = 0;
        Throws++;
    }

    protected override void OnCreated()
    {
        bounceSound = SceneObject.AddComponent<AudioSource>();
        bounceSound.Clip = ClipSynth.Hit();
        bounceSound.Volume = 0.5f;
        bounceSound.Spatial = true;
        bounceSound.MinDistance = 2f;
        bounceSound.MaxDistance = 40f;
    }

    protected override void OnStart() => Throw();

    protected override void OnUpdate()
    {
        var step = Time.DeltaTime;
        if (IsResting)
        {
            restingFor += step;
            if (restingFor >= PauseSeconds)
            {
                Throw();
            }

            return;
        }

        velocity.Y -= Gravity * step;
        var position = Transform.Position + (velocity * step);
        var lowest = FloorHeight + Radius;
        if (position.Y <= lowest && velocity.Y < 0f)
        {
            position.Y = lowest;
            var impact = -velocity.Y;
            velocity = new Vector3(velocity.X * FloorGrip, impact * Bounciness, velocity.Z * FloorGrip);

            // A bounce too small to leave the floor ends the hopping: it rolls from here.
            if (velocity.Y < 0.6f)
            {
                velocity.Y = 0f;
            }
            else
            {
                Bounces++;
                bounceSound?.PlayOneShot(bounceSound.Clip!, Math.Clamp(impact / 6f, 0.2f, 1f));
            }
        }

        if (position.Y <= lowest + 1e-4f && velocity.Y == 0f)
        {
            // Rolling: friction slows it to a stop.
            var rolling = new Vector3(velocity.X, 0f, velocity.Z);
            var rollSpeed = rolling.Length();
            var slowed = Math.Max(0f, rollSpeed - (2.5f * step));
            velocity = rollSpeed > 1e-5f ? rolling * (slowed / rollSpeed) : Vector3.Zero;
            if (slowed < RestSpeed)
            {
                velocity = Vector3.Zero;
                IsResting = true;
            }
        }

        Transform.Position = position;

        // Tumbling in the air, rolling on the floor.
        var spin = Transform.LocalEulerAngles;
        spin.Z -= velocity.X * 400f * step;
        Transform.LocalEulerAngles = spin;
    }
}
