using Strikepoint.Engine.Core;

namespace Strikepoint.Game.State;

/// <summary>A level of the catalogue: its kind, object, start point, enemy slots and rewards.</summary>
public sealed class Level
{
    public string name = "";

    public LevelType type;

    public SceneObject? obj;

    public string levelShortDescription = "";

    public int enemiesCount;

    public Transform? startPosition;

    public List<EnemyAttributes> enemies = new();

    public List<GameReward> rewards = new();
}
