/*
 * Checks the weapon store from its catalogue up to the full menu scene. Most tests use StartStore,
 * which builds a bare store panel inside the menu fixture, then call the store's methods directly
 * and read its labels and the saved preferences. The last two use MenuSceneRig instead, because
 * wheel, bumper and stage behaviour depends on which screen is open. Two numberings run side by
 * side: currentWeaponIndex counts from 0, while weaponIndex and the stored selection count from 1.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Menus;

public sealed class WeaponStoreTests
{
    /// <summary>
    /// Builds the store by hand inside the fixture's canvas callback. The optional action runs
    /// first in that callback, so preferences it sets are in place before the WeaponStore component
    /// exists.
    /// </summary>
    private static HeadlessHost StartStore(Action<World>? before = null)
    {
        var host = MenuFixture.Start(extra: (world, canvas) =>
        {
            before?.Invoke(world);
            var panel = UiFactory.CreateRect(canvas, "StorePanel");
            var store = panel.SceneObject.AddComponent<WeaponStore>();
            store.weapons = WeaponStoreCatalogue.Build();
            foreach (var weapon in store.weapons)
            {
                // Every weapon gets a bare object as its model, so a test can see which one the
                // store switches on.
                weapon.weaponObj = world.CreateObject("Model" + weapon.weaponIndex);
            }

            store.txt_WeaponName = UiFactory.CreateLabel(panel.Transform, "WeaponName", "");
            store.txt_WeaponPrice = UiFactory.CreateLabel(panel.Transform, "WeaponPrice", "");
            store.txt_WeaponAmmo = UiFactory.CreateLabel(panel.Transform, "WeaponAmmo", "");
            store.amo_txt = UiFactory.CreateLabel(panel.Transform, "Bullets", "");
            store.btn_Play = UiFactory.CreateButton(panel.Transform, "StorePlay", "", Color.White);
            store.infoAmmo = world.CreateObject("AmmoNotice");
            store.infoAmmo.SetActive(false);
        });
        return host;
    }

    /// <summary>
    /// The store is looked up afresh by type, so callers need only the host; a missing store fails
    /// on its first use.
    /// </summary>
    private static WeaponStore Store(HeadlessHost host) => host.World.FindFirst<WeaponStore>()!;

    // A purchase of more than half the wallet is asked about: answer "Buy".
    private static void ConfirmIfAsked(HeadlessHost host)
    {
        // Any other title is left alone, so the helper can follow a purchase that was refused or
        // went through unasked. With a balance equal to the price, the whole wallet is spent and
        // the question does come up.
        if (host.World.FindObject("Title")!.GetComponent<Label>()!.Text == "Confirm purchase")
        {
            Assert.True(host.Click("Button1"));
            host.Frame();
        }
    }

    private static string PlayLabel(WeaponStore store) => store.btn_Play!.GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// The trailing blank is part of the saved data: ownership is stored under keys such as
    /// "Blaster " and ammunition under "AmRifle _ammo". Dropping it would change those keys.
    /// </summary>
    [Theory]
    [InlineData(GameWeapons.rifle_AmRifle, "AmRifle ")]
    [InlineData(GameWeapons.Sniper_AugSniperKing, "AugSniperKing ")]
    [InlineData(GameWeapons.pistol_M91A2, "M91A2 ")]
    public void AWeaponsNameIsItsIdentifierAfterTheUnderscoreWithATrailingBlank(GameWeapons key, string name) =>
        Assert.Equal(name, Weapon.NameOf(key));

    [Fact]
    public void TheCatalogueHoldsAllFortyInNumberOrderWithTheFirstOfEachFamilyFree()
    {
        var weapons = WeaponStoreCatalogue.Build();
        Assert.Equal(40, weapons.Length);
        // Position, weaponIndex and enum value must stay in step: entry 0 has number 1 and entry
        // 39 has number 40.
        for (var i = 0; i < weapons.Length; i++)
        {
            Assert.Equal(i + 1, weapons[i].weaponIndex);
            Assert.Equal((GameWeapons)(i + 1), weapons[i].weaponKey);
        }

        Assert.Equal(0, weapons[0].weaponPrice);
        var free = weapons.Where(w => w.weaponPrice == 0).Select(w => WeaponStoreCatalogue.FamilyOf(w.weaponKey)).ToList();
        // No family appears twice among the free weapons, and the next check makes their count
        // equal the number of families. Together they prove exactly one free weapon per family.
        Assert.Equal(free.Distinct().Count(), free.Count);
        Assert.Equal(Enum.GetValues<WeaponStoreCatalogue.Family>().Length, free.Count);
    }

    [Fact]
    public void OpeningSelectsTheStoredWeaponKeepsABoughtReserveAndGrantsFirstLookAmmoOnce()
    {
        // The reserve has to be set before the store opens, since the test is about opening not
        // overwriting it.
        using var host = StartStore(world => world.Prefs.SetInt("Bullets", 500));
        host.LoadScene("Main");
        host.Frame();
        var store = Store(host);
        var prefs = host.World.Prefs;

        Assert.Equal(0, store.currentWeaponIndex);
        Assert.Equal(500, prefs.GetInt("Bullets"));
        Assert.Equal(" Free", store.txt_WeaponPrice!.Text);
        Assert.Equal("Next", PlayLabel(store));
        Assert.Equal(60, prefs.GetInt("AmRifle _ammo"));
        Assert.Equal(1, prefs.GetInt("AmRifle assignAmmo"));
        Assert.Equal(store.weapons[0].weaponMagazine, prefs.GetInt("AmRifle clip"));
        Assert.True(store.weapons[0].weaponObj!.ActiveSelf);

        // Going to the next weapon and back shows the first one again; granting another 60 on that
        // visit would leave 120 here.
        store.OnNextWeapon();
        store.OnPreviousWeapon();
        Assert.Equal(60, prefs.GetInt("AmRifle _ammo"));
    }

    [Fact]
    public void BrowsingWrapsAroundBothWays()
    {
        using var host = StartStore();
        var store = Store(host);
        // From index 0, one step back lands on 39, the last of forty, and one step on returns to
        // 0.
        store.OnPreviousWeapon();
        Assert.Equal(39, store.currentWeaponIndex);
        store.OnNextWeapon();
        Assert.Equal(0, store.currentWeaponIndex);
    }

    [Fact]
    public void BrowsingOntoAnUnownedWeaponKeepsTheSelectionAndOntoAnOwnedOneChangesIt()
    {
        using var host = StartStore();
        var store = Store(host);
        var prefs = host.World.Prefs;

        store.OnNextWeapon();
        Assert.Equal("Buy", PlayLabel(store));
        Assert.StartsWith("$ ", store.txt_WeaponPrice!.Text);
        // The stored selection is still 1, the first weapon, although the store now displays index
        // 1, the second.
        Assert.Equal(1, prefs.GetInt(GameConfiguration.gameSelectedWeapon));

        // A value of 1 under the weapon's name marks it as owned. The next step reaches index 2,
        // which is stored as selection 3.
        prefs.SetInt("Carbine ", 1);
        store.OnNextWeapon();
        Assert.Equal("Purchased", store.txt_WeaponPrice.Text);
        Assert.Equal(3, prefs.GetInt(GameConfiguration.gameSelectedWeapon));
    }

    /// <summary>
    /// The rows sit around the price: exactly enough buys and leaves 0, one coin short changes
    /// nothing, and one coin over buys and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void AWeaponIsBoughtWithABalanceOfAtLeastItsPrice(int overPrice, bool bought)
    {
        using var host = StartStore();
        var store = Store(host);
        var prefs = host.World.Prefs;
        store.OnNextWeapon();
        var price = store.weapons[1].weaponPrice;
        var balance = price + overPrice;
        prefs.SetInt(GameConfiguration.gameGoldKey, balance);

        store.OnPlay();
        host.Frame();
        // The description is read only after this, because a purchase that is asked about
        // completes on the confirming click.
        ConfirmIfAsked(host);

        var description = host.World.FindObject("Description")!.GetComponent<Label>()!.Text;
        if (bought)
        {
            Assert.Equal(balance - price, prefs.GetInt(GameConfiguration.gameGoldKey));
            Assert.Equal(1, prefs.GetInt("Blaster "));
            // Two blanks stand before the full stop: one ends the weapon's name, the other belongs
            // to the message.
            Assert.Equal("You have successfully purchased Blaster  .", description);
            Assert.Equal(2, prefs.GetInt(GameConfiguration.gameSelectedWeapon));
            Assert.Equal("Next", PlayLabel(store));
        }
        else
        {
            Assert.Equal(balance, prefs.GetInt(GameConfiguration.gameGoldKey));
            Assert.Equal(0, prefs.GetInt("Blaster "));
            Assert.Equal("not enough Coins to purchase this item.", description);
        }
    }

    [Theory]
    [InlineData(50, true)]
    [InlineData(49, false)]
    public void AmmunitionCostsFiftyCoinsForThirtyBullets(int coins, bool bought)
    {
        using var host = StartStore();
        var store = Store(host);
        var prefs = host.World.Prefs;
        prefs.SetInt(GameConfiguration.gameGoldKey, coins);

        store.OnBuyAmmo();
        host.Frame();
        ConfirmIfAsked(host);

        Assert.Equal(bought ? 0 : coins, prefs.GetInt(GameConfiguration.gameGoldKey));
        // With no reserve seeded the store starts at 60, so one purchase gives 60 + 30 = 90 and a
        // refused one leaves 60.
        Assert.Equal(bought ? 90 : 60, prefs.GetInt("Bullets"));
        Assert.Equal(bought, store.infoAmmo!.ActiveSelf);
        // The notice shown by a purchase must have gone again after 1.1 seconds.
        host.Seconds(1.1f);
        Assert.False(store.infoAmmo.ActiveSelf);
    }

    [Fact]
    public void AnOutOfRangeStoredSelectionOpensOnTheFirstWeaponWithALogLine()
    {
        using var host = StartStore();
        host.World.Prefs.SetInt(GameConfiguration.gameSelectedWeapon, 77);
        // The store has already opened with the fixture, so Init is called again to make it read
        // the bad value.
        Store(host).Init();
        Assert.Equal(0, Store(host).currentWeaponIndex);
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("Stored selected weapon 77"));
    }

    [Fact]
    public void TheWheelAndTheBumpersBrowseTheGunsOnlyWhileTheWeaponScreenIsUpAndNoPopupStandsOverIt()
    {
        using var rig = new MenuSceneRig();
        var store = rig.World.FindFirst<WeaponStore>()!;
        var input = rig.World.Input;
        void Wheel(float steps)
        {
            input.AddScroll(steps);
            rig.Host.Frame();
        }

        // Press and release each get a frame of their own, so that the next press of the same
        // button counts as a new one.
        void Bumper(GamepadButton button)
        {
            input.SetPadButton(button, true);
            rig.Host.Frame();
            input.SetPadButton(button, false);
            rig.Host.Frame();
        }

        Wheel(1f);
        Assert.Equal(0, store.currentWeaponIndex); // the main menu is up

        rig.Open(UIScreenType.WeaponSelection);
        Wheel(1f);
        Assert.Equal(1, store.currentWeaponIndex);
        Wheel(-1f);
        Wheel(-1f);
        // Two steps back from index 1 pass through 0 and wrap to the last weapon.
        Assert.Equal(store.weapons.Length - 1, store.currentWeaponIndex); // wraps round
        Bumper(GamepadButton.RightShoulder);
        Assert.Equal(0, store.currentWeaponIndex);
        Bumper(GamepadButton.LeftShoulder);
        Assert.Equal(store.weapons.Length - 1, store.currentWeaponIndex);

        // The manager is called here from outside a frame, so the world is entered around the
        // call.
        using (rig.World.Enter())
        {
            rig.Manager.ShowPopup(UIPopupType.OneButtonPopup, "Not enough coins", "", [("OK", () => { })]);
        }

        rig.Host.Frames(2);
        // Checked before the wheel turns, to show that opening the popup does not itself move the
        // selection.
        Assert.Equal(store.weapons.Length - 1, store.currentWeaponIndex);
        Wheel(1f);
        Assert.Equal(store.weapons.Length - 1, store.currentWeaponIndex);
    }

    [Fact]
    public void TheGunStandsOnItsStageOnlyWhileTheWeaponScreenIsUp()
    {
        using var rig = new MenuSceneRig();
        var stage = rig.Find("WeaponStage");
        Assert.False(stage.ActiveSelf);

        rig.Click("PlayButton");
        rig.Host.Seconds(1f);
        Assert.True(stage.ActiveSelf);

        rig.Click("WeaponPlayButton");
        // No frame is stepped by the test between the click and this check; waiting first would
        // also accept a stage that goes only after the fade.
        Assert.False(stage.ActiveSelf); // gone as the next screen fades in, not after
        rig.Host.Seconds(1f);
        Assert.Equal(UIScreenType.EnvironmentSelection, rig.Manager.GetActiveScreen()!.screenID);

        using (rig.World.Enter())
        {
            rig.Manager.GoBack();
        }

        rig.Host.Seconds(1f);
        // Going back to the weapon screen must bring the stage up again, not only the first visit.
        Assert.True(stage.ActiveSelf);
    }
}
