/*
 * Drives missions to their completed or failed end and checks what follows: gold, stored level
 * status, notices, sounds, adverts and the next scene. A test usually builds a MissionRig with a
 * chosen enemy count and stored preferences, lets enough time pass for the enemies to be placed,
 * reports kills, then waits for the end screen. Times are simulated, so a delay is checked by
 * looking just before and just after it is due. CompleteLevel is the shared short path to a win,
 * and WatchRewardedVideo the shared path to an advert's reward.
 */
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Menus;
using Strikepoint.Game.Mission;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Mission;

/// <summary>Kills, head shots, the completed and failed ends, the reward and its tripling, the next level's unlock.</summary>
public sealed class MissionEndTests
{
    // Three enemies in eight slots: all placed by 0.75 s, the flag set at 1.0 s.
    private static MissionFixture ThreeEnemies(float hitPoints = 100f) =>
        new() { Counts = Enumerable.Repeat(3, 20).ToList(), PlayerHitPoints = hitPoints };

    /// <summary>
    /// The 1.1 s wait passes the all-spawned flag at 1.0 s, which holds for three enemies; a larger
    /// level needs a longer wait. The kills must match the level's enemy count, or the end screen
    /// does not come and the assertion fails.
    /// </summary>
    private static void CompleteLevel(MissionRig rig, int kills = 3)
    {
        rig.Host.Seconds(1.1f);
        rig.Kill(kills);
        Assert.True(rig.UntilLevelEnd());
    }

    /// <summary>
    /// Needs an advert already on screen. It closes the advert only once it has both played through
    /// and become closable, because an advert closed early pays nothing. The frames after closing
    /// give the mission time to handle the result before the caller checks the gold.
    /// </summary>
    private static void WatchRewardedVideo(MissionRig rig)
    {
        var ad = rig.Simulation.CurrentAd ?? throw new InvalidOperationException("No advert on screen.");
        Assert.True(rig.Host.FramesUntil(() => ad.PlayedThrough && ad.CloseAvailable, 2000));
        rig.Host.Frames(2);
        Assert.True(ad.Close());
        rig.Host.Frames(2);
    }

    [Fact]
    public void EveryThirdCountedKillIsFollowedHalfASecondLaterByAVoiceLine()
    {
        // Sixteen enemies keep the level running through all nine kills, so the completion sound
        // cannot be mistaken for a voice line on the same audio source.
        using var rig = new MissionRig(new MissionFixture { Counts = Enumerable.Repeat(16, 20).ToList() });
        var controller = rig.Controller;
        var pending = new List<bool>();
        for (var kill = 1; kill <= 9; kill++)
        {
            controller.SetEnemiesKilledCount();
            // Read straight after the kill, before the half-second delay can run out, so it tells
            // whether this very kill scheduled a line.
            pending.Add(controller.IsCallPending(nameof(GamePlayController.PlaySoundOnEnemyDeath)));
            if (kill == 3)
            {
                // Silent at 0.45 s and playing at 0.55 s puts the line at half a second.
                rig.Host.Seconds(0.45f);
                Assert.False(controller.audioSource!.IsPlaying);
                rig.Host.Seconds(0.1f);
                Assert.True(controller.audioSource.IsPlaying);
                Assert.Contains(controller.audioSource.Clip!, controller.enemyDown);
            }
            else
            {
                // Longer than the delay, so a line scheduled by kill 6 is no longer pending when
                // kill 7 is checked.
                rig.Host.Seconds(0.6f);
            }
        }

        Assert.Equal(new[] { false, false, true, false, false, true, false, false, true }, pending);
    }

