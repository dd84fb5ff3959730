namespace Strikepoint.Game.Framework.Npc;

/// <summary>
/// How much a calm NPC has noticed its enemy, 0 (nothing) to 1 (noticed). While the enemy is in its
/// view the level grows, quickly for someone near, dead ahead, moving, standing and lit, slowly for
/// someone far, at the edge of the view, still, crouched or in the dark; right behind it within arm's
/// reach it feels the enemy slowly. Out of view the level falls back. A shot heard or a hit noticed
/// sets it full at once. Its owner feeds it each look (a few times a second, not every frame).
/// </summary>
public sealed class NpcAwareness
{
    /// <summary>Seconds to notice someone standing still, lit, dead ahead and near.</summary>
    public const float NearSeconds = 0.45f;

    /// <summary>Seconds added for each metre of distance.</summary>
    public const float SecondsPerMetre = 0.045f;

    /// <summary>Seconds added for each square metre of distance: far away, noticing takes much longer.</summary>
    public const float SecondsPerSquareMetre = 0.0018f;

    /// <summary>At the edge of the view cone noticing takes this many times longer than dead ahead.</summary>
    public const float EdgeOfViewFactor = 2.6f;

    /// <summary>Outside the view cone someone within this many metres is still felt or heard.</summary>
    public const float FeltRadius = 2.5f;

    /// <summary>Someone felt behind, rather than seen, takes this many times longer to notice.</summary>
    public const float FeltFactor = 2.5f;

    /// <summary>A crouching enemy takes this many times longer to notice.</summary>
    public const float CrouchFactor = 1.7f;

    /// <summary>Standing still takes this many times longer to notice than walking.</summary>
    public const float StillFactor = 1.35f;

    /// <summary>Running or sprinting (at <see cref="FastSpeed"/> and above) is noticed this much sooner than walking.</summary>
    public const float FastFactor = 0.6f;

    /// <summary>Speeds of at least this (m/s) count as running.</summary>
    public const float FastSpeed = 5f;

    /// <summary>Speeds below this (m/s) count as standing still.</summary>
    public const float StillSpeed = 0.4f;

    /// <summary>In the dark (light 0) noticing takes this many times longer than in full light.</summary>
    public const float DarkFactor = 2.2f;

    /// <summary>An NPC already alert looks for its enemy and notices it this many times sooner.</summary>
    public const float AlertFactor = 0.25f;

    /// <summary>Share of the level lost per second once the enemy is out of view.</summary>
    public const float ForgetPerSecond = 0.2f;

    /// <summary>From this level on the NPC is suspicious: it looks toward what it half saw.</summary>
    public const float SuspiciousLevel = 0.35f;

    /// <summary>How noticed the enemy is, 0 .. 1.</summary>
    public float Level { get; private set; }

    /// <summary>The enemy has been noticed.</summary>
    public bool Noticed => Level >= 1f;

    /// <summary>Something has been half seen.</summary>
    public bool Suspicious => Level >= SuspiciousLevel;

    /// <summary>
    /// Seconds of looking an NPC needs to notice an enemy: <paramref name="distance"/> metres away,
    /// <paramref name="offAxisDegrees"/> from where it looks (its view reaching
    /// <paramref name="halfAngleDegrees"/> either side), moving at <paramref name="speed"/> m/s,
    /// crouched or not, under <paramref name="light"/> (0 dark .. 1 day). Infinity when it cannot
    /// perceive the enemy at all (outside its view and beyond <see cref="FeltRadius"/>).
    /// </summary>
    public static float SecondsToNotice(float distance, float offAxisDegrees, float halfAngleDegrees, float speed, bool crouched, float light, bool alert = false)
    {
        var range = float.IsFinite(distance) ? MathF.Max(0f, distance) : float.PositiveInfinity;
        if (float.IsPositiveInfinity(range))
        {
            return float.PositiveInfinity;
        }

        var half = float.IsFinite(halfAngleDegrees) ? Math.Clamp(halfAngleDegrees, 1f, 180f) : 55f;
        var off = float.IsFinite(offAxisDegrees) ? MathF.Abs(offAxisDegrees) : 180f;
        float bearing;
        if (off <= half)
        {
            var share = off / half;
            bearing = 1f + ((EdgeOfViewFactor - 1f) * share * share);
        }
        else if (range <= FeltRadius)
        {
            bearing = FeltFactor;
        }
        else
        {
            return float.PositiveInfinity;
        }

        var seconds = NearSeconds + (SecondsPerMetre * range) + (SecondsPerSquareMetre * range * range);
        var pace = float.IsFinite(speed) ? MathF.Max(0f, speed) : 0f;
        var motion = pace < StillSpeed ? StillFactor
            : pace >= FastSpeed ? FastFactor
            : 1f - ((1f - FastFactor) * (pace - StillSpeed) / (FastSpeed - StillSpeed) * 0.5f);
        var lit = float.IsFinite(light) ? Math.Clamp(light, 0f, 1f) : 1f;
        var darkness = DarkFactor + ((1f - DarkFactor) * lit);
        return seconds * bearing * motion * (crouched ? CrouchFactor : 1f) * darkness * (alert ? AlertFactor : 1f);
    }

    /// <summary>One look lasting <paramref name="seconds"/>: grows toward noticing, or fades when nothing was perceived (infinite time).</summary>
    public void Look(float seconds, float secondsToNotice)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        if (float.IsFinite(secondsToNotice) && secondsToNotice >= 0f)
        {
            Level = MathF.Min(1f, Level + (seconds / MathF.Max(secondsToNotice, 1e-3f)));
        }
        else
        {
            Level = MathF.Max(0f, Level - (seconds * ForgetPerSecond));
        }
    }

    /// <summary>Noticed at once (a shot heard, a hit taken, a neighbour hurt).</summary>
    public void Alarm() => Level = 1f;

    /// <summary>Calm again: nothing noticed.</summary>
    public void Forget() => Level = 0f;
}
