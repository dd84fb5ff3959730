namespace Strikepoint.Engine.Audio;

/// <summary>What a sound source asked the audio device to do.</summary>
public enum AudioEventKind
{
    Play,
    Stop,
}
