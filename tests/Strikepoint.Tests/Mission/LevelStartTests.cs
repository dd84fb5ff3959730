/*
 * Checks what a level has in place once its scene has started, mostly through MissionRig, whose
 * store callback writes preferences before the controller reads them. A typical test stores a
 * selection or a statistic, lets the rig load the scene, then reads the controller, the HUD, the
 * preferences or the log, stepping simulated time where a result needs frames to appear. The test
 * of where notices rest loads the registered GamePlay0 scene on its own host instead, because it
 * compares rectangles on the screen.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Match;
using Strikepoint.Game.Mission;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Mission;

/// <summary>A level's first frame: the mode's statistics, the start point, the selection read from the store, the notices.</summary>
public sealed class LevelStartTests
{
    /// <summary>
    /// Modes 4 and 5 set statistics of their own but place no mission enemies. The values 0, 6, 99
    /// and -3 share one fallback of 10 coins, damage 1 and 50 hit points, and the level still
    /// starts.
    /// </summary>
    public static TheoryData<int, int, float, float, bool> Modes => new()
    {
        // stored mode, coins per kill, enemy damage, enemy hit points, the level starts (player moved, enemies placed)
        { 1, 20, 2f, 100f, true },
        { 2, 30, 4f, 150f, true },
        { 3, 40, 8f, 300f, true },
        { 4, 20, 5f, 150f, false },
        { 5, 20, 3f, 180f, false },
        { 0, 10, 1f, 50f, true },
        { 6, 10, 1f, 50f, true },
        { 99, 10, 1f, 50f, true },
        { -3, 10, 1f, 50f, true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void EachModeSetsItsStatisticsAndOnlyMissionModesStartTheLevel(int mode, int reward, float damage, float hitPoints, bool starts)
    {
        using var rig = new MissionRig(store: w => w.Prefs.SetInt(GameConfiguration.gameModeKey, mode));
        var controller = rig.Controller;
        // The controller is also registered in the world's services under this interface, so the
        // figures have to agree by both routes.
        IGameplayHooks hooks = controller;

        Assert.Equal(reward, controller.GetRewardOffSet());
        Assert.Equal(damage, controller.GetEnemyDamage());
        Assert.Equal(hitPoints, controller.GetEnemyHitPoints());
        Assert.Equal(damage, hooks.EnemyDamage);
        Assert.Equal(hitPoints, hooks.EnemyHitPoints);
        Assert.Same(controller, rig.World.Services.Get<IGameplayHooks>());

        rig.Host.Seconds(1f);
        // (The companion mode makes its wave bodies at once, but none stands in the level before the first break ends.)
        Assert.Equal(starts, rig.PlacedEnemies().Any(enemy => enemy.SceneObject.ActiveInHierarchy));
        // A mission shows its kills out of the level's total, here none of 5; the other modes
        // leave the text empty.
        Assert.Equal(starts ? "0/5" : "", rig.Hud.txt_TotalEnemies.Text);

        // A match or a run of waves has no enemies to clear: the kills panel and the mission card go.
        Assert.Equal(starts, rig.Hud.txt_TotalEnemies.Transform.Parent!.Owner.ActiveSelf);
        Assert.Equal(starts, rig.World.FindFirst<Game.Hud.MissionStatusPanel>()!.Enabled);
    }

    /// <summary>
    /// The start points repeat after ten levels: level 13 gives (13 - 1) % 10 = 2, the same point
    /// as level 3, and level 20 gives 19 % 10 = 9.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(13, 2)]
    [InlineData(20, 9)]
    public void LevelNUsesStartPointNMinusOneModTen(int level, int startPoint)
    {
        using var rig = new MissionRig(store: w => w.Prefs.SetInt(GameConfiguration.gameSelectedLevelKey, level));

        Assert.Equal(level - 1, GamePlayController.currentLevelIndex);
        Assert.Equal(MissionFixture.StartPosition(startPoint), rig.Avatar.Transform.Position);
        var facing = Engine.Core.Rotations.FromEulerDegrees(0f, MissionFixture.StartYawDegrees(startPoint), 0f);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; a value near 1 means the same facing whichever sign the avatar's rotation
        // carries.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(facing, rig.Avatar.Transform.Rotation)) > 0.9999f, "the player faces the start point's way");
    }

    // A scene short of start points: the level still starts, from another one or where the player stands, with one log line.
    [Theory]
    [InlineData(3, 5, 1, "start point 4 is missing")]
    [InlineData(0, 2, -1, "no start points")]
    public void AMissingStartPointFallsBackWithOneLogLine(int startPoints, int level, int used, string logged)
    {
        var standing = new System.Numerics.Vector3(5f, 0f, 5f);
        using var rig = new MissionRig(
            new MissionFixture { StartPoints = startPoints, Configure = c => c.player!.Transform.Position = standing },
            w => w.Prefs.SetInt(GameConfiguration.gameSelectedLevelKey, level));

        // A used value of -1 marks the row without start points, where the player keeps the
        // position given by the fixture. In the other row level 5 wants index 4, which three
        // points cannot supply, and index 1 serves instead.
        Assert.Equal(used < 0 ? standing : MissionFixture.StartPosition(used), rig.Avatar.Transform.Position);
        Assert.Single(rig.Host.Log.Lines, l => l.Message.Contains(logged, StringComparison.Ordinal));
        Assert.Empty(rig.Host.Errors);
        rig.Host.Seconds(1f);
        Assert.NotEmpty(rig.PlacedEnemies());
    }

    /// <summary>
    /// The first break is bracketed by two readings: after three seconds the waves are on their
    /// break and no enemy is active, and after nine the first wave has enemies in the level.
    /// </summary>
    [Fact]
    public void TheCompanionModeStartsAtTheLevelsStartPointAndSendsItsFirstWaveAfterTheBreak()
    {
        using var rig = new MissionRig(
            new MissionFixture { Configure = c => c.player!.Transform.Position = new System.Numerics.Vector3(5f, 0f, 5f) },
            w => w.Prefs.SetInt(GameConfiguration.gameModeKey, (int)GameModes.Companion));
        rig.Host.Seconds(3f);

        // The fixture put the player at (5, 0, 5) before the start, so any other position shows
        // that the start moved the player in this mode as well.
        Assert.NotEqual(new System.Numerics.Vector3(5f, 0f, 5f), rig.Avatar.Transform.Position);
        Assert.DoesNotContain(rig.PlacedEnemies(), enemy => enemy.SceneObject.ActiveInHierarchy);
        Assert.True(rig.Controller.Waves!.OnBreak);

        rig.Host.Seconds(6f);
        Assert.Contains(rig.PlacedEnemies(), enemy => enemy.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, rig.Controller.Waves.Wave);
    }

    // Out-of-range stored selections fall back to the nearest valid value with one log line.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    [InlineData(21, 19)]
    [InlineData(500, 19)]
    public void AStoredLevelOutsideTheScenesLevelsFallsBackToTheNearest(int stored, int index)
    {
        // Levels are stored from 1 and indexed from 0. With twenty levels the valid indices run
        // from 0 to 19, so 0 and -4 give 0, while 21 and 500 give 19.
        using var rig = new MissionRig(store: w => w.Prefs.SetInt(GameConfiguration.gameSelectedLevelKey, stored));

        Assert.Equal(index, GamePlayController.currentLevelIndex);
        // The line has to name the key and the refused number, and Single also fails if the same
        // fallback is logged twice.
        Assert.Single(rig.Host.Log.Lines, l => l.Message.Contains("\"selectedLevel\" is " + stored, StringComparison.Ordinal));
        Assert.Empty(rig.Host.Errors);
        rig.Host.Seconds(1f);
        Assert.NotEmpty(rig.PlacedEnemies());
    }

    /// <summary>
    /// In test mode the controller's own fields win over the store: testLevel 4 gives index 3
    /// although level 9 is stored, and the mode is written to the store for later readers.
    /// </summary>
    [Fact]
    public void TheTestModePlaysItsLevelAndStoresItsMode()
    {
        using var rig = new MissionRig(
            new MissionFixture { Configure = c => { c.isTestMode = true; c.testLevel = 4; c.modeindex = (int)GameModes.Galting; } },
            w => w.Prefs.SetInt(GameConfiguration.gameSelectedLevelKey, 9));

        Assert.Equal(3, GamePlayController.currentLevelIndex);
        Assert.Equal((int)GameModes.Galting, rig.World.Prefs.GetInt(GameConfiguration.gameModeKey));
        // This is mode 3's reward in the table of modes, so the statistics follow the test mode
        // too.
        Assert.Equal(40, rig.Controller.rewardOffSet);
    }

    [Fact]
    public void StoredKillsOf120ShowAllThreeKillNoticesInTheFirstFrameAndStoreTheirFlags()
    {
        using var rig = new MissionRig(store: w => w.Prefs.SetInt("kill_enemy", 120));

        // A count of 120 passes all three figures, 10, 50 and 100, at once. The HUD's list counts
        // from 0, so notice n stands at n - 1.
        foreach (var n in new[] { 1, 6, 7 })
        {
            Assert.True(rig.Hud.achievements[n - 1].ActiveSelf, $"notice {n}");
            Assert.Equal(1, rig.World.Prefs.GetInt("check_achievment_" + n));
        }

        // Notice 2 reads a different statistic, so kills alone leave it hidden.
        Assert.False(rig.Hud.achievements[1].ActiveSelf);
    }

    // A match's scores and a wave run's count stand at the top middle, where a mission's notices rest.
    [Theory]
    [InlineData(GameModes.TDM)]
    [InlineData(GameModes.Companion)]
    public void NoticesInAMatchOrAWaveRunRestClearOfTheTopMiddle(GameModes mode)
    {
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Core.WorldOptions { Seed = 3 });
        Game.Scenes.GameScenes.Register(host.World.Scenes);
        // The launch settings and the kill count go in before the load, because the controller
        // reads them as the level starts.
        GameplayLaunchSettings.UseTestRun(host.World, level: 1, mode: (int)mode);
        host.World.Prefs.SetInt("kill_enemy", 120);
        host.LoadScene("GamePlay0");
        var controller = GamePlayController.Instance!;
        host.Frames(60);
        // Layout is run by hand before rectangles are read, here for the notices and again below
        // once the counter is up.
        host.World.Ui.UpdateLayout();
        var cards = new List<Engine.UI.Rect>();
        foreach (var n in new[] { 1, 6, 7 })
        {
            // The notices are children of one parent in the order of their numbers, so the first
            // one's field is enough to reach notice n as child n - 1.
            var notice = controller.achievment_1!.Transform.Parent!.GetChild(n - 1).Owner;
            Assert.True(notice.ActiveInHierarchy, $"notice {n} shows");
            cards.Add(notice.GetComponent<Engine.UI.WidgetRect>()!.ScreenRect);
        }

        // The match's clock comes up after its countdown.
        host.Frames(360);
        host.World.Ui.UpdateLayout();
        // The counter at the top middle belongs to a different HUD in each mode: the match's timer
        // or the wave text.
        var top = mode == GameModes.TDM ? controller.MatchHud!.txt_TimerTDM.Rect.ScreenRect : controller.WavesHud!.txt_Wave.Rect.ScreenRect;
        // An empty rectangle would say nothing about overlap, so the counter must have a width
        // before the comparison.
        Assert.True(top.Width > 0f, "the top middle's counter is on screen");
        foreach (var card in cards)
        {
            // Clear means wholly to the left: a card's right edge must come before the counter's
            // left edge.
            Assert.True(card.Right < top.Left, $"a notice at {card} is clear of the top middle's {top}");
        }
    }

    /// <summary>
    /// The count is changed in the store while the level runs, and a single frame must be enough to
    /// show the notice, because kill notices are checked on each frame.
    /// </summary>
    [Fact]
    public void AKillNoticeShowsOnceWhenTheFrameworkCountsTheTenthDeath()
    {
        using var rig = new MissionRig(store: w => w.Prefs.SetInt("kill_enemy", 9));
        Assert.False(rig.Hud.achievements[0].ActiveSelf);

        rig.World.Prefs.SetInt("kill_enemy", 10);
        rig.Host.Frame();
        Assert.True(rig.Hud.achievements[0].ActiveSelf);

        // Hidden by its own screen later, it does not come back.
        rig.Hud.achievements[0].SetActive(false);
        rig.Host.Frames(3);
        Assert.False(rig.Hud.achievements[0].ActiveSelf);
    }

    /// <summary>
    /// The counter takes up the stored 599 and stores that same value on its first second, then 600
    /// on the next, where its bound stops it. Displaytime is in whole minutes: 599 / 60 gives 9 and
    /// 600 / 60 gives 10, which is the figure of notice 8, at index 7.
    /// </summary>
    [Fact]
    public void ARestoredPlayTimeOf599StoresTheSecond599Then600AndStops()
    {
        using var rig = new MissionRig(store: w => w.Prefs.SetInt("timeinSec", 599));

        rig.Host.Seconds(1f);
        Assert.Equal(599, rig.World.Prefs.GetInt("timeinSec"));
        Assert.Equal(9, rig.World.Prefs.GetInt("Displaytime"));
        Assert.False(rig.Hud.achievements[7].ActiveSelf);

        rig.Host.Seconds(1f);
        Assert.Equal(600, rig.World.Prefs.GetInt("timeinSec"));
        Assert.Equal(10, rig.World.Prefs.GetInt("Displaytime"));
        Assert.True(rig.Hud.achievements[7].ActiveSelf);
        Assert.Equal(1, rig.World.Prefs.GetInt("check_achievment_8"));

        rig.Host.Seconds(3f);
        Assert.Equal(600, rig.World.Prefs.GetInt("timeinSec"));
        Assert.True(rig.Host.Log.Contains("Timer 599    9"));
        Assert.True(rig.Host.Log.Contains("Timer 600    10"));
        Assert.False(rig.Host.Log.Contains("Timer 601"));
    }

    /// <summary>
    /// Without a key the first second stores 0, so four seconds store 0, 1, 2 and 3. A restored 700
    /// is already above the bound, so the key keeps its value; the expected count is used only by
    /// the row without a key.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 3)]
    [InlineData(true, 700, 0)]
    public void ThePlayTimeCounterStartsAtZeroWithoutAKeyAndStoresNothingAboveItsBound(bool hasKey, int restored, int expectedAfterFourSeconds)
    {
        using var rig = new MissionRig(store: w =>
        {
            if (hasKey)
            {
                w.Prefs.SetInt("timeinSec", restored);
            }
        });

        rig.Host.Seconds(4f);
        Assert.Equal(hasKey ? restored : expectedAfterFourSeconds, rig.World.Prefs.GetInt("timeinSec"));
        // Displaytime is written along with the seconds, so its absence shows that the counter
        // stored nothing at all.
        Assert.Equal(!hasKey, rig.World.Prefs.HasKey("Displaytime"));
    }

    /// <summary>
    /// The count is read just before the pause and not assumed, so the test depends only on the
    /// five paused seconds.
    /// </summary>
    [Fact]
    public void ThePlayTimeCounterStandsStillWhilePaused()
    {
        using var rig = new MissionRig();
        rig.Host.Seconds(2f);
        var counted = rig.World.Prefs.GetInt("timeinSec");

        rig.Controller.OnPause();
        rig.Host.Seconds(5f);
        Assert.Equal(counted, rig.World.Prefs.GetInt("timeinSec"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLevelStartResetsTheLevelsHeadShotsAndSendsTheStartEvent(bool levelStoredAsText)
    {
        using var rig = new MissionRig(store: w =>
        {
            using var _ = w.Enter();
            // A leftover from an earlier level, which the level start has to clear.
            achivement_script.value_get_head_shot = 4;
            w.Prefs.SetString("SelectedEnvironmentName", "Desert");
            w.Prefs.SetString("SelectedDifficultyName", "Sniper");

            // The menu's level buttons store the text; an int reads the same.
            if (levelStoredAsText)
            {
                w.Prefs.SetString("SelectedLevel", "3");
            }
            else
            {
                w.Prefs.SetInt("SelectedLevel", 3);
            }
        });

        Assert.Equal(0, achivement_script.value_get_head_shot);
        // The second step joins the difficulty and the level with a space, and must read the same
        // whether the level was stored as text or as a number.
        Assert.Contains(rig.Simulation.Analytics.Events, e => e is { Status: "start", Progression01: "Desert", Progression02: "Sniper 3" });
    }

    /// <summary>
    /// The level index is static, so 11 survives in a scene that has no controller, while both
    /// services leave with the old scene. Loading the mission again reads the stored level 4 and
    /// sets index 3, so the old value does not carry over into a new level.
    /// </summary>
    [Fact]
    public void AReloadedSceneHasAFreshControllerButTheLevelIndexLivesOn()
    {
        using var rig = new MissionRig(store: w => w.Prefs.SetInt(GameConfiguration.gameSelectedLevelKey, 4));
        var first = rig.Controller;
        GamePlayController.currentLevelIndex = 11;

        rig.World.Scenes.LoadScene("Other");
        rig.Host.Frame();
        Assert.Equal(11, GamePlayController.currentLevelIndex);
        Assert.False(rig.World.Services.Contains<IGameplayHooks>());
        Assert.False(rig.World.Services.Contains<Game.Hud.GameplayHud>());

        rig.Host.LoadScene(MissionRig.SceneName);
        Assert.NotSame(first, rig.Controller);
        Assert.Same(rig.Controller, GamePlayController.Instance);
        Assert.Equal(3, GamePlayController.currentLevelIndex);
    }
}
