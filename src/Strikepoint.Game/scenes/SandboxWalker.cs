using System.Numerics;
using Strikepoint.Engine.Characters;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Mathematics;

namespace Strikepoint.Game.Scenes;

/// <summary>
/// Walks a figure round a circle in the Sandbox, facing where it goes. With a second speed set it
/// changes pace now and then (a walk breaking into a run and back), easing between the two.
/// </summary>
public sealed class SandboxWalker : Component
{
    private float angle;
    private float speed;
    private float speedVelocity;
    private HumanoidAnimator? animator;

    public Vector3 Centre { get; set; }

    /// <summary>Radius of the loop, metres.</summary>
    public float Radius { get; set; } = 6f;

    /// <summary>Walking pace, m/s.</summary>
    public float Speed { get; set; } = 1.4f;

    /// <summary>A second pace taken every other <see cref="PaceSeconds"/>, m/s; 0 keeps one pace.</summary>
    public float AlternateSpeed { get; set; }

    /// <summary>How long each pace lasts, seconds.</summary>
    public float PaceSeconds { get; set; } = 4f;

    /// <summary>Where on the loop it starts, degrees.</summary>
    public float StartAngle { get; set; }

    public bool Clockwise { get; set; }

    public bool Crouching { get; set; }

    /// <summary>Puts the figure on its loop at its start (also before the first frame, so the first picture is right).</summary>
    public void Place()
    {
        angle = StartAngle * MathF.PI / 180f;
        Move(0f);
    }

    protected override void OnStart()
    {
        animator = GetComponent<HumanoidAnimator>();
        speed = Speed;
    }

    protected override void OnUpdate()
    {
        var pace = AlternateSpeed > 0f && ((int)(Time.Time / Math.Max(PaceSeconds, 0.5f)) % 2 == 1) ? AlternateSpeed : Speed;
        speed = Smoothing.SmoothDamp(speed, pace, ref speedVelocity, 0.6f, Time.DeltaTime);
        angle += (Clockwise ? -1f : 1f) * speed * Time.DeltaTime / Math.Max(Radius, 0.5f);
        Move(speed);
    }

    private void Move(float currentSpeed)
    {
        var sin = MathF.Sin(angle);
        var cos = MathF.Cos(angle);
        Transform.Position = Centre + new Vector3(cos * Radius, 0f, sin * Radius);

        // Facing along the circle: its -Z points the way it goes.
        var heading = Clockwise ? new Vector3(sin, 0f, -cos) : new Vector3(-sin, 0f, cos);
        Transform.Rotation = Rotations.LookRotation(heading, Vector3.UnitY);
        if (animator is not null)
        {
            animator.GroundSpeed = currentSpeed;
            animator.IsCrouching = Crouching;
        }
    }
}
