using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>One of the twelve achievements: the statistic it follows, when it is due and what it pays.</summary>
/// <param name="Number">1 to 12; its claimed key is "ach_" + Number.</param>
/// <param name="Title">Row title.</param>
/// <param name="Description">What to do.</param>
/// <param name="Statistic">Stored statistic shown as the figure (null: the level's head-shot count).</param>
/// <param name="Threshold">Claimable at this value or above.</param>
/// <param name="Divisor">The bar is statistic / divisor (1: the count itself).</param>
/// <param name="Coins">Coins paid (0 for a weapon).</param>
/// <param name="Weapon">Weapon granted (null for coins); written under its store ownership key.</param>
/// <param name="PopupText">Text of the claim popup.</param>
/// <param name="ShowsBalance">The claim refreshes the screen's coin label.</param>
/// <param name="LogLines">Lines the claim writes to the log, in order.</param>
public sealed record Achievement(
    int Number,
    string Title,
    string Description,
    string? Statistic,
    int Threshold,
    float Divisor,
    int Coins,
    GameWeapons? Weapon,
    string PopupText,
    bool ShowsBalance,
    string[] LogLines)
{
    /// <summary>The twelve, in row order.</summary>
    public static readonly Achievement[] All =
    [
        new(1, "First Blood", "Kill 10 enemies", "kill_enemy", 10, 10f, 500, null, "YOU GOT 500 COINS", true, []),
        new(2, "Veteran", "Complete 5 missions", "counter", 5, 5f, 1000, null, "YOU GOT 1000 COINS", true, ["22222222222222222222222222"]),
        new(3, "Marksman", "Land 10 head-shots", "head_shot", 10, 10f, 2000, null, "YOU GOT 2000 COINS", true, ["3333333333333333333"]),
        new(4, "Sharpshooter", "5 head-shots in one level", null, 5, 5f, 0, GameWeapons.rifle_SMGV2, "YOU GOT SMG V2", false, ["44444444444444444"]),
        new(5, "Hellwalker", "Complete 5 missions in hell mode", "counter_hell", 5, 5f, 5000, null, "YOU GOT 5000 COINS", true, ["claim_5555555555_done", "555555555555"]),
        new(6, "Hunter", "Kill 50 enemies", "kill_enemy", 50, 50f, 4000, null, "YOU GOT 4000 COINS", true, ["claim_666666666_done", "6666666666666"]),
        new(7, "Exterminator", "Kill 100 enemies", "kill_enemy", 100, 100f, 5000, null, "YOU GOT 5000 COINS", true, ["claim_7_done", "777"]),
        new(8, "On Duty", "Play for 10 minutes", "Displaytime", 10, 10f, 0, GameWeapons.pistol_PulserA3, "YOU GOT  Pulser A3", true, ["10 mints"]),
        new(9, "Tour of Duty", "Play for 20 minutes", "Displaytime", 20, 20f, 0, GameWeapons.shotgun_FabarmS2, "YOU GOT Fabarm S2 ", false, ["claim_9_done", "20 mints"]),
        new(10, "Career Soldier", "Play for 30 minutes", "Displaytime", 30, 30f, 0, GameWeapons.rifle_AmRifleBeast7, "YOU GOT AmRifleBeast 7  ", false, ["claim_10_done", "30 mints"]),
        new(11, "Untouchable", "Complete a mission at full health", "check_hit_point", 1, 1f, 0, GameWeapons.Sniper_AugSniperKing, "YOU GOT AugSniperKing", true, ["claim_11_done", "30 mints"]),
        new(12, "Hardened", "Complete 10 missions in hard mode", "counter_hard", 10, 10f, 3000, null, "YOU GOT 3000 COINS", true, ["12_claim", "1212121212"]),
    ];

    /// <summary>The ownership key the weapon reward writes, the one the store reads (null for coins).</summary>
    public string? WeaponKey => Weapon is { } weapon ? WeaponCatalogue.StoreNameOf(weapon) : null;

    /// <summary>The stored key set to 1 once claimed.</summary>
    public string ClaimedKey => "ach_" + Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
