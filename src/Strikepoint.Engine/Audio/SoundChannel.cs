namespace Strikepoint.Engine.Audio;

/// <summary>Which volume setting a source follows: the effects slider (shots, steps, clicks) or the music slider.</summary>
public enum SoundChannel
{
    Effects,
    Music,
}
