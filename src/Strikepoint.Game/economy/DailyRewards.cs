using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>
/// The seven-day reward calendar: one claim a day, the next day 24 hours after the last claim, back
/// to day 1 after a missed day or after day 7. It lives across scene loads.
/// </summary>
public sealed class DailyRewards : Component
{
    public const string LastRewardTimeKey = "LastRewardTime";
    public const string LastRewardKey = "LastReward";
    public const string DebugTimeKey = "DebugTime";

    public List<Reward> rewards = [];

    public DateTime lastRewardTime;

    /// <summary>The day that can be claimed now (1-based), or 0 while waiting.</summary>
    public int availableReward;

    /// <summary>The last day claimed (0 when none or after a reset).</summary>
    public int lastReward;

    public Label? coin_txt;

    /// <summary>Raised on each claim with the day, before the payout.</summary>
    public Action<int>? onClaimPrize;

    /// <summary>Extra time added to "now", whole hours (a test aid; 0 in play).</summary>
    public TimeSpan debugTime;

    private bool reportedBadTime;

    /// <summary>The seven days' tiles, matching the payouts.</summary>
    public static List<Reward> DefaultRewards() =>
    [
        new() { unit = "Coins", reward = 500 },
        new() { unit = "Coins", reward = 1500 },
        new() { unit = "Vector V2" },
        new() { unit = "Coins", reward = 3000 },
        new() { unit = "Coins", reward = 4500 },
        new() { unit = "Coins", reward = 6000 },
        new() { unit = "HMG Beast 5" },
    ];

    /// <summary>The current time: the world's wall clock.</summary>
    public DateTime Now => World.WallClock.Now;

    protected override void OnCreated()
    {
        if (rewards.Count == 0)
        {
            rewards = DefaultRewards();
        }
    }

    protected override void OnStart()
    {
        debugTime = TimeSpan.FromHours(World.Prefs.GetInt(DebugTimeKey));
        CheckRewards();
    }

    protected override void OnApplicationPause(bool paused) => CheckRewards();

    /// <summary>Works out which day can be claimed now.</summary>
    public void CheckRewards()
    {
        var prefs = World.Prefs;
        var stored = prefs.GetString(LastRewardTimeKey);
        lastReward = prefs.GetInt(LastRewardKey);
        if (string.IsNullOrEmpty(stored))
        {
            availableReward = 1;
            return;
        }

        if (!ClaimTime.TryParse(stored, out lastRewardTime))
        {
            // A damaged claim time counts as never claimed.
            if (!reportedBadTime)
            {
                Log.Warning($"The stored \"{LastRewardTimeKey}\" ({stored}) is not a date and time; the calendar starts again at day 1");
                reportedBadTime = true;
            }

            availableReward = 1;
            lastReward = 0;
            return;
        }

        var elapsed = Now + debugTime - lastRewardTime;
        Log.Info(" Last claim was " + ((int)elapsed.TotalHours).ToString(CultureInfo.InvariantCulture) + " hours ago.");

        // A clock set back before the last claim pays nothing: it waits as if the claim were just made.
        if (elapsed < TimeSpan.Zero)
        {
            availableReward = 0;
            return;
        }

        var days = (int)(elapsed.TotalHours / 24d);
        if (days == 0)
        {
            availableReward = 0;
        }
        else if (days == 1)
        {
            if (lastReward == rewards.Count)
            {
                availableReward = 1;
                lastReward = 0;
            }
            else
            {
                availableReward = lastReward + 1;
                Log.Info(" Player can claim prize " + availableReward.ToString(CultureInfo.InvariantCulture));
            }
        }
        else
        {
            availableReward = 1;
            lastReward = 0;
            Log.Info(" Prize reset ");
        }
    }

    /// <summary>Time left until the next claim (above 24 hours when the clock was set back).</summary>
    public TimeSpan GetTimeDifference() => TimeSpan.FromHours(24) - (Now + debugTime - lastRewardTime);

    /// <summary>Coins the last claim paid in place of a weapon the player already had (0: none).</summary>
    public int CoinsInsteadOfWeapon { get; private set; }

    /// <summary>Pays the claimable day.</summary>
    public void ClaimPrize()
    {
        if (availableReward <= 0)
        {
            if (availableReward == 0)
            {
                Log.Error("Error! The player is trying to claim the same reward twice.");
            }

            CheckRewards();
            return;
        }

        var day = availableReward;
        CoinsInsteadOfWeapon = 0;
        onClaimPrize?.Invoke(day);
        Log.Info(" Reward [" + day.ToString(CultureInfo.InvariantCulture) + "] Claimed!");
        var prefs = World.Prefs;
        prefs.SetInt(LastRewardKey, day);
        var coins = day switch
        {
            1 => 500,
            2 => 1500,
            4 => 3000,
            5 => 4500,
            6 => 6000,
            _ => 0,
        };
        if (coins > 0)
        {
            GameConfiguration.SetVariableIntegerGameValue(GameConfiguration.gameGoldKey, coins);
            if (coin_txt is not null)
            {
                coin_txt.Text = prefs.GetInt(GameConfiguration.gameGoldKey).ToString(CultureInfo.InvariantCulture);
            }
        }
        else if (day is 3 or 7)
        {
            // A weapon the player already has pays a quarter of its price instead.
            CoinsInsteadOfWeapon = WeaponReward.Grant(World, day == 3 ? GameWeapons.rifle_VectorV2 : GameWeapons.rifle_HMGBeast5);
            if (CoinsInsteadOfWeapon > 0 && coin_txt is not null)
            {
                coin_txt.Text = prefs.GetInt(GameConfiguration.gameGoldKey).ToString(CultureInfo.InvariantCulture);
            }
        }

        prefs.SetString(LastRewardTimeKey, ClaimTime.Format(Now + debugTime));
        prefs.SetInt(DebugTimeKey, (int)debugTime.TotalHours);
        CheckRewards();
    }

    /// <summary>The display record of a day (1-based).</summary>
    public Reward GetReward(int day) => rewards[day - 1];

    /// <summary>Forgets the last day claimed.</summary>
    public void Reset() => World.Prefs.DeleteKey(LastRewardKey);
}
