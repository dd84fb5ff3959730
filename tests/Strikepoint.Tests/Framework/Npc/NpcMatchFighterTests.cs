using System.Numerics;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Npc;

namespace Strikepoint.Tests.Framework.Npc;

/// <summary>
/// A match's fighters (<see cref="NpcAgent.answersEveryFoe"/>) answer whoever shoots them or walks up to
/// them in sight instead of running on after the member they were sent for; a mission's soldier keeps
/// its target.
/// </summary>
public sealed class NpcMatchFighterTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_foe_that_shoots_it_becomes_its_target_only_for_a_match_fighter(bool matchFighter, bool turns)
    {
        using var arena = new NpcArena(4);
        var bot = arena.Spawn(new Vector3(0, 0, 0), setUp: a => a.answersEveryFoe = matchFighter);
        var sentFor = arena.Spawn(new Vector3(-25, 0, -20), arena.Companion);
        var shooter = arena.Spawn(new Vector3(8, 0, 6), arena.Companion);
        arena.Host.Frame();
        bot.AssignTarget(sentFor.Transform);
        arena.Host.Seconds(0.3f);

        bot.GetComponent<NpcHealth>()!.ApplyDamage(5f, shooter.Transform, HitZone.Body);
        arena.Host.Seconds(0.5f);

        Assert.Same(turns ? shooter.Transform : sentFor.Transform, bot.Target);
    }

    /// <summary>The player walks up to a bot that was sent after a companion far off: in plain sight it is answered, behind a wall it is not.</summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_foe_walking_up_in_sight_takes_over_from_a_far_target(bool matchFighter, bool wallBetween, bool turns)
    {
        var walls = wallBetween ? new[] { (new Vector3(0, 1.5f, 3f), new Vector3(6f, 3f, 0.5f)) } : [];
        using var arena = new NpcArena(9, walls);
        var bot = arena.Spawn(new Vector3(0, 0, 0), setUp: a => a.answersEveryFoe = matchFighter);
        var sentFor = arena.Spawn(new Vector3(0, 0, -28), arena.Companion, a => a.GetComponent<NpcGunner>()!.shotDamage = 0f);
        arena.Host.Frame();
        bot.AssignTarget(sentFor.Transform);
        arena.Host.Seconds(0.5f);

        arena.PutPlayer(new Vector3(0, 0, 6));
        arena.Host.Seconds(1f);

        Assert.Same(turns ? arena.Player.Transform : sentFor.Transform, bot.Target);
    }
}
