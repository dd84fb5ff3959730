/*
 * Checks that auto-shoot fires at a live enemy under the crosshair without the fire button being
 * touched. The tests set the preference, stand a target ten metres ahead, aim, wait until the
 * weapon is up, and then compare the hold flag and the shot count after some time has run.
 */
using System.Numerics;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Framework.Weapons;

public sealed class AutoShootTests
{
    [Theory]
    [InlineData("an enemy under the crosshair", 1, false, false, true)]
    [InlineData("a companion under the crosshair", 1, true, false, false)]
    [InlineData("a dead enemy under the crosshair", 1, false, true, false)]
    [InlineData("auto-shoot switched off", 0, false, false, false)]
    public void Auto_shoot_holds_the_trigger_only_on_a_live_enemy(string situation, int autoShoot, bool companion, bool dead, bool fires)
    {
        using var range = new ArsenalFixture(store =>
        {
            store.SetInt(GameConfiguration.gameAutoShootKey, autoShoot);
            store.SetInt(AimHelps.MouseAutoShootKey, autoShoot); // the mouse player turned it on too
        });
        var npc = range.Npc("Target", new Vector3(0f, 0f, -10f), companion);
        if (dead)
        {
            npc.hitPoints = 0f;
        }

        range.AimAt(new Vector3(0f, 1.1f, -10f));
        range.UntilReady();
        range.Host.Seconds(0.5f);

        Assert.Equal(fires, range.Arsenal.AutoShootHolding);
        // The comparison with zero binds tighter than ==, so this reads as fires == (ShotsFired >
        // 0).
        Assert.True(fires == range.Current.ShotsFired > 0, situation);
    }

    [Fact]
    public void Auto_shoot_stops_when_the_crosshair_leaves_the_enemy()
    {
        // The fixture leaves gameAutoShootKey at 0, so here the mouse setting alone has to be
        // enough.
        using var range = new ArsenalFixture(store => store.SetInt(AimHelps.MouseAutoShootKey, 1));
        range.Npc("Target", new Vector3(0f, 0f, -10f));
        range.AimAt(new Vector3(0f, 1.1f, -10f));
        range.UntilReady();
        range.Host.Seconds(0.3f);
        var fired = range.Current.ShotsFired;
        Assert.True(fired > 0);

        range.AimAt(new Vector3(8f, 1.1f, -10f));
        // Longer than the 0.3 seconds that were enough to fire above, so an unchanged count means
        // the trigger was released.
        range.Host.Seconds(0.5f);

        Assert.False(range.Arsenal.AutoShootHolding);
        Assert.Equal(fired, range.Current.ShotsFired);
    }
}
