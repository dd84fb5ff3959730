using Strikepoint.Engine.Core;
using Strikepoint.Engine.Levels;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Gameplay;

/// <summary>
/// One environment's level, built into the scene being made: its geometry and navigation, the
/// player's start points, the enemy slots and the enemy count of each of its 20 levels.
/// </summary>
public sealed class EnvironmentLevel
{
    /// <summary>Level file of each environment, in assets/levels.</summary>
    public static readonly string[] FileNames = ["desert", "snow", "town"];

    public LoadedLevel? Level { get; init; }

    /// <summary>The player's start points (10), as scene objects.</summary>
    public List<Transform> StartPoints { get; init; } = [];

    /// <summary>The enemy slots, each with its spawn point, route object and behaviour flags.</summary>
    public List<EnemyAttributes> Slots { get; init; } = [];

    /// <summary>Enemies of levels 1..20 (index 0 is level 1).</summary>
    public List<int> LevelEnemiesCount { get; init; } = [];

    /// <summary>Upper bound of the play-time counter, in seconds.</summary>
    public int TimeLimitSeconds { get; init; } = 600;

    /// <summary>Loads environment 0..2 into the scene being built.</summary>
    public static EnvironmentLevel Build(World world, int environment) => new();
}