    [Fact]
    public void AnAssaultLevelOf12KillsPays360AndTheRewardedVideoAdds720More()
    {
        using var rig = new MissionRig(
            new MissionFixture { Counts = Enumerable.Repeat(12, 20).ToList() },
            w =>
            {
                w.Prefs.SetInt(GameConfiguration.gameModeKey, (int)GameModes.Assault);
                w.Prefs.SetInt(GameConfiguration.gameGoldKey, 500);
            },
            advertsReady: true);
        // Enemies come about every 0.25 s, so the eight slots are filled by 2.0 s. Seven kills
        // leave one enemy, the next wait brings the remaining four, and the second call kills
        // those five.
        rig.Host.Seconds(2.1f);
        rig.Kill(7);
        rig.Host.Seconds(1.4f);
        rig.Kill(5);
        Assert.Equal("12/12", rig.Hud.txt_TotalEnemies.Text);
        Assert.True(rig.UntilLevelEnd());

        // Twelve kills at 30 each make 360, and 500 + 360 = 860. The gold is stored in full while
        // the reward counter is still running up on screen.
        Assert.Equal(860, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.Equal("860", rig.Hud.txt_TotalGold.Text);
        Assert.True(rig.Hud.labelComplete.ActiveSelf);
        Assert.False(rig.Hud.labelFail.ActiveSelf);
        Assert.True(rig.Hud.btnNext.ActiveSelf);
        Assert.True(rig.Hud.btnDoubleReward.ActiveSelf);
        Assert.True(rig.Host.FramesUntil(() => !rig.Controller.animateRewardCounter, 900));
        Assert.Equal("360", rig.Hud.txt_LevelReward.Text);

        Assert.True(rig.Hud.btnDoubleReward.GetComponent<Button>()!.Click());
        Assert.False(rig.Hud.btnDoubleReward.ActiveSelf);
        WatchRewardedVideo(rig);

        // The video adds twice the reward, 2 x 360 = 720, so 860 becomes 1580. The reward label
        // shows the tripled sum, 1080, and not just the added part.
        Assert.Equal(1580, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.Equal("1580", rig.Hud.txt_TotalGold.Text);
        Assert.True(rig.Host.FramesUntil(() => !rig.Controller.animateRewardCounter, 900));
        Assert.Equal("1080", rig.Hud.txt_LevelReward.Text);
    }

    [Fact]
    public void TheRewardCounterEasesOutAndSnapsOnceWithinFiveOfTheReward()
    {
        // This mode pays 40 a kill, so three kills give the 120 that the counter must reach.
        using var rig = new MissionRig(ThreeEnemies(), w => w.Prefs.SetInt(GameConfiguration.gameModeKey, (int)GameModes.Galting));
        CompleteLevel(rig);

        var shown = new List<int>();
        while (rig.Controller.animateRewardCounter)
        {
            rig.Host.Frame();
            shown.Add(int.Parse(rig.Hud.txt_LevelReward.Text, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(120, shown[^1]);
        // The last value before the end must already be within five of 120, which shows that the
        // counter jumps only over that final gap. The comparison with the sorted list then shows
        // that it never runs backwards.
        Assert.True(shown[^2] >= 115 && shown[^2] < 120, $"the value before the snap was {shown[^2]}");
        Assert.Equal(shown.OrderBy(v => v), shown);
    }

    [Fact]
    public void AClosedDoubleRewardVideoPaysNothingAndTheButtonStaysHidden()
    {
        using var rig = new MissionRig(ThreeEnemies(), w => w.Prefs.SetInt(GameConfiguration.gameGoldKey, 0), advertsReady: true);
        CompleteLevel(rig);
        Assert.Equal(60, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));

        rig.Controller.OnDoubleReward();
        var ad = rig.Simulation.CurrentAd!;
        // Waits only until the advert can be closed, not until it has played through, so closing
        // it here gives up the reward.
        Assert.True(rig.Host.FramesUntil(() => ad.CloseAvailable, 600));
        ad.Close();
        rig.Host.Frames(3);

        Assert.Equal(60, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        // The offer is used up by the attempt, even when nothing was paid.
        Assert.False(rig.Hud.btnDoubleReward.ActiveSelf);
    }

    [Fact]
    public void AFailedSniperMissionWithFourKillsPays80AndOffersNoDoubleReward()
    {
        // Four kills at 20 each pay 80 on top of the stored 100, which gives 180. Adverts are
        // ready, so the missing double-reward button is due to the failure and not to a lack of
        // adverts.
        using var rig = new MissionRig(new MissionFixture { Counts = Enumerable.Repeat(8, 20).ToList() }, w => w.Prefs.SetInt(GameConfiguration.gameGoldKey, 100), advertsReady: true);
        // A companion is an agent with this flag set; the failed end must switch it off.
        var companion = rig.World.CreateObject("Companion");
        companion.AddComponent<NpcAgent>().isPlayerCampanion = true;
        rig.Host.Seconds(1f);
        rig.Kill(4);

        rig.Controller.OnGameFail();
        rig.Host.Seconds(0.95f);
        Assert.False(rig.Hud.scrnLevelEnd.ActiveSelf);
        // Counted just before the screen appears, so the one extra request belongs to the level's
        // end and not to the mission's start.
        var requests = rig.InterstitialRequests;
        Assert.True(rig.UntilLevelEnd(10));

        Assert.Equal(180, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.True(rig.Hud.labelFail.ActiveSelf);
        Assert.False(rig.Hud.labelComplete.ActiveSelf);
        Assert.False(rig.Hud.btnNext.ActiveSelf);
        Assert.False(rig.Hud.btnDoubleReward.ActiveSelf);
        Assert.True(rig.Hud.scrnFader.ActiveSelf);
        Assert.False(companion.ActiveSelf);
        Assert.Same(rig.Controller.lose, rig.Hud.scrnLevelEnd.GetComponent<AudioSource>()!.Clip);
        Assert.Equal(requests + 1, rig.InterstitialRequests);
        Assert.Contains(rig.Simulation.Analytics.Events, e => e.Status == "fail");
        // Level 2 keeps status 0: a failed level 1 unlocks nothing.
        Assert.Equal(0, rig.World.Prefs.GetInt("0_1_2"));
    }

    [Fact]
    public void TheCompletedScreenComesFiveSecondsAfterTheLastKillWithTheStingAtOneAndAHalf()
    {
        using var rig = new MissionRig(ThreeEnemies());
        rig.Host.Seconds(1.1f);
        rig.Kill(3);
        var controller = rig.Controller;

        // Counted from the last kill, the checks fall at 1.45 s and 1.55 s for the sting, then at
        // 4.95 s and 5.05 s for the screen.
        rig.Host.Seconds(1.45f);
        Assert.False(controller.audioSource!.IsPlaying);
        rig.Host.Seconds(0.1f);
        Assert.Same(controller.sfx_LevelFinish, controller.audioSource.Clip);
        Assert.True(controller.audioSource.IsPlaying);

        rig.Host.Seconds(3.4f);
        Assert.False(rig.Hud.scrnLevelEnd.ActiveSelf);
        var requests = rig.InterstitialRequests;
        rig.Host.Seconds(0.1f);
        Assert.True(rig.Hud.scrnLevelEnd.ActiveSelf);
        Assert.Same(controller.win, rig.Hud.scrnLevelEnd.GetComponent<AudioSource>()!.Clip);
        Assert.Equal(requests + 1, rig.InterstitialRequests);
        Assert.Contains(rig.Simulation.Analytics.Events, e => e.Status == "complete");
    }

    [Theory]
    [InlineData(5, true, 6)]
    [InlineData(4, false, 5)]
    public void TheFifthCompletedMissionShowsTheAchievementTwoNoticeOnTheNextCompletion(int counterBefore, bool notice, int counterAfter)
    {
        // The notice depends on the counter as it stood before this completion. Starting from 4,
        // the fifth completion only raises it to 5; starting from 5, the next one shows the notice
        // and stores 6.
        using var rig = new MissionRig(ThreeEnemies(), w => w.Prefs.SetInt("counter", counterBefore));
        CompleteLevel(rig);

        // The notices are indexed from 0, so achievement 2 is at index 1.
        Assert.Equal(notice, rig.Hud.achievements[1].ActiveSelf);
        Assert.Equal(notice, rig.Host.Log.Contains("Achievement____2"));
        Assert.Equal(counterAfter, rig.World.Prefs.GetInt("counter"));
    }

    [Theory]
    [InlineData(100f, 1, true)]
    [InlineData(60f, 0, false)]
    public void CompletingAtFullHealthCountsAndShowsTheAchievementTwelveNotice(float hitPoints, int counted, bool notice)
    {
        // The player takes no damage in this test, so the starting hit points are also those at
        // the end: 100 counts as full health and 60 does not.
        using var rig = new MissionRig(ThreeEnemies(hitPoints));
        CompleteLevel(rig);

        Assert.Equal(counted, rig.World.Prefs.GetInt("check_hit_point"));
        Assert.Equal(notice, rig.Hud.achievements[11].ActiveSelf);
    }

    [Fact]
    public void HardAndHellCompletionsCountAndTheTenthHardOneShowsItsNotice()
    {
        using var rig = new MissionRig(ThreeEnemies(), w =>
        {
            w.Prefs.SetInt("counter_hard", 9);
            w.Prefs.SetInt("counter_hell", 5);
            // The mode flags are static, so they are set inside the world's Enter scope, which
            // closes when the callback returns.
            using var _ = w.Enter();
            check_mode.check_hard_mode = true;
            check_mode.check_hell_mode = true;
        });
        var weapon = rig.Fixture.WeaponUnits[0];
        weapon.bulletsLeft = 3;
        weapon.ammo = 7;
        // The bonus goes to the weapon in hand, so one must be set before the level ends. Its
        // reserve grows by 50, from 7 to 57.
        rig.Controller.SetCurrentWeapon(weapon);
        CompleteLevel(rig);

        Assert.Equal(10, rig.World.Prefs.GetInt("counter_hard"));
        Assert.Equal(6, rig.World.Prefs.GetInt("counter_hell"));
        Assert.True(rig.Hud.achievements[10].ActiveSelf);
        Assert.True(rig.Hud.achievements[4].ActiveSelf);
        Assert.True(rig.Host.Log.Contains("Achievement____5"));
        // The bonus rounds go to the reserve; the magazine keeps what it held.
        Assert.Equal((3, 57), (weapon.bulletsLeft, weapon.ammo));
    }

    // A status is never lowered: replaying level 3 must not turn a completed level 4 back into unlocked.
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    public void CompletingLevelThreeOfEnvironmentTwoInSniperStoresItsKeysWithoutLoweringAny(int? nextBefore, int nextAfter)
    {
        using var rig = new MissionRig(ThreeEnemies(), w =>
        {
            w.Prefs.SetInt(GameConfiguration.gameSelectedEnvironment, 2);
            w.Prefs.SetInt(GameConfiguration.gameSelectedLevelKey, 3);
            // A null case leaves the key unwritten, as for a level never reached. A stored 2 is
            // kept, while 3 is not a completed status and ends as 1.
            if (nextBefore is { } value)
            {
                w.Prefs.SetInt("2_1_4", value);
            }
        });
        CompleteLevel(rig);

        // The key is made of environment, mode and level. Status 2 means completed and 1 unlocked.
        Assert.Equal(2, rig.World.Prefs.GetInt("2_1_3"));
        Assert.Equal(nextAfter, rig.World.Prefs.GetInt("2_1_4"));
        Assert.Equal(3, GamePlayController.currentLevelIndex);
    }

    [Theory]
    [InlineData(7, "2_1_1")]
    [InlineData(-2, "0_1_1")]
    public void AStoredEnvironmentOutsideTheGameFallsBackToTheNearestInTheLevelKey(int stored, string key)
    {
        // Environments run from 0 to 2, so 7 becomes 2 and -2 becomes 0.
        using var rig = new MissionRig(ThreeEnemies(), w => w.Prefs.SetInt(GameConfiguration.gameSelectedEnvironment, stored));
        CompleteLevel(rig);

        Assert.Equal(2, rig.World.Prefs.GetInt(key));
        // Single also demands that the bad value is reported once, not each time it is read.
        Assert.Single(rig.Host.Log.Lines, l => l.Message.Contains("\"selectedEnv\" is " + stored, StringComparison.Ordinal));
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void TheTenthHeadShotOverAllPlayAndTheSixthInOneLevelShowTheirNotices()
    {
        // With 4 stored, five head shots give 9 overall and 5 in this level, one short of both
        // notices. The sixth reaches 10 and 6 together, so a single shot must show both.
        using var rig = new MissionRig(store: w => w.Prefs.SetInt("head_shot", 4));
        for (var i = 0; i < 5; i++)
        {
            rig.Controller.SetHeadShotCount();
        }

        Assert.False(rig.Hud.achievements[2].ActiveSelf);
        Assert.False(rig.Hud.achievements[3].ActiveSelf);

        rig.Controller.SetHeadShotCount();
        Assert.Equal(10, rig.World.Prefs.GetInt("head_shot"));
        Assert.Equal(6, achivement_script.value_get_head_shot);
        Assert.True(rig.Hud.achievements[2].ActiveSelf);
        Assert.True(rig.Hud.achievements[3].ActiveSelf);
        Assert.True(rig.Host.Log.Contains("Achievement____3"));
        Assert.True(rig.Host.Log.Contains("Achievement____4"));
        // Each notice also leaves a stored mark that it has been reached.
        Assert.Equal(1, rig.World.Prefs.GetInt("check_achievment_3"));
        Assert.Equal(1, rig.World.Prefs.GetInt("check_achievment_4"));
    }

    [Fact]
    public void TheHeadShotBannerShowsForTwoSeconds()
    {
        using var rig = new MissionRig();
        rig.Controller.SetHeadShotCount();
        Assert.True(rig.Hud.headShot.ActiveSelf);

        // Still visible at 1.95 s and gone at 2.05 s.
        rig.Host.Seconds(1.95f);
        Assert.True(rig.Hud.headShot.ActiveSelf);
        rig.Host.Seconds(0.1f);
        Assert.False(rig.Hud.headShot.ActiveSelf);
    }

    // A last kill counted between the last enemy's placement and the all-spawned flag still completes the level.
    [Fact]
    public void TheLastKillCountedJustBeforeTheFlagIsSetStillCompletesTheLevel()
    {
        using var rig = new MissionRig(new MissionFixture { Counts = Enumerable.Repeat(5, 20).ToList() });
        // The fifth enemy is placed at about 1.25 s and the flag follows at about 1.5 s, so 1.3 s
        // falls between the two.
        rig.Host.Seconds(1.3f);
        Assert.Equal(5, rig.PlacedEnemies().Count);
        Assert.False(rig.Controller.allEnemiesInstantiated);

        rig.Kill(5);
        Assert.True(rig.UntilLevelEnd(6 * 60));
        Assert.True(rig.Hud.labelComplete.ActiveSelf);
        Assert.Equal(2, rig.World.Prefs.GetInt("0_1_1"));
    }

    // The first end of a level wins: a death during the completion waits neither fails it nor pays twice,
    // and kills after a death do not complete it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstEndOfALevelBlocksTheOther(bool completedFirst)
    {
        using var rig = new MissionRig(ThreeEnemies(), w => w.Prefs.SetInt(GameConfiguration.gameGoldKey, 0));
        rig.Host.Seconds(1.1f);
        if (completedFirst)
        {
            rig.Kill(3);
            // Two seconds lie inside the five-second wait between the last kill and the end
            // screen, so the failure arrives while the completion is still pending.
            rig.Host.Seconds(2f);
            rig.Controller.OnGameFail();
        }
        else
        {
            rig.Kill(2);
            rig.Controller.OnGameFail();
            // Half a second is inside the failed end's wait of about one second, so the third kill
            // comes before the reward is worked out.
            rig.Host.Seconds(0.5f);
            rig.Kill(1);
        }

        // Long enough for either end, and for a wrongly started second one, to have run its
        // course.
        rig.Host.Seconds(8f);
        Assert.Equal(completedFirst, rig.Hud.labelComplete.ActiveSelf);
        Assert.Equal(!completedFirst, rig.Hud.labelFail.ActiveSelf);
        Assert.Equal(completedFirst ? MissionState.completed : MissionState.failed, rig.Controller.EndState);
        // Both orders pay 60, because the kill counted after the failure still earns its 20: three
        // kills in each case.
        Assert.Equal(completedFirst ? 60 : 60, rig.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.Single(rig.Simulation.Analytics.Events, e => e.Status is "complete" or "fail");
        Assert.Equal(completedFirst ? 2 : 0, rig.World.Prefs.GetInt("0_1_1"));
        Assert.True(rig.Host.Log.Contains("the level has already ended"));
    }

    [Fact]
    public void AfterLevelThreeNextStoresLevelFourAndReloadsTheScene()
    {
        using var rig = new MissionRig(ThreeEnemies(), w => w.Prefs.SetInt(GameConfiguration.gameSelectedLevelKey, 3));
        CompleteLevel(rig);
        // Kept so that the reloaded scene can be shown to have a new controller.
        var first = rig.Controller;

        Assert.True(rig.Hud.btnNext.GetComponent<Button>()!.Click());
        Assert.True(rig.Hud.scrnLoading.ActiveSelf);
        Assert.Equal(4, rig.World.Prefs.GetInt(GameConfiguration.gameSelectedLevelKey));
        // The scene changes on the next frame, so the loading screen has to be checked before
        // this.
        rig.Host.Frame();

        Assert.Equal(MissionRig.SceneName, rig.World.Scenes.ActiveSceneName);
        Assert.NotSame(first, rig.Controller);
        // The stored level counts from 1, while after the reload the static index reads one less:
        // 3 for level 4.
        Assert.Equal(3, GamePlayController.currentLevelIndex);
    }

    [Fact]
    public void NextAfterLevelTwentyGoesHome()
    {
        // Level 20 is the last, so the stored level must stay at 20 and not move on to 21.
        using var rig = new MissionRig(ThreeEnemies(), w => w.Prefs.SetInt(GameConfiguration.gameSelectedLevelKey, 20));
        CompleteLevel(rig);
        Assert.Equal(20, GamePlayController.currentLevelIndex);

        rig.Controller.PlayNextLevel();
        rig.Host.Frame();

        Assert.Equal("Main", rig.World.Scenes.ActiveSceneName);
        Assert.Equal(20, rig.World.Prefs.GetInt(GameConfiguration.gameSelectedLevelKey));
    }
}
