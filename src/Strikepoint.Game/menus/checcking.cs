using Strikepoint.Engine.Core;
using Strikepoint.Game.Mission;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Menus;

// The scene data names this component in lower case.
#pragma warning disable CS8981

/// <summary>A developer's button in a level: marks the level being played completed and the next unlocked.</summary>
public sealed class checcking : Component
{
    public void btn_check()
    {
        GamePlayController.currentLevelIndex += 1;
        var level = GamePlayController.currentLevelIndex;
        var prefs = World.Prefs;
        var environment = prefs.GetInt(GameConfiguration.gameSelectedEnvironment);
        var mode = prefs.GetInt(GameConfiguration.gameModeKey);
        prefs.SetInt(GamePlayController.LevelStatusKey(environment, mode, level), (int)LevelStatus.completed);
        prefs.SetInt(GamePlayController.LevelStatusKey(environment, mode, level + 1), (int)LevelStatus.unlocked);
    }
}
#pragma warning restore CS8981
