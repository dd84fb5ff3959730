using Strikepoint.Engine.Core;
using Strikepoint.Engine.Levels;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Levels;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Gameplay;

/// <summary>
/// One environment's level, built into the scene being made: its geometry and navigation, the
/// player's start points, the enemy slots and the enemy count of each of its 20 levels.
/// </summary>
public sealed class EnvironmentLevel
{
    /// <summary>Level file of each environment, in assets/levels.</summary>
    public static readonly string[] FileNames = ["desert", "snow", "town"];

    /// <summary>Each environment's name on screen (and in the analytics events), in number order.</summary>
    public static readonly string[] DisplayNames = ["Desert Compound", "Snowy Base", "Night Town"];

    /// <summary>Levels each environment has.</summary>
    public const int LevelCount = 20;

    /// <summary>Start points a level needs: the level index picks one of them, modulo 10.</summary>
    public const int StartPointCount = 10;

    /// <summary>The play-time bound when the file gives none.</summary>
    public const int DefaultTimeLimitSeconds = 600;

    public LoadedLevel? Level { get; init; }

    /// <summary>The player's start points (10), as scene objects.</summary>
    public List<Transform> StartPoints { get; init; } = [];

    /// <summary>The enemy slots, each with its spawn point, route object and behaviour flags.</summary>
    public List<EnemyAttributes> Slots { get; init; } = [];

    /// <summary>Enemies of levels 1..20 (index 0 is level 1).</summary>
    public List<int> LevelEnemiesCount { get; init; } = [];

    /// <summary>Upper bound of the play-time counter, in seconds.</summary>
    public int TimeLimitSeconds { get; init; } = 600;

    /// <summary>The environment built (0..2), after an out-of-range request was moved into range.</summary>
    public int Environment { get; init; }

    /// <summary>True when the level file could not be used and the plain fallback arena was built instead.</summary>
    public bool UsedFallback { get; init; }

    /// <summary>What was wrong with the level file (empty when it was sound).</summary>
    public IReadOnlyList<LevelError> Problems { get; init; } = [];

    /// <summary>Loads environment 0..2 into the scene being built.</summary>
    public static EnvironmentLevel Build(World world, int environment)
    {
        var valid = ValidEnvironment(world, environment);
        return BuildFile(world, valid, LevelFolder.PathOf(FileNames[valid]));
    }

    /// <summary>
    /// Loads a level file into the scene being built as environment 0..2. A file that cannot be read,
    /// is damaged or breaks the game's rules for a level is logged line by line and replaced by the
    /// fallback arena, so the scene always has a level to play.
    /// </summary>
    public static EnvironmentLevel BuildFile(World world, int environment, string path)
    {
        var (parsed, mission) = MissionLevelCommands.ReadFile(path);
        var problems = new List<LevelError>(parsed.Errors);
        if (parsed.Succeeded && parsed.Level is { } read)
        {
            problems.AddRange(CheckGameRules(read, mission, Path.GetFileName(path)));
        }

        var definition = parsed.Level;
        if (problems.Count > 0 || definition is null)
        {
            foreach (var problem in problems)
            {
                world.Log.Error($"Level: {problem}");
            }

            world.Log.Error($"Environment {environment}: '{Path.GetFileName(path)}' cannot be played; using the plain fallback arena instead.");
            definition = FallbackMission.Definition(Path.GetFileNameWithoutExtension(path) + " fallback");
            mission = FallbackMission.Mission;
        }

        var level = LevelLoader.Build(world, definition);
        var root = level.Root.Transform;
        return new EnvironmentLevel
        {
            Level = level,
            StartPoints = MakeStartPoints(world, root, definition),
            Slots = MakeSlots(world, root, definition, mission),
            LevelEnemiesCount = [.. mission.EnemyCounts],
            TimeLimitSeconds = mission.TimeLimitSeconds > 0 ? mission.TimeLimitSeconds : DefaultTimeLimitSeconds,
            Environment = environment,
            UsedFallback = problems.Count > 0,
            Problems = problems,
        };
    }

