/*
 * Pins down when a held or tapped trigger turns into shots, by stepping single frames and
 * comparing ShotsFired before and after. Automatics are held to their average rate,
 * semi-automatics to one shot per press. The remaining tests cover the on-screen trigger, a paused
 * game and a weapon still being raised. Equip or UntilReady comes first wherever the raise would
 * otherwise hide the result.
 */
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Framework.Weapons;

public sealed class FireRateTests
{
    [Theory]
    [InlineData(GameWeapons.rifle_AmRifle)]
    [InlineData(GameWeapons.rifle_Vector)]
    [InlineData(GameWeapons.rifle_HMG)]
    public void Holding_the_trigger_of_an_automatic_fires_at_its_rate_at_60_frames_a_second(GameWeapons key)
    {
        using var range = new ArsenalFixture(store => store.SetInt("Bullets", 500));
        var weapon = range.Equip(key);
        var interval = weapon.Definition.FireInterval;
        var shotTimes = new List<double>();

        range.HoldFire(true);
        for (var frame = 0; frame < 60; frame++)
        {
            var before = weapon.ShotsFired;
            range.Host.Frame();
            if (weapon.ShotsFired > before)
            {
                // A frame may release one shot at most, even when the interval has fallen behind.
                Assert.Equal(before + 1, weapon.ShotsFired);
                shotTimes.Add(range.World.Time.Time);
            }
        }

        // One second of fire: the first shot at once, then one per interval on average.
        var expected = 1 + (int)(1f / interval);
        // With an interval of 0.25 s, for instance, expected is 1 + 4 = 5, and 4 or 5 shots pass.
        Assert.InRange(shotTimes.Count, expected - 1, expected);
        for (var i = 1; i < shotTimes.Count; i++)
        {
            // Shots can only leave on a frame, so a gap may be up to one frame shorter than the
            // interval when the shot before it came late. The last term absorbs rounding.
            Assert.True(shotTimes[i] - shotTimes[i - 1] >= interval - (1.0 / 60.0) - 1e-4, $"shots {i - 1} and {i} too close");
        }
    }

    [Fact]
    public void A_semi_automatic_fires_once_per_press_and_no_faster_than_its_interval()
    {
        using var range = new ArsenalFixture(store => store.SetInt("Bullets", 100));
        var pistol = range.Equip(GameWeapons.pistol_Revlover);

        // Held down: one shot.
        range.HoldFire(true);
        range.Host.Seconds(1f);
        range.HoldFire(false);
        range.Host.Frame();
        Assert.Equal(1, pistol.ShotsFired);

        // Hammered every other frame for one second: held back to the interval.
        for (var frame = 0; frame < 60; frame++)
        {
            // Down on even frames and up on odd ones, which makes 30 presses in the second.
            range.HoldFire(frame % 2 == 0);
            range.Host.Frame();
        }

        range.HoldFire(false);
        var interval = pistol.Definition.FireInterval;
        // Takes off the one shot fired while the button was held.
        Assert.InRange(pistol.ShotsFired - 1, (int)(1f / interval) - 1, (int)(1f / interval) + 1);
    }

    [Fact]
    public void An_on_screen_fire_button_holding_the_trigger_fires_like_the_mouse()
    {
        using var range = new ArsenalFixture();
        var pistol = range.Equip(GameWeapons.pistol_M9);

        range.Arsenal.triggerHeld = true;
        range.Host.Seconds(1f);
        Assert.Equal(1, pistol.ShotsFired);
        range.Arsenal.triggerHeld = false;
        // The arsenal has to see a frame with the trigger up, or the next hold would count as the
        // same press.
        range.Host.Frame();
        range.Arsenal.triggerHeld = true;
        range.Host.Frame();

        Assert.Equal(2, pistol.ShotsFired);
    }

    [Fact]
    public void Nothing_fires_while_the_game_is_paused()
    {
        using var range = new ArsenalFixture();
        // Readied before time stops, so that the pause and not the raise is what holds the fire.
        range.UntilReady();
        range.World.Time.TimeScale = 0f;

        range.HoldFire(true);
        range.Host.Seconds(0.5f);

        Assert.Equal(0, range.Current.ShotsFired);
    }

    [Fact]
    public void No_shot_leaves_while_the_weapon_is_still_being_raised()
    {
        using var range = new ArsenalFixture();
        Assert.True(range.Arsenal.IsSwitching);

        range.HoldFire(true);
        range.Host.Frame();
        Assert.Equal(0, range.Current.ShotsFired);

        range.UntilReady();
        range.Host.Frame();
        // The button has stayed down since before the raise ended, so no fresh press is needed.
        Assert.True(range.Current.ShotsFired >= 1);
    }
}
