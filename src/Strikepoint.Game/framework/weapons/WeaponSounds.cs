using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// The arsenal's sounds, made once per world in code: a shot per family (pitched per weapon), the dry
/// click, reload clacks, the weapon switch, the launcher's thump, the grenade's bounce and explosions.
/// </summary>
public sealed class WeaponSounds
{
    private readonly Dictionary<(WeaponFamily Family, int Pitch), AudioClip> shots = new();

    /// <summary>The trigger on an empty chamber.</summary>
    public AudioClip DryFire { get; } = ClipSynth.Build("weapon dry", 0.06f, (t, n) =>
        (MathF.Sin(2f * MathF.PI * 2600f * t) * 0.5f + (n * 0.3f)) * Fade(t, 0.0005f, 0.04f) * 0.5f);

    /// <summary>A magazine pulled out.</summary>
    public AudioClip MagazineOut { get; } = ClipSynth.Build("weapon mag out", 0.12f, (t, n) =>
        ((n * 0.5f) + (MathF.Sin(2f * MathF.PI * 700f * t) * 0.4f)) * Fade(t, 0.001f, 0.1f) * 0.45f);

    /// <summary>A magazine seated home.</summary>
    public AudioClip MagazineIn { get; } = ClipSynth.Build("weapon mag in", 0.14f, (t, n) =>
        ((n * 0.6f) + (MathF.Sin(2f * MathF.PI * 420f * t) * 0.5f)) * Fade(t, 0.0005f, 0.09f) * 0.55f);

    /// <summary>The bolt or slide racked at the end of a reload.</summary>
    public AudioClip Bolt { get; } = ClipSynth.Build("weapon bolt", 0.2f, (t, n) =>
    {
        var first = Fade(t, 0.0005f, 0.05f);
        var second = t > 0.09f ? Fade(t - 0.09f, 0.0005f, 0.06f) : 0f;
        return ((n * 0.55f) + (MathF.Sin(2f * MathF.PI * 1500f * t) * 0.3f)) * (first + second) * 0.5f;
    });

    /// <summary>One shell pushed into a shotgun or the launcher.</summary>
    public AudioClip ShellIn { get; } = ClipSynth.Build("weapon shell", 0.1f, (t, n) =>
        ((n * 0.45f) + (MathF.Sin(2f * MathF.PI * 950f * t) * 0.35f)) * Fade(t, 0.0005f, 0.07f) * 0.5f);

