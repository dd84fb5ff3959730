using Raylib_cs;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Desktop.Audio;

/// <summary>
/// Plays the world's sound requests through Raylib. Each clip becomes a Raylib sound once (with a
/// few aliases so rapid shots overlap); loops are restarted when they run out. Without a sound device
/// every request is dropped and the game runs silently. A failure here is logged once and silences
/// the game; it never stops it.
/// </summary>
public sealed unsafe class AudioPlayer : IDisposable
{
    /// <summary>Copies of a clip that may sound at once.</summary>
    public const int VoicesPerClip = 4;

    /// <summary>Frames between sweeps for destroyed sources.</summary>
    private const int PruneInterval = 600;

    private readonly GameLog log;
    private readonly Dictionary<AudioClip, ClipVoices?> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Sound> lastVoiceOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<(AudioSource Source, Sound Voice)> loops = new();

    private float appliedMasterVolume = -1f;
    private int framesSincePrune;
    private bool deviceOpen;

    public AudioPlayer(GameLog log)
    {
        this.log = log;
        try
        {
            // Without a device Raylib and ALSA would each say so at length; the line below is enough.
            AlsaMessages.Silence();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            deviceOpen = Raylib.IsAudioDeviceReady();
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            deviceOpen = false;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        }

        IsAvailable = deviceOpen;
        if (!IsAvailable)
        {
            log.Info("no sound device: the game runs silently");
        }
    }

    /// <summary>True while sounds are played; false without a device or after a failure.</summary>
    public bool IsAvailable { get; private set; }

    /// <summary>Plays (or drops) this frame's requests, restarts finished loops, and clears the requests.</summary>
    public void Update(AudioSystem audio)
    {
        try
        {
            if (IsAvailable)
            {
                ApplyMasterVolume(audio);
                var pending = audio.Pending;
                for (var i = 0; i < pending.Count; i++)
                {
                    Handle(audio, pending[i]);
                }

                RestartFinishedLoops();
                FollowMovingLoops(audio, loops);
                ForgetDestroyedSources();
            }
        }
        catch (Exception error)
        {
            IsAvailable = false;
            log.Warning($"Sound failed and is switched off for this run: {error.Message}");
        }
        finally
        {
            audio.ClearPending();
        }
    }

    public void Dispose()
    {
        if (!deviceOpen)
        {
            return;
        }

        try
        {
            foreach (var voices in clips.Values)
            {
                voices?.Unload();
            }

            clips.Clear();
            Raylib.CloseAudioDevice();
        }
        catch (Exception error)
        {
            log.Warning($"Closing the sound device failed: {error.Message}");
        }

        deviceOpen = false;
        IsAvailable = false;
    }

    private void ApplyMasterVolume(AudioSystem audio)
    {
        var volume = audio.MixerVolume;
        if (volume != appliedMasterVolume)
        {
            appliedMasterVolume = volume;
            Raylib.SetMasterVolume(volume);
        }
    }

    private void Handle(AudioSystem audio, AudioEvent request)
    {
        if (request.Kind == AudioEventKind.Stop)
        {
            StopSource(request.Source);
            return;
        }

        var voices = VoicesFor(request.Clip);
        if (voices is null)
        {
            return;
        }

        if (request.Loop)
        {
            // A looping source owns one voice; playing it again restarts it.
            StopSource(request.Source);
        }

        var voice = voices.Next();
        ApplyMix(voice, request.Volume * audio.ChannelVolume(request.Source.Channel), request.Mix);
        Raylib.PlaySound(voice);
        lastVoiceOf[request.Source] = voice;
        if (request.Loop)
        {
            loops.Add((request.Source, voice));
        }
    }

    /// <summary>Volume and pan of a voice. Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right); ours from -1 (left) to 1 (right).</summary>
    private static void ApplyMix(Sound voice, float volume, SpatialMix mix)
    {
        Raylib.SetSoundVolume(voice, Math.Clamp(volume * mix.Gain, 0f, 1f));
        Raylib.SetSoundPan(voice, Math.Clamp(0.5f - (0.5f * mix.Pan), 0f, 1f));
    }

    /// <summary>
    /// A looping sound keeps being heard from where its source is now (a humming generator, a passing
    /// engine) and follows the volume sliders while it plays (the menu music as the player drags them).
    /// </summary>
    private static void FollowMovingLoops(AudioSystem audio, List<(AudioSource Source, Sound Voice)> loops)
    {
        foreach (var (source, voice) in loops)
        {
            if (!source.IsDestroyed)
            {
                ApplyMix(voice, source.Volume * audio.ChannelVolume(source.Channel), audio.MixFor(source));
            }
        }
    }

    private void StopSource(AudioSource source)
    {
        if (lastVoiceOf.Remove(source, out var voice))
        {
            Raylib.StopSound(voice);
        }

        for (var i = loops.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(loops[i].Source, source))
            {
                loops.RemoveAt(i);
            }
        }
    }

    /// <summary>Drops sources that no longer exist, now and then, so a long game does not hold on to them.</summary>
    private void ForgetDestroyedSources()
    {
        if (++framesSincePrune < PruneInterval)
        {
            return;
        }

        framesSincePrune = 0;
        foreach (var source in lastVoiceOf.Keys)
        {
            if (source.IsDestroyed)
            {
                // Removing while enumerating a Dictionary is allowed and allocates nothing.
                lastVoiceOf.Remove(source);
            }
        }
    }

    private void RestartFinishedLoops()
    {
        foreach (var (_, voice) in loops)
        {
            if (!Raylib.IsSoundPlaying(voice))
            {
                Raylib.PlaySound(voice);
            }
        }
    }

    private ClipVoices? VoicesFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var voices))
        {
            return voices;
        }

        if (clip.Samples.Length == 0 || clip.SampleRate <= 0)
        {
            log.Warning($"{clip} has no samples to play; it stays silent.");
            clips[clip] = null;
            return null;
        }

        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            // Raylib copies the samples into the device's format, so the array need not stay pinned.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        voices = new ClipVoices(sound, VoicesPerClip);
        clips[clip] = voices;
        return voices;
    }
}
