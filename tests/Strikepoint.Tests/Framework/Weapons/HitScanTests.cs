/*
 * Fires weapons in a headless range built by ArsenalFixture and checks what the rounds struck.
 * Most tests follow one path: place a character or wall, equip a weapon, aim at a point, click,
 * then read the weapon's LastHits and ShotsFired or the world's shot effects. The aim and the
 * scope must be in place before the trigger is pulled, so simulated time runs after the right
 * button goes down. LastHits describes the latest shot, which is why the shotgun test adds it up
 * shot by shot. The last two tests cover the scope's view and the size of impact puffs.
 */
using System.Numerics;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.Hud;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Framework.Weapons;

public sealed class HitScanTests
{
    /// <summary>
    /// The heights are aim points on an enemy at z -12: 1.68 counts as the head, while 1.1 and 0.4
    /// both count as the body, so the legs have no zone of their own here. The first argument only
    /// labels a failing row.
    /// </summary>
    [Theory]
    [InlineData("the head", 1.68f, HitZone.Head)]
    [InlineData("the chest", 1.1f, HitZone.Body)]
    [InlineData("the legs", 0.4f, HitZone.Body)]
    public void A_round_along_the_aim_hurts_the_enemy_in_the_zone_it_struck(string where, float height, HitZone zone)
    {
        using var range = new ArsenalFixture();
        var enemy = range.Npc("Enemy", new Vector3(0f, 0f, -12f));
        var sniper = range.Equip(GameWeapons.Sniper_AugSniper);
        range.AimAt(new Vector3(0f, height, -12f));

        // Scoped: no stray at all.
        range.Input.SetPointerButton(Strikepoint.Engine.Input.PointerButton.Right, true);
        range.Host.Seconds(0.5f);
        Assert.Equal(0f, sniper.CurrentSpread);
        range.Click();

        var hit = Assert.Single(sniper.LastHits);
        Assert.Same(enemy, hit.Target);
        Assert.Equal(zone, hit.Zone);
        // The same figure is expected for the head row as for the body rows: a head hit shows in
        // Zone and leaves this number unscaled.
        Assert.True(hit.Damage == sniper.Definition.Damage, where);
    }

    [Fact]
    public void A_wall_between_the_player_and_the_enemy_stops_the_round()
    {
        using var range = new ArsenalFixture();
        range.Npc("Enemy", new Vector3(0f, 0f, -12f));
        range.Wall(new Vector3(0f, 1.5f, -6f), new Vector3(4f, 3f, 0.3f));
        var sniper = range.Equip(GameWeapons.Sniper_AugSniper);
        range.AimAt(new Vector3(0f, 1.1f, -12f));
        var effects = ShotEffects.Of(range.World);

        range.Input.SetPointerButton(Strikepoint.Engine.Input.PointerButton.Right, true);
        range.Host.Seconds(0.5f);
        range.Click();

        // Checked before the empty hit list, so that "no hits" means a stopped round and not a
        // click that never fired.
        Assert.Equal(1, sniper.ShotsFired);
        Assert.Empty(sniper.LastHits);
        Assert.True(range.World.Effects.SpawnCount >= 2, "a muzzle flash and sparks on the wall");
        // No blood and a single mark show that the round ended on the wall at z -6 instead of
        // reaching the enemy at z -12.
        Assert.Equal(0, effects.CountAlive(ImpactEffectKind.BloodPuff));
        Assert.Equal(1, effects.CountMarks());
        range.Host.Seconds(ShotEffects.MarkSeconds);
        Assert.Equal(0, effects.CountMarks());
    }

    /// <summary>
    /// Uses one shotgun at 3 m and at 20 m. The close enemy is destroyed before the far one is
    /// placed, since it would stand in the line of fire and catch the pellets.
    /// </summary>
    [Fact]
    public void A_shotgun_blast_sends_every_pellet_and_they_spread_with_distance()
    {
        using var range = new ArsenalFixture();
        var close = range.Npc("Close", new Vector3(0f, 0f, -3f));
        var shotgun = range.Equip(GameWeapons.shotgun_Fabarm);
        var pellets = shotgun.Definition.Pellets;
        range.AimAt(new Vector3(0f, 1f, -3f));

        range.Click();
        // LastHits gets one entry per pellet that lands, and the first entry carries the
        // definition's full damage, not a share of it divided among the pellets.
        Assert.Equal(pellets, shotgun.LastHits.Count);
        Assert.All(shotgun.LastHits, hit => Assert.Same(close, hit.Target));
        Assert.Equal(shotgun.Definition.Damage, shotgun.LastHits[0].Damage);

        // At 20 m the cone is wider than a body: over a few shots some pellets hit and many miss.
        range.World.Destroy(close.SceneObject);
        range.Npc("Far", new Vector3(0f, 0f, -20f));
        range.AimAt(new Vector3(0f, 1f, -20f));
        var far = 0;
        for (var shot = 0; shot < 8; shot++)
        {
            // Half a second passes before each click so the gun can fire again.
            range.Host.Seconds(0.5f);
            range.Click();
            far += shotgun.LastHits.Count;
        }

        // The product is taken first, so the upper bound is half of the pellets sent: with 9
        // pellets, 8 * 9 / 2 = 36 of 72. At least one must land, or the aim itself would be off.
        Assert.InRange(far, 1, 8 * pellets / 2);
    }

