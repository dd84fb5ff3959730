using Strikepoint.Engine.Core;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Engine.Levels;

/// <summary>
/// A level built into the world: its objects under one root, and the places game code asks for
/// (start points, spawn points, routes, markers), in world space.
/// </summary>
public sealed class LoadedLevel
{
    internal LoadedLevel(LevelDefinition definition, SceneObject root, IReadOnlyList<SceneObject> solids, IReadOnlyList<Collider> colliders, Aabb bounds, NavGrid grid)
    {
        Definition = definition;
        Root = root;
        Solids = solids;
        Colliders = colliders;
        Bounds = bounds;
        Grid = grid;
    }

    /// <summary>What the file said.</summary>
    public LevelDefinition Definition { get; }

    /// <summary>The level's name (its file name without the extension).</summary>
    public string Name => Definition.Name;

    /// <summary>The object every piece of the level sits under.</summary>
    public SceneObject Root { get; }

    /// <summary>One object per solid, in file order.</summary>
    public IReadOnlyList<SceneObject> Solids { get; }

    /// <summary>The static colliders of the solids (drawn-only solids have none).</summary>
    public IReadOnlyList<Collider> Colliders { get; }

    /// <summary>The box around all the solids.</summary>
    public Aabb Bounds { get; }

    /// <summary>The walkable grid built for this level (also set as the world's navigation grid).</summary>
    public NavGrid Grid { get; }

    public SceneLighting Lighting => Definition.Lighting;

    /// <summary>Where players start, in file order.</summary>
    public IReadOnlyList<LevelPoint> StartPoints => Definition.StartPoints;

    /// <summary>Where computer-controlled fighters appear, in file order.</summary>
    public IReadOnlyList<LevelPoint> SpawnPoints => Definition.SpawnPoints;

    /// <summary>Patrol routes by name: <c>level.Routes["gate"]</c>.</summary>
    public IReadOnlyDictionary<string, LevelRoute> Routes => Definition.Routes;

    /// <summary>Named markers by name: <c>level.Markers["tower"]</c>.</summary>
    public IReadOnlyDictionary<string, LevelPoint> Markers => Definition.Markers;
}
