using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Input;

namespace Strikepoint.Game.Framework.Player;

/// <summary>
/// Walks the player's body from the Move, Jump, Crouch and Sprint actions: a short acceleration and
/// stop on the ground, some air control, gravity, jumps with a little forgiveness at ledges and for
/// early presses, crouching that waits for head-room before standing, and sliding along the level
/// through the body's <see cref="CharacterController"/>. Walking directions follow the camera's yaw.
/// </summary>
public sealed class PlayerMotor : Component
{
    // Downward speed kept while standing, so the next move finds the ground on slopes and steps (m/s).
    private const float GroundStickSpeed = 1.5f;

    // A position change this much bigger than the move explains was a placement by the level, in metres.
    private const float PlacementTolerance = 0.5f;

    private CharacterController? controller;
    private Vector3 velocity;
    private Vector3 lastPosition;
    private bool hasLastPosition;
    private bool wasGrounded = true;
    private float lastGroundedTime = float.NegativeInfinity;
    private float jumpPressedTime = float.NegativeInfinity;
    private bool jumpedSinceGrounded;
    private Quaternion lastBodyRotation = Quaternion.Identity;
    private float stepProgress;
    private int lastStepIndex;

    /// <summary>Walking speed in metres a second.</summary>
    public float walkSpeed = 4.6f;

    /// <summary>Sprint speed as a multiple of the walking speed.</summary>
    public float sprintMultiplier = 1.5f;

    /// <summary>Crouched speed as a multiple of the walking speed.</summary>
    public float crouchMultiplier = 0.5f;

    /// <summary>How fast the body reaches its walking speed on the ground, m/s².</summary>
    public float groundAcceleration = 40f;

    /// <summary>How fast the body stops on the ground with no input, m/s².</summary>
    public float groundDeceleration = 32f;

    /// <summary>How much the player can steer in the air, m/s².</summary>
    public float airAcceleration = 9f;

    /// <summary>Downward acceleration, m/s² (stronger than real gravity: jumps feel less floaty).</summary>
    public float gravity = 20f;

    /// <summary>Height of a standing jump, metres.</summary>
    public float jumpHeight = 1.05f;

    /// <summary>Fastest fall, m/s.</summary>
    public float maximumFallSpeed = 40f;

    /// <summary>A jump still works this long after walking off a ledge, seconds.</summary>
    public float coyoteSeconds = 0.1f;

    /// <summary>A jump pressed this long before landing happens on landing, seconds.</summary>
    public float jumpBufferSeconds = 0.12f;

    /// <summary>False while dead: input is ignored (gravity still acts).</summary>
    public bool inputEnabled = true;

    // Asked for once: behind a screen the player neither walks nor jumps.
    private PlayGate? gate;

    /// <summary>Whose yaw gives "forward" (the camera); the body's own when unset.</summary>
    public Transform? yawSource;

    /// <summary>Called when the level placed the body itself (a respawn), so the camera can snap.</summary>
    public event Action? Placed;

    /// <summary>A foot came down while walking on the ground.</summary>
    public event Action<PlayerMotor>? Stepped;

    /// <summary>The body landed; the argument is the downward speed at impact, m/s.</summary>
    public event Action<float>? Landed;

    /// <summary>The body left the ground in a jump.</summary>
    public event Action? Jumped;

    /// <summary>Velocity of the last frame, m/s.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Horizontal speed of the last frame, m/s.</summary>
    public float GroundSpeed => new Vector2(velocity.X, velocity.Z).Length();

    /// <summary>Standing on walkable ground after the last move.</summary>
    public bool IsGrounded => controller?.IsGrounded ?? true;

    /// <summary>The body is crouched (also while waiting for room to stand).</summary>
    public bool IsCrouching => controller?.IsCrouching ?? false;

    /// <summary>Running this frame.</summary>
    public bool IsSprinting { get; private set; }

    /// <summary>Steps walked so far, continuous (a foot lands at every whole number).</summary>
    public float StepProgress => stepProgress;

    /// <summary>Length of one step at the current speed, metres.</summary>
    public float StepLength => 1.1f + (0.13f * GroundSpeed);

    /// <summary>The body's controller.</summary>
    public CharacterController? Controller => controller;

    /// <summary>Forgets all motion (after the level placed the body).</summary>
    public void ResetMotion()
    {
        velocity = Vector3.Zero;
        lastPosition = Transform.Position;
        hasLastPosition = true;
        jumpPressedTime = float.NegativeInfinity;
    }

