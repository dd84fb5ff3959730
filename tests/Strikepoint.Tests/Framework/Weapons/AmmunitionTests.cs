/*
 * Checks how rounds are loaded, spent, stored and reloaded, using a real arsenal on the fixture's
 * firing range. Readying a weapon splits the stored "Bullets" number between magazine and reserve,
 * firing drains the magazine, and a reload moves rounds across from the reserve. Preferences have
 * to be changed in the fixture's callback, because it runs before the arsenal is created. Tests
 * that fire or reload first call UntilReady or Equip, so that the weapon is up when the input
 * arrives.
 */
using Strikepoint.Engine.Input;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Framework.Weapons;

public sealed class AmmunitionTests
{
    /// <summary>
    /// The magazine takes up to 30 rounds and the reserve gets the rest: 60 becomes 30 and 30,
    /// while 12 becomes 12 and 0.
    /// </summary>
    [Theory]
    [InlineData("more than a magazine", 60, 30, 30)]
    [InlineData("less than a magazine", 12, 12, 0)]
    [InlineData("none", 0, 0, 0)]
    public void Readying_the_selected_weapon_fills_magazine_and_reserve_from_Bullets_and_owns_it(string situation, int bullets, int magazine, int reserve)
    {
        using var range = new ArsenalFixture(store => store.SetInt("Bullets", bullets));

        var rifle = range.Current;
        Assert.Equal(GameWeapons.rifle_AmRifle, rifle.weaponKey);
        Assert.True(rifle.haveWeapon, situation);
        Assert.Equal(magazine, rifle.bulletsLeft);
        Assert.Equal(reserve, rifle.ammo);
        // Single throws unless there is exactly one entry, so this also checks that the weapon was
        // handed over just once.
        Assert.Same(rifle, range.Hooks.CurrentWeapons.Single());
    }

    [Fact]
    public void Readying_the_arsenal_again_after_a_respawn_refills_and_raises_the_same_weapon()
    {
        using var range = new ArsenalFixture();
        range.UntilReady();
        range.Click();
        range.Click();
        var rifle = range.Current;
        Assert.Equal(28, rifle.bulletsLeft);

        // Readying again splits the stored 60 afresh, so the two rounds fired above come back and
        // the counts return to 30 and 30.
        range.Arsenal.InitWeapon();

        Assert.Same(rifle, range.Current);
        Assert.Equal(30, rifle.bulletsLeft);
        Assert.Equal(30, rifle.ammo);
        // The weapon is raised again even though it was already in hand, so a caller has to wait
        // once more before firing.
        Assert.True(range.Arsenal.IsSwitching);
        Assert.Equal(2, range.Hooks.CurrentWeapons.Count);
        range.UntilReady();
    }

    /// <summary>
    /// A missing key falls back to 60 rounds silently; a text value falls back to the same 60 but
    /// leaves one log line.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_missing_or_wrong_typed_Bullets_loads_the_starting_reserve(bool storedAsText, int logLines)
    {
        using var range = new ArsenalFixture(store =>
        {
            // The fixture has already stored 60 under this key, so it must be removed to test the
            // fallback.
            store.DeleteKey("Bullets");
            if (storedAsText)
            {
                store.SetString("Bullets", "lots");
            }
        });

        Assert.Equal(30, range.Current.bulletsLeft);
        Assert.Equal(30, range.Current.ammo);
        Assert.Equal(logLines, range.Host.Log.Lines.Count(line => line.Message.Contains("\"Bullets\" is not a whole number")));
    }

    [Fact]
    public void A_negative_Bullets_starts_the_weapon_empty_with_one_log_line()
    {
        // A negative count is treated as zero for both magazine and reserve, and is reported once.
        using var range = new ArsenalFixture(store => store.SetInt("Bullets", -20));

        Assert.Equal(0, range.Current.bulletsLeft);
        Assert.Equal(0, range.Current.ammo);
        Assert.Single(range.Host.Log.Lines, line => line.Message.Contains("\"Bullets\" is -20"));
    }

    [Fact]
    public void Each_shot_stores_reserve_plus_magazine_under_the_name_and_ammo()
    {
        using var range = new ArsenalFixture();
        range.UntilReady();

        for (var shot = 1; shot <= 3; shot++)
        {
            range.Click();
            // The stored number is the total, not the magazine: after the first shot 29 + 30 = 59.
            // The key has a space before the underscore.
            Assert.Equal(60 - shot, range.World.Prefs.GetInt("AmRifle _ammo"));
        }

        Assert.Equal(27, range.Current.bulletsLeft);
        Assert.Equal(30, range.Current.ammo);
        Assert.Equal(3, range.Current.ShotsFired);
    }

