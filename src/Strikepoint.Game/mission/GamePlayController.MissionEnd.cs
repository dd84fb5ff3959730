using System.Collections;
using Strikepoint.Engine.Routines;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Match;
using Strikepoint.Game.Platform;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Mission;

// Kills and head shots, the end of a mission (completed or failed), its reward and the next level's unlock.
public sealed partial class GamePlayController
{
    /// <summary>Rounds a completed level adds to the reserve of the weapon in hand.</summary>
    public const int CompletionBonusRounds = 50;

    private LevelEndPresenter? endScreen;

    /// <summary>The level's end has paid its reward (the run is over; a replay's recording ends here).</summary>
    public bool IsRewardPaid { get; private set; }

    /// <summary>The level-end screen.</summary>
    public LevelEndPresenter EndScreen => endScreen ??= new LevelEndPresenter(this);

    /// <summary>An enemy that is not a companion died: count it, and test for completion.</summary>
    public void SetEnemiesKilledCount()
    {
        countForDeathSounds++;
        totalEnemiesKilledCount++;
        UpdateEnemiesText();
        if (countForDeathSounds >= 3)
        {
            CallLater(nameof(PlaySoundOnEnemyDeath), 0.5f);
            countForDeathSounds = 0;
        }

        if (allEnemiesInstantiated)
        {
            CheckLevelStatus();
        }
        else if (totalEnemiesKilledCount == enemyAttributes.Count - 1)
        {
            StartRoutine(SpawnRemainingEnemies());
        }
    }

    /// <summary>Starts the completed routine once every enemy of the level is down.</summary>
    public void CheckLevelStatus()
    {
        // Before the rules are set (a level not yet started) the mission's own test applies.
        if (Rules?.IsWon(totalEnemiesKilledCount, totalLevelEnemies) ?? totalEnemiesKilledCount >= totalLevelEnemies)
        {
            StartLevelEnd(MissionState.completed);
        }
    }

    /// <summary>A hit on an enemy's head killed it.</summary>
    public void SetHeadShotCount()
    {
        achivement_script.value_get_head_shot++;
        SetShown(headShot, true);
        CallLater(nameof(Disable), 2f);
        var prefs = World.Prefs;
        prefs.SetInt("head_shot", prefs.GetInt("head_shot") + 1);
        Notices.Check(NoticeMoment.HeadShot);
    }

    /// <summary>The player died in a mission: the failed routine.</summary>
    public void OnGameFail() => StartLevelEnd(MissionState.failed);

    /// <summary>The completed routine: the finish sting, then the level-end screen and the reward.</summary>
    public IEnumerator MissionComplete()
    {
        yield return Wait.Seconds(1.5f);
        if (audioSource)
        {
            audioSource!.Clip = sfx_LevelFinish;
            audioSource.Play();
        }

        yield return Wait.Seconds(3.5f);
        InitUIAccordingToMissionState(MissionState.completed);
        InitLevelEndReward();
    }

    /// <summary>The failed routine: a second's pause, then the failed screen and the reward for the kills.</summary>
    public IEnumerator MissionFailed()
    {
        yield return Wait.Seconds(1f);
        InitUIAccordingToMissionState(MissionState.failed);
        InitLevelEndReward();
    }

    /// <summary>Pays kills × coins per kill and starts the reward counter.</summary>
    public void InitLevelEndReward()
    {
        levelReward = MatchRules.Pay(totalEnemiesKilledCount, rewardOffSet);
        GameConfiguration.SetVariableIntegerGameValue(GameConfiguration.gameGoldKey, levelReward);
        ShowCoinBalance();
        RewardCount.Start();
        IsRewardPaid = true;
    }

    /// <summary>The double-reward button: offers a rewarded video that pays the reward twice more.</summary>
    public void OnDoubleReward()
    {
        SetShown(btnDoubleReward, false);
        AdsManager.Instance?.ShowRewarded(DoubleRewardw);
        GameConfiguration.PlayButtonSound();
    }

    /// <summary>The rewarded video paid: the level pays three times its base reward in all.</summary>
    public void DoubleRewardw()
    {
        var old = levelReward;
        levelReward = 3 * old;
        GameConfiguration.SetVariableIntegerGameValue(GameConfiguration.gameGoldKey, 2 * old);
        ShowCoinBalance();
        RewardCount.Start();
    }

    /// <summary>Plays a random enemy-down voice line.</summary>
    public void PlaySoundOnEnemyDeath()
    {
        if (!audioSource || enemyDown.Count == 0)
        {
            return;
        }

        audioSource!.Clip = enemyDown[World.Random.Range(0, enemyDown.Count)];
        audioSource.Play();
    }

    /// <summary>Stores the completed level as completed and the next as unlocked; a status is never lowered.</summary>
    public void UnlockNextLevel()
    {
        currentLevelIndex++;
        LevelUnlocks.MarkCompleted(World, currentLevelIndex);
    }

    /// <summary>The level status key of a one-based level of an environment and mode, e.g. "2_1_3".</summary>
    public static string LevelStatusKey(int environment, int mode, int levelNumber) => LevelUnlocks.Key(environment, mode, levelNumber);

    // The first end of a level (completed or failed) wins; a later one is logged and ignored, so a death
    // during the completion waits neither shows the failed screen nor pays twice.
    private void StartLevelEnd(MissionState end)
    {
        if (HasMissionEnded)
        {
            if (end != EndState)
            {
                Log.Info($"GamePlayController: the level has already ended ({EndState}); {end} is ignored.");
            }

            return;
        }

        HasMissionEnded = true;
        EndState = end;
        Clock.Stop();
        StartRoutine(end == MissionState.completed ? MissionComplete() : MissionFailed());
    }

    // The completion's statistics and notices, the bonus rounds, then the screen.
    private void ShowCompletedScreen()
    {
        MissionCompletionRecord.Store(Notices, atFullHealth: fps && fps!.hitPoints >= 100f);
        if (curr_Weapon)
        {
            // The level's bonus rounds go to the reserve: a magazine never holds more than it can.
            curr_Weapon!.AddReserve(CompletionBonusRounds);
        }

        LevelProgressionEvents.Send(World, ProgressionStatus.Complete);
        UnlockNextLevel();
        EndScreen.ShowCompleted(offerDoubleReward: AdsManager.Instance?.IsRewardedAvailable() == true);
    }

    private void ShowFailedScreen()
    {
        LevelProgressionEvents.Send(World, ProgressionStatus.Fail);
        EndScreen.ShowFailed();
    }

    private void ShowCoinBalance() => Texts.ShowCoins(World.Prefs.GetInt(GameConfiguration.gameGoldKey));
}
