using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// Moves an upright capsule through static geometry: one pure step from (feet position, displacement)
/// to (new feet position, what was touched). It keeps no state between calls apart from scratch
/// lists, so the same code serves the player, NPCs and tests.
/// <para>
/// How it works: the move is cut into chunks no longer than half the radius, so even a huge
/// displacement cannot jump over a box; after each chunk the capsule is pushed out of whatever
/// it overlaps (up to four passes) and the rest of the move loses the part that pointed into
/// those surfaces, which makes it slide along walls and floors. A blocked chunk on the ground
/// may climb a ledge up to <see cref="StepHeight"/>. Gravity and jumping belong to the caller,
/// who reads <see cref="CharacterMoveResult.IsGrounded"/> and <see cref="CharacterMoveResult.HitCeiling"/>.
/// </para>
/// </summary>
public sealed class CharacterMover
{
    // How far past touching a push-out goes, so the next query does not find the same contact again.
    private const float ContactOffset = 1e-4f;

    // Overlaps shallower than this are treated as touching.
    private const float MinDepth = 1e-5f;

    private const int PushOutPasses = 4;

    // A move needing more chunks than this is cut short (hundreds of metres in one frame is a teleport, not a move).
    private const int MaxChunks = 1024;

    private readonly List<PhysicsCollider> nearby = new();
    private PhysicsWorld world = null!;
    private int blockingLayers;
    private PhysicsCollider? ignored;
    private float radius;
    private float height;
    private float groundCosine;

    // The most upward-facing normal met by the last push-out (-1 when nothing was met).
    private float highestPushNormalY;
    private bool warnedAboutSettings;

    /// <summary>Capsule radius in metres.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Capsule height in metres, from the feet to the top of the head (at least twice the radius).</summary>
    public float Height { get; set; } = 1.8f;

    /// <summary>Highest ledge the character walks up without jumping, in metres. 0 turns stepping off.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Steepest slope that still counts as ground, in degrees from flat.</summary>
    public float MaxSlopeDegrees { get; set; } = 45f;

    /// <summary>Ground this far below the feet, in metres, still counts as stood on (keeps walking down steps smooth).</summary>
    public float GroundProbeDistance { get; set; } = 0.05f;

