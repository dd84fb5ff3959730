using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework;

namespace Strikepoint.Game.Mission;

/// <summary>
/// Shows the level-end screen of a mission over the dimmed level: completed (next level, the double-reward
/// offer when a video is ready, the win music) or failed (every fighter hidden, the lose music). It only
/// shows: what the end pays and stores is the level controller's.
/// </summary>
public sealed class LevelEndPresenter
{
    private readonly GamePlayController level;
    private readonly List<NpcAgent> agentsToHide = [];

    public LevelEndPresenter(GamePlayController level)
    {
        this.level = level;
    }

    /// <summary>The completed layout; the double-reward button shows when a rewarded video is ready.</summary>
    public void ShowCompleted(bool offerDoubleReward)
    {
        Show(level.scrnFader, true);
        SetMusic(level.win);
        Show(level.btnNext, true);
        Show(level.labelComplete, true);
        Show(level.labelFail, false);
        Show(level.scrnLevelEnd, true);
        Show(level.btnDoubleReward, offerDoubleReward);
    }

    /// <summary>The failed layout; every fighter (enemies and companions) leaves the view.</summary>
    public void ShowFailed()
    {
        Show(level.scrnFader, true);
        level.World.FindAll(agentsToHide);
        foreach (var agent in agentsToHide)
        {
            agent.SceneObject.SetActive(false);
        }

        agentsToHide.Clear();
        SetMusic(level.lose);
        Show(level.btnNext, false);
        Show(level.btnDoubleReward, false);
        Show(level.labelComplete, false);
        Show(level.labelFail, true);
        Show(level.scrnLevelEnd, true);
    }

    private static void Show(SceneObject? target, bool shown)
    {
        if (target)
        {
            target!.SetActive(shown);
        }
    }

    // The level-end screen's own sound source plays its clip when the screen is shown.
    private void SetMusic(AudioClip? clip)
    {
        if (level.scrnLevelEnd && level.scrnLevelEnd!.GetComponent<AudioSource>() is { } music)
        {
            music.Clip = clip;
        }
    }
}
