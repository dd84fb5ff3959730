namespace Strikepoint.Game.State;

/// <summary>What a level-selection entry shows about one level.</summary>
public sealed class UILevelData
{
    public string description = "";

    public int index;

    public int perkPoints;

    public int minimumReward;

    public LevelType type;
}
