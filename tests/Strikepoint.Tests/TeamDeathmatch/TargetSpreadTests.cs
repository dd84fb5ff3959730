using System.Numerics;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.TeamDeathmatch;
using Strikepoint.Tests.Framework.Npc;

namespace Strikepoint.Tests.TeamDeathmatch;

/// <summary>Targets after the first: spread over the live opponents, and a new one when the old one falls or hides.</summary>
public sealed class TargetSpreadTests
{
    // Three of the player's side in a row and six opponents facing them.
    private static (NpcArena Arena, NpcAgent[] TeamA, NpcAgent[] TeamB) Fixture()
    {
        var arena = new NpcArena();
        arena.PutPlayer(new Vector3(40f, 0f, 40f));
        var teamA = new NpcAgent[3];
        for (var i = 0; i < teamA.Length; i++)
        {
            teamA[i] = arena.Spawn(new Vector3(-4f + (4f * i), 0f, -10f), arena.Companion, a => a.team = TeamId.PlayerTeam);
        }

        var teamB = new NpcAgent[6];
        for (var i = 0; i < teamB.Length; i++)
        {
            teamB[i] = arena.Spawn(new Vector3(-5f + (2f * i), 0f, 10f), setUp: a => a.team = TeamId.OpposingTeam, yawDegrees: 180f);
        }

        return (arena, teamA, teamB);
    }

    [Fact]
    public void SpreadTargetsGoEvenlyOverTheLiveOpponentsAndNeverToAFallenOne()
    {
        var (arena, teamA, teamB) = Fixture();
        using var _ = arena;
        var slots = new TeamSlots(teamA.Length, teamB.Length);
        for (var i = 0; i < teamA.Length; i++)
        {
            slots.ref_TeamA[i] = teamA[i].Transform;
        }

        arena.Host.Frame();
        foreach (var bot in teamB)
        {
            bot.AssignTarget(slots.GetSpreadTarget(TeamSlots.EnemySide, arena.World.Random, arena.Alerts));
        }

        Assert.All(teamA, member => Assert.Equal(2, arena.Alerts.ChasersOf(member.Transform)));

        // One of them falls: the next asker is given one of the two still standing.
        teamA[0].GetComponent<NpcHealth>()!.ApplyDamage(10_000f, null, HitZone.Body);
        for (var round = 0; round < 10; round++)
        {
            var target = slots.GetSpreadTarget(TeamSlots.EnemySide, arena.World.Random, arena.Alerts);
            Assert.NotNull(target);
            Assert.NotSame(teamA[0].Transform, target);
        }

        Assert.Null(slots.GetSpreadTarget("X", arena.World.Random, arena.Alerts));
    }

    [Fact]
    public void AFighterWhoseTargetFallsTakesAnotherLiveOpponentInsteadOfStandingIdle()
    {
        var (arena, teamA, teamB) = Fixture();
        using var _ = arena;
        arena.Host.Frame();
        var bot = teamB[2];
        bot.AssignTarget(teamA[1].Transform);
        arena.Host.Seconds(1f);
        Assert.Same(teamA[1].Transform, bot.Target);

        teamA[1].GetComponent<NpcHealth>()!.ApplyDamage(10_000f, null, HitZone.Body);
        arena.Host.Seconds(1f);

        Assert.NotNull(bot.Target);
        Assert.NotSame(teamA[1].Transform, bot.Target);
        Assert.Contains(bot.Target, teamA.Select(a => a.Transform));
    }

    [Fact]
    public void CrowdsOfFightersLookingForTargetsThemselvesSpreadOverTheFoesInReach()
    {
        var (arena, teamA, teamB) = Fixture();
        using var _ = arena;

        // Nobody is handed a target: each picks the nearest foe, made to look further by its other chasers.
        arena.Host.Seconds(2f);

        var chased = teamA.Count(member => arena.Alerts.ChasersOf(member.Transform) > 0);
        Assert.True(chased >= 2, $"only {chased} of {teamA.Length} are chased");
        Assert.All(teamA, member => Assert.InRange(arena.Alerts.ChasersOf(member.Transform), 0, 4));
    }
}
