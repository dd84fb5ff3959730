using Strikepoint.Engine.Core;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Menus;

/// <summary>The level-selection screen: shows the chosen environment's panel and sets up its level buttons.</summary>
public sealed class LevelSelection : Component
{
    /// <summary>One entry per environment, indexed by the environment number.</summary>
    public List<GameMode> environments = [];

    /// <summary>Shows the stored environment's panel and sets up every level button on it.</summary>
    public void InitModeLevels()
    {
        if (environments.Count == 0)
        {
            return;
        }

        var stored = World.Prefs.GetInt(GameConfiguration.gameSelectedEnvironment);
        var environment = Math.Clamp(stored, 0, environments.Count - 1);
        if (environment != stored)
        {
            Log.Warning($"Stored environment {stored} is not one of 0..{environments.Count - 1}; showing environment {environment}");
        }

        foreach (var entry in environments)
        {
            entry.pnlLevels?.SetActive(false);
        }

        var chosen = environments[environment];
        chosen.pnlLevels?.SetActive(true);
        foreach (var level in chosen.levels)
        {
            level.GetComponent<ItemLevel>()?.InitLevelItem();
        }
    }
}
