namespace Strikepoint.Engine.Audio;

/// <summary>
/// One request to the audio device, in the order made during a frame. <see cref="Volume"/> is the
/// source's own volume; <see cref="Mix"/> is where it was heard when asked (distance gain and pan), so the
/// device plays it at <c>Volume × Mix.Gain</c>, panned by <c>Mix.Pan</c>.
/// </summary>
public readonly record struct AudioEvent(AudioEventKind Kind, AudioSource Source, AudioClip Clip, float Volume, bool Loop, SpatialMix Mix);
