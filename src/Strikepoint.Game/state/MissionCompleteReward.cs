using Strikepoint.Engine.UI;

namespace Strikepoint.Game.State;

/// <summary>A mission reward line with and without the premium pass.</summary>
public sealed class MissionCompleteReward
{
    public string name = "";

    public Label? txt_RewardWithPremimumPass;

    public Label? txt_RewardWithoutPremimumPass;
}
