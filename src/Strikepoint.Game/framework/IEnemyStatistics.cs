namespace Strikepoint.Game.Framework;

/// <summary>
/// The level's figures for a fighter it makes ready: hit points and the damage of one shot. Registered
/// in the world's services by the level; with none, fighters keep their own.
/// </summary>
public interface IEnemyStatistics
{
    /// <summary>Hit points of an enemy made ready now.</summary>
    float EnemyHitPoints { get; }

    /// <summary>Damage of one enemy shot.</summary>
    float EnemyDamage { get; }
}
