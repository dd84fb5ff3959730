namespace Strikepoint.Game.Match;

/// <summary>What a kind of play pays and how tough its enemies are.</summary>
/// <param name="RewardPerKill">Coins per killed enemy.</param>
/// <param name="EnemyDamage">Damage of one enemy shot, hit points.</param>
/// <param name="EnemyHitPoints">Hit points of an enemy made ready.</param>
public readonly record struct ModeStatistics(int RewardPerKill, float EnemyDamage, float EnemyHitPoints);
