namespace Strikepoint.Engine.Audio;

/// <summary>How loud and where a sound is heard: <see cref="Gain"/> 0..1 scales its volume; <see cref="Pan"/> runs from -1 (left ear only) through 0 (centre) to 1 (right ear only).</summary>
public readonly record struct SpatialMix(float Gain, float Pan)
{
    /// <summary>Full volume, centred: a sound with no place (music, clicks).</summary>
    public static SpatialMix Centred => new(1f, 0f);
}
