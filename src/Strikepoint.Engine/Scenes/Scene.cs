using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Scenes;

/// <summary>
/// One loaded scene: its name, build position and root objects. The world also keeps one persistent
/// scene that holds every object marked to survive scene loads.
/// </summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex, bool isPersistent)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = isPersistent;
    }

    public string Name { get; }

    /// <summary>Position in the build list; -1 for the persistent scene and scenes made in code.</summary>
    public int BuildIndex { get; }

    /// <summary>True for the world's scene of objects that survive scene loads.</summary>
    public bool IsPersistent { get; }

    /// <summary>False once the scene has been replaced by another load.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>True while a load destroys this scene's objects.</summary>
    public bool IsUnloading { get; internal set; }

    /// <summary>Set when the scene's destroyed hooks keep making objects during an unload: new ones are refused.</summary>
    internal bool RefusesObjects { get; set; }

    /// <summary>The lighting, fog and sky the renderer uses while this scene is active.</summary>
    public SceneLighting Lighting { get; set; } = SceneLighting.Default;

    public IReadOnlyList<SceneObject> Roots => RootList;

    internal List<SceneObject> RootList { get; } = new();

    public override string ToString() => $"Scene '{Name}' (#{BuildIndex})";
}
