/*
 * Tests the two ways firing disturbs the aim: recoil, read from the look component, and spread,
 * read from the weapon. Both build up under a held trigger and return to rest when it is let go.
 * The store is given 200 rounds per test so that the bursts do not run dry.
 */
using System.Numerics;
using Strikepoint.Engine.Input;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Framework.Weapons;

public sealed class RecoilAndSpreadTests
{
    [Fact]
    public void Sustained_fire_climbs_the_view_and_it_settles_once_the_trigger_is_let_go()
    {
        using var range = new ArsenalFixture(store => store.SetInt("Bullets", 200));
        var rifle = range.Equip(GameWeapons.rifle_AmRifle);

        range.HoldFire(true);
        range.Host.Frame();
        var afterOne = range.Look.recoilY;
        Assert.True(afterOne > 0f);
        range.Host.Seconds(0.5f);
        // More than double the first kick, so later shots add to the climb rather than replace it.
        Assert.True(range.Look.recoilY > afterOne * 2f);

        range.HoldFire(false);
        range.Host.Seconds(1.5f);
        Assert.Equal(0f, range.Look.recoilY);
        Assert.Equal(0f, range.Look.recoilX);
        Assert.True(rifle.ShotsFired > 3);
    }

    [Fact]
    public void The_spread_opens_with_firing_and_moving_and_closes_when_aimed_and_still()
    {
        using var range = new ArsenalFixture(store => store.SetInt("Bullets", 200));
        var rifle = range.Equip(GameWeapons.rifle_AmRifle);
        var weapon = rifle.Definition;
        range.Host.Seconds(0.2f);
        Assert.Equal(weapon.HipSpread, rifle.CurrentSpread, 3);

        range.HoldFire(true);
        range.Host.Seconds(0.6f);
        range.HoldFire(false);
        range.Host.Frame();
        Assert.True(rifle.CurrentSpread > weapon.HipSpread + 1f);
        range.Host.Seconds(1f);
        Assert.Equal(weapon.HipSpread, rifle.CurrentSpread, 3);

        // Walking at 5 m/s: the player's body moves each frame.
        for (var frame = 0; frame < 20; frame++)
        {
            // Moves about 0.083 m a frame. The spread reacts to this change of position, no
            // walking input is given.
            range.Player.Transform.Position += new Vector3(5f / 60f, 0f, 0f);
            range.Host.Frame();
        }

        // Compared to one decimal, looser than the settled values.
        Assert.Equal(weapon.HipSpread + weapon.MoveSpread, rifle.CurrentSpread, 1);
        Assert.Equal(rifle.CurrentSpread, range.Arsenal.CurrentSpread);

        range.Input.SetPointerButton(PointerButton.Right, true);
        range.Host.Seconds(0.6f);
        // The player has stopped moving by now, so neither movement nor firing adds to the aimed
        // spread.
        Assert.Equal(weapon.AimedSpread, rifle.CurrentSpread, 3);
    }
}
