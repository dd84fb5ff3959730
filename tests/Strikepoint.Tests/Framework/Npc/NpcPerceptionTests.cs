/*
 * Checks which sights and noises alert a standing guard, and that guards do not all sense in step.
 * One test runs through the table in Cases: it places the player before spawning the guard, lets
 * three frames pass, applies the row's stimulus, waits, then reads IsAlerted. Rows without a
 * stimulus test sight alone. The others put the player behind the guard or behind a wall, so that
 * sight cannot explain a wake-up.
 */
using System.Numerics;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Npc;

namespace Strikepoint.Tests.Framework.Npc;

/// <summary>A guard at the origin facing -Z, the player somewhere, sometimes a wall; does the guard wake?</summary>
public sealed class NpcPerceptionTests
{
    public enum Stimulus
    {
        None,
        ShotNearby,
        ShotFarAway,
        NeighbourHurt,
    }

    public static TheoryData<string, Vector3, bool, Stimulus, bool> Cases => new()
    {
        { "in front, in range, in plain sight", new Vector3(0, 0, -15), false, Stimulus.None, true },
        { "in front but behind a wall", new Vector3(0, 0, -15), true, Stimulus.None, false },
        { "right behind the guard", new Vector3(0, 0, 15), false, Stimulus.None, false },
        { "off to the side, outside the cone", new Vector3(15, 0, 0), false, Stimulus.None, false },
        { "in front but beyond the view range", new Vector3(0, 0, -58), false, Stimulus.None, false },
        { "behind, firing within earshot", new Vector3(0, 0, 15), false, Stimulus.ShotNearby, true },
        { "behind, firing out of earshot", new Vector3(0, 0, 15), false, Stimulus.ShotFarAway, false },
        { "behind a wall while a neighbour is shot", new Vector3(0, 0, -15), true, Stimulus.NeighbourHurt, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_guard_wakes_only_on_what_it_could_notice(string situation, Vector3 player, bool wall, Stimulus stimulus, bool wakes)
    {
        // The wall stands at z = -7 between the guard at 0 and the player at -15, and spans x from
        // -6 to 6, so the straight line between them is cut.
        var walls = wall ? new[] { (new Vector3(0, 1.5f, -7), new Vector3(12, 3, 0.5f)) } : [];
        using var arena = new NpcArena(11, walls);
        arena.PutPlayer(player);
        var guard = arena.Spawn(Vector3.Zero, setUp: a => a.standWatch = true);
        var neighbour = stimulus == Stimulus.NeighbourHurt ? arena.Spawn(new Vector3(6, 0, 0), setUp: a => a.standWatch = true) : null;
        arena.Host.Frames(3);
        // If the guard were awake before the stimulus, a later alert would say nothing about it,
        // so rows with one must still be on watch here.
        if (stimulus != Stimulus.None)
        {
            Assert.Equal(NpcState.Guard, guard.State);
        }

        switch (stimulus)
        {
            // The player stands 15 m from the guard, so a report with radius 25 reaches it and one
            // with radius 10 does not.
            case Stimulus.ShotNearby:
                arena.Alerts.ReportShot(player, 25f);
                break;
            case Stimulus.ShotFarAway:
                arena.Alerts.ReportShot(player, 10f);
                break;
            case Stimulus.NeighbourHurt:
                neighbour!.GetComponent<NpcHealth>()!.ApplyDamage(5f, arena.Player.Transform, HitZone.Body);
                break;
        }

        // A noise wakes at once; sight builds up over a few looks (15 m ahead, about two seconds).
        arena.Host.Seconds(stimulus switch { Stimulus.NeighbourHurt => 0.1f, Stimulus.None => 4f, _ => 1f });

        Assert.True(wakes == guard.IsAlerted, $"{situation}: alerted {guard.IsAlerted}, state {guard.State}");
        if (!wakes)
        {
            Assert.True(guard.State == NpcState.Guard, $"{situation}: {guard.State}");
        }
    }

    [Fact]
    public void Guards_look_at_different_frames_so_their_sight_rays_are_spread_out()
    {
        using var arena = new NpcArena();
        var phases = Enumerable.Range(0, 8).Select(_ => arena.Alerts.NextSensePhase()).ToList();
        Assert.All(phases, p => Assert.InRange(p, 0f, 1f));
        // Each phase is scaled to twelfths and cut to a whole number, for example 0.30 to 3 and
        // 0.35 to 4. Eight distinct results mean that no two guards share a slot.
        Assert.Equal(8, phases.Select(p => (int)(p * 12)).Distinct().Count());
    }
}
