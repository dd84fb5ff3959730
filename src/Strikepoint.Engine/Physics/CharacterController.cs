using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// Moves its object like a walking body: an upright capsule whose bottom is the object's position
/// (the feet), sliding along walls and stepping up small ledges. Gravity and jumping are the caller's;
/// <see cref="IsGrounded"/> says whether the last move ended on the ground. The capsule is also a
/// collider on the object's layer, so rays and triggers find it.
/// <para>
/// Crouching lowers the top of the capsule to <see cref="CrouchHeight"/>, keeping the feet where they
/// are. Standing up again grows it back only when the room above is free, so a body crouched under a
/// low ceiling stays crouched until it comes out from under it.
/// </para>
/// </summary>
public sealed class CharacterController : Component
{
    // How much smaller than the standing body the head-room check is, so touching the floor or a wall does not count as blocked (metres).
    private const float HeadRoomSlack = 0.01f;

    private readonly CharacterMover mover = new();
    private readonly List<PhysicsCollider> overlapping = new();
    private CapsuleCollider? body;
    private bool warnedAboutCrouchHeight;
    private float radius = 0.4f;
    private float height = 1.8f;
    private float crouchHeight = 0.9f;

    /// <summary>Metres. Changing it reshapes the body's collider.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeBody();
        }
    }

    /// <summary>Total standing height in metres. Changing it reshapes the body's collider.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeBody();
        }
    }

    /// <summary>Total height while crouched, in metres (at least twice the radius).</summary>
    public float CrouchHeight
    {
        get => crouchHeight;
        set
        {
            crouchHeight = value;
            ShapeBody();
        }
    }

    /// <summary>Tallest ledge climbed without jumping, metres.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Layers that block the body (level geometry and other bodies).</summary>
    public int BlockingLayers { get; set; } = LayerMask.All;

    public bool IsGrounded { get; private set; }

    /// <summary>True while crouched (the body is <see cref="CrouchHeight"/> tall).</summary>
    public bool IsCrouching { get; private set; }

    /// <summary>The body's height now, in metres: <see cref="Height"/> standing, <see cref="CrouchHeight"/> crouched.</summary>
    public float CurrentHeight => IsCrouching ? UsableCrouchHeight() : Height;

    public CharacterMoveResult LastMove { get; private set; }

    /// <summary>The body's own collider.</summary>
    public CapsuleCollider? Body => body;

    /// <summary>Moves by a displacement in metres this frame and returns what it touched.</summary>
    public CharacterMoveResult Move(Vector3 displacement)
    {
        mover.Radius = Radius;
        mover.Height = CurrentHeight;
        mover.StepHeight = StepHeight;
        var result = mover.Move(World.Physics, Transform.Position, displacement, BlockingLayers, body?.Handle, Transform);
        Transform.Position = result.Position;
        IsGrounded = result.IsGrounded;
        LastMove = result;
        body?.SyncPose();
        return result;
    }

    /// <summary>Places the body somewhere without sweeping (spawns, respawns).</summary>
    public void Teleport(Vector3 feetPosition)
    {
        Transform.Position = feetPosition;
        body?.SyncPose();
    }

    /// <summary>Crouches: the body shrinks to <see cref="CrouchHeight"/>, feet staying put. Always possible.</summary>
    public void Crouch()
    {
        if (!IsCrouching)
        {
            IsCrouching = true;
            ShapeBody();
        }
    }

    /// <summary>
    /// Stands up if there is room for the full <see cref="Height"/> above the feet. Returns true when
    /// standing afterwards (also when already standing); false when something overhead is in the way.
    /// </summary>
    public bool TryStandUp()
    {
        if (!IsCrouching)
        {
            return true;
        }

        if (!CanStandUp())
        {
            return false;
        }

        IsCrouching = false;
        ShapeBody();
        return true;
    }

    /// <summary>True when the standing body would fit where the feet are now.</summary>
    public bool CanStandUp()
    {
        var radius = MathF.Max(Radius - HeadRoomSlack, 0.01f);
        var feet = Transform.Position;
        var bottom = feet + new Vector3(0f, Radius, 0f);
        var top = feet + new Vector3(0f, MathF.Max(Height - Radius, Radius), 0f);

        // Our own body (and head, and limbs) would always be in the way: leave them out of the check.
        World.Physics.OverlapCapsule(bottom, top, radius, BlockingLayers, overlapping);
        foreach (var collider in overlapping)
        {
            if (!PhysicsWorld.BelongsTo(collider, Transform))
            {
                overlapping.Clear();
                return false;
            }
        }

        overlapping.Clear();
        return true;
    }

    protected internal override void OnCreated()
    {
        body = SceneObject.GetComponent<CapsuleCollider>() ?? SceneObject.AddComponent<CapsuleCollider>();
        ShapeBody();
    }

    private void ShapeBody()
    {
        if (body is null)
        {
            return;
        }

        var height = CurrentHeight;
        body.Radius = Radius;
        body.Height = height;
        body.Center = new Vector3(0f, height / 2f, 0f);
        body.RefreshShape();
    }

    private float UsableCrouchHeight()
    {
        var lowest = 2f * Radius;
        if (float.IsFinite(CrouchHeight) && CrouchHeight >= lowest && CrouchHeight <= Height)
        {
            return CrouchHeight;
        }

        if (!warnedAboutCrouchHeight)
        {
            warnedAboutCrouchHeight = true;
            Log.Warning($"Physics: {this} has crouch height {CrouchHeight} outside {lowest}..{Height}; crouching to {MathF.Max(lowest, Height / 2f)} instead.");
        }

        return MathF.Max(lowest, Math.Min(Height / 2f, Height));
    }
}
