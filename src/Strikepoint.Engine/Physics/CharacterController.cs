using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// Moves its object like a walking body: an upright capsule whose bottom is the object's position
/// (the feet), sliding along walls and stepping up small ledges. Gravity and jumping are the caller's;
/// <see cref="IsGrounded"/> says whether the last move ended on the ground. The capsule is also a
/// collider on the object's layer, so rays and triggers find it.
/// </summary>
public sealed class CharacterController : Component
{
    private readonly CharacterMover mover = new();
    private CapsuleCollider? body;

    /// <summary>Metres.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Total height in metres.</summary>
    public float Height { get; set; } = 1.8f;

    /// <summary>Tallest ledge climbed without jumping, metres.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Layers that block the body (level geometry and other bodies).</summary>
    public int BlockingLayers { get; set; } = LayerMask.All;

    public bool IsGrounded { get; private set; }

    public CharacterMoveResult LastMove { get; private set; }

    /// <summary>The body's own collider.</summary>
    public CapsuleCollider? Body => body;

    /// <summary>Moves by a displacement in metres this frame and returns what it touched.</summary>
    public CharacterMoveResult Move(Vector3 displacement)
    {
        mover.Radius = Radius;
        mover.Height = Height;
        mover.StepHeight = StepHeight;
        var result = mover.Move(World.Physics, Transform.Position, displacement, BlockingLayers, body?.Handle);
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

    protected internal override void OnCreated()
    {
        body = SceneObject.GetComponent<CapsuleCollider>() ?? SceneObject.AddComponent<CapsuleCollider>();
        body.Radius = Radius;
        body.Height = Height;
        body.Center = new Vector3(0f, Height / 2f, 0f);
        body.RefreshShape();
    }
}
