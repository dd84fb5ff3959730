using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Audio;

/// <summary>Plays a clip from its object: once or looping, at a volume.</summary>
public sealed class AudioSource : Component
{
    private double startedAt = double.NegativeInfinity;
    private bool playing;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Start playing as soon as the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends (never ends while looping) or is stopped.</summary>
    public bool IsPlaying =>
        playing && Clip is not null && (Loop || World.Time.UnscaledTime - startedAt < Clip.Length);

    /// <summary>Starts the clip from the beginning (stopping what this source played before).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        playing = true;
        startedAt = World.Time.UnscaledTime;
        World.Audio.Post(new AudioEvent(AudioEventKind.Play, this, Clip, Volume, Loop));
    }

    /// <summary>Plays another clip once over whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        World.Audio.Post(new AudioEvent(AudioEventKind.Play, this, clip, Volume * volumeScale, false));

    public void Stop()
    {
        if (!playing || Clip is null)
        {
            return;
        }

        playing = false;
        World.Audio.Post(new AudioEvent(AudioEventKind.Stop, this, Clip, 0f, false));
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();
}
