namespace Strikepoint.Game.Levels;

/// <summary>What a mission level file says beyond its geometry and points: the enemy slots, the enemy count of each level and the time limit.</summary>
public sealed record MissionLevelData
{
    /// <summary>Enemy slots, in file order.</summary>
    public IReadOnlyList<LevelEnemySlot> EnemySlots { get; init; } = [];

    /// <summary>Enemies of each level played on this map (entry 0 is the first level); empty when the file gives none.</summary>
    public IReadOnlyList<int> EnemyCounts { get; init; } = [];

    /// <summary>The line of the <c>levels</c> command (0 when there is none), for messages about the counts.</summary>
    public int EnemyCountsLine { get; init; }

    /// <summary>The play-time limit in seconds; 0 when the file gives none.</summary>
    public int TimeLimitSeconds { get; init; }
}
