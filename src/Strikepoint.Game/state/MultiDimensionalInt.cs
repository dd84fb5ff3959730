using Strikepoint.Engine.Core;

namespace Strikepoint.Game.State;

/// <summary>One wave of the framework's wave spawner.</summary>
public sealed class MultiDimensionalInt
{
    public List<int> NpcCounts = new();

    public List<int> NpcLoads = new();

    /// <summary>Delays between spawns, seconds.</summary>
    public List<float> NpcDelay = new();

    /// <summary>Templates of the enemies to spawn.</summary>
    public List<SceneObject> NpcTypes = new();
}
