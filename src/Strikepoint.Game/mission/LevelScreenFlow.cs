using Strikepoint.Engine.Core;
using Strikepoint.Game.Ads;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Mission;

/// <summary>
/// The level's state-to-screen step: the pause screen (time stands still), the game resumed, or the
/// level-end screen of a completed or failed mission (whose steps are the level controller's); then the
/// interstitial every state but resume asks for. A level end asks for its own kind, which stands for the
/// whole break until the next scene. The screens are read from the controller at each call.
/// </summary>
public sealed class LevelScreenFlow
{
    private readonly GamePlayController level;
    private readonly Action showCompleted;
    private readonly Action showFailed;

    /// <param name="level">The controller whose screens these are.</param>
    /// <param name="showCompleted">The completed mission's steps and screen.</param>
    /// <param name="showFailed">The failed mission's steps and screen.</param>
    public LevelScreenFlow(GamePlayController level, Action showCompleted, Action showFailed)
    {
        this.level = level;
        this.showCompleted = showCompleted;
        this.showFailed = showFailed;
    }

    /// <summary>The screen of the state, then the interstitial it asks for.</summary>
    public void Show(MissionState state)
    {
        ShowWithoutAdvert(state);
        if (state is MissionState.completed or MissionState.failed)
        {
            AdsManager.Instance?.ShowLevelEndInterstitial();
        }
        else if (state != MissionState.resume)
        {
            AdsManager.Instance?.ShowInterstitial();
        }
    }

    /// <summary>The screen of the state alone (the pause when the window loses focus asks for no advert).</summary>
    public void ShowWithoutAdvert(MissionState state)
    {
        switch (state)
        {
            case MissionState.paused:
                SetShown(level.scrnFader, true);
                level.World.Time.TimeScale = 0f;
                SetShown(level.scrnPaused, true);
                break;
            case MissionState.failed:
                showFailed();
                break;
            case MissionState.completed:
                showCompleted();
                break;
            case MissionState.resume:
                SetShown(level.scrnFader, false);
                level.World.Time.TimeScale = 1f;
                SetShown(level.scrnPaused, false);
                level.InitAutoShootButton();
                break;
        }
    }

    private static void SetShown(SceneObject? target, bool shown)
    {
        if (target)
        {
            target!.SetActive(shown);
        }
    }
}
