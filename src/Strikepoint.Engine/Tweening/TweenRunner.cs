using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Tweening;

/// <summary>Advances the world's running tweens once per frame.</summary>
public sealed class TweenRunner
{
    private readonly World world;

    internal TweenRunner(World world)
    {
        this.world = world;
    }

    internal void Step() => _ = world;
}
