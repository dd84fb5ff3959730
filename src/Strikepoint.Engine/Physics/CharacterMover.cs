using System.Numerics;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// Moves an upright capsule through static geometry: one pure step from (feet position, displacement)
/// to (new feet position, what was touched). It keeps no state between calls apart from scratch
/// lists, so the same code serves the player, NPCs and tests.
/// <para>
/// How it works (collide and slide): the move is cut into chunks no longer than half the radius, so
/// even a huge displacement cannot jump over a box. Each chunk is tried whole; when the capsule would
/// overlap something, a bisection finds where it first touches, the capsule stops there, and the rest
/// of the move loses the part pointing into the touched surfaces, so it slides along walls and floors
/// (up to four times per chunk, for corners). Steep surfaces facing up push only sideways, so the
/// rounded bottom never rides up a ledge on its own; a chunk blocked while on the ground may instead
/// climb a ledge up to <see cref="StepHeight"/>. Anything the capsule starts inside is pushed out first.
/// Gravity and jumping belong to the caller, who reads <see cref="CharacterMoveResult.IsGrounded"/>
/// and <see cref="CharacterMoveResult.HitCeiling"/>.
/// </para>
/// </summary>
public sealed class CharacterMover
{
    // How far a push-out goes past touching, so the next query does not find the same contact again.
    private const float ContactOffset = 1e-4f;

    // Overlaps shallower than this count as touching, not blocking.
    private const float MinDepth = 1e-5f;

    private const int PushOutPasses = 4;

    private const int SlidesPerChunk = 4;

    // Halvings used to find where a blocked chunk first touches (half a radius / 2^12 is well under a millimetre).
    private const int Bisections = 12;

    // A move needing more chunks than this is cut short (hundreds of metres in one frame is a teleport, not a move).
    private const int MaxChunks = 1024;

    // Sized for a crowd around the character, so the lists do not grow (allocate) in the middle of play.
    private readonly List<PhysicsCollider> nearby = new(32);

    // The bodies around where the capsule has been during this move, gathered from the world once and
    // filtered for every test: one move tests dozens of capsule positions a few centimetres apart.
    private readonly List<PhysicsCollider> region = new(64);
    private Aabb regionBounds;
    private bool hasRegion;
    private PhysicsWorld world = null!;
    private int blockingLayers;
    private PhysicsCollider? ignored;
    private Core.Transform? ignoredHierarchy;
    private float radius;
    private float height;
    private float groundCosine;
    private float minStepAdvance;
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
    /// <param name="ignoreHierarchy">An object whose collider components (and its children's) are passed through: the character's own head and limbs.</param>
    public CharacterMoveResult Move(
        PhysicsWorld physics, Vector3 feetPosition, Vector3 displacement, int blockingLayerMask, PhysicsCollider? ignore = null,
        Core.Transform? ignoreHierarchy = null)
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
        ignoredHierarchy = ignoreHierarchy;
        var feet = feetPosition;
        var remaining = displacement;
        var flags = PushOut(ref feet, ref remaining);
        // A capsule perched on a ledge's edge touches only a steep face, which is not ground; it may still
        // step, or it could neither climb the ledge nor fall off it.
        var mayStep = StepHeight > 0f && displacement.Y <= 0f
            && ((flags & CharacterCollisionFlags.Grounded) != 0 || FindGround(feet, out _)
                || IsBlocked(feet - new Vector3(0f, GroundProbeDistance, 0f)));