    /// <summary>
    /// A reload moves the smaller of the gap and the reserve. With 5 loaded the gap is 25, so a
    /// reserve of 100 drops to 75, while a reserve of 10 is used up and leaves 15 in the magazine.
    /// </summary>
    [Theory]
    [InlineData("a full reserve", 5, 100, 30, 75)]
    [InlineData("a reserve smaller than the gap", 5, 10, 15, 0)]
    [InlineData("an empty magazine", 0, 40, 30, 10)]
    public void A_reload_takes_its_time_and_fills_the_magazine_from_the_reserve(string situation, int loaded, int reserve, int magazineAfter, int reserveAfter)
    {
        using var range = new ArsenalFixture();
        range.UntilReady();
        var rifle = range.Current;
        rifle.bulletsLeft = loaded;
        rifle.ammo = reserve;

        range.Input.SetKey(Key.R, true);
        range.Host.Frame();
        range.Input.SetKey(Key.R, false);
        Assert.True(rifle.IsReloading, situation);
        // Stops just short of the end to show that the rounds arrive when the reload completes,
        // not when it starts.
        range.Host.Seconds(rifle.Definition.ReloadSeconds - 0.1f);
        Assert.True(rifle.IsReloading, situation);
        Assert.Equal(loaded, rifle.bulletsLeft);

        range.Host.Seconds(0.2f);
        Assert.False(rifle.IsReloading, situation);
        Assert.Equal(magazineAfter, rifle.bulletsLeft);
        Assert.Equal(reserveAfter, rifle.ammo);
    }

    /// <summary>
    /// The first case has room but nothing to load; the second has rounds to spare but no room.
    /// </summary>
    [Theory]
    [InlineData("an empty reserve", 5, 0)]
    [InlineData("a full magazine", 30, 50)]
    public void Reload_does_nothing_without_a_reserve_or_with_a_full_magazine(string situation, int loaded, int reserve)
    {
        using var range = new ArsenalFixture();
        range.UntilReady();
        var rifle = range.Current;
        rifle.bulletsLeft = loaded;
        rifle.ammo = reserve;

        range.Tap(Key.R);

        Assert.False(rifle.IsReloading, situation);
        Assert.Equal(loaded, rifle.bulletsLeft);
    }

    [Fact]
    public void Emptying_the_magazine_reloads_by_itself_and_an_empty_gun_only_clicks()
    {
        // Gives 30 rounds in the magazine and 2 in reserve, so the reload that follows can only be
        // a partial one.
        using var range = new ArsenalFixture(store => store.SetInt("Bullets", 32));
        range.UntilReady();
        var rifle = range.Current;

        range.HoldFire(true);
        range.Host.Seconds(3.1f);
        Assert.True(rifle.IsReloading);
        Assert.Equal(30, rifle.ShotsFired);
        // Fire is still held, so once the reload brings in the last 2 rounds they are shot as
        // well, making 32.
        range.Host.Seconds(2.5f);
        Assert.Equal(0, rifle.ammo);
        Assert.Equal(0, rifle.bulletsLeft);
        Assert.Equal(32, rifle.ShotsFired);

        // With magazine and reserve both empty, another second on the trigger must neither fire
        // nor start a reload.
        range.Host.Seconds(1f);
        Assert.Equal(32, rifle.ShotsFired);
        Assert.False(rifle.IsReloading);
        Assert.Equal(0, range.World.Prefs.GetInt("AmRifle _ammo"));
    }

    [Fact]
    public void A_shotgun_loads_a_shell_at_a_time_and_firing_cuts_the_reload_short()
    {
        using var range = new ArsenalFixture();
        var shotgun = range.Equip(GameWeapons.shotgun_Fabarm);
        shotgun.bulletsLeft = 2;
        shotgun.ammo = 20;
        var perShell = shotgun.Definition.ReloadSeconds;

        range.Tap(Key.R);
        // For this weapon ReloadSeconds is the time for one shell, so two intervals bring 2 up to
        // 4 and take the reserve from 20 to 18.
        range.Host.Seconds((perShell * 2f) + 0.05f);
        Assert.True(shotgun.IsReloading);
        Assert.Equal(4, shotgun.bulletsLeft);
        Assert.Equal(18, shotgun.ammo);

        range.HoldFire(true);
        range.Host.Frame();
        range.Host.Frame();
        range.HoldFire(false);
        Assert.False(shotgun.IsReloading);
        // Firing ends the reload and uses one of the four shells already loaded; those shells are
        // kept, not lost.
        Assert.Equal(3, shotgun.bulletsLeft);
    }

    [Fact]
    public void Switching_away_drops_a_reload_in_progress()
    {
        using var range = new ArsenalFixture();
        range.UntilReady();
        var rifle = range.Current;
        // The pistol has to be owned for key 2 to select it.
        range.Arsenal.weaponBehaviors[(int)GameWeapons.pistol_M9].haveWeapon = true;
        rifle.bulletsLeft = 3;

        range.Tap(Key.R);
        Assert.True(rifle.IsReloading);
        range.Tap(Key.Digit2);
        range.UntilReady();

        Assert.Equal(GameWeapons.pistol_M9, range.Current.weaponKey);
        Assert.False(rifle.IsReloading);
        // The reload is dropped rather than finished out of sight, so the magazine still holds the
        // 3 rounds it had.
        Assert.Equal(3, rifle.bulletsLeft);
    }
}
