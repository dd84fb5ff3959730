using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Game.Framework.Npc;

/// <summary>
/// What an NPC makes of its target on one look: whether the target is in its view (cone and range, or
/// within reach behind it) with nothing solid between, and whether it has noticed the target yet (the
/// <see cref="NpcAwareness"/> grows look by look with distance, bearing, the target's pace, crouch and
/// the scene's light). An NPC that already fights keeps seeing a target in view. One per NPC; looks
/// are a few times a second, one sight ray each.
/// </summary>
public sealed class NpcPerception
{
    private readonly World world;
    private Transform? watched;
    private Vector3 watchedLastPosition;

    public NpcPerception(World world)
    {
        this.world = world;
    }

    /// <summary>How much the NPC has noticed its target.</summary>
    public NpcAwareness Awareness { get; } = new();

    /// <summary>Light the NPC sees by, 0 (dark) .. 1 (day): the scene's, read when the NPC starts.</summary>
    public float Light { get; set; } = 1f;

    /// <summary>The target was in view (and not behind a wall) on the last look.</summary>
    public bool InView { get; private set; }

    /// <summary>The target's pace over the last look, m/s.</summary>
    public float TargetSpeed { get; private set; }

    /// <summary>
    /// One look from <paramref name="eye"/> facing <paramref name="facing"/> at the target, lasting
    /// <paramref name="seconds"/>: true when the target is seen (in view and noticed).
    /// <paramref name="alert"/>: the NPC is looking for an enemy; <paramref name="tracking"/>: it saw
    /// this target on its last look, so it keeps it while it stays in view.
    /// </summary>
    public bool Look(Vector3 eye, Vector3 facing, Transform target, CharacterController? body, float viewDistance, float viewAngle, bool alert, bool tracking, float seconds)
    {
        TrackPace(target, seconds);
        var point = NpcTargeting.ChestOf(target, body);
        var line = point - eye;
        var distance = line.Length();
        if (distance < 1e-3f)
        {
            InView = true;
            Awareness.Alarm();
            return true;
        }

        // Alert, it looks all round; calm, only within its view cone.
        var halfAngle = alert ? NpcAgent.AlertHalfAngle : Math.Clamp(viewAngle, 1f, 360f) * 0.5f;
        var offAxis = OffAxisDegrees(facing, line);
        var perceivable = distance <= viewDistance && (offAxis <= halfAngle || distance <= NpcAwareness.FeltRadius);
        InView = perceivable && !world.Physics.Raycast(eye, line / distance, distance, GameLayers.Sight, out _);
        if (!InView)
        {
            Awareness.Look(seconds, float.PositiveInfinity);
            return false;
        }

        if (alert && tracking)
        {
            Awareness.Alarm();
            return true;
        }

        var crouched = body is not null && body.IsCrouching;
        var needed = NpcAwareness.SecondsToNotice(distance, offAxis, halfAngle, TargetSpeed, crouched, Light, alert);
        Awareness.Look(seconds, needed);
        return Awareness.Noticed;
    }

    private static float OffAxisDegrees(Vector3 facing, Vector3 line)
    {
        var flatFacing = new Vector3(facing.X, 0f, facing.Z);
        var flatLine = new Vector3(line.X, 0f, line.Z);
        if (flatFacing.LengthSquared() < 1e-6f || flatLine.LengthSquared() < 1e-6f)
        {
            // Straight above or below: counts as dead ahead only if it is close (it is felt).
            return 180f;
        }

        var cosine = Vector3.Dot(Vector3.Normalize(flatFacing), Vector3.Normalize(flatLine));
        return MathF.Acos(Math.Clamp(cosine, -1f, 1f)) * 180f / MathF.PI;
    }

    private void TrackPace(Transform target, float seconds)
    {
        var now = target.Position;
        if (!ReferenceEquals(target, watched) || !(seconds > 0f))
        {
            watched = target;
            watchedLastPosition = now;
            TargetSpeed = 0f;
            return;
        }

        var moved = new Vector2(now.X - watchedLastPosition.X, now.Z - watchedLastPosition.Z).Length() / seconds;
        watchedLastPosition = now;

        // A teleport (a respawn) is not a sprint.
        TargetSpeed = moved < 30f ? moved : TargetSpeed;
    }
}
