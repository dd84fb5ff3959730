using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Economy;

/// <summary>One day's tile of the calendar: the day, what it pays, and whether it is claimed, ready or to come.</summary>
public sealed class DailyRewardUI : Component
{
    /// <summary>How a tile looks.</summary>
    public enum RewardState
    {
        UnclaimedUnavailable,
        UnclaimedAvailable,
        Claimed,
    }

    public int day;

    public Label? textDay;

    public Label? textReward;

    public Image? background;

    public SceneObject? claimedMark;

    public RewardState state;

    private static readonly Color Waiting = new(0.14f, 0.17f, 0.23f, 0.92f);
    private static readonly Color Ready = new(0.95f, 0.6f, 0.15f);
    private static readonly Color Done = new(0.16f, 0.36f, 0.22f, 0.95f);

    /// <summary>Shows the tile for its day's record and state.</summary>
    public void Refresh(Reward reward)
    {
        if (textDay is not null)
        {
            textDay.Text = "Day " + day.ToString(CultureInfo.InvariantCulture);
        }

        if (textReward is not null)
        {
            textReward.Text = reward.reward > 0 ? reward.reward.ToString(CultureInfo.InvariantCulture) + " " + reward.unit : reward.unit;
        }

        if (background is not null)
        {
            background.Color = state switch
            {
                RewardState.UnclaimedAvailable => Ready,
                RewardState.Claimed => Done,
                _ => Waiting,
            };
        }

        claimedMark?.SetActive(state == RewardState.Claimed);
    }
}
