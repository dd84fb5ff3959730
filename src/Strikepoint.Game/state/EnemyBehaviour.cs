namespace Strikepoint.Game.State;

/// <summary>What an enemy does once placed.</summary>
public enum EnemyBehaviour
{
    none = 0,
    StandWatch = 1,
    Patrol = 2,
    MoveToTarget = 3,
    Hunt = 4,
    Custom = 5,
    Runing = 6,
}