    /// <summary>
    /// What a playable level needs beyond a sound file: 10 start points, enemy slots, and for each of the
    /// 20 levels an enemy count the two spawning waves can place (at most two per slot, and a second
    /// wave only when there are at least two slots).
    /// </summary>
    public static List<LevelError> CheckGameRules(LevelDefinition level, MissionLevelData mission, string file)
    {
        var problems = new List<LevelError>();
        var countsLine = mission.EnemyCountsLine;
        if (level.StartPoints.Count < StartPointCount)
        {
            var lastStart = level.StartPoints.Count > 0 ? level.StartPoints[^1].Line : 0;
            problems.Add(new LevelError(file, lastStart, $"the level has {level.StartPoints.Count} start points; it needs {StartPointCount} (add 'start pos=x,y,z rot=yaw' lines)"));
        }

        var slots = mission.EnemySlots.Count;
        if (slots == 0)
        {
            problems.Add(new LevelError(file, 0, "the level has no enemy slots (add 'enemy pos=x,y,z behaviour=guard' lines)"));
        }

        if (mission.EnemyCounts.Count == 0)
        {
            problems.Add(new LevelError(file, 0, $"the level gives no enemy counts (add 'levels counts=...' with {LevelCount} numbers)"));
            return problems;
        }

        if (mission.EnemyCounts.Count != LevelCount)
        {
            problems.Add(new LevelError(file, countsLine, $"'levels' gives {mission.EnemyCounts.Count} enemy counts; it needs one for each of the {LevelCount} levels"));
        }

        for (var i = 0; i < mission.EnemyCounts.Count && slots > 0; i++)
        {
            var count = mission.EnemyCounts[i];
            if (count > slots && (slots < 2 || count > 2 * slots))
            {
                problems.Add(new LevelError(file, countsLine, $"level {i + 1} has {count} enemies but the level has {slots} enemy slots: at most {(slots < 2 ? slots : 2 * slots)} can be placed"));
            }
        }

        return problems;
    }

    /// <summary>An environment number in 0..2; anything else becomes the nearest one, with one log line.</summary>
    public static int ValidEnvironment(World world, int environment)
    {
        var valid = Math.Clamp(environment, 0, FileNames.Length - 1);
        if (valid != environment)
        {
            world.Log.Warning($"Environment {environment} does not exist (0 to {FileNames.Length - 1}); playing environment {valid} ('{FileNames[valid]}').");
        }

        return valid;
    }

    private static List<Transform> MakeStartPoints(World world, Transform root, LevelDefinition definition)
    {
        var group = world.CreateObject("StartPoints", root);
        var points = new List<Transform>(definition.StartPoints.Count);
        for (var i = 0; i < definition.StartPoints.Count; i++)
        {
            var start = definition.StartPoints[i];
            var point = world.CreateObject($"StartPoint{i}", group.Transform);
            point.Transform.Position = start.Position;
            point.Transform.Rotation = start.Rotation;
            points.Add(point.Transform);
        }

        return points;
    }

    /// <summary>
    /// One slot per enemy line: a spawn point object and, for a slot with a route, a route object of its
    /// own whose children "WayPoint0", "WayPoint1"... are the route's points, listed in its <see cref="PatrolRoute"/>.
    /// </summary>
    private static List<EnemyAttributes> MakeSlots(World world, Transform root, LevelDefinition definition, MissionLevelData mission)
    {
        var group = world.CreateObject("EnemySlots", root);
        var slots = new List<EnemyAttributes>(mission.EnemySlots.Count);
        for (var i = 0; i < mission.EnemySlots.Count; i++)
        {
            var slot = mission.EnemySlots[i];
            var spawn = world.CreateObject($"EnemySpawn{i}", group.Transform);
            spawn.Transform.Position = slot.Position;
            spawn.Transform.Rotation = slot.Rotation;
            slots.Add(new EnemyAttributes
            {
                name = $"Slot{i}",
                spawnPoint = spawn.Transform,
                standWatch = slot.Behaviour.HasFlag(SlotBehaviour.Guard),
                walkOnPatrol = slot.Behaviour.HasFlag(SlotBehaviour.Patrol),
                patrolOnce = slot.Behaviour.HasFlag(SlotBehaviour.PatrolOnce),
                huntplayer = slot.Behaviour.HasFlag(SlotBehaviour.Hunt),
                wayPoints = MakeRoute(world, group.Transform, i, slot, definition),
            });
        }

        return slots;
    }

    private static SceneObject? MakeRoute(World world, Transform parent, int slotIndex, LevelEnemySlot slot, LevelDefinition definition)
    {
        if (slot.RouteName.Length == 0 || !definition.Routes.TryGetValue(slot.RouteName, out var route))
        {
            return null;
        }

        var routeObject = world.CreateObject($"Route{slotIndex} {route.Name}", parent);
        routeObject.Transform.Position = route.Points[0];
        var wayPoints = new List<Transform>(route.Points.Count);
        for (var i = 0; i < route.Points.Count; i++)
        {
            var point = world.CreateObject($"WayPoint{i}", routeObject.Transform);
            point.Transform.Position = route.Points[i];
            wayPoints.Add(point.Transform);
        }

        routeObject.AddComponent<PatrolRoute>().wayPoints = wayPoints;
        return routeObject;
    }
}
