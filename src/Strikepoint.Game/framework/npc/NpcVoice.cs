using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework.Npc;

/// <summary>The one spatial sound source an NPC's shots, shouts and cries play from.</summary>
public static class NpcVoice
{
    /// <summary>Heard at full volume this close, metres.</summary>
    public const float NearDistance = 4f;

    /// <summary>Silent from this far, metres.</summary>
    public const float FarDistance = 90f;

    /// <summary>The NPC's sound source, added (spatial) if it has none yet.</summary>
    public static AudioSource Ensure(SceneObject npc)
    {
        if (npc.GetComponent<AudioSource>() is { } existing)
        {
            return existing;
        }

        var source = npc.AddComponent<AudioSource>();
        source.Spatial = true;
        source.MinDistance = NearDistance;
        source.MaxDistance = FarDistance;
        source.Volume = 0.6f;
        return source;
    }
}