    protected override void OnStart()
    {
        lastBodyRotation = Transform.Rotation;
        controller = GetComponent<CharacterController>();
        if (controller is null)
        {
            Log.Warning($"{this}: no CharacterController on the player; it cannot move.");
        }

        ResetMotion();
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (controller is null || !(dt > 0f))
        {
            return;
        }

        var now = (float)Time.Time;
        var start = Transform.Position;
        if (hasLastPosition && Vector3.Distance(start, lastPosition) > PlacementTolerance)
        {
            velocity = Vector3.Zero;
            Placed?.Invoke();
        }

        var actions = World.Actions;
        var controlled = inputEnabled && (gate ??= PlayGate.Of(World)).IsPlayerInPlay;
        var move = controlled ? actions.ReadVector(PlayerActions.Move) : Vector2.Zero;
        UpdateCrouch(controlled && actions.IsDown(PlayerActions.Crouch));

        var grounded = controller.IsGrounded;
        if (grounded)
        {
            lastGroundedTime = now;
            jumpedSinceGrounded = false;
        }

        IsSprinting = controlled && actions.IsDown(PlayerActions.Sprint) && move.Y > 0.3f
            && !controller.IsCrouching && !actions.IsDown(PlayerActions.Aim);
        var wish = WishVelocity(move);

        var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
        if (grounded)
        {
            var rate = wish.LengthSquared() > 1e-4f ? groundAcceleration : groundDeceleration;
            horizontal = MoveTowards(horizontal, wish, rate * dt);
        }
        else if (wish.LengthSquared() > 1e-4f)
        {
            horizontal = MoveTowards(horizontal, wish, airAcceleration * dt);
        }

        var vertical = velocity.Y;
        if (controlled && actions.WasPressed(PlayerActions.Jump))
        {
            jumpPressedTime = now;
        }

        var mayJump = !jumpedSinceGrounded && (grounded || now - lastGroundedTime <= coyoteSeconds);
        if (mayJump && now - jumpPressedTime <= jumpBufferSeconds)
        {
            vertical = MathF.Sqrt(2f * gravity * MathF.Max(jumpHeight, 0f));
            jumpPressedTime = float.NegativeInfinity;
            jumpedSinceGrounded = true;
            Jumped?.Invoke();
        }
        else if (grounded && vertical <= 0f)
        {
            // Pressed down as fast as it walks, so walking down a ramp keeps the feet on it.
            vertical = -MathF.Max(GroundStickSpeed, new Vector2(horizontal.X, horizontal.Z).Length());
        }
        else
        {
            vertical = MathF.Max(vertical - (gravity * dt), -maximumFallSpeed);
        }

        var result = controller.Move(new Vector3(horizontal.X, vertical, horizontal.Z) * dt);
        var moved = (result.Position - start) / dt;
        if (result.HitWall)
        {
            // Keep only the speed the wall let through, so leaving the wall does not fling the body.
            horizontal = new Vector3(moved.X, 0f, moved.Z);
        }

        if (result.HitCeiling && vertical > 0f)
        {
            vertical = 0f;
        }

        if (grounded && !result.IsGrounded && vertical < 0f)
        {
            // Walked off an edge: the fall starts from rest, not from the push that kept it on the ground.
            vertical = 0f;
        }

        if (result.IsGrounded && !wasGrounded)
        {
            Landed?.Invoke(MathF.Max(-vertical, 0f));
        }

        if (result.IsGrounded && vertical < 0f)
        {
            vertical = -GroundStickSpeed;
        }

        wasGrounded = result.IsGrounded;
        velocity = new Vector3(horizontal.X, vertical, horizontal.Z);
        lastPosition = result.Position;
        hasLastPosition = true;
        CountSteps(result.IsGrounded, new Vector2(moved.X, moved.Z).Length() * dt);
    }

    // The body turns with the camera; the camera keeps the world orientation the look gave it. A turn
    // of the body by the level (a start point's facing) turns the view that way instead.
    protected override void OnLateUpdate()
    {
        if (yawSource is null || yawSource == Transform)
        {
            return;
        }

        if (Quaternion.Dot(Transform.Rotation, lastBodyRotation) is < 0.99999f and > -0.99999f)
        {
            yawSource.Owner.GetComponent<SmoothMouseLook>()?.FaceDirection(Transform.Forward);
            lastBodyRotation = Transform.Rotation;
            return;
        }

        var view = yawSource.Rotation;
        var forward = Flat(yawSource.Forward);
        if (forward.LengthSquared() < 1e-6f)
        {
            return;
        }

        Transform.Rotation = Engine.Core.Rotations.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
        yawSource.Rotation = view;
        lastBodyRotation = Transform.Rotation;
    }

    private void UpdateCrouch(bool wanted)
    {
        if (wanted)
        {
            controller!.Crouch();
        }
        else if (controller!.IsCrouching)
        {
            controller.TryStandUp();
        }
    }

    private Vector3 WishVelocity(Vector2 move)
    {
        if (move.LengthSquared() < 1e-6f)
        {
            return Vector3.Zero;
        }

        var basis = yawSource ?? Transform;
        var forward = Flat(basis.Forward);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        var right = new Vector3(-forward.Z, 0f, forward.X);
        var speed = walkSpeed;
        if (controller!.IsCrouching)
        {
            speed *= crouchMultiplier;
        }
        else if (IsSprinting)
        {
            speed *= sprintMultiplier;
        }

        return ((right * move.X) + (forward * move.Y)) * speed;
    }

    private void CountSteps(bool grounded, float distance)
    {
        if (!grounded)
        {
            return;
        }

        stepProgress += distance / StepLength;
        var index = (int)MathF.Floor(stepProgress);
        if (index != lastStepIndex)
        {
            lastStepIndex = index;
            Stepped?.Invoke(this);
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxChange)
    {
        var change = to - from;
        var length = change.Length();
        return length <= maxChange || length < 1e-6f ? to : from + (change * (maxChange / length));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
