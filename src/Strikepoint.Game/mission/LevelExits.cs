using Strikepoint.Engine.Core;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Mission;

/// <summary>
/// Leaving the level: home to the menu, the same level again, or the next level, each through the
/// loading screen (its <see cref="UILoading"/> loads the scene and asks for an interstitial). Home and
/// replay set the time scale back to 1, since they can be pressed on the pause screen.
/// </summary>
public sealed class LevelExits
{
    private readonly GamePlayController level;

    public LevelExits(GamePlayController level)
    {
        this.level = level;
    }

    private World World => level.World;

    /// <summary>To the menu scene.</summary>
    public void Home()
    {
        World.Time.TimeScale = 1f;
        Load(GamePlayController.MenuSceneName);
    }

    /// <summary>This level again, by the active scene's name.</summary>
    public void Replay()
    {
        World.Time.TimeScale = 1f;
        Load(World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Stores the level after <paramref name="completedLevelNumber"/> as the selected one and loads it;
    /// false (nothing done) after the last level.
    /// </summary>
    public bool Next(int completedLevelNumber)
    {
        if (completedLevelNumber >= GamePlayController.LevelCount)
        {
            return false;
        }

        World.Prefs.SetInt(GameConfiguration.gameSelectedLevelKey, completedLevelNumber + 1);
        Load(World.Scenes.ActiveSceneName);
        return true;
    }

    private void Load(string sceneName)
    {
        var screen = level.scrnLoading;
        if (screen)
        {
            screen!.SetActive(true);
        }

        var loading = screen ? screen!.GetComponent<UILoading>() : null;
        if (loading is null)
        {
            World.Log.Warning($"GamePlayController: the loading screen has no UILoading; loading '{sceneName}' directly.");
            World.Scenes.LoadScene(sceneName);
            return;
        }

        loading.Init(sceneName);
    }
}
