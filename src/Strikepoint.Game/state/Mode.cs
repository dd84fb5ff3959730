using Strikepoint.Engine.Core;

namespace Strikepoint.Game.State;

/// <summary>A game mode of the catalogue with the objects it switches and its levels.</summary>
public sealed class Mode
{
    public string name = "";

    public GameModes mode;

    public List<SceneObject> objectsToActive = new();

    public List<SceneObject> objectsToUnactive = new();

    public List<Level> levels = new();
}
