using Strikepoint.Engine.Audio;

namespace Strikepoint.Game.Scenes.Gameplay;

/// <summary>
/// The level controller's sounds, made in code: the level-finished sting, the win and lose music of the
/// level-end screen, and short radio-voice lines for enemies going down. Each is made once (a clip never
/// changes) and shared by every level after, so a level's build does not spend 25 ms on them;
/// <see cref="Prepare"/> makes them all ahead, on any thread.
/// </summary>
public static class GamePlaySceneSounds
{
    private static readonly Lazy<AudioClip> LevelFinishClip = new(MakeLevelFinish);
    private static readonly Lazy<AudioClip> WinClip = new(MakeWin);
    private static readonly Lazy<AudioClip> LoseClip = new(MakeLose);
    private static readonly Lazy<AudioClip[]> EnemyDownClips = new(MakeEnemyDownLines);

    /// <summary>A bright rising arpeggio: the last enemy is down.</summary>
    public static AudioClip LevelFinish() => LevelFinishClip.Value;

    /// <summary>A short major fanfare over a drum roll for the completed screen.</summary>
    public static AudioClip Win() => WinClip.Value;

    /// <summary>A slow falling minor line for the failed screen.</summary>
    public static AudioClip Lose() => LoseClip.Value;

    /// <summary>Three "voice over the radio" lines: buzzy formant syllables through a narrow band, with static.</summary>
    public static List<AudioClip> EnemyDownLines() => [.. EnemyDownClips.Value];

    /// <summary>Makes every clip now (the launch does it on a background thread while the first screens show).</summary>
    public static void Prepare()
    {
        _ = LevelFinishClip.Value;
        _ = WinClip.Value;
        _ = LoseClip.Value;
        _ = EnemyDownClips.Value;
    }

    private static AudioClip MakeLevelFinish() => ClipSynth.Build("level-finish", 1.1f, (t, n) =>
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var step = Math.Min((int)(t / 0.16f), notes.Length - 1);
        var local = t - (step * 0.16f);
        var tone = MathF.Sin(2f * MathF.PI * notes[step] * t) + (0.3f * MathF.Sin(4f * MathF.PI * notes[step] * t));
        return tone * MathF.Exp(-local * (step == notes.Length - 1 ? 2.5f : 9f)) * 0.35f;
    });

    private static AudioClip MakeWin() => ClipSynth.Build("win", 2.4f, (t, n) =>
    {
        float[] chord = t < 0.6f ? [392f, 493.88f, 587.33f] : t < 1.2f ? [440f, 554.37f, 659.25f] : [523.25f, 659.25f, 783.99f];
        var phase = t % 0.6f;
        var brass = 0f;
        foreach (var note in chord)
        {
            brass += MathF.Sin(2f * MathF.PI * note * t) + (0.4f * MathF.Sin(6f * MathF.PI * note * t));
        }

        var swell = Math.Min(1f, phase * 12f) * (t < 1.2f ? MathF.Exp(-phase * 2f) : MathF.Exp(-(t - 1.2f) * 1.4f));
        var roll = n * 0.08f * MathF.Exp(-((t * 16f) % 1f) * 6f);
        return (brass * 0.09f * swell) + roll;
    });

    private static AudioClip MakeLose() => ClipSynth.Build("lose", 2.6f, (t, n) =>
    {
        float[] notes = [329.63f, 311.13f, 293.66f, 220f];
        var step = Math.Min((int)(t / 0.55f), notes.Length - 1);
        var local = t - (step * 0.55f);
        var tone = MathF.Sin(2f * MathF.PI * notes[step] * t) + (0.5f * MathF.Sin(2f * MathF.PI * notes[step] * 0.5f * t));
        var fade = step == notes.Length - 1 ? MathF.Exp(-local * 1.2f) : MathF.Exp(-local * 2.5f);
        return tone * fade * 0.3f;
    });

    private static AudioClip[] MakeEnemyDownLines() =>
    [
        Voice("enemy-down-1", [(0f, 0.16f, 140f, 700f), (0.2f, 0.22f, 120f, 500f)]),
        Voice("enemy-down-2", [(0f, 0.12f, 150f, 800f), (0.14f, 0.12f, 135f, 600f), (0.3f, 0.24f, 115f, 450f)]),
        Voice("enemy-down-3", [(0f, 0.2f, 130f, 650f), (0.26f, 0.26f, 110f, 420f)]),
    ];

    // Each syllable: start, length, voice pitch and vowel formant (Hz).
    private static AudioClip Voice(string name, (float Start, float Length, float Pitch, float Formant)[] syllables)
    {
        var end = syllables[^1].Start + syllables[^1].Length + 0.05f;
        return ClipSynth.Build(name, end, (t, n) =>
        {
            var sample = n * 0.03f;
            foreach (var (start, length, pitch, formant) in syllables)
            {
                var local = t - start;
                if (local < 0f || local > length)
                {
                    continue;
                }

                // A buzz at the voice pitch, shaped by a vowel formant; the pitch falls over the syllable.
                var glottal = pitch * (1f - (0.15f * local / length));
                var buzz = MathF.Sin(2f * MathF.PI * glottal * t);
                var vowel = MathF.Sin(2f * MathF.PI * formant * t) * (0.5f + (0.5f * buzz));
                var envelope = MathF.Sin(MathF.PI * local / length);
                sample += ((buzz * 0.35f) + (vowel * 0.45f)) * envelope;
            }

            // Clipped like a small radio speaker.
            return Math.Clamp(sample * 1.6f, -0.6f, 0.6f);
        });
    }
}
