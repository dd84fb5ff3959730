/*
 * Plays out combat decisions in small arenas: finding cover, reloading there, picking opponents,
 * following the player and replacing a lost target. CoverFinder is first tested by itself, then
 * used to judge where a reloading rifleman ended up. The other tests place agents on two sides,
 * let time run and read State and Target. Where a test calls AssignTarget, it steps a frame after
 * spawning first.
 */
using System.Numerics;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Npc;

namespace Strikepoint.Tests.Framework.Npc;

public sealed class NpcTacticsTests
{
    /// <summary>
    /// Centre and size: the crate covers x 3.25 to 4.75 and z -0.75 to 0.75, and is 1.2 m high.
    /// </summary>
    private static readonly (Vector3, Vector3) Crate = (new Vector3(4, 0.6f, 0), new Vector3(1.5f, 1.2f, 1.5f));

    [Fact]
    public void Cover_is_a_spot_beside_a_solid_that_the_threat_cannot_see()
    {
        using var arena = new NpcArena(3, Crate);
        var threatEye = new Vector3(4, 1.6f, -15);

        Assert.True(CoverFinder.TryFind(arena.World, new Vector3(1, 0, 0), threatEye, GameLayers.Sight, out var spot));

        Assert.True(CoverFinder.IsHidden(arena.World, spot, threatEye, GameLayers.Sight), $"seen at {spot}");
        // The threat looks from z = -15, so the hidden side is beyond the crate's far face at
        // 0.75, and x has to lie between 2.4 and 5.6.
        Assert.True(spot.Z > 0.7f && MathF.Abs(spot.X - 4f) < 1.6f, $"not behind the crate: {spot}");

        // On open ground there is nowhere to hide.
        Assert.False(CoverFinder.TryFind(arena.World, new Vector3(-15, 0, 10), new Vector3(-15, 1.6f, -5), GameLayers.Sight, out _));
    }

    [Fact]
    public void An_npc_that_empties_its_magazine_reloads_in_cover()
    {
        using var arena = new NpcArena(6, Crate);
        arena.PutPlayer(new Vector3(4, 0, -14));
        var rifleman = arena.Spawn(new Vector3(2, 0, 0), setUp: a =>
        {
            // Four rounds empty the magazine soon. The preferred distance of 14 m nearly equals
            // the starting gap of about 14.1 m, so range gives the rifleman little reason to move.
            a.GetComponent<NpcGunner>()!.magazineSize = 4;
            a.crouchChance = 0f;
            a.preferredDistance = 14f;
        });
        var gun = rifleman.GetComponent<NpcGunner>()!;
        arena.Host.Frame();
        rifleman.AssignTarget(arena.Player.Transform);

        var tookCover = arena.Host.FramesUntil(() => rifleman.State == NpcState.TakeCover, 8 * 60);
        Assert.True(tookCover, $"never took cover; {rifleman.State}, {gun.ShotsFired} shots, {gun.RoundsLeft} left");
        Assert.True(arena.Host.FramesUntil(() => gun.IsReloading, 4 * 60), "never reloaded");

        // Read on the frame in which reloading is first seen, so this is where it reloads and not
        // where it goes afterwards.
        var spot = rifleman.Transform.Position;
        var playerEye = arena.Player.Transform.Position + new Vector3(0, 1.6f, 0);
        Assert.True(CoverFinder.IsHidden(arena.World, spot, playerEye, GameLayers.Sight), $"reloading in the open at {spot}");
        Assert.True(arena.Host.FramesUntil(() => rifleman.State != NpcState.TakeCover, 8 * 60));
        // Leaving cover with a full magazine shows that the reload was finished, not broken off.
        Assert.Equal(4, gun.RoundsLeft);
    }

    [Fact]
    public void A_companion_and_an_enemy_in_sight_of_each_other_fight_each_other()
    {
        using var arena = new NpcArena(12);
        // Agents face -Z unless turned, so the enemy at z = -10 needs 180 degrees to look at the
        // friend, who already faces it.
        var enemy = arena.Spawn(new Vector3(0, 0, -10), setUp: a => a.standWatch = true, yawDegrees: 180f);
        var friend = arena.Spawn(new Vector3(0, 0, 10), arena.Companion);

        // Twenty metres apart, each takes a few seconds to notice the other.
        arena.Host.Seconds(6f);

        Assert.Equal(friend.Transform, enemy.Target);
        Assert.Equal(enemy.Transform, friend.Target);
        Assert.True(enemy.GetComponent<NpcGunner>()!.ShotsFired > 0 && friend.GetComponent<NpcGunner>()!.ShotsFired > 0);
    }

    [Fact]
    public void A_companion_with_nothing_to_fight_keeps_up_with_the_player()
    {
        using var arena = new NpcArena(2);
        arena.PutPlayer(new Vector3(0, 0, 0));
        var friend = arena.Spawn(new Vector3(2, 0, 2), arena.Companion);
        arena.Host.Seconds(1f);

        // The player jumps to a point about 24 m from the companion's spawn, far enough that
        // standing still would fail the check.
        arena.PutPlayer(new Vector3(-15, 0, -15));
        arena.Host.Seconds(8f);

        var gap = Vector3.Distance(friend.Transform.Position, arena.Player.Transform.Position);
        // The lower bound keeps the companion from standing on top of the player; the upper one
        // leaves it slack around followDistance.
        Assert.InRange(gap, 1f, friend.followDistance * 1.7f);
        Assert.Equal(NpcState.Guard, friend.State);
    }

    [Fact]
    public void When_its_target_is_removed_a_fighter_lets_go_and_turns_to_the_next_one()
    {
        using var arena = new NpcArena(14);
        // With a billion hit points nobody falls to gunfire, so the removal below is what ends the
        // first target.
        var enemy = arena.Spawn(new Vector3(0, 0, -8), setUp: a => a.GetComponent<NpcHealth>()!.SetHitPoints(1e9f));
        var first = arena.Spawn(new Vector3(0, 0, 4), arena.Companion, a => a.GetComponent<NpcHealth>()!.SetHitPoints(1e9f));
        var second = arena.Spawn(new Vector3(6, 0, 6), arena.Companion, a => a.GetComponent<NpcHealth>()!.SetHitPoints(1e9f));
        arena.Host.Frame();
        enemy.AssignTarget(first.Transform);
        arena.Host.Seconds(1.5f);
        Assert.Same(first.Transform, enemy.Target);

        // Destroyed outright rather than killed, so the enemy is left holding a transform whose
        // object is gone. It must let go without logging an error.
        arena.World.Destroy(first.SceneObject);
        arena.Host.Seconds(1.5f);

        Assert.Same(second.Transform, enemy.Target);
        Assert.Empty(arena.Host.Errors);
    }
}
