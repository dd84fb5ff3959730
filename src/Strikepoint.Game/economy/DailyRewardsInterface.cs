using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>
/// The daily-rewards screen: the seven tiles, the claim button, the waiting text, and the panel
/// that shows what a claim paid.
/// </summary>
public sealed class DailyRewardsInterface : Component
{
    public DailyRewards? calendar;

    public List<DailyRewardUI> tiles = [];

    public Button? btnClaim;

    public Label? txtStatus;

    /// <summary>The panel shown after a claim, with its picture and text.</summary>
    public SceneObject? panelReward;

    public Label? txtReward;

    public Image? imgReward;

    /// <summary>Closes the reward panel.</summary>
    public Button? btnCloseReward;

    private bool readyShown;
    private int shownSecond = -1;

    /// <summary>
    /// "Come back in 23:59:59 for your next reward"; a wait of a day or more (the clock was set back)
    /// says its days too: "Come back in 2d 06:00:00 ...".
    /// </summary>
    public static string WaitingText(TimeSpan left)
    {
        var clock = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);
        var wait = left.Days > 0 ? left.Days.ToString(CultureInfo.InvariantCulture) + "d " + clock : clock;
        return string.Format(CultureInfo.InvariantCulture, "Come back in {0}", wait) + " for your next reward";
    }

    /// <summary>"You got 500 Coins!" or, for a weapon, "You got Vector V2!".</summary>
    public static string GotText(Reward reward) => reward.reward > 0
        ? string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", reward.reward, reward.unit)
        : string.Format(CultureInfo.InvariantCulture, "You got {0}!", reward.unit);

    protected override void OnStart()
    {
        calendar ??= World.FindFirst<DailyRewards>();
        if (calendar is null)
        {
            Log.Warning("The daily rewards screen has no calendar; it stays empty");
            return;
        }

        calendar.onClaimPrize = OnClaimPrize;
        btnClaim?.AddListener(() =>
        {
            GameConfiguration.PlayButtonSound();
            calendar.ClaimPrize();
            if (calendar.CoinsInsteadOfWeapon > 0 && txtReward is not null)
            {
                txtReward.Text = string.Format(CultureInfo.InvariantCulture, "You already have it: +{0} Coins", calendar.CoinsInsteadOfWeapon);
            }

            readyShown = false;
            RefreshTiles();
        });
        btnCloseReward?.AddListener(() =>
        {
            GameConfiguration.PlayButtonSound();
            panelReward?.SetActive(false);
        });
        panelReward?.SetActive(false);
        calendar.CheckRewards();
        RefreshTiles();
    }

    protected override void OnUpdate()
    {
        if (calendar is null)
        {
            return;
        }

        if (calendar.availableReward > 0)
        {
            if (!readyShown)
            {
                readyShown = true;
                SetStatus("You can claim your reward!");
                RefreshTiles();
            }

            return;
        }

        var left = calendar.GetTimeDifference();
        if (left <= TimeSpan.Zero)
        {
            calendar.CheckRewards();
            return;
        }

        // Text only when the second changes: no string work every frame.
        var second = (int)left.TotalSeconds;
        if (second != shownSecond)
        {
            shownSecond = second;
            SetStatus(WaitingText(left));
        }
    }

    /// <summary>Shows every tile as claimed, ready or to come.</summary>
    public void RefreshTiles()
    {
        if (calendar is null)
        {
            return;
        }

        foreach (var tile in tiles)
        {
            tile.state = tile.day == calendar.availableReward
                ? DailyRewardUI.RewardState.UnclaimedAvailable
                : tile.day <= calendar.lastReward ? DailyRewardUI.RewardState.Claimed : DailyRewardUI.RewardState.UnclaimedUnavailable;
            tile.Refresh(calendar.GetReward(tile.day));
        }

        if (btnClaim is not null)
        {
            btnClaim.Interactable = calendar.availableReward > 0;
        }
    }

    private void OnClaimPrize(int day)
    {
        if (calendar is null)
        {
            return;
        }

        var reward = calendar.GetReward(day);
        if (txtReward is not null)
        {
            txtReward.Text = GotText(reward);
        }

        if (imgReward is not null && reward.sprite is not null)
        {
            imgReward.Picture = reward.sprite;
        }

        panelReward?.SetActive(true);
    }

    private void SetStatus(string text)
    {
        if (txtStatus is not null)
        {
            txtStatus.Text = text;
        }
    }
}
