using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Audio;

/// <summary>The ears of the world: spatial sounds are heard from this object's position, its right side being the right ear. Usually on the camera. The last one enabled is the one heard.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => World.Audio.Listener = this;

    protected internal override void OnDisabled()
    {
        if (ReferenceEquals(World.Audio.Listener, this))
        {
            World.Audio.Listener = null;
        }
    }
}
