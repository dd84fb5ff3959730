using Strikepoint.Game.State;

namespace Strikepoint.Game.Demo;

/// <summary>
/// When the demo player holds the trigger: only while the crosshair is on an enemy; automatics in
/// bursts (shorter at range, so the recoil settles between them), the others one pull at a time at the
/// weapon's own pace (or, without its tuning, at its style's).
/// </summary>
public sealed class FireDiscipline
{
    /// <summary>Beyond this range, metres, bursts are short.</summary>
    public const float LongRange = 18f;

    private float burstLeft;
    private float restLeft;
    private bool wasHeld;

    /// <summary>Trigger held in a burst within <see cref="LongRange"/>, seconds.</summary>
    public float BurstSeconds { get; set; } = 0.45f;

    /// <summary>Trigger held in a burst beyond <see cref="LongRange"/>, seconds.</summary>
    public float LongRangeBurstSeconds { get; set; } = 0.15f;

    /// <summary>Pause between bursts, seconds.</summary>
    public float RestSeconds { get; set; } = 0.3f;

    // Worked out once from the names, so asking each frame costs nothing.
    private static readonly TriggerStyle[] Styles = BuildStyles();

    /// <summary>The trigger style of a weapon, from its name's prefix (rifle_, pistol_, shotgun_, Sniper_, misc_).</summary>
    public static TriggerStyle StyleOf(GameWeapons weapon) =>
        (int)weapon >= 0 && (int)weapon < Styles.Length ? Styles[(int)weapon] : TriggerStyle.Automatic;

    /// <summary>Seconds between pulls of a single-shot style.</summary>
    public static float PullInterval(TriggerStyle style) => style switch
    {
        TriggerStyle.Pistol => 0.22f,
        TriggerStyle.Shotgun => 0.7f,
        TriggerStyle.Sniper => 1.2f,
        TriggerStyle.Launcher => 1.3f,
        _ => 0.1f,
    };

    /// <summary>Forgets the burst in progress (a new weapon, a new target).</summary>
    public void Reset()
    {
        burstLeft = 0f;
        restLeft = 0f;
        wasHeld = false;
    }

    /// <summary>True when the trigger is held this frame; single shots at the style's pace.</summary>
    public bool Update(bool onTarget, TriggerStyle style, float distance, float frameSeconds) =>
        Update(onTarget, style, distance, frameSeconds, PullInterval(style));

    /// <summary>True when the trigger is held this frame; single shots <paramref name="pullSeconds"/> apart.</summary>
    public bool Update(bool onTarget, TriggerStyle style, float distance, float frameSeconds, float pullSeconds)
    {
        restLeft -= frameSeconds;
        if (style == TriggerStyle.Thrown)
        {
            return Held(false);
        }

        if (style == TriggerStyle.Automatic)
        {
            if (burstLeft > 0f)
            {
                burstLeft -= frameSeconds;
                if (!onTarget || burstLeft <= 0f)
                {
                    burstLeft = 0f;
                    restLeft = RestSeconds;
                    return Held(false);
                }

                return Held(true);
            }

            if (onTarget && restLeft <= 0f)
            {
                burstLeft = (distance > LongRange ? LongRangeBurstSeconds : BurstSeconds) - frameSeconds;
                return Held(true);
            }

            return Held(false);
        }

        // One pull: a frame down, then up until the next is due.
        if (onTarget && restLeft <= 0f && !wasHeld)
        {
            restLeft = pullSeconds;
            return Held(true);
        }

        return Held(false);
    }

    private static TriggerStyle[] BuildStyles()
    {
        var weapons = Enum.GetValues<GameWeapons>();
        var families = new TriggerStyle[weapons.Max(w => (int)w) + 1];
        foreach (var weapon in weapons)
        {
            var name = weapon.ToString();
            families[(int)weapon] = weapon switch
            {
                GameWeapons.misc_Grenades => TriggerStyle.Thrown,
                GameWeapons.shotgun_M79Thumper or GameWeapons.shotgun_M79ThumperS3 => TriggerStyle.Launcher,
                _ when name.StartsWith("pistol_", StringComparison.Ordinal) => TriggerStyle.Pistol,
                _ when name.StartsWith("shotgun_", StringComparison.Ordinal) => TriggerStyle.Shotgun,
                _ when name.StartsWith("Sniper_", StringComparison.Ordinal) => TriggerStyle.Sniper,
                _ => TriggerStyle.Automatic,
            };
        }

        return families;
    }

    private bool Held(bool held)
    {
        wasHeld = held;
        return held;
    }
}
