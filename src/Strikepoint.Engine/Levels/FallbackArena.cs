using System.Numerics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.Levels;

/// <summary>
/// A plain walled arena made in code, for when a level file cannot be used: flat ground, a wall
/// round it, a few crates for cover, 10 start points in the south, 8 enemy slots in the north (two
/// walk a loop, two hunt) and enemy counts for 20 levels. It always builds and is always walkable.
/// </summary>
public static class FallbackArena
{
    /// <summary>Half the width of the walled floor, metres.</summary>
    public const float HalfSize = 20f;

    /// <summary>The arena's definition, named after the level it stands in for.</summary>
    public static LevelDefinition Definition(string name)
    {
        var wall = Color.FromHex("#8C8F96");
        var crate = Color.FromHex("#8A6A3E");
        var solids = new List<SolidDefinition>
        {
            Box("Ground", new Vector3(0f, -0.1f, 0f), new Vector3(44f, 0.2f, 44f), Color.FromHex("#7B7A62")),
            Box("WallNorth", new Vector3(0f, 1.5f, -HalfSize), new Vector3(40.8f, 3f, 0.4f), wall),
            Box("WallSouth", new Vector3(0f, 1.5f, HalfSize), new Vector3(40.8f, 3f, 0.4f), wall),
            Box("WallWest", new Vector3(-HalfSize, 1.5f, 0f), new Vector3(0.4f, 3f, 40f), wall),
            Box("WallEast", new Vector3(HalfSize, 1.5f, 0f), new Vector3(0.4f, 3f, 40f), wall),
        };
        Vector3[] crates = [new(-10f, 0.6f, 0f), new(10f, 0.6f, 0f), new(0f, 0.6f, -4f), new(-5f, 0.6f, 6f), new(5f, 0.6f, 6f), new(0f, 0.6f, -12f)];
        foreach (var place in crates)
        {
            solids.Add(Box("Crate", place, new Vector3(1.2f, 1.2f, 1.2f), crate));
        }

        var starts = new List<LevelPoint>();
        for (var i = 0; i < 10; i++)
        {
            starts.Add(new LevelPoint { Position = new Vector3(-13.5f + (i * 3f), 0f, 16f) });
        }

        var slots = new List<LevelEnemySlot>
        {
            Slot(-14f, -14f, SlotBehaviour.Guard),
            Slot(14f, -14f, SlotBehaviour.Guard),
            Slot(-6f, -16f, SlotBehaviour.Guard),
            Slot(6f, -16f, SlotBehaviour.Guard),
            Slot(-12f, -6f, SlotBehaviour.Patrol, "west"),
            Slot(12f, -6f, SlotBehaviour.Patrol, "east"),
            Slot(-3f, -10f, SlotBehaviour.Hunt),
            Slot(3f, -10f, SlotBehaviour.Hunt),
        };
        var routes = new Dictionary<string, LevelRoute>(StringComparer.Ordinal)
        {
            ["west"] = new("west", [new(-12f, 0f, -6f), new(-16f, 0f, 4f), new(-6f, 0f, -2f)]),
            ["east"] = new("east", [new(12f, 0f, -6f), new(16f, 0f, 4f), new(6f, 0f, -2f)]),
        };

        return new LevelDefinition
        {
            Name = name,
            Solids = solids,
            NavigationMargin = 1f,
            StartPoints = starts,
            EnemySlots = slots,
            Routes = routes,
            EnemyCounts = [3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 10, 11, 12, 13, 14, 15, 16],
            TimeLimitSeconds = 600,
        };
    }

    private static SolidDefinition Box(string name, Vector3 centre, Vector3 size, Color color) =>
        new() { Shape = SolidShape.Box, Name = name, Position = centre, Size = size, Color = color };

    private static LevelEnemySlot Slot(float x, float z, SlotBehaviour behaviour, string route = "") =>
        new() { Position = new Vector3(x, 0f, z), YawDegrees = 180f, Behaviour = behaviour, RouteName = route };
}
