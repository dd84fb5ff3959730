using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>
/// The achievements screen: twelve rows fed by the play statistics, each claimable once at its
/// threshold for coins or a weapon. It only reads the statistics.
/// </summary>
public sealed class achivement_script : Component
{
    /// <summary>The rows, in achievement order (index 0 is achievement 1).</summary>
    public AchievementRow[] rows = new AchievementRow[12];

    /// <summary>The coin balance, refreshed after most claims.</summary>
    public Label? _achievement_coin_scroe;

    /// <summary>Head-shots in the level being played (or last played); reset when a level starts, not stored.</summary>
    public static int value_get_head_shot
    {
        get => Values.HeadShots;
        set => Values.HeadShots = value;
    }

    // One counter per running world, living as long as the world (as a process static would).
    private static Counters Values => World.RequireCurrent.Services.GetOrAdd<Counters>();

    protected override void OnCreated()
    {
        for (var i = 0; i < rows.Length; i++)
        {
            var number = i + 1;
            rows[i]?.claim_btn?.AddListener(() => Claim(number));
        }
    }

    protected override void OnStart() => BuildScreen();

    /// <summary>The current value of an achievement's statistic.</summary>
    public int StatisticOf(Achievement achievement) =>
        achievement.Statistic is null ? value_get_head_shot : World.Prefs.GetInt(achievement.Statistic);

    /// <summary>True when the achievement is due and not yet claimed.</summary>
    public bool IsClaimable(Achievement achievement) =>
        StatisticOf(achievement) >= achievement.Threshold && World.Prefs.GetInt(achievement.ClaimedKey) == 0;

    /// <summary>Shows every row's claimed look, figure, bar and claim button.</summary>
    public void BuildScreen()
    {
        foreach (var achievement in Achievement.All)
        {
            var row = RowOf(achievement);
            if (row is null)
            {
                continue;
            }

            if (World.Prefs.GetInt(achievement.ClaimedKey) == 1)
            {
                ShowClaimed(row);
            }

            var value = StatisticOf(achievement);
            if (row.txt_value is not null)
            {
                row.txt_value.Text = value.ToString(CultureInfo.InvariantCulture);
            }

            if (row.fill_image is not null)
            {
                row.fill_image.FillAmount = value / achievement.Divisor;
            }

            if (IsClaimable(achievement))
            {
                row.claim_btn?.SceneObject.SetActive(true);
                row.claim_text?.SetActive(false);
                row.image?.SetActive(true);
            }
        }
    }

    public void onclaim_1_btn() => Claim(1);

    public void onclaim_2_btn() => Claim(2);

    public void onclaim_3_btn() => Claim(3);

    public void onclaim_4_btn() => Claim(4);

    public void onclaim_5_btn() => Claim(5);

    public void onclaim_6_btn() => Claim(6);

    public void onclaim_7_btn() => Claim(7);

    public void onclaim_8_btn() => Claim(8);

    public void onclaim_9_btn() => Claim(9);

    public void onclaim_10_btn() => Claim(10);

    public void onclaim_11_btn() => Claim(11);

    public void onclaim_12_btn() => Claim(12);

    /// <summary>Pays achievement number (1..12) and shows it claimed.</summary>
    public void Claim(int number)
    {
        var achievement = Achievement.All[number - 1];
        var prefs = World.Prefs;
        var popupText = achievement.PopupText;
        var paidInstead = 0;
        if (achievement.Weapon is { } weapon)
        {
            paidInstead = WeaponReward.Grant(World, weapon);
            if (paidInstead > 0)
            {
                popupText = WeaponReward.CoinsText(WeaponNameOf(achievement), paidInstead);
            }
        }
        else
        {
            GameConfiguration.AddToStoredInt(World, GameConfiguration.gameGoldKey, achievement.Coins);
        }

        var row = RowOf(achievement);
        row?.claim_btn?.SceneObject.SetActive(false);
        row?.image?.SetActive(false);
        prefs.SetInt(achievement.ClaimedKey, 1);
        UIManager.Instance?.ShowPopup(UIPopupType.OneButtonPopup, "Congratulations", popupText,
        [
            ("OK", () =>
            {
                UIManager.Instance?.DismissPopup();
                GameConfiguration.PlayButtonSound();
            }),
        ]);
        if ((achievement.ShowsBalance || paidInstead > 0) && _achievement_coin_scroe is not null)
        {
            _achievement_coin_scroe.Text = prefs.GetInt(GameConfiguration.gameGoldKey).ToString(CultureInfo.InvariantCulture);
        }

        foreach (var line in achievement.LogLines)
        {
            Log.Info(line);
        }

        if (row is not null && prefs.GetInt(achievement.ClaimedKey) == 1)
        {
            ShowClaimed(row);
        }
    }

    /// <summary>The weapon's name as its popup says it ("YOU GOT SMG V2" gives "SMG V2").</summary>
    public static string WeaponNameOf(Achievement achievement) =>
        achievement.PopupText.StartsWith("YOU GOT ", StringComparison.Ordinal) ? achievement.PopupText["YOU GOT ".Length..].Trim() : achievement.PopupText.Trim();

    private AchievementRow? RowOf(Achievement achievement) =>
        achievement.Number <= rows.Length ? rows[achievement.Number - 1] : null;

    private static void ShowClaimed(AchievementRow row)
    {
        row.claimed?.SetActive(true);
        row.text_procces?.SetActive(false);
    }

    /// <summary>The class-level values of the achievements screen, one set per world.</summary>
    private sealed class Counters
    {
        public int HeadShots;
    }
}
