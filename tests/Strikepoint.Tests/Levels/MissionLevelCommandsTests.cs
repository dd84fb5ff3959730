using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Strikepoint.Engine.Levels;
using Strikepoint.Game.Levels;

namespace Strikepoint.Tests.Levels;

/// <summary>The mission's level commands (enemy slots, per-level counts, the time limit), read through the game's table.</summary>
public sealed class MissionLevelCommandsTests
{
    private const string FileName = "damaged.level";

    /// <summary>
    /// What each bundled level gave when the engine's parser still read the mission's commands itself: the
    /// slot count, the counts, their line, the time limit and a digest of every slot (position, facing,
    /// behaviour, route, line), then a digest of the rest of the level (solids, points, routes, light, grid).
    /// </summary>
    public static TheoryData<string, int, string, int, int, string, string> BundledLevels => new()
    {
        { "desert", 10, "3,3,4,4,5,5,6,6,7,7,8,9,10,11,12,13,14,16,18,20", 12, 600, "CC591E9FD7DD85EA", "D64E73083961B260" },
        { "snow", 10, "3,3,4,4,5,5,6,6,7,7,8,9,10,11,12,13,14,16,18,20", 12, 600, "1912ED87DFA1013D", "9DBA0160172D5218" },
        { "town", 11, "3,3,4,4,5,5,6,6,7,8,9,10,11,12,13,14,15,16,18,20", 12, 600, "D86323AC19B902D3", "14A653EC329848EF" },
        { "yard", 0, "", 0, 0, "E3B0C44298FC1C14", "D8C27B3C120DB1FA" },
    };

    [Theory]
    [MemberData(nameof(BundledLevels))]
    public void EveryBundledLevelReadsTheSameSlotsCountsAndGeometryAsBefore(string name, int slots, string counts, int countsLine, int timeLimit, string slotDigest, string levelDigest)
    {
        var (parsed, mission) = MissionLevelCommands.ReadFile(LevelFolder.PathOf(name));

        Assert.True(parsed.Succeeded, string.Join("\n", parsed.Errors));
        Assert.Equal(slots, mission.EnemySlots.Count);
        Assert.Equal(counts, string.Join(",", mission.EnemyCounts));
        Assert.Equal(countsLine, mission.EnemyCountsLine);
        Assert.Equal(timeLimit, mission.TimeLimitSeconds);
        Assert.Equal(slotDigest, Digest(mission.EnemySlots.Select(s => FormattableString.Invariant(
            $"{s.Position.X:R},{s.Position.Y:R},{s.Position.Z:R} {s.YawDegrees:R} {(int)s.Behaviour} {s.RouteName} {s.Line}"))));
        Assert.Equal(levelDigest, LevelDigest(parsed.Level!));
    }

    public static TheoryData<string, string, int, string> Damages => new()
    {
        // damage, file text, line of the error, words the message holds
        { "unknown behaviour", "enemy pos=0,0,0 behaviour=guard,dance", 1, "unknown behaviour 'dance'" },
        { "patrol without a route", "enemy pos=0,0,0 behaviour=patrol", 1, "needs a route" },
        { "enemy on an undefined route", "start pos=0,0,0\nenemy pos=0,0,0 behaviour=once route=loop", 2, "route 'loop' is not defined" },
        { "enemy field misspelt", "enemy pos=0,0,0 behavior=guard", 1, "unknown field 'behavior'" },
        { "enemy count not a number", "levels counts=3,3,x,4", 1, "bad enemy count 'x'" },
        { "enemy count of zero", "levels counts=3,0,4", 1, "bad enemy count '0'" },
        { "levels twice", "levels counts=3\nlevels counts=4", 2, "'levels' is given twice (first on line 1)" },
        { "levels without counts", "levels", 1, "'levels' is missing field 'counts'" },
        { "time limit in minutes", "timelimit seconds=10m", 1, "bad time limit '10m'" },
        { "time limit missing", "start pos=0,0,0\ntimelimit", 2, "'timelimit' is missing field 'seconds'" },
        { "unknown command", "start pos=0,0,0\nenemies pos=0,0,0", 2, "unknown command 'enemies' (expected solid, ramp, start, spawn, marker, route, sky, light, fog, nav, enemy, levels or timelimit)" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Each_damage_is_reported_with_file_and_line(string damage, string text, int line, string words)
    {
        var (result, _) = MissionLevelCommands.Parse(FileName, text);

        Assert.False(result.Succeeded, damage);
        Assert.Null(result.Level);
        var error = Assert.Single(result.Errors);
        Assert.Equal(line, error.Line);
        Assert.Contains(words, error.Message);
        Assert.StartsWith($"{FileName}:{line}: ", error.ToString());
    }

    [Fact]
    public void ARouteAfterItsEnemyAndABrokenRouteAreEachReportedOnceAtMost()
    {
        var (sound, mission) = MissionLevelCommands.Parse(FileName, "enemy pos=1,0,2 rot=90 behaviour=patrol,hunt route=loop\nroute loop 0,0,0 4,0,4");
        Assert.True(sound.Succeeded, string.Join("\n", sound.Errors));
        var slot = Assert.Single(mission.EnemySlots);
        Assert.Equal((SlotBehaviour.Patrol | SlotBehaviour.Hunt, "loop", 1, 90f), (slot.Behaviour, slot.RouteName, slot.Line, slot.YawDegrees));

        // The route's bad point is the one problem: the enemy that walks it is not blamed as well.
        var (broken, _) = MissionLevelCommands.Parse(FileName, "enemy pos=0,0,0 behaviour=once route=loop\nroute loop 0,0,0 nowhere");
        Assert.Equal("route 'loop' has unknown point 'nowhere' (a marker name or x,y,z)", Assert.Single(broken.Errors).Message);
    }

    private static string Digest(IEnumerable<string> lines) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", lines))))[..16];

    private static string LevelDigest(LevelDefinition level)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var lines = new List<string>();
            lines.AddRange(level.Solids.Select(s => s.ToString()));
            lines.AddRange(level.StartPoints.Select(p => "start " + p));
            lines.AddRange(level.SpawnPoints.Select(p => "spawn " + p));
            lines.AddRange(level.Markers.OrderBy(m => m.Key, StringComparer.Ordinal).Select(m => "marker " + m.Value));
            lines.AddRange(level.Routes.OrderBy(r => r.Key, StringComparer.Ordinal).Select(r => "route " + r.Key + " " + string.Join(" ", r.Value.Points)));
            lines.Add(level.Lighting.ToString());
            lines.Add(level.Navigation + " " + level.NavigationMargin);
            return Digest(lines);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
