/*
 * Builds environment levels from damaged, missing and well-formed files and checks both what is
 * reported and what is played. The damage cases edit a copy of the real desert level in memory,
 * write it to a temporary folder and build it inside a BeginBuild scope, which is closed before
 * the result is checked. Failing builds must end in the fallback arena, which AssertFallbackArena
 * tests for being playable and not merely present. The fixture test covers the opposite path,
 * where the file is accepted and its enemy lines become slots.
 */
using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Levels;
using Strikepoint.Game.Scenes.Gameplay;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Levels;

/// <summary>
/// A damaged environment file never stops the game: every problem is logged with the file and line,
/// and the plain fallback arena is played instead.
/// </summary>
public sealed class DamagedEnvironmentLevelTests
{
    /// <summary>A damage done to the lines of desert.level; gives the line the error must name (0: the whole file).</summary>
    public delegate int Damage(List<string> lines);

    /// <summary>
    /// Each case depends on the text of desert.level: ten starts less three leave 7, twenty counts
    /// plus one make 21, and ten enemy slots filled in two waves hold at most 20, so 21 is one too
    /// many. The last text is a part of the expected message.
    /// </summary>
    public static TheoryData<string, Damage, string> Damages => new()
    {
        { "a misspelt command", lines => Replace(lines, "solid box name=Well", l => l.Replace("solid box", "solid bx")), "unknown shape 'bx'" },
        { "a broken number", lines => Replace(lines, "ramp name=TowerRamp", l => l.Replace("width=2.6", "width=2.6.1")), "bad number '2.6.1'" },
        { "three start points lost", lines => RemoveLast(lines, "start ", 3), "7 start points; it needs 10" },
        { "a level too many", lines => Replace(lines, "levels ", l => l + ",20"), "21 enemy counts" },
        { "more enemies than two waves hold", lines => Replace(lines, "levels ", l => l.Replace(",18,20", ",18,21")), "level 20 has 21 enemies but the level has 10 enemy slots: at most 20" },
        { "no enemy counts", lines => RemoveAll(lines, "levels "), "gives no enemy counts" },
        { "no enemy slots", lines => RemoveAll(lines, "enemy "), "has no enemy slots" },
        { "a route that is not there", lines => Replace(lines, "enemy pos=24,", l => l.Replace("route=east_loop", "route=east_lop")), "route 'east_lop' is not defined" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Each_damage_is_logged_with_file_and_line_and_the_fallback_arena_is_played(string damage, Damage apply, string words)
    {
        using var folder = new TempFolder();
        var lines = File.ReadAllLines(LevelFolder.PathOf("desert")).ToList();
        var line = apply(lines);
        // The damaged copy keeps the real file's name, because the messages are checked for the
        // "desert.level" prefix.
        var path = folder.File("desert.level");
        File.WriteAllLines(path, lines);
        using var host = new HeadlessHost();

        EnvironmentLevel level;
        using (host.World.BeginBuild())
        {
            level = EnvironmentLevel.BuildFile(host.World, 0, path);
        }

        var where = line > 0 ? $"desert.level:{line}: " : "desert.level: ";
        Assert.Contains(host.Errors, e => e.Contains(where) && e.Contains(words));
        Assert.Contains(level.Problems, p => p.Line == line && p.Message.Contains(words));
        Assert.True(level.UsedFallback, damage);
        AssertFallbackArena(host, level);
    }

    [Fact]
    public void A_missing_file_plays_the_fallback_arena()
    {
        using var host = new HeadlessHost();
        EnvironmentLevel level;
        using (host.World.BeginBuild())
        {
            level = EnvironmentLevel.BuildFile(host.World, 1, "/no/such/folder/snow.level");
        }

        Assert.Contains(host.Errors, e => e.Contains("snow.level: cannot read the level file"));
        Assert.Contains(host.Errors, e => e.Contains("using the plain fallback arena"));
        // The environment index passed in is kept even though nothing of the file could be read.
        Assert.Equal(1, level.Environment);
        AssertFallbackArena(host, level);
    }

    [Fact]
    public void Behaviours_and_routes_of_a_fixture_file_come_through_as_enemy_slots()
    {
        using var folder = new TempFolder();
        var path = folder.File("fixture.level");
        // Ten starts, the number the game rules ask for, with x equal to the index, so
        // StartPoints[3] must stand at (3, 0, 8).
        var starts = string.Concat(Enumerable.Range(0, 10).Select(i => $"start pos={i},0,8 rot=10\n"));
        // The route is defined after the enemies that name it, so names must be resolved once the
        // whole file is read. The twenty counts end in 6, exactly what three slots hold in two
        // waves.
        File.WriteAllText(path, "solid box pos=0,-0.1,0 size=30,0.2,30\n" + starts
            + "enemy pos=0,0,-5 rot=180\n"
            + "enemy pos=2,0,-5 behaviour=patrol,hunt route=loop\n"
            + "enemy pos=4,0,-5 behaviour=once route=loop\n"
            + "route loop 2,0,-5 6,0,-8 -3,0,-9\n"
            + "levels counts=1,1,1,2,2,2,2,3,3,3,3,4,4,4,4,5,5,5,6,6\n");
        using var host = new HeadlessHost();

        EnvironmentLevel level;
        using (host.World.BeginBuild())
        {
            level = EnvironmentLevel.BuildFile(host.World, 2, path);
        }

        Assert.Empty(host.Errors);
        Assert.False(level.UsedFallback);
        Assert.Equal(600, level.TimeLimitSeconds);
        Assert.Equal(10f, level.StartPoints[3].EulerAngles.Y, 2);
        Assert.Equal(new Vector3(3, 0, 8), level.StartPoints[3].Position);

        // Slots keep the order of the enemy lines. An enemy without a behaviour stands watch and
        // has no waypoints; "patrol,hunt" sets two flags together; "once" sets patrolOnce but not
        // walkOnPatrol.
        var (guard, hunter, once) = (level.Slots[0], level.Slots[1], level.Slots[2]);
        Assert.Equal((true, false, false, false), (guard.standWatch, guard.walkOnPatrol, guard.patrolOnce, guard.huntplayer));
        Assert.Null(guard.wayPoints);
        Assert.Equal((false, true, false, true), (hunter.standWatch, hunter.walkOnPatrol, hunter.patrolOnce, hunter.huntplayer));
        Assert.Equal((false, false, true, false), (once.standWatch, once.walkOnPatrol, once.patrolOnce, once.huntplayer));
        Assert.Equal(new Vector3(4, 0, -5), once.spawnPoint!.Position);

        // Each slot walks a route object of its own, so one NPC changing its route never moves another's.
        Assert.NotSame(hunter.wayPoints, once.wayPoints);
        var route = once.wayPoints!.GetComponent<Game.Framework.PatrolRoute>()!;
        Assert.Equal([new Vector3(2, 0, -5), new Vector3(6, 0, -8), new Vector3(-3, 0, -9)], route.wayPoints.Select(p => p.Position));
    }

    /// <summary>
    /// The counts belong to the fallback arena, not to the damaged file. The arena must also pass
    /// the game rules itself and have its own grid installed as the world's navigation grid.
    /// </summary>
    private static void AssertFallbackArena(HeadlessHost host, EnvironmentLevel level)
    {
        Assert.True(level.UsedFallback);
        Assert.Equal(10, level.StartPoints.Count);
        Assert.Equal(8, level.Slots.Count);
        Assert.Equal(20, level.LevelEnemiesCount.Count);
        Assert.Equal(600, level.TimeLimitSeconds);
        Assert.Empty(EnvironmentLevel.CheckGameRules(level.Level!.Definition, FallbackMission.Mission, "fallback"));
        Assert.Same(level.Level.Grid, host.World.Navigation.Grid);

        var path = new List<Vector3>();
        var from = level.StartPoints[0].Position;
        // Starts, spawn points and route points must all be walkable and reachable from the first
        // start. Testing from that one point is enough to show that no start, enemy or route is
        // cut off.
        var points = level.StartPoints.Select(p => p.Position)
            .Concat(level.Slots.Select(s => s.spawnPoint!.Position))
            .Concat(level.Level.Routes.Values.SelectMany(r => r.Points));
        Assert.All(points, p => Assert.True(level.Level.Grid.IsWalkable(p) && level.Level.Grid.FindPath(from, p, path), $"{p}"));
    }

    /// <summary>
    /// Changes the first line with this prefix and returns its number counted from 1. The assert
    /// stops a case whose target line has vanished from the level file, which would otherwise fail
    /// later with a less telling message.
    /// </summary>
    private static int Replace(List<string> lines, string prefix, Func<string, string> change)
    {
        var index = lines.FindIndex(l => l.StartsWith(prefix, StringComparison.Ordinal));
        Assert.True(index >= 0, prefix);
        lines[index] = change(lines[index]);
        return index + 1;
    }

    /// <summary>
    /// Removes the last lines with this prefix, one at a time from the end, and returns the number
    /// of the last one left, where the error is expected. If none is left, -1 + 1 gives 0, the
    /// whole file. Asking for more than there are throws.
    /// </summary>
    private static int RemoveLast(List<string> lines, string prefix, int count)
    {
        for (var i = 0; i < count; i++)
        {
            lines.RemoveAt(lines.FindLastIndex(l => l.StartsWith(prefix, StringComparison.Ordinal)));
        }

        return lines.FindLastIndex(l => l.StartsWith(prefix, StringComparison.Ordinal)) + 1;
    }

    /// <summary>
    /// Returns 0 because no line is left that an error could point to.
    /// </summary>
    private static int RemoveAll(List<string> lines, string prefix)
    {
        lines.RemoveAll(l => l.StartsWith(prefix, StringComparison.Ordinal));
        return 0;
    }
}
