namespace Strikepoint.Game.State;

/// <summary>A named reward of a level.</summary>
public sealed class GameReward
{
    public string name = "";

    public RewardType rewardType;
}
