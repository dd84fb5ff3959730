/*
 * Checks what NpcHealth does with damage: how much it takes off, which shooters count, what a
 * death adds to the stored counters and reports to the level, and how the body is cleared away.
 * Tests call ApplyDamage directly instead of firing a gun, so zone, amount and shooter are exact.
 * Its effects are checked straight after the call, with no frame in between; only the removal of
 * the body needs time to pass. RecordingHooks listens to the world and keeps the level's calls as
 * strings, which are compared in order.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Npc;
using Strikepoint.Game.Match;
using Strikepoint.Game.State;
using Strikepoint.Tests.Match;

namespace Strikepoint.Tests.Framework.Npc;

public sealed class NpcHealthTests
{
    /// <summary>
    /// Picks which kind of shooter a test creates: the player marker, a companion or an enemy.
    /// </summary>
    public enum Killer
    {
        Player,
        Companion,
        Enemy,
    }

    /// <summary>Mode, team deathmatch or not, victim side, killer: the stored counters and the level's calls.</summary>
    public static TheoryData<string, int, bool, bool, Killer, int, string[]> KillCases => new()
    {
        { "mission, enemy shot by the player", 2, false, false, Killer.Player, 1, ["SetEnemiesKilledCount"] },
        { "mission, enemy shot by a companion", 2, false, false, Killer.Companion, 1, ["SetEnemiesKilledCount"] },
        { "companion mode, enemy shot by the player", 5, false, false, Killer.Player, 1, [] },
        { "mission, companion shot by an enemy", 2, false, true, Killer.Enemy, 0, [] },
        { "team deathmatch, bot shot by the player", 4, true, false, Killer.Player, 1, ["TDMEnemyKilledByA(0,7)"] },
        { "team deathmatch, bot shot by companion 3", 4, true, false, Killer.Companion, 0, ["TDMEnemyKilledByA(3,7)"] },
        { "team deathmatch, companion shot by bot 4", 4, true, true, Killer.Enemy, 0, ["TDMCampanionKilledByB(4,7)"] },
    };

    [Theory]
    [MemberData(nameof(KillCases))]
    public void A_death_is_reported_by_mode_and_by_who_made_the_kill(
        string situation, int mode, bool teamDeathmatch, bool victimIsCompanion, Killer killer, int totalKills, string[] calls)
    {
        using var arena = new NpcArena();
        var hooks = new RecordingHooks();
        // The numeric mode decides what is reported; the separate teamDeathmatch flag only selects
        // the name tag check at the end.
        using var router = hooks.Listen(arena.World, (GameModes)mode);
        // Starting from 9 shows that a death adds one to the stored count: 10 is expected, where a
        // reset would give 1.
        arena.World.Prefs.SetInt(KillCounters.KillEnemyKey, 9);

        var victim = arena.Spawn(new Vector3(0, 0, 0), victimIsCompanion ? arena.Companion : arena.Templates[0]);
        // These ids appear in the expected calls: "TDMEnemyKilledByA(3,7)" is companion 3 killing
        // victim 7, and the player is reported as 0.
        victim.GetComponent<NpcGunner>()!.id = 7;
        var tag = arena.World.CreateObject("NameTag");
        victim.nameTag = new PlayerCampanionAttributes { canvas = tag };
        var shooter = killer switch
        {
            Killer.Player => arena.PlayerMarker(),
            Killer.Companion => arena.Spawn(new Vector3(20, 0, 0), arena.Companion, a => a.GetComponent<NpcGunner>()!.id = 3).Transform,
            _ => arena.Spawn(new Vector3(20, 0, 0), arena.Templates[2], a => a.GetComponent<NpcGunner>()!.id = 4).Transform,
        };
        arena.Host.Frame();
        // Drops whatever was recorded while the NPCs were set up, since the list is later compared
        // as a whole.
        hooks.Calls.Clear();

        victim.GetComponent<NpcHealth>()!.ApplyDamage(1000f, shooter, HitZone.Body);

        Assert.True(victim.GetComponent<NpcHealth>()!.IsDead, situation);
        // This counter goes up in every row, companion victims included, unlike the total checked
        // next, which stays at 0 for them and for a companion's team deathmatch kill.
        Assert.Equal(10, arena.World.Prefs.GetInt(KillCounters.KillEnemyKey));
        Assert.Equal(totalKills, arena.World.Prefs.GetInt(GameConfiguration.gameKillsKey));
        Assert.Equal(0, arena.World.Prefs.GetInt(GameConfiguration.gameHeadShotsKey));
        Assert.Equal(calls, hooks.Calls);
        Assert.Equal(NpcState.Dead, victim.State);
        if (teamDeathmatch && victimIsCompanion)
        {
            Assert.False(tag.ActiveSelf, "the fallen companion's name tag still shows");
        }
    }

    [Fact]
    public void A_head_shot_does_double_damage_and_a_killing_one_counts_as_a_head_shot()
    {
        using var arena = new NpcArena();
        var hooks = new RecordingHooks();
        using var router = hooks.Listen(arena.World, GameModes.Assault);
        // The marker carries a PlayerAvatar but is inactive, so it can stand as the killer while
        // none of the player's code runs.
        var player = arena.PlayerMarker();
        var enemy = arena.Spawn(Vector3.Zero);
        var health = enemy.GetComponent<NpcHealth>()!;
        arena.Host.Frame();

        health.ApplyDamage(10f, player, HitZone.Body);
        // The enemy starts with 150. Body and limb hits take the full 10 each, to 140 and 130, and
        // the head hit takes 20, to 110.
        Assert.Equal(140f, health.hitPoints);
        health.ApplyDamage(10f, player, HitZone.Limb);
        Assert.Equal(130f, health.hitPoints);
        health.ApplyDamage(10f, player, HitZone.Head);
        Assert.Equal(110f, health.hitPoints);
        Assert.Empty(hooks.Calls);

        // Doubled to 120, this exceeds the 110 left; as a body hit it would have left 50.
        health.ApplyDamage(60f, player, HitZone.Head);

        Assert.True(health.IsDead);
        Assert.True(health.DiedOfHeadShot);
        Assert.True(health.Killer.IsPlayer);
        Assert.Equal(1, arena.World.Prefs.GetInt(GameConfiguration.gameHeadShotsKey));
        // The kill is reported before the head shot, and the order is part of the check.
        Assert.Equal(["SetEnemiesKilledCount", "SetHeadShotCount"], hooks.Calls);

        // Hits on the dead do nothing more.
        health.ApplyDamage(30f, player, HitZone.Head);
        Assert.Equal(1, arena.World.Prefs.GetInt(GameConfiguration.gameHeadShotsKey));
        Assert.Equal(1, arena.World.Prefs.GetInt(KillCounters.KillEnemyKey));
    }

    [Theory]
    [InlineData("the player shoots a companion", true, Killer.Player)]
    [InlineData("an enemy shoots another enemy", false, Killer.Enemy)]
    public void Shots_from_the_victims_own_side_do_no_harm(string situation, bool victimIsCompanion, Killer killer)
    {
        using var arena = new NpcArena();
        var victim = arena.Spawn(Vector3.Zero, victimIsCompanion ? arena.Companion : arena.Templates[0]);
        var shooter = killer == Killer.Player ? arena.PlayerMarker() : arena.Spawn(new Vector3(10, 0, 0)).Transform;
        arena.Host.Frame();
        var before = victim.GetComponent<NpcHealth>()!.hitPoints;

        // A head hit would do double damage, so even the hardest-hitting zone must leave an ally's
        // health untouched.
        victim.GetComponent<NpcHealth>()!.ApplyDamage(50f, shooter, HitZone.Head);

        Assert.True(before == victim.GetComponent<NpcHealth>()!.hitPoints, situation);
    }

    [Fact]
    public void A_killed_npc_falls_loses_its_colliders_and_is_removed_a_few_seconds_later()
    {
        using var arena = new NpcArena();
        var enemy = arena.Spawn(Vector3.Zero);
        // The figure appears on the frame after spawning, so its colliders can be collected only
        // once frames have run.
        arena.Host.Frames(2);
        var health = enemy.GetComponent<NpcHealth>()!;
        // Collected before the death, so the same colliders can be checked afterwards.
        var colliders = enemy.SceneObject.GetComponentsInChildren<Collider>();
        Assert.True(colliders.Count >= 6, $"only {colliders.Count} colliders");
        Assert.Contains(colliders, c => c.Zone == HitZone.Head);

        health.ApplyDamage(500f, arena.PlayerMarker(), HitZone.Body);

        Assert.All(colliders, c => Assert.False(c.Enabled));
        Assert.False(enemy.GetComponent<NavMeshAgent>()!.Enabled);
        // The dead agent may stay in the list while its body lies there, but must no longer count
        // as living; it leaves the list when the body goes.
        Assert.DoesNotContain(enemy, arena.Alerts.Agents.Where(a => a.IsLiving));
        // Stops half a second before the removal is due; the further second below ends half a
        // second after it.
        arena.Host.Seconds(health.bodyRemoveSeconds - 0.5f);
        Assert.True(EngineObject.IsAlive(enemy.SceneObject), "the body went too soon");
        Assert.True(enemy.GetComponent<Strikepoint.Engine.Characters.HumanoidAnimator>()!.IsLying);
        arena.Host.Seconds(1f);
        // The C# reference is still held after removal, so only IsAlive can tell that the object
        // is gone.
        Assert.False(EngineObject.IsAlive(enemy.SceneObject), "the body is still there");
        Assert.DoesNotContain(enemy, arena.Alerts.Agents);
    }
}
