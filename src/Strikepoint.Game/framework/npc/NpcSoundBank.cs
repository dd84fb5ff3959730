using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework.Npc;

/// <summary>
/// The fighters' sounds, made once per world and shared by every NPC: rifle shots in three weights, an
/// alert shout, a pained grunt and a death cry. Reach it with <see cref="Of"/>.
/// </summary>
public sealed class NpcSoundBank
{
    /// <summary>A standard rifle.</summary>
    public AudioClip RifleShot { get; } = ClipSynth.Shot("npc rifle", 1f);

    /// <summary>A lighter, sharper carbine.</summary>
    public AudioClip CarbineShot { get; } = ClipSynth.Shot("npc carbine", 1.35f);

    /// <summary>A heavy rifle with a deeper thump.</summary>
    public AudioClip HeavyShot { get; } = ClipSynth.Shot("npc heavy", 0.7f);

    /// <summary>A short two-syllable shout ("hey!") when an NPC notices the enemy.</summary>
    public AudioClip Alert { get; } = Voice("npc alert", 0.42f, 210f, 260f);

    /// <summary>A grunt when hit.</summary>
    public AudioClip Hurt { get; } = Voice("npc hurt", 0.22f, 170f, 140f);

    /// <summary>A falling cry when killed.</summary>
    public AudioClip Death { get; } = Voice("npc death", 0.7f, 220f, 110f);

    /// <summary>A magazine out and a new one in: two metallic clacks.</summary>
    public AudioClip Reload { get; } = ClipSynth.Build("npc reload", 0.5f, (t, n) =>
    {
        var first = t < 0.06f ? 1f - (t / 0.06f) : 0f;
        var second = t is > 0.38f and < 0.46f ? 1f - ((t - 0.38f) / 0.08f) : 0f;
        var ring = MathF.Sin(2f * MathF.PI * 2300f * t) * 0.5f;
        return ((n * 0.5f) + ring) * (first + second) * 0.5f;
    });

    /// <summary>A soft boot on the ground.</summary>
    public AudioClip Step { get; } = ClipSynth.Build("npc step", 0.09f, (t, n) =>
        ((n * 0.6f) + (MathF.Sin(2f * MathF.PI * 70f * t) * 0.6f)) * MathF.Max(0f, 1f - (t / 0.09f)) * 0.5f);

    /// <summary>The world's bank, made on first use.</summary>
    public static NpcSoundBank Of(World world) => world.Services.GetOrAdd<NpcSoundBank>();

    /// <summary>The shot of a weapon weight: 0 carbine, 1 rifle, 2 heavy.</summary>
    public AudioClip ShotOfWeight(int weight) => weight switch
    {
        0 => CarbineShot,
        2 => HeavyShot,
        _ => RifleShot,
    };

    // A buzzy voice: a pitch gliding from one note to another through a vowel-like band, with breath noise.
    private static AudioClip Voice(string name, float seconds, float fromHz, float toHz) => ClipSynth.Build(name, seconds, (t, n) =>
    {
        var share = t / seconds;
        var pitch = fromHz + ((toHz - fromHz) * share);
        var phase = 2f * MathF.PI * pitch * t;
        var buzz = MathF.Sin(phase) + (0.5f * MathF.Sin(2f * phase)) + (0.33f * MathF.Sin(3f * phase)) + (0.6f * MathF.Sin(4f * phase));
        var envelope = MathF.Min(1f, t / 0.02f) * MathF.Max(0f, 1f - share) * (0.75f + (0.25f * MathF.Sin(2f * MathF.PI * 6f * t)));
        return ((buzz * 0.22f) + (n * 0.05f)) * envelope;
    });
}
