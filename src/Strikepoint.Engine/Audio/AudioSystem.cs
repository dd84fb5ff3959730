namespace Strikepoint.Engine.Audio;

/// <summary>
/// The world's sound model. Sources post play and stop requests here; the desktop host drains them
/// each frame into the sound device, or drops them when there is none. Counts stay for tests.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioEvent> pending = new();

    /// <summary>Overall volume 0..1 (the listener's volume).</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Volume 0..1 of the sources on <see cref="SoundChannel.Effects"/>.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Volume 0..1 of the sources on <see cref="SoundChannel.Music"/>.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>The channel's volume setting, kept to 0..1 (the device multiplies it with the source's own).</summary>
    public float ChannelVolume(SoundChannel channel) =>
        Math.Clamp(channel == SoundChannel.Music ? MusicVolume : EffectsVolume, 0f, 1f);

    /// <summary>When true nothing at all is heard: the device plays every sound at volume 0 (the game's sound switch).</summary>
    public bool Muted { get; set; }

    /// <summary>The volume the device mixes at now: 0 when muted or the listener is off, else the master volume.</summary>
    public float MixerVolume => Muted || !ListenerEnabled ? 0f : Math.Clamp(MasterVolume, 0f, 1f);

    /// <summary>When false nothing is heard (the listener is switched off).</summary>
    public bool ListenerEnabled { get; set; } = true;

    /// <summary>The listener spatial sounds are heard from; without one they play centred at full volume.</summary>
    public AudioListener? Listener { get; set; }

    /// <summary>Plays requested since the world started.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Name of the last clip played, for tests and logs.</summary>
    public string? LastPlayedClip { get; private set; }

    /// <summary>Requests made since the host last drained them.</summary>
    public IReadOnlyList<AudioEvent> Pending => pending;

    /// <summary>How a source is heard right now: distance gain and pan from the listener, or centred and full when it is not spatial or no listener is there.</summary>
    public SpatialMix MixFor(AudioSource source)
    {
        var listener = Listener;
        if (!source.Spatial || listener is null || listener.IsDestroyed || !listener.IsActiveAndEnabled)
        {
            return SpatialMix.Centred;
        }

        return SpatialSound.Mix(listener.Transform.Position, listener.Transform.Right, source.Transform.Position, source.MinDistance, source.MaxDistance);
    }

    internal void Post(AudioEvent request)
    {
        if (request.Kind == AudioEventKind.Play)
        {
            PlayCount++;
            LastPlayedClip = request.Clip.Name;
        }

        pending.Add(request);
    }

    /// <summary>Forgets the pending requests once the host has played them.</summary>
    public void ClearPending() => pending.Clear();
}
