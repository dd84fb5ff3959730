using Strikepoint.Game.State;

namespace Strikepoint.Game.Sdk.Demo;

/// <summary>
/// When the demo player holds the trigger: only while the crosshair is on an enemy; automatics in
/// bursts (shorter at range, so the recoil settles between them), the others one pull at a time at the
/// pace of their family.
/// </summary>
public sealed class FireDiscipline
{
    /// <summary>Beyond this range, metres, bursts are short.</summary>
    public const float LongRange = 25f;

    private float burstLeft;
    private float restLeft;
    private bool wasHeld;

    /// <summary>Trigger held in a burst, seconds (close, far).</summary>
    public float BurstSeconds { get; set; } = 0.45f;

    public float LongRangeBurstSeconds { get; set; } = 0.22f;

    /// <summary>Pause between bursts, seconds.</summary>
    public float RestSeconds { get; set; } = 0.22f;

    // Worked out once from the names, so asking each frame costs nothing.
    private static readonly WeaponFamily[] Families = BuildFamilies();

    /// <summary>The family of a weapon, from its name's prefix (rifle_, pistol_, shotgun_, Sniper_, misc_).</summary>
    public static WeaponFamily FamilyOf(GameWeapons weapon) =>
        (int)weapon >= 0 && (int)weapon < Families.Length ? Families[(int)weapon] : WeaponFamily.Automatic;

    /// <summary>Seconds between pulls of a single-shot family.</summary>
    public static float PullInterval(WeaponFamily family) => family switch
    {
        WeaponFamily.Pistol => 0.22f,
        WeaponFamily.Shotgun => 0.7f,
        WeaponFamily.Sniper => 1.2f,
        WeaponFamily.Launcher => 1.3f,
        _ => 0.1f,
    };

    /// <summary>Forgets the burst in progress (a new weapon, a new target).</summary>
    public void Reset()
    {
        burstLeft = 0f;
        restLeft = 0f;
        wasHeld = false;
    }

    /// <summary>True when the trigger is held this frame.</summary>
    public bool Update(bool onTarget, WeaponFamily family, float distance, float frameSeconds)
    {
        restLeft -= frameSeconds;
        if (family == WeaponFamily.Thrown)
        {
            return Held(false);
        }

        if (family == WeaponFamily.Automatic)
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
            restLeft = PullInterval(family);
            return Held(true);
        }

        return Held(false);
    }

    private static WeaponFamily[] BuildFamilies()
    {
        var weapons = Enum.GetValues<GameWeapons>();
        var families = new WeaponFamily[weapons.Max(w => (int)w) + 1];
        foreach (var weapon in weapons)
        {
            var name = weapon.ToString();
            families[(int)weapon] = weapon switch
            {
                GameWeapons.misc_Grenades => WeaponFamily.Thrown,
                GameWeapons.shotgun_M79Thumper or GameWeapons.shotgun_M79ThumperS3 => WeaponFamily.Launcher,
                _ when name.StartsWith("pistol_", StringComparison.Ordinal) => WeaponFamily.Pistol,
                _ when name.StartsWith("shotgun_", StringComparison.Ordinal) => WeaponFamily.Shotgun,
                _ when name.StartsWith("Sniper_", StringComparison.Ordinal) => WeaponFamily.Sniper,
                _ => WeaponFamily.Automatic,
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
