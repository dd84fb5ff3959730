using Strikepoint.Engine.Core;
using Strikepoint.Game.Mission;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Menus;

// The scene data names this component in lower case.
#pragma warning disable CS8981

/// <summary>A developer's button in a level: marks the level being played completed and the next unlocked (never lowering it).</summary>
public sealed class checcking : Component
{
    public void btn_check()
    {
        GamePlayController.currentLevelIndex += 1;
        var level = GamePlayController.currentLevelIndex;
        var prefs = World.Prefs;
        var environment = StoredSelection.Read(World, GameConfiguration.gameSelectedEnvironment, 0, UILoading.EnvironmentCount - 1);
        var mode = prefs.GetInt(GameConfiguration.gameModeKey);
        prefs.SetInt(GamePlayController.LevelStatusKey(environment, mode, level), (int)LevelStatus.completed);

        // As at a mission's end, a status is never lowered: a next level already completed stays so.
        var nextKey = GamePlayController.LevelStatusKey(environment, mode, level + 1);
        if (prefs.GetInt(nextKey) != (int)LevelStatus.completed)
        {
            prefs.SetInt(nextKey, (int)LevelStatus.unlocked);
        }
    }
}
#pragma warning restore CS8981
