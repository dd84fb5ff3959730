using System.Numerics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.Levels;

/// <summary>
/// A plain walled arena made in code, for when a level file cannot be used: flat ground, a wall
/// round it and a few crates for cover. It always builds and is always walkable; what plays in it (start
/// points, routes and whatever the game places) is the game's to add.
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

        return new LevelDefinition
        {
            Name = name,
            Solids = solids,
            NavigationMargin = 1f,
        };
    }

    private static SolidDefinition Box(string name, Vector3 centre, Vector3 size, Color color) =>
        new() { Shape = SolidShape.Box, Name = name, Position = centre, Size = size, Color = color };
}
