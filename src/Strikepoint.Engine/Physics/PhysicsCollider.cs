using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// One solid registered in a <see cref="PhysicsWorld"/>: a shape at a world pose, on a layer.
/// The pose (the shape's centre and rotation) can be moved every frame; the world-space data the
/// queries need is refreshed at once, so a move costs a few multiplications and no allocation.
/// </summary>
public sealed class PhysicsCollider
{
    private ColliderShape shape;
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private int layer;
    private WorldShape placed;

    /// <summary>Creates a collider; add it to a world to make it take part in queries.</summary>
    /// <param name="shape">The solid.</param>
    /// <param name="position">World position of the shape's centre, in metres.</param>
    /// <param name="rotation">World rotation; the default (all zero) value means not turned.</param>
    /// <param name="layer">Layer 0..31 (anything else becomes 0 and is logged when added).</param>
    /// <param name="isTrigger">True for a volume that reports bodies entering and leaving instead of blocking.</param>
    public PhysicsCollider(
        ColliderShape shape, Vector3 position = default, Quaternion rotation = default, int layer = 0, bool isTrigger = false)
    {
        this.shape = shape;
        Layer = layer;
        IsTrigger = isTrigger;
        SetPose(position, rotation);
        Refresh();
    }

    /// <summary>The solid. Setting it refreshes the world-space data.</summary>
    public ColliderShape Shape
    {
        get => shape;
        set
        {
            shape = value;
            Refresh();
            if (value.WasCorrected)
            {
                World?.ReportProblem(this, $"had bad sizes and was repaired to {value}");
            }
        }
    }

    /// <summary>World position of the shape's centre, in metres.</summary>
    public Vector3 Position
    {
        get => position;
        set => SetPose(value, rotation);
    }

    /// <summary>World rotation of the shape (boxes and capsules turn with it).</summary>
    public Quaternion Rotation
    {
        get => rotation;
        set => SetPose(position, value);
    }

    /// <summary>The layer, 0..31. An out-of-range value becomes 0 and is logged.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (LayerMask.IsValidLayer(value))
            {
                layer = value;
                return;
            }

            layer = 0;
            LayerWasCorrected = true;
            World?.ReportProblem(this, $"was given layer {value}, outside 0..31; using layer 0");
        }
    }

    /// <summary>True for a volume that reports bodies entering and leaving it and never blocks.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body part this collider stands for; hits report it (see <see cref="RaycastHit.Zone"/>).</summary>
    public HitZone Zone { get; set; }

    /// <summary>Disabled colliders are skipped by every query and by trigger updates.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Free tag for whoever owns this collider, usually the scene component that made it.</summary>
    public object? Owner { get; set; }

    /// <summary>The world this collider is registered in, if any.</summary>
    public PhysicsWorld? World { get; internal set; }

    /// <summary>The world-space box around the shape at its current pose.</summary>
    public Aabb Bounds => placed.Bounds;

    internal WorldShape Placed => placed;

    internal bool LayerWasCorrected { get; private set; }

    internal bool PoseWasCorrected { get; private set; }

    /// <summary>When it was added to its world, counting up: sorts query candidates into the world's order.</summary>
    internal int Sequence { get; set; }

    /// <summary>The broadphase's note that this collider was already gathered by the current query.</summary>
    internal int QueryMark { get; set; }

    /// <summary>The grid cells the broadphase filed this collider under (empty when in its large list).</summary>
    internal CellBox Cells { get; set; } = CellBox.Empty;

    /// <summary>True when the broadphase keeps it in the list every query looks at.</summary>
    internal bool InLargeList { get; set; }

    /// <summary>Moves and turns the collider in one go. A NaN or infinite pose is refused and logged.</summary>
    public void SetPose(Vector3 newPosition, Quaternion newRotation)
    {
        if (!Geometry.IsFinite(newPosition) || !IsFinite(newRotation))
        {
            PoseWasCorrected = true;
            World?.ReportProblem(this, $"was given a broken pose ({newPosition}, {newRotation}); keeping the previous one");
            return;
        }

        // A zero quaternion (the default value) means "not turned".
        var lengthSquared = newRotation.LengthSquared();
        rotation = lengthSquared < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(newRotation);
        position = newPosition;
        Refresh();
    }

    /// <inheritdoc />
    public override string ToString() => Owner is null ? $"collider {shape} at {position}" : $"collider of {Owner}";

    private static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private void Refresh()
    {
        placed = WorldShape.From(shape, position, rotation);
        World?.BoundsChanged(this);
    }
}
