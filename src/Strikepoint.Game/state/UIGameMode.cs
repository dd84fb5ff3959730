using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.State;

/// <summary>A game mode as the mode selection shows it, with its button and levels.</summary>
public sealed class UIGameMode
{
    public string name = "";

    public GameModes mode;

    public bool isAvailable;

    public int index;

    public int completeLevelsCount;

    public int completeLevelsModeIndex;

    public Button? btn_Mode;

    public SceneObject? objAnim;

    public List<UILevelData> levels = new();
}