    /// <summary>
    /// Moves the capsule by the displacement through the colliders on the blocking layers.
    /// Triggers never block. Starts by pushing the capsule out of anything it already overlaps.
    /// </summary>
    /// <param name="physics">The world holding the level geometry.</param>
    /// <param name="feetPosition">Bottom point of the capsule, world space.</param>
    /// <param name="displacement">Wanted movement this frame, in metres (velocity times frame time).</param>
    /// <param name="blockingLayerMask">Layers that block the character (see <see cref="LayerMask"/>).</param>
    /// <param name="ignore">A collider to pass through, usually the character's own body.</param>
    public CharacterMoveResult Move(
        PhysicsWorld physics, Vector3 feetPosition, Vector3 displacement, int blockingLayerMask, PhysicsCollider? ignore = null)
    {
        if (!Geometry.IsFinite(feetPosition))
        {
            physics.Log.Warning($"Physics: character move asked from a broken position {feetPosition}; not moving.");
            return new CharacterMoveResult(feetPosition, CharacterCollisionFlags.None, Vector3.Zero);
        }

        if (!Geometry.IsFinite(displacement))
        {
            physics.Log.Warning($"Physics: character move given a broken displacement {displacement}; moving by zero.");
            displacement = Vector3.Zero;
        }

        Begin(physics, blockingLayerMask, ignore);
        var flags = CharacterCollisionFlags.None;
        var groundNormal = Vector3.Zero;
        var feet = feetPosition;
        var ignoredRemaining = Vector3.Zero;
        flags |= PushOut(ref feet, ref ignoredRemaining, ref groundNormal);

        var startedOnGround = (flags & CharacterCollisionFlags.Grounded) != 0 || FindGround(feet, out _);
        var maySteps = StepHeight > 0f && displacement.Y <= 0f;
        var chunkLength = radius * 0.5f;
        var remaining = displacement;
        var chunks = 0;
        while (remaining.LengthSquared() > 1e-12f)
        {
            if (++chunks > MaxChunks)
            {
                physics.Log.Warning($"Physics: character move of {displacement.Length():0.#} m cut short; move it by setting its position instead.");
                break;
            }

            var length = remaining.Length();
            var chunk = length > chunkLength ? remaining * (chunkLength / length) : remaining;
            remaining -= chunk;
            var before = feet;
            var remainingBefore = remaining;
            feet += chunk;
            var chunkGround = Vector3.Zero;
            var chunkFlags = PushOut(ref feet, ref remaining, ref chunkGround);

            var onGround = startedOnGround || (flags & CharacterCollisionFlags.Grounded) != 0;
            if ((chunkFlags & CharacterCollisionFlags.Wall) != 0 && maySteps && onGround
                && TryStepUp(before, new Vector3(chunk.X, 0f, chunk.Z), feet, out var stepped, out var stepGround))
            {
                feet = stepped;
                remaining = remainingBefore;
                remaining.Y = MathF.Min(remaining.Y, 0f);
                chunkFlags = CharacterCollisionFlags.SteppedUp;
                if (stepGround != Vector3.Zero)
                {
                    chunkFlags |= CharacterCollisionFlags.Grounded;
                    chunkGround = stepGround;
                }
            }

            flags |= chunkFlags;
            if (chunkGround != Vector3.Zero)
            {
                groundNormal = chunkGround;
            }
        }

        // Grounded means "on the ground now", not "touched ground somewhere along the way".
        var probedNormal = Vector3.Zero;
        if (displacement.Y <= 0f && FindGround(feet, out probedNormal))
        {
            flags |= CharacterCollisionFlags.Grounded;
            groundNormal = probedNormal;
        }
        else
        {
            flags &= ~CharacterCollisionFlags.Grounded;
            groundNormal = Vector3.Zero;
        }

        world = null!;
        ignored = null;
        return new CharacterMoveResult(feet, flags, groundNormal);
    }

    private void Begin(PhysicsWorld physics, int layerMask, PhysicsCollider? ignore)
    {
        world = physics;
        blockingLayers = layerMask;
        ignored = ignore;
        radius = float.IsFinite(Radius) && Radius >= 0.01f ? Radius : 0.01f;
        height = float.IsFinite(Height) && Height >= 2f * radius ? Height : 2f * radius;
        var slope = float.IsFinite(MaxSlopeDegrees) ? Math.Clamp(MaxSlopeDegrees, 0f, 89f) : 45f;
        groundCosine = MathF.Cos(slope * MathF.PI / 180f);
        if (!warnedAboutSettings && (radius != Radius || height != Height || slope != MaxSlopeDegrees))
        {
            warnedAboutSettings = true;
            physics.Log.Warning(
                $"Physics: character mover settings radius {Radius}, height {Height}, slope {MaxSlopeDegrees} are out of range; using {radius}, {height}, {slope}.");
        }
    }

    private WorldShape CapsuleAt(Vector3 feet) =>
        WorldShape.Capsule(feet + new Vector3(0f, radius, 0f), feet + new Vector3(0f, height - radius, 0f), radius);

