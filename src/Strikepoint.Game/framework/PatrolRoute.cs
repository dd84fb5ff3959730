using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework;

/// <summary>The waypoints an NPC walks, in order.</summary>
public sealed class PatrolRoute : Component
{
    /// <summary>The route's points in walking order (usually the route object's children).</summary>
    public List<Transform> wayPoints = [];

    /// <summary>How many points the route has.</summary>
    public int Count => wayPoints.Count;

    /// <summary>Makes the route the object's children, in order (for routes built without a list).</summary>
    public void CollectChildren()
    {
        wayPoints.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            wayPoints.Add(Transform.GetChild(i));
        }
    }
}
