/*
 * Checks blast damage, thrown grenades, their pooling and the launcher shell on the fixture's
 * firing range. A throw or shot puts a projectile in the arsenal's LastProjectile, which explodes
 * on its fuse or on impact and then lists whom it hurt in Hits. A spent grenade goes back to the
 * world's ExplosivePool and is handed out again. Tests therefore wait for the projectile, then for
 * HasExploded, and only then read the hits.
 */
using System.Numerics;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Framework.Weapons;

public sealed class ExplosiveTests
{
    /// <summary>
    /// Both numbers are shares, here of a 6 metre radius and 100 damage: 0.575 means 3.45 metres
    /// and 57.5 damage. The edge itself still gets EdgeShare, and only beyond it, as at 6.06
    /// metres, does the damage drop to nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(Blast.CoreShare, 1f)]
    [InlineData(0.575f, 0.575f)]
    [InlineData(1f, Blast.EdgeShare)]
    [InlineData(1.01f, 0f)]
    public void Blast_damage_is_full_in_the_core_falls_to_the_edge_share_and_is_nothing_beyond(float shareOfRadius, float shareOfDamage)
    {
        Assert.Equal(100f * shareOfDamage, Blast.DamageAt(100f, 6f, 6f * shareOfRadius), 3);
    }

    [Fact]
    public void A_thrown_grenade_uses_one_up_explodes_after_its_fuse_and_hurts_by_distance_but_not_behind_walls()
    {
        using var range = new ArsenalFixture();
        range.UntilReady();
        var near = range.Npc("Near", new Vector3(0.8f, 0f, -6f));
        var far = range.Npc("Far", new Vector3(5.5f, 0f, -6f));
        // At x = -4 this one stands closer to the line of the throw than Far at 5.5, so it is the
        // wall between, not distance, that spares it.
        var sheltered = range.Npc("Sheltered", new Vector3(-4f, 0f, -6f));
        var outOfReach = range.Npc("OutOfReach", new Vector3(0f, 0f, -25f));
        range.Wall(new Vector3(-2.5f, 1.5f, -6f), new Vector3(0.3f, 3f, 6f));

        // Thrown down at the ground five metres ahead, where it stays.
        range.AimAt(new Vector3(0f, 0f, -3.5f));
        range.Input.SetKey(Key.G, true);
        range.Host.Frame();
        range.Input.SetKey(Key.G, false);
        // The throw takes some frames before the grenade leaves the hand, so the projectile is
        // awaited rather than read at once.
        Assert.True(range.Host.FramesUntil(() => range.Arsenal.LastProjectile is not null, 60));
        var grenade = range.Arsenal.LastProjectile!;
        // The throw uses the level's copy; the stored kit is what the next level starts with.
        Assert.Equal(5, range.World.Prefs.GetInt(GameConfiguration.gameGrenade));
        Assert.Equal(4, range.Arsenal.GrenadeCount);

        // The two waits bracket the fuse: the first ends 0.15 seconds before it, the second about
        // 0.1 seconds after.
        range.Host.Seconds(WeaponCatalogue.GrenadeFuseSeconds - 0.15f);
        Assert.False(grenade.HasExploded);
        range.Host.Seconds(0.25f);
        Assert.True(grenade.HasExploded);

        // ToDictionary throws on a repeated key, so a target hurt twice by one blast would fail
        // here.
        var hurt = grenade.Hits.ToDictionary(hit => hit.Target, hit => hit.Damage);
        Assert.True(hurt.ContainsKey(near), $"near, blast at {grenade.ExplodedAt}");
        Assert.True(hurt.ContainsKey(far), $"far, blast at {grenade.ExplodedAt}");
        Assert.True(hurt[near] > hurt[far]);
        Assert.False(hurt.ContainsKey(sheltered));
        Assert.False(hurt.ContainsKey(outOfReach));
        Assert.Equal(2, grenade.Hits.Count);
        Assert.True(ShotEffects.Of(range.World).CountAlive(ImpactEffectKind.Fireball) > 0);
    }

