using System.Numerics;
using Strikepoint.Engine.Levels;
using Strikepoint.Game.Levels;

namespace Strikepoint.Game.Scenes.Gameplay;

/// <summary>
/// The mission played in the fallback arena when an environment's level file cannot be used: 10 start
/// points in the south, 8 enemy slots in the north (four guard, two walk a loop, two hunt) and the enemy
/// counts of the 20 levels.
/// </summary>
public static class FallbackMission
{
    /// <summary>Enemies of levels 1..20 in the fallback arena.</summary>
    public static readonly int[] EnemyCounts = [3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 10, 11, 12, 13, 14, 15, 16];

    /// <summary>The mission's enemy slots (four guard, two walk the arena's routes, two hunt), the counts of the 20 levels and the time limit.</summary>
    public static MissionLevelData Mission { get; } = new()
    {
        EnemySlots =
        [
            Slot(-14f, -14f, SlotBehaviour.Guard),
            Slot(14f, -14f, SlotBehaviour.Guard),
            Slot(-6f, -16f, SlotBehaviour.Guard),
            Slot(6f, -16f, SlotBehaviour.Guard),
            Slot(-12f, -6f, SlotBehaviour.Patrol, "west"),
            Slot(12f, -6f, SlotBehaviour.Patrol, "east"),
            Slot(-3f, -10f, SlotBehaviour.Hunt),
            Slot(3f, -10f, SlotBehaviour.Hunt),
        ],
        EnemyCounts = EnemyCounts,
        TimeLimitSeconds = EnvironmentLevel.DefaultTimeLimitSeconds,
    };

    /// <summary>The arena with the mission's start points and the routes its slots walk, named after the level it stands in for.</summary>
    public static LevelDefinition Definition(string name)
    {
        var starts = new List<LevelPoint>();
        for (var i = 0; i < EnvironmentLevel.StartPointCount; i++)
        {
            starts.Add(new LevelPoint { Position = new Vector3(-13.5f + (i * 3f), 0f, 16f) });
        }

        return FallbackArena.Definition(name) with
        {
            StartPoints = starts,
            Routes = new Dictionary<string, LevelRoute>(StringComparer.Ordinal)
            {
                ["west"] = new("west", [new(-12f, 0f, -6f), new(-16f, 0f, 4f), new(-6f, 0f, -2f)]),
                ["east"] = new("east", [new(12f, 0f, -6f), new(16f, 0f, 4f), new(6f, 0f, -2f)]),
            },
        };
    }

    private static LevelEnemySlot Slot(float x, float z, SlotBehaviour behaviour, string route = "") =>
        new() { Position = new Vector3(x, 0f, z), YawDegrees = 180f, Behaviour = behaviour, RouteName = route };
}
