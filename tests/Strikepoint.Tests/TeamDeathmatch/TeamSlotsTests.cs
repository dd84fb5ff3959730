/*
 * Checks how a fighter is given a target from the slots of the other team, and how entries are
 * drawn without repeats. The side passed in is the asker's: "E" draws from team A and "C" from
 * team B, while another value gives null. Slots may be empty or hold a destroyed object, and the
 * draw must skip these yet still end when nothing is left.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Tests.TeamDeathmatch;

public sealed class TeamSlotsTests
{
    [Fact]
    public void TargetsComeOnlyFromLiveSlotsOfTheOtherTeam()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 5 });
        var world = host.World;
        var slots = new TeamSlots(3, 4);
        var player = world.CreateObject("Player").Transform;
        var companion = world.CreateObject("Companion").Transform;
        // Slot 1 stays empty on purpose, so a draw that did not skip gaps would put null in the
        // result set.
        slots.ref_TeamA[0] = player;
        slots.ref_TeamA[2] = companion;
        var bots = Enumerable.Range(0, 4).Select(i => world.CreateObject("Bot" + i).Transform).ToArray();
        bots.CopyTo(slots.ref_TeamB, 0);
        world.Destroy(bots[0].Owner);
        bots[2].Owner.SetActive(false);

        // Two hundred draws collected in a set show both that each live slot gets its turn and
        // that no other target turns up.
        var enemyTargets = Enumerable.Range(0, 200).Select(_ => slots.GetMyTarget("E", world.Random)).ToHashSet();
        var companionTargets = Enumerable.Range(0, 200).Select(_ => slots.GetMyTarget("C", world.Random)).ToHashSet();

        Assert.Equal(new HashSet<Transform?> { player, companion }, enemyTargets);
        // The destroyed bot is never given; the deactivated one still counts as live.
        Assert.Equal(new HashSet<Transform?> { bots[1], bots[2], bots[3] }, companionTargets);
        Assert.Null(slots.GetMyTarget("X", world.Random));
    }

    [Fact]
    public void ATeamWithNoLiveSlotGivesNoTargetInsteadOfDrawingForEver()
    {
        using var host = new HeadlessHost();
        var slots = new TeamSlots(1, 2);
        var lone = host.World.CreateObject("Bot").Transform;
        slots.ref_TeamB[1] = lone;

        // Team A's only slot was never filled, so the answer must be null. Redrawing until a live
        // slot came up would never end.
        Assert.Null(slots.GetMyTarget("E", host.World.Random));
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(lone, slots.GetMyTarget("C", host.World.Random)));
        host.World.Destroy(lone.Owner);
        Assert.Null(slots.GetMyTarget("C", host.World.Random));
    }

    [Fact]
    public void UniqueDrawsTakeEveryEntryOnceThenSayNone()
    {
        var marks = new int[6];
        var random = new GameRandom(3);
        // Each draw marks its entry in the shared array, so six draws give 0 to 5 in some order
        // and the seventh finds nothing free and returns -1.
        var taken = Enumerable.Range(0, 6).Select(_ => UniqueDraw.TakeFree(marks, random)).ToList();

        Assert.Equal(Enumerable.Range(0, 6), taken.Order());
        Assert.Equal(-1, UniqueDraw.TakeFree(marks, random));
    }
}