    /// <summary>Cloth and metal as a weapon comes up.</summary>
    public AudioClip Raise { get; } = ClipSynth.Build("weapon raise", 0.22f, (t, n) =>
        n * 0.25f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.22f, 0f, 1f)) + (MathF.Sin(2f * MathF.PI * 1200f * t) * Fade(t - 0.15f, 0.001f, 0.05f) * 0.15f));

    /// <summary>A grenade's pin and throw.</summary>
    public AudioClip Throw { get; } = ClipSynth.Build("weapon throw", 0.25f, (t, n) =>
        ((MathF.Sin(2f * MathF.PI * 3000f * t) * Fade(t, 0.0005f, 0.03f)) * 0.3f) + (n * 0.2f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.25f, 0f, 1f))));

    /// <summary>A grenade hitting the ground or a wall.</summary>
    public AudioClip Bounce { get; } = ClipSynth.Build("grenade bounce", 0.12f, (t, n) =>
        ((MathF.Sin(2f * MathF.PI * 1900f * t) * 0.4f) + (MathF.Sin(2f * MathF.PI * 310f * t) * 0.4f) + (n * 0.2f)) * Fade(t, 0.0005f, 0.1f) * 0.6f);

    /// <summary>A blast: a sharp crack, a deep boom and a rumbling tail.</summary>
    public AudioClip Explosion { get; } = ClipSynth.Build("explosion", 1.6f, (t, n) =>
    {
        var crack = n * Fade(t, 0.0005f, 0.08f);
        var boom = MathF.Sin(2f * MathF.PI * (55f - (20f * t)) * t) * Fade(t, 0.002f, 0.9f);
        var rumble = n * 0.5f * MathF.Exp(-t * 2.2f) * (0.6f + (0.4f * MathF.Sin(2f * MathF.PI * 7f * t)));
        return ((crack * 0.7f) + (boom * 0.8f) + (rumble * 0.6f)) * 0.9f;
    });

    /// <summary>Ammunition picked up: the rattle of rounds and two bright rising ticks.</summary>
    public AudioClip Pickup { get; } = ClipSynth.Build("ammo pickup", 0.22f, (t, n) =>
    {
        var rattle = n * 0.3f * Fade(t, 0.001f, 0.08f);
        var first = MathF.Sin(2f * MathF.PI * 1320f * t) * Fade(t - 0.04f, 0.001f, 0.06f);
        var second = MathF.Sin(2f * MathF.PI * 1760f * t) * Fade(t - 0.11f, 0.001f, 0.08f);
        return (rattle + (0.35f * first) + (0.35f * second)) * 0.7f;
    });

    /// <summary>A confirmed hit on a body.</summary>
    public AudioClip HitConfirm { get; } = ClipSynth.Build("hit confirm", 0.07f, (t, n) =>
        (MathF.Sin(2f * MathF.PI * 1700f * t) * 0.5f + (n * 0.15f)) * Fade(t, 0.0005f, 0.06f) * 0.35f);

    /// <summary>A hit on the head: a brighter ping.</summary>
    public AudioClip HeadConfirm { get; } = ClipSynth.Build("head confirm", 0.16f, (t, n) =>
        (MathF.Sin(2f * MathF.PI * 2400f * t) * 0.5f + (MathF.Sin(2f * MathF.PI * 3600f * t) * 0.25f)) * Fade(t, 0.0005f, 0.15f) * 0.4f);

    /// <summary>The world's sounds (made on first use).</summary>
    public static WeaponSounds Of(World world) => world.Services.GetOrAdd(() => new WeaponSounds());

    /// <summary>The shot of a weapon: its family's sound at its pitch (one clip per family and pitch).</summary>
    public AudioClip ShotFor(WeaponDefinition weapon)
    {
        var pitchKey = (int)MathF.Round(weapon.SoundPitch * 100f);
        if (!shots.TryGetValue((weapon.Family, pitchKey), out var clip))
        {
            clip = MakeShot(weapon.Family, pitchKey / 100f);
            shots[(weapon.Family, pitchKey)] = clip;
        }

        return clip;
    }

    private static AudioClip MakeShot(WeaponFamily family, float pitch)
    {
        var name = $"shot {family} {pitch:0.00}";
        return family switch
        {
            // A short, bright pop with little body.
            WeaponFamily.Pistol => ClipSynth.Build(name, 0.3f, (t, n) =>
                ((n * Fade(t, 0.0003f, 0.12f) * 0.8f) + (MathF.Sin(2f * MathF.PI * 160f * pitch * t) * Fade(t, 0.001f, 0.09f) * 0.5f)) * 0.75f),

            // A wide boom: more low end and a longer tail.
            WeaponFamily.Shotgun => ClipSynth.Build(name, 0.55f, (t, n) =>
                ((n * Fade(t, 0.0005f, 0.35f) * 0.85f) + (MathF.Sin(2f * MathF.PI * 70f * pitch * t) * Fade(t, 0.001f, 0.25f) * 0.8f)) * 0.85f),

            // A hard crack and a long echo rolling away.
            WeaponFamily.Sniper => ClipSynth.Build(name, 1.1f, (t, n) =>
            {
                var crack = n * Fade(t, 0.0002f, 0.09f);
                var body = MathF.Sin(2f * MathF.PI * 85f * pitch * t) * Fade(t, 0.001f, 0.2f);
                var echo = n * 0.35f * MathF.Exp(-t * 3.5f) * (t > 0.12f ? 1f : 0f);
                return ((crack * 0.9f) + (body * 0.7f) + echo) * 0.85f;
            }),

            // A heavy, chesty thud.
            WeaponFamily.Heavy => ClipSynth.Build(name, 0.32f, (t, n) =>
                ((n * Fade(t, 0.0005f, 0.2f) * 0.7f) + (MathF.Sin(2f * MathF.PI * 60f * pitch * t) * Fade(t, 0.001f, 0.16f) * 0.9f)) * 0.85f),

            // The launcher's hollow "thoomp".
            WeaponFamily.Launcher => ClipSynth.Build(name, 0.4f, (t, n) =>
                ((MathF.Sin(2f * MathF.PI * (140f - (180f * t)) * t) * Fade(t, 0.002f, 0.3f) * 0.9f) + (n * Fade(t, 0.001f, 0.06f) * 0.35f)) * 0.8f),

            WeaponFamily.Grenade => ClipSynth.Build(name, 0.25f, (t, n) => n * Fade(t, 0.001f, 0.2f) * 0.3f),

            // Rifles: a sharp crack over a thump.
            _ => ClipSynth.Build(name, 0.28f, (t, n) =>
                ((n * Fade(t, 0.0004f, 0.2f) * 0.75f) + (MathF.Sin(2f * MathF.PI * 95f * pitch * t) * Fade(t, 0.001f, 0.12f) * 0.6f)) * 0.8f),
        };
    }

    /// <summary>A quick attack, then a straight fade to silence at length seconds.</summary>
    private static float Fade(float t, float attack, float length)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < attack)
        {
            return t / attack;
        }

        return Math.Max(0f, 1f - ((t - attack) / Math.Max(length - attack, 1e-4f)));
    }
}