    /// <summary>
    /// Pushes the capsule out of what it overlaps and removes from the remaining move the part that
    /// points into the surfaces it met. Returns what kinds of surfaces were met.
    /// </summary>
    private CharacterCollisionFlags PushOut(ref Vector3 feet, ref Vector3 remaining, ref Vector3 groundNormal)
    {
        var flags = CharacterCollisionFlags.None;
        highestPushNormalY = -1f;

        // One gathering serves all passes: the margin covers how far the passes can move the capsule.
        world.GatherBodies(CapsuleAt(feet).Bounds.Expanded(radius), blockingLayers, ignored, nearby);
        if (nearby.Count == 0)
        {
            return flags;
        }

        for (var pass = 0; pass < PushOutPasses; pass++)
        {
            var moved = false;
            foreach (var collider in nearby)
            {
                var capsule = CapsuleAt(feet);
                var placed = collider.Placed;
                if (!ShapeOverlap.RoundPenetration(capsule, placed, out var normal, out var depth) || depth < MinDepth)
                {
                    continue;
                }

                feet += normal * (depth + ContactOffset);
                moved = true;
                highestPushNormalY = MathF.Max(highestPushNormalY, normal.Y);
                flags |= Classify(normal, ref groundNormal);
                var into = Vector3.Dot(remaining, normal);
                if (into < 0f)
                {
                    remaining -= normal * into;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        return flags;
    }

    private CharacterCollisionFlags Classify(Vector3 normal, ref Vector3 groundNormal)
    {
        if (normal.Y >= groundCosine)
        {
            groundNormal = normal;
            return CharacterCollisionFlags.Grounded;
        }

        return normal.Y <= -groundCosine ? CharacterCollisionFlags.Ceiling : CharacterCollisionFlags.Wall;
    }

    /// <summary>True when walkable ground lies within the probe distance below the feet.</summary>
    private bool FindGround(Vector3 feet, out Vector3 groundNormal)
    {
        groundNormal = Vector3.Zero;
        var probe = float.IsFinite(GroundProbeDistance) ? Math.Clamp(GroundProbeDistance, 0f, radius) : 0f;
        var lowered = feet - new Vector3(0f, probe + ContactOffset + MinDepth, 0f);
        var capsule = CapsuleAt(lowered);
        world.GatherBodies(capsule.Bounds, blockingLayers, ignored, nearby);
        var found = false;
        foreach (var collider in nearby)
        {
            var placed = collider.Placed;
            if (ShapeOverlap.RoundPenetration(capsule, placed, out var normal, out _) && normal.Y >= groundCosine
                && (!found || normal.Y > groundNormal.Y))
            {
                found = true;
                groundNormal = normal;
            }
        }

        return found;
    }

    /// <summary>True when the capsule at these feet overlaps blocking geometry by more than touching.</summary>
    private bool IsBlocked(Vector3 feet)
    {
        var capsule = CapsuleAt(feet);
        world.GatherBodies(capsule.Bounds, blockingLayers, ignored, nearby);
        foreach (var collider in nearby)
        {
            var placed = collider.Placed;
            if (ShapeOverlap.RoundPenetration(capsule, placed, out _, out var depth) && depth >= MinDepth)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Tries the blocked chunk again lifted by the step height, then settles back down onto whatever
    /// is below. Succeeds when that ends higher than before and further along than sliding did.
    /// </summary>
    private bool TryStepUp(Vector3 before, Vector3 horizontalChunk, Vector3 slid, out Vector3 stepped, out Vector3 stepGround)
    {
        stepped = before;
        stepGround = Vector3.Zero;
        var along = horizontalChunk.Length();
        if (along < 1e-6f)
        {
            return false;
        }

        var raised = before + new Vector3(0f, StepHeight, 0f);
        var ahead = raised + horizontalChunk;
        if (IsBlocked(raised) || IsBlocked(ahead))
        {
            return false;
        }

        // Settle down in chunks so a thin ledge top cannot be dropped through.
        var feet = ahead;
        var dropped = 0f;
        var drop = StepHeight + ContactOffset + MinDepth;
        var supported = false;
        var ignoredRemaining = Vector3.Zero;
        while (dropped < drop && !supported)
        {
            var fall = MathF.Min(radius * 0.5f, drop - dropped);
            feet.Y -= fall;
            dropped += fall;
            var groundNormal = Vector3.Zero;
            var flags = PushOut(ref feet, ref ignoredRemaining, ref groundNormal);
            // Resting on the ledge's edge counts as support too; the next moves roll over it.
            supported = highestPushNormalY > 0.1f && feet.Y > before.Y + 1e-3f;
            if ((flags & CharacterCollisionFlags.Grounded) != 0)
            {
                stepGround = groundNormal;
            }
        }

        var direction = horizontalChunk / along;
        var steppedProgress = Vector3.Dot(feet - before, direction);
        var slidProgress = Vector3.Dot(slid - before, direction);
        if (!supported || steppedProgress <= slidProgress + 1e-5f)
        {
            stepGround = Vector3.Zero;
            return false;
        }

        stepped = feet;
        return true;
    }
}
