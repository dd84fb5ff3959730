using System.Numerics;

namespace Strikepoint.Engine.Audio;

/// <summary>
/// The loudness and stereo placement of a sound with a place in the world, as heard by a listener.
/// <para>Volume: full within <c>minDistance</c>; beyond it the natural inverse-distance fall
/// (minDistance / distance: half as loud at twice the distance), tapered linearly so it reaches
/// silence exactly at <c>maxDistance</c> instead of lingering faintly across the map.</para>
/// <para>Pan: the sound's direction along the listener's right, so a sound straight to the right is
/// mostly in the right ear and one ahead or behind is centred (stereo cannot tell front from back).
/// It never goes fully to one ear (<see cref="PanWidth"/>), and it narrows towards the centre for
/// sounds closer than minDistance, so a sound passing through the listener does not flip sides.</para>
/// </summary>
public static class SpatialSound
{
    /// <summary>Largest pan either way: real ears hear a sound from the side in both ears.</summary>
    public const float PanWidth = 0.8f;

    public static SpatialMix Mix(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition, float minDistance, float maxDistance)
    {
        minDistance = float.IsFinite(minDistance) ? Math.Max(minDistance, 0.01f) : 1f;
        maxDistance = float.IsFinite(maxDistance) ? Math.Max(maxDistance, minDistance + 0.01f) : minDistance * 100f;
        var offset = sourcePosition - listenerPosition;
        var distance = offset.Length();
        if (!float.IsFinite(distance))
        {
            return new SpatialMix(0f, 0f);
        }

        if (distance >= maxDistance)
        {
            return new SpatialMix(0f, 0f);
        }

        var gain = 1f;
        if (distance > minDistance)
        {
            var taper = (maxDistance - distance) / (maxDistance - minDistance);
            gain = minDistance / distance * taper;
        }

        var pan = 0f;
        var rightLength = listenerRight.Length();
        if (distance > 1e-4f && rightLength > 1e-6f && float.IsFinite(rightLength))
        {
            var side = Vector3.Dot(offset / distance, listenerRight / rightLength);
            var nearness = Math.Min(distance / minDistance, 1f);
            pan = Math.Clamp(side, -1f, 1f) * PanWidth * nearness;
        }

        return new SpatialMix(Math.Clamp(gain, 0f, 1f), pan);
    }
}
