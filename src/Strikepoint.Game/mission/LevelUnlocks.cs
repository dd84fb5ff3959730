using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Mission;

/// <summary>
/// The stored status of each level of an environment and mode (key "env_mode_n", read by level
/// selection): a completed level is marked completed and the next one unlocked. A status is never
/// lowered, so replaying a level leaves a later level that was completed as it was.
/// </summary>
public static class LevelUnlocks
{
    /// <summary>The status key of a one-based level of an environment and mode, e.g. "2_1_3".</summary>
    public static string Key(int environment, int mode, int levelNumber) =>
        string.Create(CultureInfo.InvariantCulture, $"{environment}_{mode}_{levelNumber}");

    /// <summary>Level <paramref name="levelNumber"/> (one-based) of the stored environment and mode is completed; the next is open.</summary>
    public static void MarkCompleted(World world, int levelNumber)
    {
        var prefs = world.Prefs;
        var environment = StoredSelection.Read(world, GameConfiguration.gameSelectedEnvironment, 0, UILoading.EnvironmentCount - 1);
        var mode = prefs.GetInt(GameConfiguration.gameModeKey);
        prefs.SetInt(Key(environment, mode, levelNumber), (int)LevelStatus.completed);

        var nextKey = Key(environment, mode, levelNumber + 1);
        var next = prefs.GetInt(nextKey);
        if (next != (int)LevelStatus.unlocked && next != (int)LevelStatus.completed)
        {
            prefs.SetInt(nextKey, (int)LevelStatus.unlocked);
        }
    }
}
