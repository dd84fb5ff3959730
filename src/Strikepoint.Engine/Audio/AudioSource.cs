using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Audio;

/// <summary>
/// Plays a clip from its object: once or looping, at a volume. A <see cref="Spatial"/> source is heard
/// from where it stands: quieter with distance from the <see cref="AudioListener"/> (full up to
/// <see cref="MinDistance"/>, silent from <see cref="MaxDistance"/>; see <see cref="SpatialSound"/>) and panned to its side.
/// </summary>
public sealed class AudioSource : Component
{
    private double startedAt = double.NegativeInfinity;
    private bool playing;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>The volume setting it follows on top of its own <see cref="Volume"/>.</summary>
    public SoundChannel Channel { get; set; }

    /// <summary>Heard from its place in the world rather than everywhere alike (music and clicks are not spatial).</summary>
    public bool Spatial { get; set; }

    /// <summary>Within this distance of the listener it plays at full volume, metres.</summary>
    public float MinDistance { get; set; } = 2f;

    /// <summary>From this distance on it is silent, metres.</summary>
    public float MaxDistance { get; set; } = 60f;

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
        World.Audio.Post(new AudioEvent(AudioEventKind.Play, this, Clip, Volume, Loop, World.Audio.MixFor(this)));
    }

    /// <summary>Plays another clip once over whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        World.Audio.Post(new AudioEvent(AudioEventKind.Play, this, clip, Volume * volumeScale, false, World.Audio.MixFor(this)));

    public void Stop()
    {
        if (!playing || Clip is null)
        {
            return;
        }

        playing = false;
        World.Audio.Post(new AudioEvent(AudioEventKind.Stop, this, Clip, 0f, false, SpatialMix.Centred));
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
