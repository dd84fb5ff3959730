using System.Globalization;
using System.Numerics;
using Strikepoint.Engine.Levels;

namespace Strikepoint.Game.Levels;

/// <summary>
/// The mission's own commands of the level format, read into <see cref="Data"/>:
/// <list type="bullet">
/// <item><c>enemy pos=x,y,z rot=yaw behaviour=guard,patrol,once,hunt route=NAME</c>: one enemy slot (guard when no behaviour is given; a patrol needs a route, which may be defined further down);</item>
/// <item><c>levels counts=3,3,4,...</c>: the enemies of each level, once;</item>
/// <item><c>timelimit seconds=600</c>: the play-time bound, once.</item>
/// </list>
/// One object per file read: it gathers what its lines give.
/// </summary>
public sealed class MissionLevelCommands
{
    private static readonly string[] EnemyFields = ["pos", "rot", "behaviour", "route"];

    private readonly List<LevelEnemySlot> enemySlots = [];
    private List<int> enemyCounts = [];
    private int enemyCountsLine;
    private int timeLimitSeconds;

    public MissionLevelCommands()
    {
        Table = new LevelCommands()
            .Add("enemy", ReadEnemy)
            .Add("levels", ReadLevels)
            .Add("timelimit", ReadTimeLimit)
            .AtEnd(CheckEnemyRoutes);
    }

    /// <summary>The table to hand the level parser.</summary>
    public LevelCommands Table { get; }

    /// <summary>What the lines read so far gave.</summary>
    public MissionLevelData Data => new()
    {
        EnemySlots = enemySlots,
        EnemyCounts = enemyCounts,
        EnemyCountsLine = enemyCountsLine,
        TimeLimitSeconds = timeLimitSeconds,
    };

    /// <summary>Reads a mission level file: the level (null when the file is damaged) and its mission data.</summary>
    public static (LevelParseResult Parsed, MissionLevelData Mission) ReadFile(string path)
    {
        var commands = new MissionLevelCommands();
        var parsed = LevelParser.ReadFile(path, commands.Table);
        return (parsed, commands.Data);
    }

    /// <summary>Reads a mission level from text (tests, levels made in code).</summary>
    public static (LevelParseResult Parsed, MissionLevelData Mission) Parse(string fileName, string text)
    {
        var commands = new MissionLevelCommands();
        var parsed = LevelParser.Parse(fileName, text, commands.Table);
        return (parsed, commands.Data);
    }

    private void ReadEnemy(LevelCommandLine line)
    {
        var slot = new LevelEnemySlot
        {
            Position = line.Vector("pos", Vector3.Zero, required: true),
            YawDegrees = line.Number("rot", 0f),
            Behaviour = ReadBehaviour(line),
            RouteName = line.Text("route"),
            Line = line.Line,
        };
        line.RejectUnknownFields(EnemyFields);
        line.RejectWords(0);
        var walks = (slot.Behaviour & (SlotBehaviour.Patrol | SlotBehaviour.PatrolOnce)) != 0;
        if (!line.Failed && walks && slot.RouteName.Length == 0)
        {
            line.Error("an enemy that patrols needs a route: add route=NAME");
        }

        if (!line.Failed)
        {
            enemySlots.Add(slot);
        }
    }

    /// <summary>behaviour=guard, patrol, once or hunt, several joined by commas; guard when not given.</summary>
    private static SlotBehaviour ReadBehaviour(LevelCommandLine line)
    {
        if (!line.Has("behaviour"))
        {
            return SlotBehaviour.Guard;
        }

        var behaviour = SlotBehaviour.None;
        foreach (var word in line.Text("behaviour").Split(','))
        {
            switch (word)
            {
                case "guard":
                    behaviour |= SlotBehaviour.Guard;
                    break;
                case "patrol":
                    behaviour |= SlotBehaviour.Patrol;
                    break;
                case "once":
                    behaviour |= SlotBehaviour.PatrolOnce;
                    break;
                case "hunt":
                    behaviour |= SlotBehaviour.Hunt;
                    break;
                default:
                    line.Error($"unknown behaviour '{word}' (expected guard, patrol, once or hunt, joined by commas)");
                    break;
            }
        }

        return behaviour;
    }

    /// <summary>Routes may come after the enemies that walk them, so the names are checked at the end.</summary>
    private void CheckEnemyRoutes(LevelFileEnd end)
    {
        foreach (var slot in enemySlots)
        {
            if (slot.RouteName.Length > 0 && !end.Routes.ContainsKey(slot.RouteName) && !end.DeclaresRoute(slot.RouteName))
            {
                end.Error(slot.Line, $"the enemy's route '{slot.RouteName}' is not defined (add: route {slot.RouteName} p1 p2 ...)");
            }
        }
    }

    private void ReadLevels(LevelCommandLine line)
    {
        line.OnlyOnce();
        line.RejectUnknownFields("counts");
        line.RejectWords(0);
        if (!line.Has("counts"))
        {
            line.Error("'levels' is missing field 'counts' (counts=3,3,4,...: enemies of each level)");
            return;
        }

        var counts = new List<int>();
        foreach (var part in line.Text("counts").Split(','))
        {
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 1)
            {
                counts.Add(count);
            }
            else
            {
                line.Error($"bad enemy count '{part}' in counts (each level needs a whole number of enemies, 1 or more)");
            }
        }

        enemyCounts = counts;
        enemyCountsLine = line.Line;
    }

    private void ReadTimeLimit(LevelCommandLine line)
    {
        line.OnlyOnce();
        line.RejectUnknownFields("seconds");
        line.RejectWords(0);
        var text = line.Text("seconds");
        if (!line.Has("seconds"))
        {
            line.Error("'timelimit' is missing field 'seconds'");
        }
        else if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) && seconds >= 1)
        {
            timeLimitSeconds = seconds;
        }
        else
        {
            line.Error($"bad time limit '{text}' (whole seconds, 1 or more)");
        }
    }
}
