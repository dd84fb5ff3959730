using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Game.Scenes;

/// <summary>
/// Lobs a grenade across the Sandbox floor over and over: its <see cref="ProjectileBody"/> flies the
/// arc, bounces off the yard's colliders and rolls to rest; after a pause it is picked up and thrown
/// again. A throw that has not settled within <see cref="LongestFlightSeconds"/> (it rolled off into
/// the distance) starts over too, so the showcase never runs dry.
/// </summary>
public sealed class SandboxGrenade : Component
{
    /// <summary>Longest a throw may take before the grenade is thrown again anyway, seconds.</summary>
    public const float LongestFlightSeconds = 8f;

    private float sinceThrow;
    private float restingFor;
    private AudioSource? bounceSound;

    /// <summary>Where each throw starts, metres.</summary>
    public Vector3 ThrowFrom { get; set; }

    /// <summary>The throw's starting velocity, m/s.</summary>
    public Vector3 ThrowVelocity { get; set; } = new(3.5f, 4f, 0f);

    /// <summary>How long it lies still before the next throw, seconds.</summary>
    public float PauseSeconds { get; set; } = 1.5f;

    /// <summary>Throws since the scene started.</summary>
    public int Throws { get; private set; }

    /// <summary>The ball that flies, bounces and rests (on the same object).</summary>
    public ProjectileBody? Body { get; private set; }

    /// <summary>Starts a throw from <see cref="ThrowFrom"/>.</summary>
    public void Throw()
    {
        if (Body is null)
        {
            return;
        }

        Transform.Position = ThrowFrom;
        Body.Launch(ThrowVelocity);
        sinceThrow = 0f;
        restingFor = 0f;
        Throws++;
    }

    protected override void OnCreated()
    {
        Body = GetComponent<ProjectileBody>() ?? SceneObject.AddComponent<ProjectileBody>();
        Body.Bounced += OnBounced;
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
        if (Body is null)
        {
            return;
        }

        sinceThrow += Time.DeltaTime;
        restingFor = Body.IsAtRest ? restingFor + Time.DeltaTime : 0f;
        if (restingFor >= PauseSeconds || sinceThrow >= LongestFlightSeconds)
        {
            Throw();
            return;
        }

        // Turning as it rolls (and tumbling the same way in the air): a turn of distance / radius about the axis across its travel.
        var flat = new Vector3(Body.Velocity.X, 0f, Body.Velocity.Z);
        var axis = Vector3.Cross(Vector3.UnitY, flat);
        if (axis.LengthSquared() > 1e-6f)
        {
            var angle = flat.Length() * Time.DeltaTime / Math.Max(Body.Radius, 0.01f);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle) * Transform.Rotation;
        }
    }

    private void OnBounced(ProjectileBody body, RaycastHit hit)
    {
        // Louder for a hard landing than for the last small hops.
        var impact = body.Velocity.Length();
        bounceSound?.PlayOneShot(bounceSound.Clip!, Math.Clamp(impact / 4f, 0.2f, 1f));
    }
}
