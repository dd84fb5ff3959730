/*
 * Follows a weapon or ammunition from the moment it is given or bought to what the store then
 * shows, on the real menu scene. Give hands out a reward by its name through the component that
 * normally pays it, and PriceLabelInStore opens the store, selects the weapon and reads its price
 * label. Rewards, purchases and the store meet only in the saved prefs, so the tests check the
 * keys and coins there as well as the text on screen. Coins are set by the tests themselves where
 * amounts matter.
 */
using Strikepoint.Game.Economy;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.State;
using Strikepoint.Tests.Menus;

namespace Strikepoint.Tests.Economy;

/// <summary>What the player is given or buys is theirs: the store reads the keys the rewards write, nothing is paid twice or lost.</summary>
public sealed class WeaponRewardTests
{
    /// <summary>Every way a weapon is given: an achievement row, a timed gift, a calendar day.</summary>
    public static TheoryData<string, GameWeapons> Rewards => new()
    {
        { "achievement 4", GameWeapons.rifle_SMGV2 },
        { "achievement 8", GameWeapons.pistol_PulserA3 },
        { "achievement 9", GameWeapons.shotgun_FabarmS2 },
        { "achievement 10", GameWeapons.rifle_AmRifleBeast7 },
        { "achievement 11", GameWeapons.Sniper_AugSniperKing },
        { "gift HMG", GameWeapons.rifle_HMGBeast5 },
        { "gift Vector", GameWeapons.rifle_VectorV2 },
        { "day 3", GameWeapons.rifle_VectorV2 },
        { "day 7", GameWeapons.rifle_HMGBeast5 },
    };

