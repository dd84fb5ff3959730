namespace Strikepoint.Engine.Audio;

/// <summary>A mono sound: samples from -1 to 1 at a sample rate. Made by <see cref="ClipSynth"/> or loaded.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = ClipSynth.SampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0f : (float)Samples.Length / SampleRate;

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.00} s)";
}
