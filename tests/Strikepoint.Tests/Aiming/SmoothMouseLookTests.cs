/*
 * Checks the camera's look control: mouse turning, pitch limits, recoil, the aim-assist pull, zoom
 * and the stored view settings. The tests move the mouse or write fields and preferences through a
 * PlayerFixture, run frames, and compare the camera's yaw and pitch in degrees. Much of the
 * arithmetic rests on two numbers: a tenth of a degree per pixel at the default sensitivity of 4,
 * and an aim-assisted view that keeps 35% of the player's offset from the target. Ahead and Marker
 * place targets at a known yaw, so that the expected angles can be worked out by hand.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.State;
using Strikepoint.Tests.Framework.Player;

namespace Strikepoint.Tests.Aiming;

public sealed class SmoothMouseLookTests
{
    /// <summary>
    /// The remainder by 360 comes first: 440 becomes 80 and fits within 85, where clamping alone
    /// would give 85. When the limits are crossed the upper one wins, so 30 between 50 and 10 gives
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(370f, -360f, 360f, 10f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    [InlineData(725f, -360f, 360f, 5f)]
    [InlineData(100f, -85f, 85f, 85f)]
    [InlineData(-100f, -85f, 85f, -85f)]
    [InlineData(440f, -85f, 85f, 80f)]
    [InlineData(30f, 50f, 10f, 10f)] // crossed limits (a huge recoil) must not throw
    public void ClampAngleTakesTheRemainderThenClamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, SmoothMouseLook.ClampAngle(angle, min, max), 4);

    /// <summary>
    /// 100 pixels give 10 degrees of yaw, and 50 pixels up give 5 degrees of pitch. The ten idle
    /// frames would show any smoothing that was still running.
    /// </summary>
    [Fact]
    public void TheMouseTurnsTheViewAtOnceAtATenthOfADegreePerPixel()
    {
        using var rig = new PlayerFixture();
        rig.MoveMouse(100f, 0f);
        Assert.Equal(10f, rig.CameraYaw(), 2);

        // Mouse up looks up; no easing is left over for the next frames.
        rig.MoveMouse(0f, -50f);
        Assert.Equal(5f, rig.CameraPitch(), 2);
        rig.Host.Frames(10);
        Assert.Equal(10f, rig.CameraYaw(), 2);
        Assert.Equal(5f, rig.CameraPitch(), 2);
        Assert.Equal(5f, rig.Look.inputY, 3);
    }

    /// <summary>
    /// The limit of 85 degrees holds for the sum of the player's pitch and the recoil, not for each
    /// alone. With a recoil of 120, rotationY has to go down to -35 or lower to keep the sum at 85.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(30f)]
    [InlineData(120f)]
    public void PitchAndRecoilTogetherStayWithinTheLimits(float recoil)
    {
        using var rig = new PlayerFixture();
        rig.Look.recoilY = recoil;
        for (var frame = 0; frame < 30; frame++)
        {
            // 400 pixels are 40 degrees a frame, so thirty frames push far beyond the limit. The
            // sum is checked in each frame because a brief overshoot would otherwise go unseen.
            rig.MoveMouse(0f, -400f);
            Assert.InRange(rig.Look.rotationY + rig.Look.recoilY, -85.001f, 85.001f);
        }

        Assert.InRange(rig.CameraPitch(), 84f, 85.01f);
        // Doubles the recoil before the way down, so the lower limit is tested with a different
        // offset from the upper one.
        rig.Look.recoilY += recoil;
        for (var frame = 0; frame < 30; frame++)
        {
            rig.MoveMouse(0f, 400f);
            Assert.InRange(rig.Look.rotationY + rig.Look.recoilY, -85.001f, 85.001f);
        }

        Assert.InRange(rig.CameraPitch(), -85.01f, -84f);
    }

    /// <summary>
    /// With a recovery of 0 the 3 degree kick stays for good; with 10 it is gone within half a
    /// second.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(10f, 0f)]
    public void AKickRaisesTheViewAtOnceAndRecoversOnlyWhenAskedTo(float recovery, float pitchAfterHalfASecond)
    {
        using var rig = new PlayerFixture();
        rig.Look.recoilRecovery = recovery;
        rig.Look.recoilY += 3f;
        rig.Look.recoilX += 1f;
        rig.Host.Frame();
        // The lower bounds leave room for the recovery that already takes place in the first
        // frame.
        Assert.InRange(rig.CameraPitch(), 2.4f, 3.01f);
        Assert.InRange(rig.CameraYaw(), 0.8f, 1.01f);

        rig.Host.Seconds(0.5f);
        Assert.Equal(pitchAfterHalfASecond, rig.CameraPitch(), 1);
        // Recoil is kept apart from the player's own aim. If it leaked into rotationY, the view
        // would not come back to where the player had pointed it.
        Assert.Equal(0f, rig.Look.rotationY, 3);
    }

    /// <summary>
    /// A time scale of 0 is what releases the cursor and stops the look; no pause menu is involved.
    /// </summary>
    [Fact]
    public void AFrozenGameFreesTheCursorAndHoldsTheCamera()
    {
        using var rig = new PlayerFixture();
        Assert.True(rig.World.Input.CursorLocked);
        Assert.False(rig.World.Input.CursorVisible);

        rig.World.Time.TimeScale = 0f;
        var before = rig.Camera.Rotation;
        for (var frame = 0; frame < 10; frame++)
        {
            rig.MoveMouse(80f, 30f);
        }

        // The ten moves add up to 800 pixels, or 80 degrees of yaw. The camera must show none of
        // it now, and none of it later when time runs again.
        Assert.False(rig.World.Input.CursorLocked);
        Assert.True(rig.World.Input.CursorVisible);
        Assert.Equal(before, rig.Camera.Rotation);

        // Back in play the cursor is captured again and the held input did not pile up.
        rig.World.Time.TimeScale = 1f;
        rig.Host.Frame();
        Assert.True(rig.World.Input.CursorLocked);
        Assert.Equal(0f, rig.CameraYaw(), 2);
    }

    // The crosshair ray drops the aim-assist target when it points at empty sky: give it a backdrop.
    private static void Backdrop(World world) =>
        PlayerFixture.Box(world, "Backdrop", new Vector3(0f, 10f, -19f), new Vector3(80f, 20f, 1f));

    /// <summary>
    /// Follows one target through three states: pulling, held with the setting off, and dropped
    /// with the setting on. The player's own aim stays at yaw 0 throughout, so the yaw measured is
    /// purely the work of aim assist.
    /// </summary>
    [Fact]
    public void AimAssistPullsMostOfTheWayAndLetsGoGently()
    {
        using var rig = new PlayerFixture(Backdrop);
        rig.World.Prefs.SetInt(GameConfiguration.gameAimAsistKey, 1);
        rig.World.Prefs.SetInt(AimHelps.MouseAimAssistKey, 1); // and the mouse's own setting alike
        var target = Marker(rig.World, Ahead(10f, 10f));
        rig.Look.InitAimAssistTarget(target);
        rig.Host.Frames(5);

        // Each frame starts at the target and eases back 35% toward the player's own aim.
        Assert.Equal(6.5f, rig.CameraYaw(), 1);
        Assert.True(rig.Look.IsAssisting);

        // With the setting off the target is kept but does nothing.
        rig.World.Prefs.SetInt(GameConfiguration.gameAimAsistKey, 0);
        rig.World.Prefs.SetInt(AimHelps.MouseAimAssistKey, 0); // and the mouse's own setting alike
        rig.Host.Frames(30);
        Assert.Equal(0f, rig.CameraYaw(), 1);
        Assert.Same(target, rig.Look.target);

        // Dropped while on: the view eases back instead of jumping.
        rig.World.Prefs.SetInt(GameConfiguration.gameAimAsistKey, 1);
        rig.World.Prefs.SetInt(AimHelps.MouseAimAssistKey, 1); // and the mouse's own setting alike
        rig.Host.Frames(5);
        // The view stands near 6.5 degrees when the target goes. One frame later it must be
        // between 2.5 and 5.5, already moving but not yet at 0, and it reaches 0 within the next
        // twenty frames.
        rig.Look.ExitAimAssistant();
        rig.Host.Frame();
        var firstFrameBack = rig.CameraYaw();
        rig.Host.Frames(20);
        Assert.InRange(firstFrameBack, 2.5f, 5.5f);
        Assert.Equal(0f, rig.CameraYaw(), 1);
    }

    /// <summary>
    /// After a teleport the view must follow the player without easing, so the pull waits 0.1 s
    /// from playerMovedTime. The target is set beforehand to show that holding one is not enough
    /// during that time.
    /// </summary>
    [Fact]
    public void JustAfterThePlayerWasMovedTheCameraSnapsAndIgnoresAimAssist()
    {
        using var rig = new PlayerFixture(Backdrop);
        rig.World.Prefs.SetInt(GameConfiguration.gameAimAsistKey, 1);
        rig.World.Prefs.SetInt(AimHelps.MouseAimAssistKey, 1); // and the mouse's own setting alike
        rig.Look.InitAimAssistTarget(Marker(rig.World, Ahead(10f, 10f)));

        rig.Look.playerMovedTime = (float)rig.World.Time.Time;
        rig.MoveMouse(50f, 0f);
        Assert.Equal(5f, rig.CameraYaw(), 2);
        // Counting the frame of the mouse move, this is about 5/60 = 0.083 s after the move, still
        // inside the wait.
        rig.Host.Frames(4);
        Assert.Equal(5f, rig.CameraYaw(), 2);

        // Once 0.1 s has passed, the pull starts.
        rig.Host.Frames(3);
        // The player's aim is at 5 and the target at 10, so the view settles at 10 - 0.35 * 5 =
        // 8.25.
        Assert.Equal(8.25, rig.CameraYaw(), 0.05);
    }

    /// <summary>
    /// Taking the same target twice changes nothing. ExitAimAssistant clears a live target but
    /// leaves a destroyed one in place, so a non-null target does not prove that its object still
    /// exists.
    /// </summary>
    [Fact]
    public void TargetsAreTakenAndDroppedOnlyAsTheRulesSay()
    {
        using var rig = new PlayerFixture();
        var first = Marker(rig.World, Ahead(10f, 10f));
        var second = Marker(rig.World, Ahead(-10f, 10f));

        rig.Look.InitAimAssistTarget(first);
        rig.Look.InitAimAssistTarget(first);
        Assert.Same(first, rig.Look.target);

        // A destroyed target is left in place by the exit, and replaced by the next one.
        rig.World.Destroy(first.Owner);
        rig.Look.ExitAimAssistant();
        Assert.Same(first, rig.Look.target);
        rig.Look.InitAimAssistTarget(second);
        Assert.Same(second, rig.Look.target);
        rig.Look.ExitAimAssistant();
        Assert.Null(rig.Look.target);
    }

    /// <summary>
    /// Look speed follows the tangent of half the view angle, so that a mouse move covers a similar
    /// distance on the screen at either zoom. At 45 degrees it is 4 * tan(22.5) / tan(45), about
    /// 1.66, and not the 2 that halving would give.
    /// </summary>
    [Fact]
    public void ZoomNarrowsTheViewAndSlowsTheLookInProportion()
    {
        using var rig = new PlayerFixture();
        // Takes the weapon's own zoom out of play, so that the values passed to SetZoom decide the
        // view.
        rig.Avatar.arsenal = null;
        var camera = rig.Look.cameraView!;
        Assert.Equal(SmoothMouseLook.DefaultFieldOfView, camera.HorizontalFieldOfView);

        rig.Look.SetZoom(0.5f);
        rig.Host.Frames(30);
        Assert.Equal(45f, camera.HorizontalFieldOfView, 1);
        Assert.Equal(4f * TangentRatio(45f, 90f), rig.Look.sensitivityAmt, 2);

        rig.Look.SetZoom(1f);
        rig.Host.Frames(30);
        Assert.Equal(90f, camera.HorizontalFieldOfView, 1);
        Assert.Equal(4f, rig.Look.sensitivityAmt, 3);
    }

    /// <summary>
    /// The same zoom rule as with SetZoom, but driven by the weapon: holding the right button makes
    /// the arsenal's ZoomScale drop below 1, and the view and look speed follow it.
    /// </summary>
    [Fact]
    public void AimingDownTheSightsNarrowsTheViewByTheWeaponsZoom()
    {
        using var rig = new PlayerFixture();
        // Ammunition and weapon choice are stored before InitWeapon runs. The wait after it leaves
        // the weapon time to become ready before aiming starts.
        rig.World.Prefs.SetInt("Bullets", 60);
        rig.World.Prefs.SetInt(GameConfiguration.gameSelectedWeapon, 1);
        var arsenal = rig.Avatar.arsenal!;
        arsenal.InitWeapon();
        rig.Host.Seconds(1.5f);

        rig.World.Input.SetPointerButton(PointerButton.Right, true);
        rig.Host.Seconds(1f);
        var camera = rig.Look.cameraView!;
        Assert.True(arsenal.ZoomScale < 1f);
        Assert.Equal(90f * arsenal.ZoomScale, camera.HorizontalFieldOfView, 2);
        Assert.Equal(4f * TangentRatio(90f * arsenal.ZoomScale, 90f), rig.Look.sensitivityAmt, 2);

        rig.World.Input.SetPointerButton(PointerButton.Right, false);
        rig.Host.Seconds(1f);
        Assert.Equal(90f, camera.HorizontalFieldOfView, 1);
    }

    /// <summary>
    /// Dividing by 360 instead of 180 converts to radians and halves the angle in one step.
    /// </summary>
    private static float TangentRatio(float narrow, float wide) =>
        MathF.Tan(narrow * MathF.PI / 360f) / MathF.Tan(wide * MathF.PI / 360f);

    /// <summary>
    /// 100 is accepted as it is, while 200 and NaN fall back to the default of 90 with a log line.
    /// The setting stays broken for 120 frames, so a count of exactly 1 shows that the complaint is
    /// not repeated each time it is read.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, false)]
    [InlineData(200f, 90f, true)]
    [InlineData(float.NaN, 90f, true)]
    public void TheStoredFieldOfViewIsUsedWhenItIsSensible(float stored, float expected, bool logged)
    {
        using var rig = new PlayerFixture();
        rig.World.Prefs.SetFloat(SmoothMouseLook.FieldOfViewKey, stored);
        rig.Host.Frames(60);
        rig.Host.Frames(60);

        Assert.Equal(expected, rig.Look.cameraView!.HorizontalFieldOfView, 1);
        Assert.Equal(logged ? 1 : 0, rig.Host.Log.Lines.Count(line => line.Message.Contains("\"fieldOfView\"")));
    }

    /// <summary>
    /// Half the default sensitivity halves the turn, so 100 pixels give 5 degrees. The negative
    /// value is refused and the last good one, 2, stays in force rather than the default.
    /// </summary>
    [Fact]
    public void TheStoredSensitivityReachesTheLookAndABrokenOneIsRefusedOnce()
    {
        using var rig = new PlayerFixture();
        rig.World.Prefs.SetFloat(GameConfiguration.gameSensitivityKey, 2f);
        rig.Host.Frame();
        rig.MoveMouse(100f, 0f);
        Assert.Equal(5f, rig.CameraYaw(), 2);

        rig.World.Prefs.SetFloat(GameConfiguration.gameSensitivityKey, -3f);
        rig.Host.Frames(10);
        Assert.Equal(2f, rig.Look.sensitivity);
        Assert.Single(rig.Host.Log.Lines, line => line.Message.Contains("\"sensitivity\""));
    }

    /// <summary>A world point at a yaw (degrees right of -Z) and distance, at eye height.</summary>
    private static Vector3 Ahead(float yawDegrees, float distance)
    {
        // Yaw 0 gives -Z and positive yaw leans toward +X: 10 degrees at 10 m is about (1.74,
        // 1.62, -9.85). Keeping the point at eye height means that the pull changes only the yaw.
        var radians = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians) * distance, 1.62f, -MathF.Cos(radians) * distance);
    }

    /// <summary>
    /// A bare object with no collider, so the crosshair ray cannot pick it up; the tests hand it to
    /// the look themselves.
    /// </summary>
    private static Transform Marker(World world, Vector3 position)
    {
        var marker = world.CreateObject("Target");
        marker.Transform.Position = position;
        return marker.Transform;
    }
}