    /// <summary>
    /// Each row runs twice: on a menu where the weapon is not owned, which must give it and leave
    /// the coins alone, and on one where it is, which must pay coins instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void AWeaponRewardIsOwnedInTheStoreAndASecondOnePaysAQuarterOfItsPrice(string reward, GameWeapons weapon)
    {
        using var rig = new MenuSceneRig();
        rig.World.Prefs.SetInt(GameConfiguration.gameGoldKey, 1000);
        var price = WeaponStoreCatalogue.PriceOf(weapon);
        // A free weapon would make the quarter zero, and the second half of the test would then
        // prove nothing.
        Assert.True(price > 0);
        Give(rig, reward);
        Assert.Equal(1000, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.Equal("Purchased", PriceLabelInStore(rig, weapon));
        Assert.True(WeaponReward.IsOwned(rig.World, weapon));

        // The same weapon again: coins instead, and the popup says so.
        using var again = new MenuSceneRig(prefs: p => p.Int(WeaponCatalogue.StoreNameOf(weapon), 1));
        again.World.Prefs.SetInt(GameConfiguration.gameGoldKey, 1000);
        Give(again, reward);
        // Whole-number division drops any remainder. A price of 1300 pays 325, taking 1000 coins
        // to 1325.
        Assert.Equal(1000 + (price / 4), again.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        // Calendar days announce the coins in their own reward panel, the other rewards in the
        // popup, so the text is looked for in different places.
        if (!reward.StartsWith("day", StringComparison.Ordinal))
        {
            Assert.Contains((price / 4) + " COINS", again.Popup.Text, StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains("+" + (price / 4) + " Coins", again.TextOf("RewardGot"), StringComparison.Ordinal);
        }

        Assert.Equal((1000 + (price / 4)).ToString(System.Globalization.CultureInfo.InvariantCulture), again.TextOf("CoinsText"));
    }

    [Fact]
    public void APulserA3GivenByAnOlderBuildIsNotSoldAgain()
    {
        using var rig = new MenuSceneRig(prefs: p => p.Int(WeaponReward.OldPulserKey, 1));
        Assert.Equal("Purchased", PriceLabelInStore(rig, GameWeapons.pistol_PulserA3));
        // The older key is carried over to the one the store uses, so later checks need only the
        // new key.
        Assert.Equal(1, rig.World.Prefs.GetInt("PulserA3 "));
    }

    /// <summary>
    /// 60 is a floor and not a cap: 20 is raised to it, 60 stays, and 500 is left alone.
    /// </summary>
    [Theory]
    [InlineData(500, 500)]
    [InlineData(20, 60)]
    [InlineData(60, 60)]
    public void TheReserveIsKeptAcrossARestartAndToppedUpTo60(int stored, int shown)
    {
        using var rig = new MenuSceneRig(prefs: p => p.Int(WeaponStore.BulletsKey, stored));
        rig.Open(UIScreenType.WeaponSelection);
        // The topped-up figure must be saved and not only shown, or the label and the prefs would
        // disagree.
        Assert.Equal(shown, rig.World.Prefs.GetInt(WeaponStore.BulletsKey));
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.TextOf("Bullets"));
    }

    [Fact]
    public void BoughtAmmunitionIsStillThereAfterTheMenuLoadsAgain()
    {
        using var rig = new MenuSceneRig();
        rig.World.Prefs.SetInt(GameConfiguration.gameGoldKey, 1000);
        rig.Open(UIScreenType.WeaponSelection);
        rig.Click("BuyAmmoButton");
        rig.Click("BuyAmmoButton");
        // From a reserve of 60, two presses add 60 rounds in all and cost 100 coins.
        Assert.Equal(120, rig.World.Prefs.GetInt(WeaponStore.BulletsKey));
        Assert.Equal(900, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));

        rig.Host.LoadScene(MainScene.Name);
        rig.Host.Frames(3);
        rig.Open(UIScreenType.WeaponSelection);
        // Loading the menu again may only raise a low reserve, so 120 must not fall back to 60.
        Assert.Equal(120, rig.World.Prefs.GetInt(WeaponStore.BulletsKey));
        Assert.Equal("120", rig.TextOf("Bullets"));
    }

    /// <summary>
    /// The question comes only above half. Of 2600 coins, 1300 is exactly half and is not asked
    /// about; of 2599 it is just over; of 1300 it is the whole wallet.
    /// </summary>
    [Theory]
    [InlineData(1300, 2600, false)]
    [InlineData(1300, 2599, true)]
    [InlineData(1300, 1300, true)]
    public void APurchaseOfMoreThanHalfTheWalletIsAskedAboutFirst(int price, int coins, bool asks)
    {
        Assert.Equal(asks, WeaponStore.AsksToConfirm(price, coins));
        // The price rows rely on the catalogue having a weapon at 1300; First throws if none is
        // left at that price.
        var weapon = WeaponStoreCatalogue.Build().First(w => w.weaponPrice == price);
        using var rig = new MenuSceneRig();
        rig.World.Prefs.SetInt(GameConfiguration.gameGoldKey, coins);
        rig.Open(UIScreenType.WeaponSelection);
        using (rig.World.Enter())
        {
            // Weapon numbers start at one and the store's buttons at zero.
            rig.World.FindFirst<WeaponStore>()!.OnTapWeaponBtn(weapon.weaponIndex - 1);
        }

        rig.Click("WeaponPlayButton");
        rig.Host.Frames(2);
        if (asks)
        {
            Assert.Equal("Confirm purchase", rig.Popup.Title);
            Assert.Equal(coins, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
            // Button2 declines. Neither coins nor ownership may change, and pressing play again
            // must bring the question back for Button1 to accept.
            rig.Click("Button2");
            rig.Host.Seconds(1f);
            Assert.Equal(coins, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
            Assert.Equal(0, rig.World.Prefs.GetInt(weapon.WeaponName));

            rig.Click("WeaponPlayButton");
            rig.Host.Frames(2);
            rig.Click("Button1");
            rig.Host.Frames(2);
        }

        // Both paths meet here, so asking must not change the price or charge twice: 2600 leaves
        // 1300, 2599 leaves 1299 and 1300 leaves 0.
        Assert.Equal(coins - price, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.Equal(1, rig.World.Prefs.GetInt(weapon.WeaponName));
        Assert.Equal("Congratulations!", rig.Popup.Title);
        Assert.True(rig.Manager.popup!.IsHoldingKeys);
    }

    /// <summary>
    /// Hands out a reward by the names used in Rewards. Names that match no earlier branch are
    /// taken as a calendar day, and any but "day 3" as day 7, so a new kind of reward needs a
    /// branch of its own.
    /// </summary>
    private static void Give(MenuSceneRig rig, string reward)
    {
        using (rig.World.Enter())
        {
            if (reward.StartsWith("achievement", StringComparison.Ordinal))
            {
                // The number after the prefix is the row to claim, so "achievement 10" claims row
                // 10.
                rig.World.FindFirst<achivement_script>()!.Claim(int.Parse(reward["achievement ".Length..], System.Globalization.CultureInfo.InvariantCulture));
            }
            else if (reward == "gift HMG")
            {
                rig.World.FindFirst<second_timer>()!.OnClaimReward();
            }
            else if (reward == "gift Vector")
            {
                rig.World.FindFirst<TimedRewards>()!.OnClaimReward();
            }
            else
            {
                var day = reward == "day 3" ? 3 : 7;
                // Makes it look as if the day before was claimed 30 hours ago, inside the 24 to 48
                // hour window, so exactly the wanted day is next.
                rig.World.Prefs.SetInt(DailyRewards.LastRewardKey, day - 1);
                rig.World.Prefs.SetString(DailyRewards.LastRewardTimeKey, ClaimTime.Format(rig.World.WallClock.Now - TimeSpan.FromHours(30)));
                rig.Open(UIScreenType.DailyRewards);
                var calendar = rig.World.FindFirst<DailyRewards>()!;
                // The calendar had already checked when the menu started, before these values were
                // written, so it has to look again.
                calendar.CheckRewards();
                Assert.Equal(day, calendar.availableReward);
                rig.Host.Frames(2);
                rig.Click("DailyClaimButton");
            }
        }

        // Lets the popup and labels take up the reward before the caller reads them.
        rig.Host.Frames(2);
    }

    /// <summary>
    /// Selects the weapon by its enum number less one and returns the price label, which reads
    /// "Purchased" for an owned weapon. The store screen is left open.
    /// </summary>
    private static string PriceLabelInStore(MenuSceneRig rig, GameWeapons weapon)
    {
        rig.Open(UIScreenType.WeaponSelection);
        using (rig.World.Enter())
        {
            rig.World.FindFirst<WeaponStore>()!.OnTapWeaponBtn((int)weapon - 1);
        }

        return rig.TextOf("WeaponPrice");
    }
}
