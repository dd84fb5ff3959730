using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework;

/// <summary>The waypoints an NPC walks, in order.</summary>
public sealed class PatrolRoute : Component
{
    public List<Transform> wayPoints = [];
}