        var chunkLength = radius * 0.5f;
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
            flags |= SlideChunk(ref feet, chunk, ref remaining, mayStep);
        }

        // Clean up any overlap left by rounding, then decide "grounded" by where the feet are now,
        // not by whether ground was touched somewhere along the way.
        var leftover = Vector3.Zero;
        flags |= PushOut(ref feet, ref leftover) & ~CharacterCollisionFlags.Grounded;
        flags &= ~CharacterCollisionFlags.Grounded;
        var groundNormal = Vector3.Zero;
        if (displacement.Y <= 0f && FindGround(feet, out groundNormal))
        {
            flags |= CharacterCollisionFlags.Grounded;
        }

        world = null!;
        ignored = null;
        ignoredHierarchy = null;
        hasRegion = false;
        region.Clear();
        return new CharacterMoveResult(feet, flags, groundNormal);
    }

    private void Begin(PhysicsWorld physics, int layerMask, PhysicsCollider? ignore)
    {
        world = physics;
        hasRegion = false;
        blockingLayers = layerMask;
        ignored = ignore;
        radius = float.IsFinite(Radius) && Radius >= 0.01f ? Radius : 0.01f;
        height = float.IsFinite(Height) && Height >= 2f * radius ? Height : 2f * radius;
        var slope = float.IsFinite(MaxSlopeDegrees) ? Math.Clamp(MaxSlopeDegrees, 1f, 89f) : 45f;
        var slopeRadians = slope * MathF.PI / 180f;
        groundCosine = MathF.Cos(slopeRadians);

        // A rounded bottom stands on a ledge only once its centre is within radius * sin(slope) of the
        // edge; a step-up goes at least far enough forward for that, whatever the frame rate.
        minStepAdvance = radius * (1.02f - MathF.Sin(slopeRadians));
        if (!warnedAboutSettings && (radius != Radius || height != Height || slope != MaxSlopeDegrees))
        {
            warnedAboutSettings = true;
            physics.Log.Warning(
                $"Physics: character mover settings radius {Radius}, height {Height}, slope {MaxSlopeDegrees} are out of range; using {radius}, {height}, {slope}.");
        }
    }

    /// <summary>
    /// Puts into <see cref="nearby"/> the blocking bodies whose bounds touch the box, in the world's order:
    /// the same list the world would gather, taken from the bodies already gathered around this move
    /// while the box stays inside that region.
    /// </summary>
    private void GatherNearby(in Aabb bounds)
    {
        if (!hasRegion || !Encloses(regionBounds, bounds))
        {
            // Room for a few chunks, a step up and the ground probe before the next gathering.
            regionBounds = bounds.Expanded(radius + StepHeightOrZero() + 0.25f);
            world.GatherBodies(regionBounds, blockingLayers, ignored, region, ignoredHierarchy);
            hasRegion = true;
        }

        nearby.Clear();
        foreach (var collider in region)
        {
            if (collider.Bounds.Overlaps(bounds))
            {
                nearby.Add(collider);
            }
        }
    }

    private static bool Encloses(in Aabb outer, in Aabb inner) =>
        outer.Min.X <= inner.Min.X && outer.Min.Y <= inner.Min.Y && outer.Min.Z <= inner.Min.Z
        && outer.Max.X >= inner.Max.X && outer.Max.Y >= inner.Max.Y && outer.Max.Z >= inner.Max.Z;

    private float StepHeightOrZero() => float.IsFinite(StepHeight) ? Math.Clamp(StepHeight, 0f, 2f) : 0f;

    private WorldShape CapsuleAt(Vector3 feet) =>
        WorldShape.Capsule(feet + new Vector3(0f, radius, 0f), feet + new Vector3(0f, height - radius, 0f), radius);

    /// <summary>
    /// Moves by one chunk, stopping at the first touch and sliding the rest along what was touched.
    /// Surfaces met also trim the part of the whole remaining move that points into them.
    /// </summary>
    private CharacterCollisionFlags SlideChunk(ref Vector3 feet, Vector3 move, ref Vector3 remaining, bool mayStep)
    {
        var flags = CharacterCollisionFlags.None;
        for (var slide = 0; slide < SlidesPerChunk && move.LengthSquared() > 1e-14f; slide++)
        {
            if (!IsBlocked(feet + move))
            {
                feet += move;
                break;
            }

            var clear = 0f;
            var blocked = 1f;
            for (var i = 0; i < Bisections; i++)
            {
                var middle = (clear + blocked) * 0.5f;
                if (IsBlocked(feet + (move * middle)))
                {
                    blocked = middle;
                }
                else
                {
                    clear = middle;
                }
            }

            var touching = feet + (move * clear);
            var leftover = move * (1f - clear);
            var contactFlags = ClipAgainstContacts(feet + (move * blocked), ref leftover, ref remaining);
            feet = touching;

            if ((contactFlags & CharacterCollisionFlags.Wall) != 0 && mayStep
                && TryStepUp(feet, new Vector3(move.X, 0f, move.Z) * (1f - clear), out var stepped))
            {
                feet = stepped;
                remaining.Y = MathF.Min(remaining.Y, 0f);
                return flags | CharacterCollisionFlags.SteppedUp;
            }

            flags |= contactFlags;
            move = leftover;
        }

        return flags;
    }

    /// <summary>
    /// Finds the surfaces the capsule presses into at the given (just-blocked) feet position and
    /// removes from both moves the parts pointing into them. Returns what kinds of surfaces they are.
    /// </summary>
    private CharacterCollisionFlags ClipAgainstContacts(Vector3 feet, ref Vector3 move, ref Vector3 remaining)
    {
        var flags = CharacterCollisionFlags.None;
        var capsule = CapsuleAt(feet);
        GatherNearby(capsule.Bounds);
        foreach (var collider in nearby)
        {
            var placed = collider.Placed;
            if (!ShapeOverlap.RoundPenetration(capsule, placed, out var normal, out _))
            {
                continue;
            }

            flags |= Classify(normal);
            var plane = SlidePlane(normal);
            move = ClipInto(move, plane);
            remaining = ClipInto(remaining, plane);
        }

        return flags;
    }

    private static Vector3 ClipInto(Vector3 motion, Vector3 plane)
    {
        var into = Vector3.Dot(motion, plane);
        return into < 0f ? motion - (plane * into) : motion;
    }

    /// <summary>
    /// The direction a surface pushes the character. Steep surfaces facing up (a ledge's edge under
    /// the rounded bottom, a steep ramp) push straight sideways, so they can never lift the character.
    /// </summary>
    private Vector3 SlidePlane(Vector3 normal)
    {
        if (normal.Y <= 0f || normal.Y >= groundCosine)
        {
            return normal;
        }

        var sideways = new Vector3(normal.X, 0f, normal.Z);
        return Vector3.Normalize(sideways);
    }

    /// <summary>Pushes the capsule out of what it overlaps and trims the remaining move against it.</summary>
    private CharacterCollisionFlags PushOut(ref Vector3 feet, ref Vector3 remaining)
    {
        var flags = CharacterCollisionFlags.None;

        // One gathering serves all passes: the margin covers how far the passes can move the capsule.
        GatherNearby(CapsuleAt(feet).Bounds.Expanded(radius));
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

                // A sideways push out of a slanted contact has to go further to free the same depth.
                var plane = SlidePlane(normal);
                var distance = (depth / MathF.Max(Vector3.Dot(plane, normal), 0.1f)) + ContactOffset;
                feet += plane * distance;
                moved = true;
                flags |= Classify(normal);
                remaining = ClipInto(remaining, plane);
            }

            if (!moved)
            {
                break;
            }
        }

        return flags;
    }

    private CharacterCollisionFlags Classify(Vector3 normal)
    {
        if (normal.Y >= groundCosine)
        {
            return CharacterCollisionFlags.Grounded;
        }

        return normal.Y <= -groundCosine ? CharacterCollisionFlags.Ceiling : CharacterCollisionFlags.Wall;
    }

    /// <summary>
    /// True when walkable ground lies within the probe distance below the feet. The capsule is lowered
    /// to where it first touches, so the normal is the one at the contact (a deep probe would tilt the
    /// normal of an edge and call firm footing a slope).
    /// </summary>
    private bool FindGround(Vector3 feet, out Vector3 groundNormal)
    {
        groundNormal = Vector3.Zero;
        var probe = (float.IsFinite(GroundProbeDistance) ? Math.Clamp(GroundProbeDistance, 0f, radius) : 0f) + ContactOffset + MinDepth;
        if (!IsBlocked(feet - new Vector3(0f, probe, 0f)))
        {
            return false;
        }

        var clear = 0f;
        var blocked = probe;
        for (var i = 0; i < Bisections; i++)
        {
            var middle = (clear + blocked) * 0.5f;
            if (IsBlocked(feet - new Vector3(0f, middle, 0f)))
            {
                blocked = middle;
            }
            else
            {
                clear = middle;
            }
        }

        var capsule = CapsuleAt(feet - new Vector3(0f, blocked, 0f));
        GatherNearby(capsule.Bounds);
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
        GatherNearby(capsule.Bounds);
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
    /// Tries the blocked part of a chunk again lifted by the step height, then lowers the capsule until
    /// it touches down. Succeeds when it lands on walkable ground higher than it started.
    /// </summary>
    private bool TryStepUp(Vector3 feet, Vector3 horizontalMove, out Vector3 stepped)
    {
        stepped = feet;
        var along = horizontalMove.Length();
        if (along < 1e-6f)
        {
            return false;
        }

        var direction = horizontalMove / along;
        // Lift a hair above the step height so a ledge exactly that high still counts.
        var lift = StepHeight + ContactOffset;
        var raised = feet + new Vector3(0f, lift, 0f);
        var ahead = raised + (direction * MathF.Max(along, minStepAdvance));
        if (IsBlocked(raised) || IsBlocked(ahead))
        {
            return false;
        }

        // Lower in steps of half a radius (a thin ledge top cannot be skipped), then bisect to the touch.
        var drop = lift + ContactOffset;
        var lowered = 0f;
        var landed = false;
        while (lowered < drop)
        {
            var next = MathF.Min(lowered + (radius * 0.5f), drop);
            if (IsBlocked(ahead - new Vector3(0f, next, 0f)))
            {
                var clear = lowered;
                var blocked = next;
                for (var i = 0; i < Bisections; i++)
                {
                    var middle = (clear + blocked) * 0.5f;
                    if (IsBlocked(ahead - new Vector3(0f, middle, 0f)))
                    {
                        blocked = middle;
                    }
                    else
                    {
                        clear = middle;
                    }
                }

                lowered = clear;
                landed = true;
                break;
            }

            lowered = next;
        }

        var landing = ahead - new Vector3(0f, lowered, 0f);
        if (!landed || landing.Y <= feet.Y + 1e-3f || !FindGround(landing, out var ground))
        {
            return false;
        }

        // The rounded bottom can land on the edge of a ledge somewhat higher than the lift; the point it
        // stands on is what must be within the step height.
        var standingPointY = landing.Y + radius - (ground.Y * radius);
        if (standingPointY > feet.Y + lift + ContactOffset)
        {
            return false;
        }

        stepped = landing;
        return true;
    }
}
