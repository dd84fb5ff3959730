/*
 * Drives the crosshair, the damage cue and the hit marker through GameplayHud and checks their
 * sizes, colours and timing. A test sets a value or calls a Show method, lets the headless host
 * run frames or seconds, and compares the widget with the view's own constants, so that tuning
 * those does not break it. The two bearing tests need no HUD: they call DamageIndicator's static
 * methods, whose results pick the arc shown for a hit. The last test runs these parts together and
 * demands that a warm frame allocates no memory.
 */
using System.Numerics;
using Strikepoint.Game.Hud;
using Strikepoint.Tests.Core;

namespace Strikepoint.Tests.Hud;

/// <summary>The crosshair, the hit marker and the damage cue the weapons and the player drive.</summary>
public sealed class HudFeedbackTests
{
    [Fact]
    public void TheCrosshairOpensWithSpreadAndClosesAgain()
    {
        using var fixture = new HudFixture();
        var crosshair = fixture.Hud.crosshair;
        fixture.Host.Frames(5);
        Assert.Equal(CrosshairView.MinimumGap, crosshair.CurrentGap, 1f);

        var gaps = new List<float>();
        foreach (var spread in new[] { 0.5f, 1.5f, 3f, 6f })
        {
            crosshair.Spread = spread;
            fixture.Host.Seconds(0.5f);
            // The gap moves towards its target over time, so half a second is allowed and one unit
            // of difference is accepted.
            Assert.Equal(crosshair.TargetGap, crosshair.CurrentGap, 1f);
            gaps.Add(crosshair.CurrentGap);
        }

        // Neighbouring gaps are paired, and each must exceed the one before by more than 3 units,
        // so a barely visible change fails.
        Assert.True(gaps.Zip(gaps.Skip(1)).All(pair => pair.Second > pair.First + 3f), "The gap did not grow with the spread: " + string.Join(", ", gaps));

        // The four lines sit that far from the centre, one on each side.
        var centre = fixture.Hud.crosshairRoot.GetComponent<Strikepoint.Engine.UI.WidgetRect>()!.ScreenRect.Center;
        var lines = fixture.Hud.imgsCrossHair.Select(line => line.Rect.ScreenRect.Center - centre).ToArray();
        // The array runs top, right, bottom, left, and screen Y grows downwards, so the top line
        // is the negative one. The last gap still applies, as the spread has not changed since it
        // was recorded.
        Assert.True(lines[0].Y < -gaps[^1] && lines[2].Y > gaps[^1], "The upright lines are not above and below.");
        Assert.True(lines[1].X > gaps[^1] && lines[3].X < -gaps[^1], "The level lines are not right and left.");
        Assert.Equal(-lines[0].Y, lines[2].Y, 0.5f);

        crosshair.Spread = 0f;
        fixture.Host.Seconds(1f);
        Assert.Equal(CrosshairView.MinimumGap, crosshair.CurrentGap, 1f);
    }

    [Fact]
    public void TheCrosshairTurnsRedOnAnEnemyAndBack()
    {
        using var fixture = new HudFixture();
        var crosshair = fixture.Hud.crosshair;

        crosshair.Aimed = true;
        fixture.Host.Frame();
        Assert.All(fixture.Hud.imgsCrossHair, line => Assert.Equal(crosshair.AimedColor, line.Color));
        crosshair.Aimed = false;
        fixture.Host.Frame();
        Assert.All(fixture.Hud.imgsCrossHair, line => Assert.Equal(crosshair.NormalColor, line.Color));
    }

    /// <summary>
    /// Height is ignored on both sides. In the last row the view flattens to -Z and the attacker is
    /// 5 to the left and 5 behind, giving -135. Straight behind comes out as -180, not 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 0f, 0f, -10f, 0f)] // looking along -Z, attacker ahead
    [InlineData(0f, 0f, -1f, 10f, 0f, 0f, 90f)] // to the right
    [InlineData(0f, 0f, -1f, 0f, 0f, 10f, -180f)] // behind
    [InlineData(0f, 0f, -1f, -10f, 0f, 0f, -90f)] // to the left
    [InlineData(0f, 0f, -1f, 10f, 0f, -10f, 45f)] // ahead and right
    [InlineData(1f, 0f, 0f, 0f, 0f, 10f, 90f)] // facing +X, +Z is on the right
    [InlineData(1f, 0f, 0f, 0f, 0f, -10f, -90f)]
    [InlineData(0f, -0.9f, -0.1f, -5f, 3f, 5f, -135f)] // looking down: only the ground direction counts
    public void TheBearingOfAnAttackerIsMeasuredClockwiseFromTheView(float fx, float fy, float fz, float ax, float ay, float az, float expected)
    {
        var bearing = DamageIndicator.BearingTo(new Vector3(0f, 1.7f, 0f), new Vector3(fx, fy, fz), new Vector3(ax, ay, az));
        Assert.Equal(expected, bearing, 0.01f);
    }

