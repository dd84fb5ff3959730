using Strikepoint.Engine.Core;

namespace Strikepoint.Game.State;

/// <summary>One enemy slot of a level: where the enemy is placed and how it behaves.</summary>
public sealed class EnemyAttributes
{
    public string name = "";

    /// <summary>Where the enemy is placed.</summary>
    public Transform? spawnPoint;

    /// <summary>Hunt the player.</summary>
    public bool huntplayer;

    /// <summary>Walk the route once.</summary>
    public bool patrolOnce;

    /// <summary>Walk the route.</summary>
    public bool walkOnPatrol;

    /// <summary>Stand guard.</summary>
    public bool standWatch;

    /// <summary>The object carrying the enemy's patrol route (its waypoints are its children).</summary>
    public SceneObject? wayPoints;
}
