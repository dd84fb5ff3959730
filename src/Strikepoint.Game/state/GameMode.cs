using Strikepoint.Engine.Core;

namespace Strikepoint.Game.State;

/// <summary>One environment of level selection with its panel of level buttons.</summary>
public sealed class GameMode
{
    public string name = "";

    /// <summary>The panel holding this environment's level buttons.</summary>
    public SceneObject? pnlLevels;

    /// <summary>The level buttons, in level order (each carries the menu's level-button component).</summary>
    public List<SceneObject> levels = new();
}
