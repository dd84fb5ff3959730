/*
 * Follows the player's avatar from a hit to its consequences: the revive offer, death, the report
 * to the level and the respawn. ApplyDamage decides between them by remaining health, whether an
 * advert is ready and whether isRunOnce is already set. An open offer stops time, and Die closes
 * it and sets time going again. RecordingHooks stands in for the level and keeps its calls in
 * order, so the tests can check both which report was made and that it came once.
 */
using System.Numerics;
using Strikepoint.Engine.Input;
using Strikepoint.Game.Framework;
using Strikepoint.Game.State;
using Strikepoint.Tests.Match;

namespace Strikepoint.Tests.Framework.Player;

public sealed class PlayerDeathTests
{
    [Theory]
    [InlineData(100f, 90f, true, false, true, false)]     // exactly 10: the offer opens
    [InlineData(100f, 89.5f, true, false, false, false)]  // 10.5: nothing happens
    [InlineData(20f, 25f, true, false, true, false)]      // from above 10 straight below 0: still the offer
    [InlineData(20f, 25f, true, true, false, true)]       // offer already used: death
    [InlineData(20f, 15f, false, false, false, false)]    // no advert ready at 5: alive, no offer
    [InlineData(20f, 25f, false, false, false, true)]     // no advert ready below 0: death
    public void AHitOpensTheReviveOfferOrKills(float start, float damage, bool advertReady, bool offerUsed, bool offer, bool dead)
    {
        var hooks = new RecordingHooks();
        using var rig = new PlayerFixture(rewardedReady: advertReady, hooks: hooks);
        // Health and the used-offer flag are set directly, so each row starts at its own point
        // without playing through earlier hits.
        rig.Avatar.hitPoints = start;
        rig.Avatar.isRunOnce = offerUsed;

        rig.Avatar.ApplyDamage(damage, null, false);

        Assert.Equal(offer, rig.RevivePanel.ActiveSelf);
        Assert.Equal(offer ? 0f : 1f, rig.World.Time.TimeScale);
        // Opening the offer sets the flag itself, which is why a second fatal hit cannot open it
        // again.
        Assert.Equal(offer || offerUsed, rig.Avatar.isRunOnce);
        Assert.Equal(dead, rig.Avatar.IsDead);
        // An offer alone reports nothing to the level; the failure call waits for a real death.
        Assert.Equal(dead ? ["OnGameFail"] : [], hooks.Calls);
    }

    [Fact]
    public void DecliningTheOfferRunsTheGameAgainAndKillsOnce()
    {
        var hooks = new RecordingHooks();
        using var rig = new PlayerFixture(rewardedReady: true, hooks: hooks);
        // Leaves 5 of 100 hit points, under the limit of 10, so the offer opens.
        rig.Avatar.ApplyDamage(95f, null, false);
        Assert.True(rig.Avatar.IsReviveOfferOpen);

        // Shots still on their way while the game stands still do not kill behind the panel.
        rig.Avatar.ApplyDamage(50f, rig.Avatar.Transform, false);
        Assert.False(rig.Avatar.IsDead);
        Assert.Equal(5f, rig.Avatar.hitPoints);

        // The first call declines the offer and kills; the second must change nothing, or the
        // level would hear of the failure twice.
        rig.Avatar.Die();
        rig.Avatar.Die();

        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(rig.RevivePanel.ActiveSelf);
        Assert.True(rig.Avatar.IsDead);
        Assert.Equal(["OnGameFail"], hooks.Calls);
    }

    [Fact]
    public void TheCountdownsClosingHitKillsAfterTheOfferWasUsed()
    {
        using var rig = new PlayerFixture(rewardedReady: true);
        rig.Avatar.ApplyDamage(95f, null, false);

        // What the countdown does when it runs out: health 10, game running, panel hidden, 100 damage.
        rig.Avatar.hitPoints = 10f;
        rig.World.Time.TimeScale = 1f;
        rig.RevivePanel.SetActive(false);
        // Health falls from 10 to below 0 with the offer already spent by the first hit, so this
        // one kills instead of showing the panel again.
        rig.Avatar.ApplyDamage(100f, null, false);

        Assert.True(rig.Avatar.IsDead);
        Assert.False(rig.RevivePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 2, "OnGameFail")]
    [InlineData(false, 5, "PlayerKilled")]
    [InlineData(true, 4, "PlayerKilledInTDM")]
    public void DeathTellsTheLevelWhatTheModeAsks(bool teamDeathmatch, int mode, string outcome)
    {
        var hooks = new RecordingHooks();
        using var rig = new PlayerFixture(hooks: hooks, mode: (GameModes)mode);

        rig.Avatar.ApplyDamage(150f, null, false);
        // Hitting a dead player must not report a second death. The four seconds that follow leave
        // time for the respawn request, which comes in team deathmatch and in neither other mode.
        rig.Avatar.ApplyDamage(150f, null, false);
        rig.Host.Seconds(4f);

        Assert.True(rig.Avatar.IsDead);
        Assert.Equal(outcome, hooks.Calls[0]);
        Assert.Equal(teamDeathmatch ? [outcome, "ReSpawnPlayer"] : [outcome], hooks.Calls);
    }

