/*
 * Drives the level's screens through a MissionRig: clicks, key states and focus changes go in, and
 * panel visibility, time scale, cursor state and stored values are read back. Key and focus
 * changes are followed by at least one stepped frame before the result is checked, because the
 * game reacts to them while a frame runs. Interstitials never fill in the rig, so pausing can be
 * checked by the number of requests without an advert covering the screen.
 */
using Strikepoint.Engine.Input;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Mission;
using Strikepoint.Game.Scenes.Gameplay;
using Strikepoint.Game.Scenes.Gameplay.Hud;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Mission;

/// <summary>Pause and resume, home and replay, and the desktop's keys, focus and cursor on the level's screens.</summary>
public sealed class ScreensTests
{
    /// <summary>
    /// Holds the key for one frame and releases it for another, so that two calls in a row count as
    /// two separate presses.
    /// </summary>
    private static void Press(MissionRig rig, Key key)
    {
        rig.World.Input.SetKey(key, true);
        rig.Host.Frame();
        rig.World.Input.SetKey(key, false);
        rig.Host.Frame();
    }

    [Fact]
    public void PausingShowsThePauseScreenFreezesTimeAndAsksForAnInterstitialResumingAsksForNone()
    {
        using var rig = new MissionRig();
        // Requests are compared with this starting count, so any made before the pause do not
        // matter.
        var before = rig.InterstitialRequests;

        Assert.True(rig.Host.Click("btnPause"));
        Assert.True(rig.Hud.scrnPaused.ActiveSelf);
        Assert.True(rig.Hud.scrnFader.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.Equal(before + 1, rig.InterstitialRequests);

        // Switched off meanwhile (the settings screen of another build), the fire buttons come back on resume.
        var fire = UiFactory.CreateButton(rig.Hud.scrnFader.Transform.Parent!, "Fire", "Fire", Engine.Rendering.Color.Red).SceneObject;
        fire.SetActive(false);
        rig.Controller.btnsFire = [fire];
        // Replaces the 1 stored by the rig, before the resume that is expected to bring the fire
        // button back.
        rig.World.Prefs.SetInt(GameConfiguration.gameAutoShootKey, 0);

        Assert.True(rig.Host.Click("btnResume"));
        Assert.False(rig.Hud.scrnPaused.ActiveSelf);
        Assert.False(rig.Hud.scrnFader.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(fire.ActiveSelf);
        Assert.Equal(before + 1, rig.InterstitialRequests);
    }

    [Theory]
    [InlineData("btnPauseHome", "Main")]
    [InlineData("btnPauseReplay", MissionRig.SceneName)]
    public void HomeAndReplayFromThePauseScreenRestoreTimeAndLoadThroughTheLoadingScreen(string button, string scene)
    {
        using var rig = new MissionRig();
        // Replay loads a scene of the same name, so only a different controller object proves that
        // it was loaded anew. On the way home there is no controller at all, and the null found
        // then also differs from this one.
        var first = rig.Controller;
        rig.Controller.OnPause();

        Assert.True(rig.Host.Click(button));
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(rig.Host.FramesUntil(() => rig.World.Scenes.ActiveSceneName == scene && !ReferenceEquals(rig.World.FindFirst<GamePlayController>(), first), 5));
    }

    [Fact]
    public void EscapePausesWhilePlayingAndResumesOnThePauseScreen()
    {
        using var rig = new MissionRig();

        Press(rig, Key.Escape);
        Assert.True(rig.Hud.scrnPaused.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);

        Press(rig, Key.Escape);
        Assert.False(rig.Hud.scrnPaused.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void LosingTheWindowsFocusPausesOnlyWhilePlaying()
    {
        using var rig = new MissionRig();

        rig.World.Application.SetFocused(false);
        rig.Host.Frame();
        Assert.True(rig.Hud.scrnPaused.ActiveSelf);
        // Taken after the first pause, so a second pause on the same screen would show as an extra
        // request.
        var requests = rig.InterstitialRequests;

        // Focus back and lost again on the pause screen: it stays as it is.
        rig.World.Application.SetFocused(true);
        // Focus returns and goes again with no frame between, so the next frame must cope with
        // both changes at once.
        rig.World.Application.SetFocused(false);
        rig.Host.Frame();
        Assert.True(rig.Hud.scrnPaused.ActiveSelf);
        Assert.Equal(requests, rig.InterstitialRequests);
    }

    [Fact]
    public void TheCursorIsCapturedOnlyWhilePlayingAndReleasedOnEveryScreen()
    {
        using var rig = new MissionRig();
        var input = rig.World.Input;
        // The cursor state is checked only after a frame has run in the playing state.
        rig.Host.Frame();
        Assert.True(input.CursorLocked);
        Assert.False(input.CursorVisible);

        foreach (var screen in new[] { rig.Hud.scrnPaused, rig.Hud.scrnLevelEnd, rig.Hud.revivePanel, rig.Hud.scrnLoading })
        {
            screen.SetActive(true);
            rig.Host.Frame();
            Assert.False(input.CursorLocked, screen.Name);
            Assert.True(input.CursorVisible, screen.Name);
            screen.SetActive(false);
            // The loop hides the screens directly and not through their buttons, so time is set
            // running by hand to begin each pass from the playing state.
            rig.World.Time.TimeScale = 1f;
            rig.Host.Frame();
            Assert.True(input.CursorLocked, screen.Name);
        }
    }

    [Fact]
    public void AFullScreenAdvertOverThePlayGetsAFreeCursorAndEscapeDoesNotPauseUnderIt()
    {
        using var rig = new MissionRig(advertsReady: true);
        rig.Host.Frame();
        Assert.True(rig.World.Input.CursorLocked);

        // The reward itself is of no interest here, only that the advert covers and suspends the
        // game.
        Game.Ads.AdsManager.Instance!.ShowRewarded(() => { });
        rig.Host.Frames(2);
        Assert.True(rig.World.IsSuspended);
        Assert.False(rig.World.Input.CursorLocked);

        Press(rig, Key.Escape);
        Assert.False(rig.Hud.scrnPaused.ActiveSelf);
    }

    [Fact]
    public void TheHealKeyUsesAMedicalKitWhilePlayingOnly()
    {
        using var rig = new MissionRig(new MissionFixture { PlayerHitPoints = 50f });

        Press(rig, Key.H);
        // A kit heals by an amount that may vary: from 50, this range accepts a gain of 20 to 29.
        Assert.InRange(rig.Avatar.hitPoints, 70f, 79f);
        // One left of the two kits the rig stores.
        Assert.Equal(1, rig.World.Prefs.GetInt(GameConfiguration.gameMedicalKit));
        Assert.Equal("1", rig.Hud.txt_MedicalKits.Text);

        rig.Controller.OnPause();
        // Back to 50, far enough below full health that a kit used by mistake would show.
        rig.Avatar.hitPoints = 50f;
        Press(rig, Key.H);
        Assert.Equal(50f, rig.Avatar.hitPoints);
        Assert.Equal(1, rig.World.Prefs.GetInt(GameConfiguration.gameMedicalKit));
    }

    [Fact]
    public void TheAmmunitionHintShowsForASecond()
    {
        using var rig = new MissionRig();
        rig.Controller.ShowInfo();
        Assert.True(rig.Hud.infoAmmo.ActiveSelf);

        // 0.95 s and then 1.05 s bracket the one-second display.
        rig.Host.Seconds(0.95f);
        Assert.True(rig.Hud.infoAmmo.ActiveSelf);
        rig.Host.Seconds(0.1f);
        Assert.False(rig.Hud.infoAmmo.ActiveSelf);
    }

    [Fact]
    public void HoldingTheScoreboardKeyShowsTheMissionStatusDuringTheFightOnly()
    {
        using var rig = new MissionRig();
        // The card is built with the world entered, and the scope is closed again before any frame
        // is stepped.
        using (rig.World.Enter())
        {
            MissionStatusBuilder.Build(rig.World, rig.Hud);
        }

        var card = rig.Hud.missionStatus;
        // Reads the label anew at each call, so the same row can be checked before and after a
        // kill. Row 0 is the place, 1 the level, 2 the mode, 3 the kills and 5 the clock.
        string Value(int row) => rig.Hud.missionStatusValues[row].Text;
        var input = rig.World.Input;
        rig.Host.Frame();
        Assert.False(card.ActiveSelf);

        input.SetKey(Key.Tab, true);
        rig.Host.Frame();
        Assert.True(card.ActiveSelf);
        Assert.Equal(EnvironmentLevel.DisplayNames[0], Value(0));
        Assert.Equal("1 / 20", Value(1));
        Assert.Equal("Sniper", Value(2));
        Assert.Equal($"0 / {rig.Controller.totalLevelEnemies}", Value(3));
        rig.Kill(1);
        rig.Host.Frame();
        Assert.Equal($"1 / {rig.Controller.totalLevelEnemies}", Value(3));
        input.SetKey(Key.Tab, false);
        rig.Host.Frame();
        Assert.False(card.ActiveSelf);

        // Paused, the key shows nothing and the clock in the field stands still.
        var panel = rig.World.FindFirst<MissionStatusPanel>()!;
        Press(rig, Key.Escape);
        // Read after the pause has taken hold, so the frames of the key press itself do not count
        // against the standstill.
        var before = panel.FieldSeconds;
        input.SetKey(Key.Tab, true);
        rig.Host.Seconds(2f);
        Assert.False(card.ActiveSelf);
        Assert.Equal(before, panel.FieldSeconds);
        input.SetKey(Key.Tab, false);
        Press(rig, Key.Escape);
        rig.Host.Seconds(2f);
        // Two seconds of play, with a tolerance for the frames that the Escape press adds.
        Assert.InRange(panel.FieldSeconds - before, 1.9f, 2.1f);
        input.SetKey(Key.Tab, true);
        rig.Host.Frame();
        // At least the two seconds just played must show; the upper digit leaves room for the
        // earlier frames.
        Assert.Matches(@"^00:0[2-9]$", Value(5));

        // Once the mission is over the level-end screen has the floor.
        rig.Kill(rig.Controller.totalLevelEnemies);
        Assert.True(rig.UntilLevelEnd());
        Assert.False(card.ActiveSelf);
    }
}