    // The toughest enemy of each mission mode, a grenade going off at its feet.
    [Theory]
    [InlineData(100f)]
    [InlineData(150f)]
    [InlineData(300f)]
    public void A_grenade_at_an_enemys_feet_kills_it_with_a_flash_a_shock_ring_and_a_shake(float hitPoints)
    {
        using var range = new ArsenalFixture();
        range.UntilReady();
        // The rig sits on the camera's own object and has to be there before the blast for the
        // shake to be felt.
        var rig = range.Camera.Owner.AddComponent<Strikepoint.Game.Framework.CameraRig>();
        var enemy = range.Npc("Enemy", new Vector3(0f, 0f, -6f));
        enemy.hitPoints = hitPoints;
        var bystander = range.Npc("Bystander", new Vector3(7f, 0f, -6f));
        bystander.hitPoints = hitPoints;
        // Launched directly instead of thrown: with no velocity and a very short fuse it goes off
        // beside the enemy's feet.
        var grenade = ExplosiveProjectile.Launch(range.World, WeaponCatalogue.Get(GameWeapons.misc_Grenades), new Vector3(0.2f, 0.1f, -6f), Vector3.Zero, range.Player.Transform, fuseSeconds: 0.05f);

        Assert.True(range.Host.FramesUntil(() => grenade.HasExploded, 30));
        range.Host.Frame();

        Assert.True(enemy.IsDead, $"{enemy.hitPoints} hit points left of {hitPoints}");
        // The bystander is 6.8 metres from the blast along X and must live even in the case with
        // 100 hit points.
        Assert.False(bystander.IsDead, "at the edge of the blast a soldier is hurt, not killed");
        Assert.True(bystander.hitPoints < hitPoints);
        var effects = ShotEffects.Of(range.World);
        Assert.True(effects.CountAlive(ImpactEffectKind.Flash) > 0);
        Assert.True(effects.CountAlive(ImpactEffectKind.ShockRing) > 0);
        Assert.True(rig.Shake > 0f, "the camera shakes six metres from a blast");
    }

    [Fact]
    public void Grenades_held_as_the_weapon_are_thrown_with_fire_and_the_last_one_brings_the_gun_back()
    {
        using var range = new ArsenalFixture(store => store.SetInt(GameConfiguration.gameGrenade, 2));
        range.UntilReady();
        // One notch of scroll moves from the rifle to the grenades.
        range.Input.AddScroll(-1f);
        range.Host.Frame();
        range.UntilReady();
        var grenades = range.Current;
        Assert.Equal(GameWeapons.misc_Grenades, grenades.weaponKey);
        // The two grenades are counted like ammunition: one in hand and one in reserve.
        Assert.Equal(1, grenades.bulletsLeft);
        Assert.Equal(1, grenades.ammo);

        range.Click();
        Assert.Equal(1, range.Arsenal.GrenadeCount);
        range.UntilReady();
        // Leaves time after the first throw, so that the second click throws the last grenade
        // instead of being ignored.
        range.Host.Seconds(1.2f);
        range.Click();
        Assert.Equal(0, range.Arsenal.GrenadeCount);
        range.UntilReady();

        Assert.Equal(GameWeapons.rifle_AmRifle, range.Current.weaponKey);
        // Cycling now passes the grenades by: only the sidearm is left to go to.
        Assert.True(range.Arsenal.CycleWeapon(1));
        range.UntilReady();
        Assert.Equal(PlayerArsenal.Sidearm, range.Current.weaponKey);
        Assert.True(range.Arsenal.CycleWeapon(1));
        range.UntilReady();
        Assert.Equal(GameWeapons.rifle_AmRifle, range.Current.weaponKey);
    }