    [Fact]
    public void TeamDeathmatchDeathFadesToBlackThenAsksForTheRespawnAndClearsTheBlack()
    {
        var hooks = new RecordingHooks();
        using var rig = new PlayerFixture(hooks: hooks, mode: GameModes.TDM);
        // Plays the level's part in a respawn: health, protection and place. It does not touch
        // IsDead or the look component, so the checks after it show that the avatar restores those
        // itself.
        hooks.OnRespawn = () =>
        {
            rig.Avatar.hitPoints = 100f;
            rig.Avatar.invulnerable = true;
            rig.Avatar.Transform.Position = new Vector3(5f, 0f, 5f);
        };

        rig.Avatar.ApplyDamage(200f, null, false);
        rig.Host.Seconds(1f);
        var fade = rig.World.FindObject("DeathFade")!.GetComponent<ScreenFade>()!;
        // Half black after one second, which fits a fade of two seconds.
        Assert.InRange(fade.CurrentAlpha, 0.4f, 0.6f);
        Assert.Equal(["PlayerKilledInTDM"], hooks.Calls);

        // 2.05 seconds in all, just past the end of the fade: the respawn is asked for while the
        // screen is fully black, so the move is not seen.
        rig.Host.Seconds(1.05f);
        Assert.Equal(["PlayerKilledInTDM", "ReSpawnPlayer"], hooks.Calls);
        Assert.Equal(1f, fade.CurrentAlpha);
        Assert.False(rig.Avatar.IsDead);
        Assert.True(rig.Look.Enabled);

        // Invulnerable after the respawn: hits do nothing. The black goes a second later.
        rig.Avatar.ApplyDamage(50f, null, false);
        Assert.Equal(100f, rig.Avatar.hitPoints);
        rig.Host.Seconds(1.05f);
        Assert.Null(rig.World.FindObject("DeathFade"));
    }

    [Fact]
    public void ADeadPlayerNeitherWalksNorLooksAndTheCameraSinks()
    {
        using var rig = new PlayerFixture();
        // Takes health to exactly 0, which already counts as dead; with no advert ready there is
        // no offer in between.
        rig.Avatar.ApplyDamage(100f, null, false);
        rig.Hold(Key.W, true);
        // Taken after the fatal hit and before the mouse moves, so any later turn would show up as
        // a difference.
        var yaw = rig.CameraYaw();
        for (var frame = 0; frame < 60; frame++)
        {
            // Each call also steps a frame, so W stays held for 60 frames while the mouse travels
            // 1200 pixels.
            rig.MoveMouse(20f, 0f);
        }

        Assert.True(rig.Avatar.IsDead);
        Assert.Equal(0f, rig.Feet.Length(), 3);
        Assert.Equal(yaw, rig.CameraYaw(), 1);
        Assert.True(rig.Camera.Position.Y < 0.5f);
        // Death gives the pointer back: it is unlocked and visible.
        Assert.False(rig.World.Input.CursorLocked);
        Assert.True(rig.World.Input.CursorVisible);
    }

    [Fact]
    public void BrokenDamageIsIgnoredWithOneLogLine()
    {
        using var rig = new PlayerFixture();
        rig.Avatar.ApplyDamage(float.NaN, null, false);
        rig.Avatar.ApplyDamage(-30f, null, false);

        Assert.Equal(100f, rig.Avatar.hitPoints);
        // Two bad values, NaN and a negative one, leave a single line between them, so repeated
        // bad hits do not flood the log.
        Assert.Single(rig.Host.Log.Lines, line => line.Message.Contains("damage was ignored"));
    }
}
