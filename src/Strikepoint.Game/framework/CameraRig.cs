using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework.Player;

namespace Strikepoint.Game.Framework;

/// <summary>
/// The main camera's holder; knows the player it follows. It keeps the camera at the player's eye
/// height (lower while crouched), sways it with the steps (head bob, which the stored "headBob" = 0
/// turns off), dips it briefly on landing, and lets it sink to the ground and tilt when the player dies.
/// Only the camera's local position is set here (and its roll while dead); the look turns it.
/// </summary>
public sealed class CameraRig : Component
{
    /// <summary>Preferences key that turns the head bob off when it holds 0.</summary>
    public const string HeadBobKey = "headBob";

    private PlayerMotor? motor;
    private PlayerAvatar? avatar;
    private float eyeHeight;
    private float dip;
    private float dipVelocity;
    private float bobWeight;
    private float deathBlend;
    private float appliedRoll;

    /// <summary>The player this camera belongs to.</summary>
    public SceneObject? playerObj;

    /// <summary>Eye height standing, metres above the feet.</summary>
    public float standingEyeHeight = 1.62f;

    /// <summary>How far below the top of the crouched body the eyes are, metres.</summary>
    public float crouchEyeBelowTop = 0.16f;

    /// <summary>Eye height of a dead player lying on the ground, metres.</summary>
    public float deadEyeHeight = 0.3f;

    /// <summary>Up-and-down sway of a walking step, metres.</summary>
    public float bobHeight = 0.035f;

    /// <summary>Side-to-side sway of a walking step, metres.</summary>
    public float bobSway = 0.02f;

    /// <summary>Head bob on or off (also read from the store).</summary>
    public bool headBob = true;

    /// <summary>Deepest landing dip, metres.</summary>
    public float maximumLandingDip = 0.16f;

    /// <summary>The camera's offset from the rest eye point this frame (bob and dip), metres.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>How far the camera jolts for a blast right beside the player, metres.</summary>
    public float blastShake = 0.09f;

    /// <summary>The camera shake left, 0 .. 1 (it dies away in about half a second).</summary>
    public float Shake { get; private set; }

    /// <summary>
    /// A blast went off: the camera shakes, strongly close by and not at all beyond about three times
    /// the blast's radius.
    /// </summary>
    public void ShakeFrom(Vector3 centre, float radius)
    {
        if (!(radius > 0f) || !float.IsFinite(centre.X + centre.Y + centre.Z))
        {
            return;
        }

        var distance = Vector3.Distance(Transform.Position, centre);
        var strength = Math.Clamp(1f - (distance / (radius * 3f)), 0f, 1f);
        Shake = MathF.Max(Shake, strength);
    }

    /// <summary>Starts a landing dip for a landing at this downward speed (m/s); soft landings do not dip.</summary>
    public void Land(float impactSpeed)
    {
        if (!float.IsFinite(impactSpeed) || impactSpeed < 2.5f)
        {
            return;
        }

        dipVelocity -= MathF.Min(impactSpeed * 0.3f, 3f);
    }

    protected override void OnCreated() => World.Services.Set(this);

    protected override void OnStart()
    {
        if (playerObj is null)
        {
            Log.Warning($"{this}: no player set; the camera stays where it is.");
            return;
        }

        motor = playerObj.GetComponent<PlayerMotor>();
        avatar = playerObj.GetComponent<PlayerAvatar>();
        if (motor is not null)
        {
            motor.Landed += Land;
        }

        eyeHeight = standingEyeHeight;
        Transform.LocalPosition = new Vector3(0f, eyeHeight, 0f);
    }

    protected override void OnDestroyed()
    {
        if (World.Services.TryGet<CameraRig>(out var registered) && ReferenceEquals(registered, this))
        {
            World.Services.Remove<CameraRig>();
        }

        if (motor is not null)
        {
            motor.Landed -= Land;
        }
    }

    protected override void OnLateUpdate()
    {
        if (playerObj is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (!(dt > 0f))
        {
            return;
        }

        if (World.Prefs.HasKey(HeadBobKey))
        {
            headBob = World.Prefs.GetInt(HeadBobKey) != 0;
        }

        var dead = avatar is not null && avatar.IsDead;
        deathBlend = Approach(deathBlend, dead ? 1f : 0f, dt / (dead ? 0.7f : 0.2f));

        var wantedEye = standingEyeHeight;
        if (motor?.Controller is { IsCrouching: true } body)
        {
            wantedEye = MathF.Max(body.CurrentHeight - crouchEyeBelowTop, 0.2f);
        }

        eyeHeight += (wantedEye - eyeHeight) * (1f - MathF.Exp(-14f * dt));
        UpdateDip(dt);
        var bob = HeadBob(dt);

        var eye = eyeHeight + ((deadEyeHeight - eyeHeight) * Smooth(deathBlend));
        Offset = (new Vector3(bob.X, bob.Y + dip, 0f) * (1f - deathBlend)) + ShakeOffset(dt);
        Transform.LocalPosition = new Vector3(0f, eye, 0f) + Offset;
        ApplyDeathRoll(dead);
    }

    // A quick jitter that dies away; two unrelated frequencies so it never looks like a sway.
    private Vector3 ShakeOffset(float dt)
    {
        if (Shake <= 0f)
        {
            return Vector3.Zero;
        }

        Shake = MathF.Max(0f, Shake - (dt * 2f));
        var phase = (float)Time.Time * 40f;
        var size = blastShake * Shake * Shake;
        return new Vector3(MathF.Sin(phase * 1.3f) * size, MathF.Sin(phase * 1.9f) * size * 0.7f, 0f);
    }

    // A damped spring pulls the dip back to zero: quick down, a soft return.
    private void UpdateDip(float dt)
    {
        const float stiffness = 160f;
        const float damping = 22f;
        dipVelocity += ((-stiffness * dip) - (damping * dipVelocity)) * dt;
        dip += dipVelocity * dt;
        dip = Math.Clamp(dip, -maximumLandingDip, maximumLandingDip * 0.5f);
    }

    private Vector2 HeadBob(float dt)
    {
        if (motor is null)
        {
            return Vector2.Zero;
        }

        var moving = headBob && motor.IsGrounded && motor.GroundSpeed > 0.5f;
        var strength = moving ? Math.Clamp(motor.GroundSpeed / motor.walkSpeed, 0f, 1.6f) : 0f;
        bobWeight += (strength - bobWeight) * (1f - MathF.Exp(-8f * dt));
        if (bobWeight < 1e-3f)
        {
            return Vector2.Zero;
        }

        // Lowest as each foot lands (whole steps), swaying to one side per step.
        var phase = motor.StepProgress;
        var up = -bobHeight * (0.5f + (0.5f * MathF.Cos(2f * MathF.PI * phase)));
        var side = bobSway * MathF.Sin(MathF.PI * phase);
        return new Vector2(side, up) * bobWeight;
    }

    private void ApplyDeathRoll(bool dead)
    {
        // The look is switched off while dead, so nothing else turns the camera then; once alive
        // again the look takes the roll out by itself.
        if (!dead)
        {
            appliedRoll = 0f;
            return;
        }

        const float deadRoll = 22f;
        var roll = deadRoll * Smooth(deathBlend);
        var change = roll - appliedRoll;
        if (MathF.Abs(change) > 1e-4f)
        {
            Transform.Rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, change * MathF.PI / 180f);
            appliedRoll = roll;
        }
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
