/*
 * Checks how the arsenal is laid out, which weapon it readies at the start and how the player
 * changes weapons. ArsenalFixture takes a callback that fills the stored settings before the
 * arsenal is built from them, and its Hooks record each weapon the level is told about. Tests that
 * switch call UntilReady after an input, because a change lowers one weapon and raises the next
 * over several frames. CurrentIndex counts weapons from 0, while weaponOrder has two more slots in
 * front.
 */
using Strikepoint.Engine.Input;
using Strikepoint.Game.Framework;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Framework.Weapons;

public sealed class WeaponSwitchTests
{
    [Fact]
    public void The_arsenal_holds_the_hands_the_off_hand_grenade_and_weapon_n_in_slot_n_plus_2()
    {
        using var range = new ArsenalFixture();
        var arsenal = range.Arsenal;

        // Two more than the 41 weapons: the hands and the off-hand grenade come first, so weapon
        // 20 sits in slot 22.
        Assert.Equal(43, arsenal.weaponOrder.Count);
        Assert.Equal(41, arsenal.weaponBehaviors.Count);
        foreach (var key in Enum.GetValues<GameWeapons>())
        {
            var unit = arsenal.weaponBehaviors[(int)key];
            Assert.Equal(key, unit.weaponKey);
            Assert.Same(unit.SceneObject, arsenal.weaponOrder[(int)key + PlayerArsenal.FirstWeaponSlot]);
            Assert.Equal((int)key, arsenal.GetWeaponIndex(key));
        }

        Assert.Equal(GameWeapons.pistol_M9, arsenal.StoreWeapons[7].weaponKey);
        // One weapon object is active at a time, or two models would be in view.
        Assert.Single(arsenal.weaponBehaviors, unit => unit.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Index 41 is one past the last weapon, 40. Index 0 exists but is the grenades, which are not
    /// accepted as a stored choice, so it falls back to weapon 1 as well.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(41, 1)] // never the last, dearest weapon, which the player may not own: the store shows the first
    [InlineData(999, 1)]
    public void A_stored_selected_weapon_out_of_range_falls_back_to_the_first_with_one_log_line(int stored, int readied)
    {
        using var range = new ArsenalFixture(store => store.SetInt(GameConfiguration.gameSelectedWeapon, stored));

        Assert.Equal(readied, (int)range.Current.weaponKey);
        Assert.True(range.Current.haveWeapon);
        Assert.Single(range.Host.Log.Lines, line => line.Message.Contains("\"selectedWeapon\""));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(39)]
    public void The_stored_selected_weapon_is_readied_and_handed_to_the_level(int selected)
    {
        using var range = new ArsenalFixture(store => store.SetInt(GameConfiguration.gameSelectedWeapon, selected));

        Assert.Equal(selected, (int)range.Current.weaponKey);
        Assert.Same(range.Arsenal.weaponOrder[selected + 2], range.Current.SceneObject);
        // Single also proves that the level hears of the starting weapon once, not again as it
        // comes up.
        Assert.Same(range.Current, range.Hooks.CurrentWeapons.Single());
        Assert.DoesNotContain(range.Host.Log.Lines, line => line.Message.Contains("\"selectedWeapon\""));
    }

    [Fact]
    public void Switching_walks_the_owned_weapons_only_and_tells_the_level_each_time()
    {
        using var range = new ArsenalFixture(store => store.SetInt(GameConfiguration.gameSelectedWeapon, 3));
        var arsenal = range.Arsenal;
        // Weapons 3, 12 and 30 are owned through the setting and these two lines; the sidearm (8)
        // and the grenades (0) join the walk without being granted here.
        arsenal.weaponBehaviors[12].haveWeapon = true;
        arsenal.weaponBehaviors[30].haveWeapon = true;
        range.UntilReady();

        var seen = new List<int>();
        for (var step = 0; step < 5; step++)
        {
            range.Input.AddScroll(1f);
            range.Host.Frame();
            range.UntilReady();
            seen.Add(arsenal.CurrentIndex);
        }

        // 3 -> the sidearm (8) -> 12 -> 30 -> grenades -> 3.
        Assert.Equal([8, 12, 30, 0, 3], seen);
        // One report for the starting weapon and one for each of the five scroll steps.
        Assert.Equal(6, range.Hooks.CurrentWeapons.Count);
        Assert.Single(arsenal.weaponBehaviors, unit => unit.SceneObject.ActiveSelf);

        // 1 the chosen weapon, 2 the sidearm, 3 the grenades, 4 and up the other weapons owned; a key
        // with nothing behind it leaves the weapon in hand.
        foreach (var (key, expected) in new[]
        {
            (Key.Digit2, 8), (Key.Digit1, 3), (Key.Digit3, 0), (Key.Digit4, 12), (Key.Digit5, 30), (Key.Digit6, 30), (Key.Digit9, 30),
        })
        {
            range.Tap(key);
            range.UntilReady();
            Assert.True(expected == arsenal.CurrentIndex, $"{key}: weapon {arsenal.CurrentIndex}, expected {expected}");
        }

        // Q goes back to the weapon held before this one. Keys 6 and 9 changed nothing, so the one
        // before 30 is still 12, from key 4.
        range.Tap(Key.Q);
        range.UntilReady();
        Assert.Equal(12, arsenal.CurrentIndex);
    }

    [Fact]
    public void An_unowned_weapon_is_not_selected_and_the_one_in_hand_stays()
    {
        using var range = new ArsenalFixture();
        range.UntilReady();

        // Weapon 5 exists but is not owned and 77 lies beyond the list; both are refused by the
        // return value, without an exception.
        Assert.False(range.Arsenal.RequestSelect(5));
        Assert.False(range.Arsenal.RequestSelect(77));
        range.Tap(Key.Digit4);
        range.UntilReady();

        Assert.Equal(1, range.Arsenal.CurrentIndex);
        // The refused requests and the empty key must not reach the level, which still has just
        // its starting report.
        Assert.Single(range.Hooks.CurrentWeapons);
    }

    [Fact]
    public void The_selection_routine_lowers_the_old_weapon_raises_the_new_and_ends_when_it_is_up()
    {
        using var range = new ArsenalFixture();
        range.UntilReady();
        var arsenal = range.Arsenal;
        arsenal.weaponBehaviors[8].haveWeapon = true;
        var rifle = range.Current;

        // Runs the routine directly so that its halfway state can be seen. After one frame the old
        // weapon is still the current one and already sinking, so the swap comes after the
        // lowering.
        var routine = arsenal.StartRoutine(arsenal.SelectWeapon(8, false, false));
        range.Host.Frame();
        Assert.True(routine.IsRunning);
        Assert.Same(rifle, arsenal.CurrentWeapon);
        Assert.True(rifle.Motion!.Raise < 1f);

        // The limit of 60 frames turns a routine that never ends into a failure instead of a hang.
        Assert.True(range.Host.FramesUntil(() => !routine.IsRunning, 60));
        Assert.Equal(8, arsenal.CurrentIndex);
        Assert.False(rifle.SceneObject.ActiveSelf);
        Assert.Equal(1f, range.Current.Motion!.Raise);
    }

    [Fact]
    public void The_bonus_pistol_is_owned_when_the_stored_pistol_flag_is_1()
    {
        using var range = new ArsenalFixture(store => store.SetInt("pistol", 1));

        Assert.True(range.Arsenal.weaponBehaviors[(int)GameWeapons.pistol_PulserA3].haveWeapon);
        // The flag grants the A3 model alone; the similarly named pistol stays unowned.
        Assert.False(range.Arsenal.weaponBehaviors[(int)GameWeapons.pistol_Pulser].haveWeapon);
    }

    [Fact]
    public void The_sidearm_comes_loaded_into_every_level_and_the_grenades_are_on_key_three()
    {
        // A stored count of zero must not leave the sidearm empty when the level starts.
        using var range = new ArsenalFixture(store => store.SetInt("M9 _ammo", 0));
        range.UntilReady();
        var sidearm = range.Arsenal.weaponBehaviors[(int)PlayerArsenal.Sidearm];
        Assert.True(sidearm.haveWeapon);

        range.Tap(Key.Digit2);
        range.UntilReady();
        Assert.Same(sidearm, range.Current);
        // The total is checked across magazine and reserve, so the split between them is free to
        // change.
        Assert.Equal(PlayerArsenal.SidearmRounds, sidearm.bulletsLeft + sidearm.ammo);

        range.Tap(Key.Digit3);
        range.UntilReady();
        Assert.Equal(GameWeapons.misc_Grenades, range.Current.weaponKey);
    }
}