    [Fact]
    public void A_grenade_whose_blast_has_played_out_is_thrown_again_as_new()
    {
        using var range = new ArsenalFixture();
        range.UntilReady();
        var near = range.Npc("Near", new Vector3(0.8f, 0f, -6f));
        range.AimAt(new Vector3(0f, 0f, -3.5f));
        range.Tap(Key.G);
        Assert.True(range.Host.FramesUntil(() => range.Arsenal.LastProjectile is not null, 60));
        var first = range.Arsenal.LastProjectile!;
        var blasts = 0;
        // This listener belongs to the first throw only; the count is read again after the second
        // blast to show that it was dropped.
        first.Exploded += _ => blasts++;
        // Covers the fuse and the time the spent grenade lingers, after which it is switched off
        // and idle in the pool.
        range.Host.Seconds(WeaponCatalogue.GrenadeFuseSeconds + ExplosiveProjectile.LingerSeconds + 0.2f);
        var pool = ExplosivePool.Of(range.World);
        var firstBlast = first.ExplodedAt;
        Assert.Equal((1, 1, false), (blasts, pool.IdleCount, first.SceneObject.ActiveSelf));
        Assert.Contains(first.Hits, hit => hit.Target == near);

        // The same object flies again, the other way: seen, flying, unexploded, with no hits and no
        // listener left from the last throw.
        var far = range.Npc("Far", new Vector3(0f, 0f, 6f));
        range.AimAt(new Vector3(0f, 0f, 4f));
        range.Tap(Key.G);
        // LastProjectile still holds the first grenade, so waiting for it to be non-null would
        // pass at once; the object becoming active again is what marks the new throw.
        Assert.True(range.Host.FramesUntil(() => first.SceneObject.ActiveSelf, 60));
        var second = range.Arsenal.LastProjectile!;
        Assert.Same(first, second);
        Assert.Equal((false, 0, 0), (second.HasExploded, second.Hits.Count, pool.IdleCount));
        range.Host.Frames(10);
        // Reuse has to leave the renderer and the body enabled, or the grenade would be invisible
        // or hang in the air.
        Assert.True(second.GetComponent<MeshRenderer>()!.Enabled, "the grenade is drawn as it flies");
        Assert.True(second.GetComponent<ProjectileBody>()!.Enabled, "the grenade flies");
        Assert.True(range.Host.FramesUntil(() => second.HasExploded, 300));
        Assert.Equal(1, blasts);
        // The throws go opposite ways along Z, so a large gap shows that ExplodedAt was set anew
        // and not left from the first blast.
        Assert.True(Vector3.Distance(firstBlast, second.ExplodedAt) > 6f, $"went off at {second.ExplodedAt}, the first at {firstBlast}");
        Assert.Contains(second.Hits, hit => hit.Target == far);
        Assert.DoesNotContain(second.Hits, hit => hit.Target == near);
        // Two throws, yet only one grenade was ever made.
        Assert.Equal(1, pool.MadeCount);
    }

    [Fact]
    public void With_no_grenades_left_the_throw_does_nothing()
    {
        using var range = new ArsenalFixture(store => store.SetInt(GameConfiguration.gameGrenade, 0));
        range.UntilReady();

        range.Tap(Key.G);
        // Gives a throw time to show itself, so the null projectile below is not just a matter of
        // checking too early.
        range.Host.Seconds(0.5f);

        Assert.Null(range.Arsenal.LastProjectile);
        Assert.False(range.Arsenal.IsThrowing);
        Assert.Equal(0, range.World.Prefs.GetInt(GameConfiguration.gameGrenade));
    }

    [Fact]
    public void The_launcher_shell_goes_off_where_it_strikes_and_hurts_everyone_near_with_falloff()
    {
        using var range = new ArsenalFixture();
        // The launcher holds one round, so the stored 60 loads as 1 and 59.
        var launcher = range.Equip(GameWeapons.shotgun_M79Thumper);
        var struck = range.Npc("Struck", new Vector3(0f, 0f, -20f));
        var beside = range.Npc("Beside", new Vector3(3f, 0f, -20f));
        var away = range.Npc("Away", new Vector3(12f, 0f, -20f));
        range.AimAt(new Vector3(0f, 1f, -20f));

        range.Click();
        Assert.Equal(0, launcher.bulletsLeft);
        var shell = range.Arsenal.LastProjectile!;
        // The shell may still be in flight after the click; the wait also succeeds if it has
        // already gone off.
        Assert.True(range.Host.FramesUntil(() => shell.HasExploded, 120));

        // Struck stands at z = -20 with a body radius of 0.35, so its near side is at about
        // -19.65.
        Assert.InRange(shell.ExplodedAt.Z, -20.6f, -19f);
        var hurt = shell.Hits.ToDictionary(hit => hit.Target, hit => hit.Damage);
        Assert.True(hurt[struck] > hurt[beside]);
        Assert.False(hurt.ContainsKey(away));
        // The stored total is the empty magazine plus the 59 in reserve.
        Assert.Equal(60 - 1, range.World.Prefs.GetInt("M79Thumper _ammo"));

        // One round a load: it reloads by itself.
        range.Host.Seconds(launcher.Definition.ReloadSeconds + 0.3f);
        Assert.Equal(1, launcher.bulletsLeft);
    }
}
