using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Engine.Levels;

/// <summary>What a level file says, read but not yet built into a world.</summary>
public sealed record LevelDefinition
{
    /// <summary>The level's name: its file name without the extension ("desert").</summary>
    public string Name { get; init; } = "";

    public IReadOnlyList<SolidDefinition> Solids { get; init; } = [];

    /// <summary>Sun, ambient light, fog and sky (the defaults where the file says nothing).</summary>
    public SceneLighting Lighting { get; init; } = SceneLighting.Default;

    /// <summary>
    /// Cell size and walker size of the navigation grid; its origin and extent are worked out from the
    /// solids when the level is built.
    /// </summary>
    public NavGridSettings Navigation { get; init; } = new();

    /// <summary>Metres of walkable grid kept around the solids.</summary>
    public float NavigationMargin { get; init; } = 2f;

    public IReadOnlyList<LevelPoint> StartPoints { get; init; } = [];

    public IReadOnlyList<LevelPoint> SpawnPoints { get; init; } = [];

    /// <summary>Named markers, by name.</summary>
    public IReadOnlyDictionary<string, LevelPoint> Markers { get; init; } = new Dictionary<string, LevelPoint>();

    /// <summary>Patrol routes, by name.</summary>
    public IReadOnlyDictionary<string, LevelRoute> Routes { get; init; } = new Dictionary<string, LevelRoute>();
}
