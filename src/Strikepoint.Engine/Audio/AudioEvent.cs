namespace Strikepoint.Engine.Audio;

/// <summary>One request to the audio device, in the order made during a frame.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, AudioSource Source, AudioClip Clip, float Volume, bool Loop);
