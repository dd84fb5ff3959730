using Strikepoint.Engine.Core;
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Mission;

/// <summary>
/// The analytics progression events of a level (started, completed, failed). The first string names the
/// environment ("SelectedEnvironmentName"), the second the difficulty and the level
/// ("SelectedDifficultyName", a space, "SelectedLevel"), all as the menus stored them.
/// </summary>
public static class LevelProgressionEvents
{
    public static void Send(World world, ProgressionStatus status)
    {
        var prefs = world.Prefs;
        var environment = prefs.GetString("SelectedEnvironmentName");
        // The level buttons store the level's name as text; an int stored there (older data) reads the same.
        var levelText = prefs.GetString("SelectedLevel");
        var level = levelText.Length > 0 ? levelText : prefs.GetInt("SelectedLevel").ToString(System.Globalization.CultureInfo.InvariantCulture);
        var difficulty = prefs.GetString("SelectedDifficultyName") + " " + level;
        PlatformServices.Of(world).Analytics.ProgressionEvent(status, environment, difficulty);
    }
}
