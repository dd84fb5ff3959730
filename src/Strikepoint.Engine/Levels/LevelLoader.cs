using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Engine.Levels;

/// <summary>
/// Turns a level file into the running scene: the solids (drawn, static colliders, navigation
/// obstacles), the walkable grid (set as the world's), the scene's light, fog and sky, and the level's
/// points. Call it from a scene's builder. Problems never throw: they come back as errors, each also
/// logged as "desert.level:17: unknown shape 'bx'", and nothing is built.
/// </summary>
public static class LevelLoader
{
    /// <summary>Loads a level from <c>assets/levels</c> by name ("yard").</summary>
    public static LevelLoadResult LoadNamed(World world, string levelName, Transform? parent = null, LevelCommands? commands = null) =>
        Load(world, LevelFolder.PathOf(levelName), parent, commands);

    /// <summary>Loads the level file at the path, with the game's own commands when it has any.</summary>
    public static LevelLoadResult Load(World world, string path, Transform? parent = null, LevelCommands? commands = null)
    {
        var parsed = LevelParser.ReadFile(path, commands);
        if (!parsed.Succeeded || parsed.Level is null)
        {
            LogErrors(world, parsed.Errors);
            return new LevelLoadResult(null, parsed.Errors);
        }

        return new LevelLoadResult(Build(world, parsed.Level, parent), []);
    }

    /// <summary>Builds an already read level into the world.</summary>
    public static LoadedLevel Build(World world, LevelDefinition level, Transform? parent = null)
    {
        var root = world.CreateObject($"Level {level.Name}", parent);
        var objects = new List<SceneObject>(level.Solids.Count);
        var colliders = new List<Collider>();
        var obstacles = new List<NavObstacle>();
        Aabb? bounds = null;
        foreach (var solid in level.Solids)
        {
            var item = BuildSolid(world, root.Transform, solid);
            item.Name = solid.Name.Length > 0 ? solid.Name : $"{solid.Shape} (line {solid.Line})";
            objects.Add(item);

            var marker = item.GetComponent<LevelSolid>()!;
            if (marker.Obstacle is not null)
            {
                bounds = bounds is { } sofar ? Aabb.Union(sofar, marker.Obstacle.Bounds) : marker.Obstacle.Bounds;
                if (marker.Collides)
                {
                    obstacles.Add(marker.Obstacle);
                }
            }

            if (item.GetComponent<Collider>() is { } collider)
            {
                colliders.Add(collider);
            }
        }

        var levelBounds = bounds ?? BoundsOfPoints(level);
        var grid = NavGrid.FromObstacles(GridSettings(level, levelBounds), obstacles, world.Log);
        world.Navigation.SetGrid(grid);
        world.Scenes.ActiveScene.Lighting = level.Lighting;

        world.Log.Info(
            $"Level '{level.Name}': {objects.Count} solids, {level.StartPoints.Count} start points, {level.SpawnPoints.Count} spawn points, "
            + $"{level.Routes.Count} routes, {level.Markers.Count} markers; walkable grid {grid.Width} x {grid.Depth} cells of {grid.CellSize} m.");
        return new LoadedLevel(level, root, objects, colliders, levelBounds, grid);
    }

    private static SceneObject BuildSolid(World world, Transform parent, SolidDefinition solid) => solid.Shape switch
    {
        SolidShape.Cylinder => Solids.Cylinder(world, parent, solid.Position, MathF.Max(solid.Size.X, solid.Size.Z), solid.Size.Y, solid.Color, solid.Flags),
        SolidShape.Ramp => Solids.Ramp(world, parent, solid.From, solid.To, solid.Width, solid.Thickness, solid.Color, solid.Flags),
        _ => Solids.Box(world, parent, solid.Position, solid.Size, Rotations.FromEulerDegrees(solid.EulerDegrees), solid.Color, solid.Flags),
    };

    /// <summary>The grid covers the level's bounds and a margin around them, lying on the level's ground height.</summary>
    private static NavGridSettings GridSettings(LevelDefinition level, Aabb bounds)
    {
        var settings = level.Navigation;
        var margin = level.NavigationMargin;
        var cell = settings.CellSize;
        var width = (int)MathF.Ceiling((bounds.Size.X + (2f * margin)) / cell);
        var depth = (int)MathF.Ceiling((bounds.Size.Z + (2f * margin)) / cell);
        return settings with
        {
            Origin = new Vector3(bounds.Min.X - margin, settings.Origin.Y, bounds.Min.Z - margin),
            Width = Math.Max(1, width),
            Depth = Math.Max(1, depth),
        };
    }

    /// <summary>A level without solids (a test, a blank arena) still gets a grid around its points.</summary>
    private static Aabb BoundsOfPoints(LevelDefinition level)
    {
        var box = new Aabb(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f));
        foreach (var point in level.StartPoints.Concat(level.SpawnPoints).Concat(level.Markers.Values))
        {
            box = Aabb.Union(box, new Aabb(point.Position, point.Position));
        }

        return box;
    }

    private static void LogErrors(World world, IReadOnlyList<LevelError> errors)
    {
        foreach (var error in errors)
        {
            world.Log.Error($"Level: {error}");
        }
    }
}