    /// <summary>
    /// The circle has 24 arcs of 15 degrees. 7 / 15 is 0.47 and rounds to 0, 8 / 15 is 0.53 and
    /// rounds to 1. Negative and large bearings wrap: -8 and 712 (720 - 8) both give 23.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(7f, 0)]
    [InlineData(8f, 1)]
    [InlineData(90f, 6)]
    [InlineData(180f, 12)]
    [InlineData(-180f, 12)]
    [InlineData(-90f, 18)]
    [InlineData(-8f, 23)]
    [InlineData(712f, 23)]
    public void TheArcShownIsTheNearestDrawnDirection(float bearing, int step)
    {
        Assert.Equal(step, DamageIndicator.StepFor(bearing));
    }

    [Fact]
    public void AHitFlashesRedAndPointsAtTheAttackerForAMoment()
    {
        using var fixture = new HudFixture();
        var hud = fixture.Hud;

        hud.ShowDamage(10f, 90f);
        fixture.Host.Frame();
        Assert.True(hud.damageFlash.SceneObject.ActiveSelf && hud.damageDirection.SceneObject.ActiveSelf);
        Assert.Equal(6, hud.damageIndicator.CueStep);
        Assert.Equal("Hit arc 6", hud.damageDirection.Picture!.Name);
        Assert.True(hud.damageFlash.Color.A > 0.2f);

        // A later hit from behind turns the arc round.
        hud.ShowDamage(10f, 180f);
        // Read without running a frame, so the picture has to change inside the call itself.
        Assert.Equal("Hit arc 12", hud.damageDirection.Picture!.Name);

        fixture.Host.Seconds(DamageIndicator.CueSeconds + 0.1f);
        Assert.False(hud.damageFlash.SceneObject.ActiveSelf);
        Assert.False(hud.damageDirection.SceneObject.ActiveSelf);

        // With no attacker only the edge flashes; nothing for no damage.
        hud.ShowDamage(100f, null);
        Assert.True(hud.damageFlash.SceneObject.ActiveSelf);
        Assert.False(hud.damageDirection.SceneObject.ActiveSelf);
        // Takes the previous flash down first; otherwise it would still be showing and the check
        // for no damage could not tell the two apart.
        hud.damageIndicator.Clear();
        hud.ShowDamage(0f, 30f);
        Assert.False(hud.damageFlash.SceneObject.ActiveSelf || hud.damageDirection.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheHitMarkerFlashesAndFadesAndAKillShowsRed()
    {
        using var fixture = new HudFixture();
        var hud = fixture.Hud;

        hud.ShowHitMarker(kill: false);
        fixture.Host.Frame();
        Assert.True(hud.hitMarker.Color.A > 0.5f);
        fixture.Host.Seconds(HitMarkerView.HitSeconds + 0.05f);
        Assert.Equal(0f, hud.hitMarker.Color.A, 3);

        // Both calls come before the next frame, the case where a plain hit could overwrite the
        // kill marker.
        hud.ShowHitMarker(kill: true);
        hud.ShowHitMarker(kill: false);
        fixture.Host.Frame();
        Assert.True(hud.hitMarkerView.ShowsKill, "A hit during a kill's marker took the kill's look away.");
        Assert.Equal(hud.hitMarkerView.KillColor.R, hud.hitMarker.Color.R, 3);
        fixture.Host.Seconds(HitMarkerView.KillSeconds + 0.05f);
        Assert.False(hud.hitMarkerView.IsShowing);
    }

    [Fact]
    public void AFightFrameOfTheHudAllocatesNothingOnceWarm()
    {
        using var fixture = new HudFixture();
        var hud = fixture.Hud;
        // Low health, an achievement and the headshot sign are switched on so that their updates
        // are part of the measured frames.
        hud.vitals.ShowHealthOf(18f, 100f);
        hud.achievements[0].SetActive(true);
        hud.headShot.SetActive(true);

        // Plays one frame of combat from its number alone. The spread cycles through 1 to 7, the
        // aim flips every frame, and every tenth frame brings damage and a marker, a kill on every
        // twentieth. Frame 30 gives a bearing of 510, so wrapping past a full turn is exercised as
        // well.
        void Fight(int frame)
        {
            hud.crosshair.Spread = 1f + (frame % 7);
            hud.crosshair.Aimed = frame % 2 == 0;
            if (frame % 10 == 0)
            {
                hud.ShowHitMarker(kill: frame % 20 == 0);
                hud.ShowDamage(8f, frame * 17f);
            }

            fixture.Host.Frame();
        }

        // The warm-up covers frames 0, 10 and 20, so both kinds of marker and the damage cue have
        // run once before anything is counted.
        for (var i = 0; i < 30; i++)
        {
            Fight(i);
        }

        var allocated = AllocationProbe.Least(() =>
        {
            for (var i = 30; i < 90; i++)
            {
                Fight(i);
            }
        });

        Assert.Equal(0, allocated);
    }
}
