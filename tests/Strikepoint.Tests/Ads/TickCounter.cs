using Strikepoint.Engine.Core;

namespace Strikepoint.Tests.Ads;

/// <summary>Counts the frames it gets, to see whether the game world advances.</summary>
public sealed class TickCounter : Component
{
    public int Ticks { get; private set; }

    protected internal override void OnUpdate() => Ticks++;
}
