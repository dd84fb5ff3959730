/*
 * Checks how a player gets back into a level: the revive panel's countdown and its advert, the
 * respawn with its spell of invulnerability, and the companion mode, where a death changes
 * nothing. The revive tests go through OpenOffer, which puts the rig in the state of an offer just
 * made, then step frames and read the result from the avatar, the panel and the time scale. The
 * countdown has to run while the time scale is 0, so these tests compare level time and shown
 * seconds separately.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Match;
using Strikepoint.Game.Mission;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Mission;

/// <summary>The revive offer's countdown on real time, the paid revive, the team deathmatch respawn and the companion mode's death.</summary>
public sealed class ReviveAndRespawnTests
{
    // What the player's avatar does when it makes the offer: the level freezes and the panel opens.
    private static TimerScipt OpenOffer(MissionRig rig)
    {
        // The paid revive must clear this flag again, which is how its test sees that a later
        // offer is allowed.
        rig.Avatar.isRunOnce = true;
        rig.World.Time.TimeScale = 0f;
        rig.Hud.revivePanel.SetActive(true);
        return rig.Hud.revivePanel.GetComponent<TimerScipt>()!;
    }

    [Fact]
    public void TheCountdownRunsFromTenToZeroOnRealTimeWhileTheLevelStandsStill()
    {
        // Starts at 4 hit points so that the 10 read after the first frame can only come from the
        // open offer.
        using var rig = new MissionRig(new MissionFixture { PlayerHitPoints = 4f });
        var timer = OpenOffer(rig);
        var levelTime = rig.World.Time.Time;
        Assert.Equal("10", rig.Hud.timerText.Text);

        rig.Host.Frame();
        Assert.Equal(10f, rig.Avatar.hitPoints);

        var shown = new List<string> { rig.Hud.timerText.Text };
        // These 594 frames and the one before make about 9.92 s, so the count stands at 1 and the
        // panel is still open; the 0.2 s stepped later cross the ten-second mark.
        for (var i = 0; i < 9.9 * 60; i++)
        {
            rig.Host.Frame();
            // Only changes are recorded, so a skipped or repeated number would show up in the
            // list.
            if (shown[^1] != rig.Hud.timerText.Text)
            {
                shown.Add(rig.Hud.timerText.Text);
            }
        }

        Assert.Equal(levelTime, rig.World.Time.Time);
        Assert.Equal(new[] { "10", "9", "8", "7", "6", "5", "4", "3", "2", "1" }, shown);
        Assert.InRange(rig.Hud.timerSlider.FillAmount, 0f, 0.02f);
        Assert.True(rig.Hud.revivePanel.ActiveSelf);

        rig.Host.Seconds(0.2f);
        Assert.Equal("0", rig.Hud.timerText.Text);
        Assert.Equal(0, timer.countdown);
        Assert.False(rig.Hud.revivePanel.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void APaidReviveRestoresFullHealthAndAllowsALaterOffer()
    {
        using var rig = new MissionRig(new MissionFixture { PlayerHitPoints = 6f }, advertsReady: true);
        OpenOffer(rig);
        rig.Host.Seconds(2f);

        Assert.True(rig.Host.Click("btnRevive"));
        var ad = rig.Simulation.CurrentAd ?? throw new InvalidOperationException("No advert on screen.");
        // Waits for both conditions, because a video that can be closed but has not played through
        // pays no reward.
        Assert.True(rig.Host.FramesUntil(() => ad.PlayedThrough && ad.CloseAvailable, 2000));
        rig.Host.Frames(2);
        ad.Close();
        rig.Host.Frames(2);

        Assert.Equal(100f, rig.Avatar.hitPoints);
        Assert.False(rig.Avatar.isRunOnce);
        Assert.False(rig.Hud.revivePanel.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);

        // The stopped countdown does not end the offer later.
        rig.Host.Seconds(10f);
        Assert.Equal(100f, rig.Avatar.hitPoints);

        // A new offer starts from ten again.
        OpenOffer(rig);
        Assert.Equal("10", rig.Hud.timerText.Text);
        Assert.True(rig.Hud.revivePanel.ActiveSelf);
    }

    [Fact]
    public void WithoutAVideoTheReviveButtonPausesTheCountdownAndASecondPressResumesIt()
    {
        // Both the main and the fallback network are kept from filling, so no video can come from
        // either.
        using var rig = new MissionRig(adverts: MissionRig.NoInterstitials with { RewardedFill = 0, FallbackRewardedFill = 0 }, advertsReady: true);
        OpenOffer(rig);
        rig.Host.Seconds(3.2f);
        var shown = rig.Hud.timerText.Text;

        Assert.True(rig.Host.Click("btnRevive"));
        // Four seconds would change the shown number several times if the countdown were still
        // running.
        rig.Host.Seconds(4f);
        Assert.Equal(shown, rig.Hud.timerText.Text);
        Assert.True(rig.Hud.revivePanel.ActiveSelf);

        Assert.True(rig.Host.Click("btnRevive"));
        // Just over one second, so the number must change whatever fraction of a second was left
        // at the pause.
        rig.Host.Seconds(1.1f);
        Assert.NotEqual(shown, rig.Hud.timerText.Text);
    }

    [Fact]
    public void AVideoClosedEarlyLeavesTheCountdownPausedAndPaysNothing()
    {
        using var rig = new MissionRig(new MissionFixture { PlayerHitPoints = 6f }, advertsReady: true);
        OpenOffer(rig);
        rig.Host.Seconds(1f);

        rig.Hud.revivePanel.GetComponent<TimerScipt>()!.OnClickReviveBtn();
        var ad = rig.Simulation.CurrentAd!;
        // Waits only until the close button is available and not for PlayedThrough, which makes
        // this an early close.
        Assert.True(rig.Host.FramesUntil(() => ad.CloseAvailable, 600));
        ad.Close();
        rig.Host.Seconds(3f);

        // 10 is what the open offer sets; a paid revive would have given 100.
        Assert.Equal(10f, rig.Avatar.hitPoints);
        Assert.True(rig.Hud.revivePanel.ActiveSelf);
        Assert.Equal(0, AdsManager().PendingRewardCount);
    }

    [Fact]
    public void DecliningTheOfferEndsItAsRunningOutDoes()
    {
        using var rig = new MissionRig();
        OpenOffer(rig);
        rig.Host.Seconds(1f);

        Assert.True(rig.Host.Click("btnReviveCancel"));

        Assert.False(rig.Hud.revivePanel.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void TheRespawnedPlayerIsAtAStartPointWithFullHealthAndCannotBeHurtForTwoSeconds()
    {
        // Enough weapons for the arsenal to ready number + 2 as well.
        using var rig = new MissionRig(new MissionFixture { Weapons = 6 }, w => w.Prefs.SetInt(GameConfiguration.gameSelectedWeapon, 2));
        var fade = rig.World.CreateObject("FadeTemplate");
        fade.SetActive(false);
        rig.Avatar.levelLoadFadeObj = fade.AddComponent<ScreenFade>();
        rig.Avatar.hitPoints = 0f;
        // A distinctive angle, so that any turn made by the respawn lowers the dot product below;
        // its absolute value is taken because q and -q are the same rotation.
        var facing = Rotations.FromEulerDegrees(0f, 73f, 0f);
        rig.Avatar.Transform.Rotation = facing;

        rig.Controller.ReSpawnPlayer();

        // Placed, not turned.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(facing, rig.Avatar.Transform.Rotation)) > 0.9999f);

        Assert.True(rig.Avatar.invulnerable);
        Assert.Equal(100f, rig.Avatar.hitPoints);
        Assert.Contains(rig.Avatar.Transform.Position, Enumerable.Range(0, 10).Select(MissionFixture.StartPosition));
        Assert.True(rig.Fixture.WeaponUnits[2].haveWeapon);
        // The inactive template and the one copy the respawn makes of it; inactive objects must be
        // included or the template would not be counted.
        Assert.Equal(2, rig.World.FindAll<ScreenFade>(includeInactive: true).Count);

        // 1.95 s and then 2.05 s bracket the two-second limit without depending on the exact
        // frame.
        rig.Host.Seconds(1.95f);
        Assert.True(rig.Avatar.invulnerable);
        rig.Host.Seconds(0.1f);
        Assert.False(rig.Avatar.invulnerable);
    }

    [Fact]
    public void InTheCompanionModeThePlayersDeathEndsNothing()
    {
        // The rig runs this callback after its own defaults and before it loads the mission, so
        // the scene starts in this mode and not as Sniper.
        using var rig = new MissionRig(store: w => w.Prefs.SetInt(GameConfiguration.gameModeKey, (int)GameModes.Companion));
        IGameplayHooks hooks = rig.Controller;
        var position = rig.Avatar.Transform.Position;

        hooks.PlayerKilled();
        // Leaves time for a delayed level end or respawn to show itself.
        rig.Host.Seconds(4f);

        Assert.False(rig.Hud.scrnLevelEnd.ActiveSelf);
        Assert.False(rig.Controller.HasMissionEnded);
        Assert.Equal(position, rig.Avatar.Transform.Position);
    }

    /// <summary>
    /// Qualified with its namespace because plain AdsManager inside this class means this method.
    /// </summary>
    private static Game.Ads.AdsManager AdsManager() => Game.Ads.AdsManager.Instance!;
}