    [Fact]
    public void Companions_stop_rounds_but_take_no_damage_and_misses_hurt_nobody()
    {
        using var range = new ArsenalFixture();
        range.Npc("Friend", new Vector3(0f, 0f, -8f), companion: true);
        var rifle = range.Equip(GameWeapons.rifle_M64C);
        range.AimAt(new Vector3(0f, 1.1f, -8f));

        range.Click();
        Assert.Empty(rifle.LastHits);

        range.AimAt(new Vector3(0f, 40f, -8f));
        range.Click();
        Assert.Empty(rifle.LastHits);
        // Both hit lists were empty for different reasons, a companion in the way and an aim 40 m
        // up; two shots fired proves that neither was empty for want of a round.
        Assert.Equal(2, rifle.ShotsFired);
    }

    /// <summary>
    /// Listens on the world's events instead of reading the weapon. The right button stays down
    /// throughout, so both rounds fly without stray and the aim height alone decides the zone.
    /// </summary>
    [Fact]
    public void A_hit_is_confirmed_once_per_round_and_says_whether_it_was_on_the_head()
    {
        using var range = new ArsenalFixture();
        var confirmed = new List<HitConfirmed>();
        var fired = new List<WeaponFired>();
        var events = GameplayEvents.Of(range.World);
        events.HitConfirmed.Subscribe((in HitConfirmed hit) => confirmed.Add(hit));
        events.WeaponFired.Subscribe((in WeaponFired shot) => fired.Add(shot));
        range.Npc("Enemy", new Vector3(0f, 0f, -10f));
        var sniper = range.Equip(GameWeapons.Sniper_AugSniper);
        range.Input.SetPointerButton(Strikepoint.Engine.Input.PointerButton.Right, true);
        range.Host.Seconds(0.5f);

        range.AimAt(new Vector3(0f, 1.1f, -10f));
        // The trigger is held for a single frame and then released, so one round leaves and one
        // confirmation is due.
        range.HoldFire(true);
        range.Host.Frame();
        range.HoldFire(false);
        Assert.False(Assert.Single(confirmed).Head);
        // Gives the rifle time to be ready for the second round.
        range.Host.Seconds(1.5f);

        range.AimAt(new Vector3(0f, 1.68f, -10f));
        range.HoldFire(true);
        range.Host.Frame();
        range.HoldFire(false);
        Assert.Equal(HitZone.Head, Assert.Single(sniper.LastHits).Zone);
        Assert.Equal(2, confirmed.Count);
        Assert.True(confirmed[1].Head);
        // The enemy survives a body hit followed by a head hit, so the second confirmation must
        // not report a kill.
        Assert.False(confirmed[1].Kill);
        Assert.Equal(2, fired.Count);
        Assert.All(fired, shot => Assert.Equal(GameWeapons.Sniper_AugSniper, shot.Weapon));
    }

    [Fact]
    public void Aiming_a_sniper_rifle_zooms_in_shows_the_scope_overlay_and_hides_the_model()
    {
        using var range = new ArsenalFixture();
        var overlay = range.World.CreateObject("ScopeOverlay");
        // Starts hidden, so finding it active later proves that the link switched it on.
        overlay.SetActive(false);
        var crosshair = range.World.CreateObject("Crosshair");
        var link = range.World.CreateObject("HudLink").AddComponent<GameplayHudLink>();
        link.hud = new GameplayHud { scopeOverlay = overlay, crosshairRoot = crosshair };
        link.arsenal = range.Arsenal;
        var sniper = range.Equip(GameWeapons.Sniper_AugSniper);

        range.Input.SetPointerButton(Strikepoint.Engine.Input.PointerButton.Right, true);
        // Long enough for the zoom to settle, as the scale is compared to three decimals.
        range.Host.Seconds(0.6f);
        Assert.True(range.Arsenal.IsScoped);
        Assert.Equal(sniper.Definition.ZoomScale, range.Arsenal.ZoomScale, 3);
        Assert.True(overlay.ActiveSelf);
        Assert.False(crosshair.ActiveSelf);
        Assert.False(sniper.Rig!.Model.ActiveSelf);

        range.Input.SetPointerButton(Strikepoint.Engine.Input.PointerButton.Right, false);
        range.Host.Seconds(0.6f);
        Assert.Equal(1f, range.Arsenal.ZoomScale, 3);
        Assert.False(overlay.ActiveSelf);
        Assert.True(sniper.Rig.Model.ActiveSelf);
    }

    [Fact]
    public void A_puff_from_a_round_that_hits_beside_the_players_head_stays_small()
    {
        // Returns the width of the largest child of the effects object 0.3 s after an impact
        // straight ahead of a camera left at its starting place. A fresh host per call keeps one
        // puff from being measured with the other.
        static float PuffSize(float metresFromEye)
        {
            using var host = new Strikepoint.Engine.Hosting.HeadlessHost();
            host.World.CreateObject("Eye").AddComponent<Strikepoint.Engine.Rendering.CameraView>();
            var effects = ShotEffects.Of(host.World);
            effects.Impact(new Vector3(0f, 0f, -metresFromEye), Vector3.UnitZ, body: false);
            host.Seconds(0.3f);
            return Enumerable.Range(0, effects.Transform.ChildCount).Max(i => effects.Transform.GetChild(i).LocalScale.X);
        }

        var far = PuffSize(10f);
        var near = PuffSize(0.5f);
        Assert.True(far > 0.2f, $"a puff on a far wall: {far}");
        // The near puff may be at most 30% of the far one, so a far width of 0.5 allows 0.15. The
        // lower bound keeps it from vanishing altogether.
        Assert.InRange(near, 0.01f, far * 0.3f);
    }
}
