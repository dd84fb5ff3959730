namespace Strikepoint.Engine.Audio;

/// <summary>
/// Makes the game's sounds in code, so nothing has to be shipped or downloaded: gunshots, clicks,
/// hits, pickups and a short music loop. The same name always gives the same samples.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>A soft, short click for buttons.</summary>
    public static AudioClip Click() => Build("click", 0.045f, (t, n) => MathF.Sin(2f * MathF.PI * 1800f * t) * Envelope(t, 0.002f, 0.045f) * 0.5f);

    /// <summary>A gunshot: a noise burst with a low thump. Heavier weapons pass a lower pitch.</summary>
    public static AudioClip Shot(string name = "shot", float pitch = 1f) => Build(name, 0.28f, (t, n) =>
    {
        var thump = MathF.Sin(2f * MathF.PI * 90f * pitch * t) * Envelope(t, 0.001f, 0.12f);
        return ((n * 0.75f * Envelope(t, 0.0005f, 0.22f)) + (thump * 0.6f)) * 0.8f;
    });

    /// <summary>A bullet hit: a short sharp crack.</summary>
    public static AudioClip Hit() => Build("hit", 0.09f, (t, n) => ((n * 0.6f) + (MathF.Sin(2f * MathF.PI * 420f * t) * 0.3f)) * Envelope(t, 0.0005f, 0.09f));

    /// <summary>An empty-magazine click.</summary>
    public static AudioClip DryFire() => Build("dry", 0.05f, (t, n) => MathF.Sin(2f * MathF.PI * 3200f * t) * Envelope(t, 0.0005f, 0.03f) * 0.4f);

    /// <summary>A rising two-note chime for rewards and level completion.</summary>
    public static AudioClip Chime(string name = "chime") => Build(name, 0.6f, (t, n) =>
    {
        var note = t < 0.2f ? 660f : 990f;
        return MathF.Sin(2f * MathF.PI * note * t) * Envelope(t, 0.005f, 0.6f) * 0.45f;
    });

    /// <summary>A falling tone for failure.</summary>
    public static AudioClip Fail() => Build("fail", 0.8f, (t, n) => MathF.Sin(2f * MathF.PI * (440f - (200f * t)) * t) * Envelope(t, 0.01f, 0.8f) * 0.45f);

    /// <summary>A four-bar menu loop: a soft bass line under a pad chord.</summary>
    public static AudioClip MusicLoop() => Build("music", 8f, (t, n) =>
    {
        float[] roots = [110f, 87.31f, 130.81f, 98f];
        var bar = (int)(t / 2f) % roots.Length;
        var root = roots[bar];
        var beat = t % 0.5f;
        var bass = MathF.Sin(2f * MathF.PI * root * t) * MathF.Exp(-beat * 6f) * 0.35f;
        var pad = (MathF.Sin(2f * MathF.PI * root * 2f * t) + MathF.Sin(2f * MathF.PI * root * 3f * t)) * 0.06f;
        return bass + pad;
    }, loopable: true);

    /// <summary>Builds a clip from a function of time and a repeatable noise value.</summary>
    public static AudioClip Build(string name, float seconds, Func<float, float, float> sample, bool loopable = false)
    {
        var count = Math.Max(1, (int)(seconds * SampleRate));
        var samples = new float[count];
        var noiseState = (uint)name.GetHashCode(StringComparison.Ordinal) | 1u;
        for (var i = 0; i < count; i++)
        {
            // Xorshift noise: cheap and the same every run.
            noiseState ^= noiseState << 13;
            noiseState ^= noiseState >> 17;
            noiseState ^= noiseState << 5;
            var noise = ((noiseState & 0xFFFF) / 32767.5f) - 1f;
            var t = (float)i / SampleRate;
            samples[i] = Math.Clamp(sample(t, noise), -1f, 1f);
        }

        if (loopable)
        {
            // Short crossfade at the seam so the loop does not click.
            var fade = Math.Min(count / 4, SampleRate / 50);
            for (var i = 0; i < fade; i++)
            {
                var w = (float)i / fade;
                samples[i] *= w;
                samples[count - 1 - i] *= w;
            }
        }

        return new AudioClip(name, samples);
    }

    /// <summary>Quick attack, then a linear fade to silence at <paramref name="length"/>.</summary>
    private static float Envelope(float t, float attack, float length)
    {
        if (t < attack)
        {
            return t / attack;
        }

        return Math.Max(0f, 1f - ((t - attack) / Math.Max(length - attack, 1e-4f)));
    }
}
