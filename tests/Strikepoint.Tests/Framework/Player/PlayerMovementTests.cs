/*
 * Drives the player through simulated key presses and mouse movement in a headless world, then
 * checks where the body ends up and what the motor and camera report. Each test builds its own
 * PlayerFixture, which leaves the player settled at the origin facing -Z, so forward progress
 * shows up as a falling Z. Input set through Hold stays down until it is released, and nothing
 * moves until the host steps frames, so a test alternates between setting input, stepping and
 * reading state. Expected values come from the motor's and body's own fields where possible, so
 * tuning those fields moves many of the limits with them.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework;

namespace Strikepoint.Tests.Framework.Player;

/// <summary>
/// The frame counts assume the fixture's default step, where 60 frames are treated as one second.
/// Mouse distances work out at 10 pixels per degree of yaw, as 900 pixels give 90 degrees.
/// </summary>
public sealed class PlayerMovementTests
{
    // A wall whose face is at z = -6, across the whole floor.
    private static void Wall(World world) =>
        PlayerFixture.Box(world, "Wall", new Vector3(0f, 1.5f, -6.5f), new Vector3(40f, 3f, 1f));

    // A beam whose underside is 1.3 m up, spanning z = -4 .. -2: too low to stand under.
    private static void LowBeam(World world) =>
        PlayerFixture.Box(world, "Beam", new Vector3(0f, 1.8f, -3f), new Vector3(40f, 1f, 2f));

    [Fact]
    public void WalkingHasWeightAndStopsShortly()
    {
        using var rig = new PlayerFixture();
        rig.Hold(Key.W, true);
        rig.Host.Frame();
        // Read after a single frame, because the build-up can only be seen before the speed levels
        // off; the remaining 59 frames complete the second.
        var firstFrameSpeed = rig.Motor.GroundSpeed;
        rig.Host.Frames(59);

        // A short build-up, not a jump to full speed; after a second it walks at its walking speed, straight ahead.
        Assert.InRange(firstFrameSpeed, 0.1f, rig.Motor.walkSpeed * 0.5f);
        Assert.Equal(rig.Motor.walkSpeed, rig.Motor.GroundSpeed, 2);
        // Distance covered in one second is numerically close to the speed, and the build-up costs
        // at most 15 percent of it.
        Assert.InRange(-rig.Feet.Z, rig.Motor.walkSpeed * 0.85f, rig.Motor.walkSpeed);
        Assert.Equal(0f, rig.Feet.X, 2);
        Assert.True(rig.Motor.IsGrounded);
        Assert.Equal(0f, rig.Feet.Y, 2);

        rig.Hold(Key.W, false);
        // The release point is taken before any frame runs without the key, so the distance below
        // is the whole glide to a stop: at least 5 cm, so it is not instant, and at most 60 cm.
        var released = rig.Feet;
        rig.Host.Frames(15);
        Assert.Equal(0f, rig.Motor.GroundSpeed, 2);
        Assert.InRange(Vector3.Distance(released, rig.Feet), 0.05f, 0.6f);
    }

    [Theory]
    [InlineData(Key.LeftShift, 1.5f)]
    [InlineData(Key.LeftControl, 0.5f)]
    public void SprintAndCrouchChangeTheWalkingSpeed(Key modifier, float factor)
    {
        using var rig = new PlayerFixture();
        rig.Hold(modifier, true);
        rig.Hold(Key.W, true);
        rig.Host.Frames(60);

        Assert.Equal(rig.Motor.walkSpeed * factor, rig.Motor.GroundSpeed, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WalkingBobsTheCameraUnlessTheSettingIsOff(bool headBob)
    {
        using var rig = new PlayerFixture();
        if (!headBob)
        {
            // The preference changes after the player has been created and has run some frames, so
            // it has to take effect on a live camera.
            rig.World.Prefs.SetInt(CameraRig.HeadBobKey, 0);
        }

        var steps = 0;
        rig.Motor.Stepped += _ => steps++;
        rig.Hold(Key.W, true);
        // Starting from the opposite extremes lets the first frame set both, so highest minus
        // lowest is the full travel of the camera's local height.
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var frame = 0; frame < 120; frame++)
        {
            rig.Host.Frame();
            lowest = MathF.Min(lowest, rig.Camera.LocalPosition.Y);
            highest = MathF.Max(highest, rig.Camera.LocalPosition.Y);
        }

        // About two and a half steps a second at walking pace, each one heard.
        Assert.InRange(steps, 4, 6);
        // With bobbing on, the camera must travel between 2 and 5 cm; with it off, 2 cm or less.
        // Steps are counted in both cases, so switching the bob off must not silence them.
        Assert.Equal(headBob, highest - lowest > 0.02f);
        Assert.True(highest - lowest < 0.05f);
    }

    [Fact]
    public void AWallStopsTheBodyAndWalkingAlongItStillSlides()
    {
        using var rig = new PlayerFixture(Wall);
        rig.HoldFor(Key.W, 180);
        // Feet.Z is the centre of the body, so it comes to rest one radius in front of the wall
        // face at -6. Three seconds of walking is more than enough to get there.
        Assert.InRange(rig.Feet.Z, -6f + rig.Body.Radius - 0.02f, -6f + rig.Body.Radius + 0.05f);

        // Pressing into the wall at an angle slides along it instead of sticking.
        rig.Hold(Key.W, true);
        rig.Hold(Key.D, true);
        var before = rig.Feet;
        rig.Host.Frames(60);
        Assert.True(rig.Feet.X - before.X > 1.5f);
        // Sliding must not push the body into the wall, so the same 2 cm tolerance applies after
        // the diagonal push.
        Assert.True(rig.Feet.Z > -6f + rig.Body.Radius - 0.02f);
    }

    [Fact]
    public void AJumpRisesAboutAMetreAndLandsWithTheEvent()
    {
        using var rig = new PlayerFixture();
        var landings = new List<float>();
        rig.Motor.Landed += landings.Add;
        // One frame is enough to trigger the jump, and that frame has already run when the loop
        // below starts.
        rig.HoldFor(Key.Space, 1);

        var highest = 0f;
        var airborne = 0;
        var lowestEyeAfterLanding = float.MaxValue;
        for (var frame = 0; frame < 90; frame++)
        {
            rig.Host.Frame();
            highest = MathF.Max(highest, rig.Feet.Y);
            airborne += rig.Motor.IsGrounded ? 0 : 1;
            // Eye heights count only from the first landing on, so the minimum measures the
            // landing dip and nothing from the flight.
            if (landings.Count > 0)
            {
                lowestEyeAfterLanding = MathF.Min(lowestEyeAfterLanding, rig.Camera.LocalPosition.Y);
            }
        }

        // The camera dips a few centimetres as the body lands, then comes back up.
        var standingEye = rig.Camera.Owner.GetComponent<CameraRig>()!.standingEyeHeight;
        Assert.InRange(standingEye - lowestEyeAfterLanding, 0.02f, 0.17f);
        Assert.Equal(standingEye, rig.Camera.LocalPosition.Y, 3);

        Assert.InRange(highest, rig.Motor.jumpHeight - 0.1f, rig.Motor.jumpHeight + 0.1f);
        // 30 to 50 airborne frames is roughly 0.5 to 0.8 seconds in the air.
        Assert.InRange(airborne, 30, 50);
        Assert.True(rig.Motor.IsGrounded);
        Assert.Equal(0f, rig.Feet.Y, 2);
        var landing = Assert.Single(landings);
        Assert.True(landing > 4f);

        // Holding the key does not bounce: one press, one jump.
        rig.Hold(Key.Space, true);
        rig.Host.Frames(120);
        // The total includes the first jump. Two seconds of holding would leave room for more than
        // one further jump of at most 50 frames, so a repeat would show up as a third landing.
        Assert.Equal(2, landings.Count);
    }

    [Fact]
    public void CrouchingPassesUnderALowBeamAndStandsOnlyOnceClear()
    {
        using var rig = new PlayerFixture(LowBeam);

        // Standing, the beam stops the body.
        rig.HoldFor(Key.W, 90);
        // The beam's near face is at z = -2, so a standing body halts with its centre about one
        // radius before it.
        Assert.True(rig.Feet.Z > -2f + rig.Body.Radius - 0.05f);

        // Crouched it walks under; letting go of crouch there keeps it crouched.
        rig.Hold(Key.LeftControl, true);
        rig.Hold(Key.W, true);
        // z = -3 is the middle of the beam, so crouch is released with a metre of beam still
        // overhead on either side.
        rig.Host.FramesUntil(() => rig.Feet.Z < -3f, 240);
        rig.Hold(Key.W, false);
        rig.Hold(Key.LeftControl, false);
        rig.Host.Frames(30);
        Assert.InRange(rig.Feet.Z, -3.6f, -2.4f);
        Assert.True(rig.Body.IsCrouching);
        // The eye has to be below the beam's underside at 1.3 m, otherwise the view would cut into
        // it.
        Assert.True(rig.Camera.Position.Y < 1.2f);

        // Out the far side it stands up by itself.
        rig.HoldFor(Key.W, 90);
        rig.Host.Frames(30);
        // Being past -4 by more than a radius means no part of the body is still under the beam,
        // so there is room to stand.
        Assert.True(rig.Feet.Z < -4f - rig.Body.Radius);
        Assert.False(rig.Body.IsCrouching);
        Assert.True(rig.Camera.Position.Y > 1.5f);
    }

    [Fact]
    public void WalkingDownARampKeepsTheFeetOnIt()
    {
        // A 20 degree ramp from 3 m up at z = 2 down to the floor near z = -6.
        using var rig = new PlayerFixture(world =>
        {
            var ramp = world.CreateObject("Ramp");
            ramp.Transform.Position = new Vector3(0f, 1.3f, -2f);
            // A negative turn about X lifts the +Z end, so walking along -Z goes downhill.
            ramp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20f * MathF.PI / 180f);
            var collider = ramp.AddComponent<BoxCollider>();
            collider.Size = new Vector3(6f, 0.4f, 10f);
            collider.IsStatic = true;
        });
        // The ramp's surface is about 2.8 m high at z = 1.5, so the player drops roughly 0.4 m and
        // needs the following frames to settle before the start height is read.
        rig.Avatar.PlaceAt(new Vector3(0f, 3.2f, 1.5f));
        rig.Host.Frames(30);
        Assert.True(rig.Motor.IsGrounded);
        var startHeight = rig.Feet.Y;

        var airborneFrames = 0;
        rig.Hold(Key.W, true);
        // Stops at 0.4 m, before the ramp meets the floor, so that the change of slope there does
        // not count.
        for (var frame = 0; frame < 50 && rig.Feet.Y > 0.4f; frame++)
        {
            rig.Host.Frame();
            airborneFrames += rig.Motor.IsGrounded ? 0 : 1;
        }

        Assert.True(startHeight - rig.Feet.Y > 1.5f);
        // A body that only moved horizontally would leave the slope and fall back again and again;
        // a single ungrounded frame is tolerated.
        Assert.True(airborneFrames <= 1);
    }

    [Fact]
    public void PlacingThePlayerAtAStartPointFacesItsWayAtOnce()
    {
        using var rig = new PlayerFixture();
        rig.MoveMouse(200f, -100f);
        rig.Hold(Key.W, true);
        rig.Host.Frames(20);
        // No frame runs between the release and the placement, so the player still has walking
        // speed, and a turned and raised view, when PlaceAt is called.
        rig.Hold(Key.W, false);

        rig.Avatar.PlaceAt(new Vector3(5f, 0f, 5f), facing: Vector3.UnitX);
        rig.Host.Frame();

        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 5f), rig.Feet) < 0.01f);
        Assert.Equal(90f, rig.CameraYaw(), 1);
        Assert.Equal(0f, rig.CameraPitch(), 1);
        Assert.Equal(0f, rig.Motor.GroundSpeed, 3);
    }

    [Fact]
    public void TurningTheBodyFromOutsideTurnsTheViewAndTheBodyKeepsTheFacing()
    {
        using var rig = new PlayerFixture();
        // Turns the view 30 degrees right first. The later -73 then proves that the outside
        // rotation replaces the view's yaw; adding to it would give -43.
        rig.MoveMouse(300f, 0f);

        // What a level does with a start point's facing: 73 degrees to the left.
        var facing = Engine.Core.Rotations.FromEulerDegrees(0f, 73f, 0f);
        rig.Avatar.Transform.Rotation = facing;
        rig.Host.Frames(3);

        Assert.Equal(-73f, rig.CameraYaw(), 1);
        // A quaternion and its negative are the same rotation, hence the absolute value. 0.9999
        // allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, rig.Avatar.Transform.Rotation)) > 0.9999f);
        rig.HoldFor(Key.W, 30);
        Assert.True(rig.Feet.X < -1f);
    }

    [Fact]
    public void ControlsSwitchedOffForAScreenFreeTheCursorAndHoldThePlayer()
    {
        using var rig = new PlayerFixture();
        rig.Avatar.SetControlsEnabled(false);
        rig.Hold(Key.W, true);
        rig.MoveMouse(300f, 0f);
        rig.Host.Frames(30);

        Assert.Equal(0f, rig.Feet.Length(), 3);
        Assert.Equal(0f, rig.CameraYaw(), 2);
        Assert.False(rig.World.Input.CursorLocked);
        Assert.False(rig.Avatar.CanAct);

        // W has been down all along, so walking resumes without a new press.
        rig.Avatar.SetControlsEnabled(true);
        rig.Host.Frames(30);
        Assert.True(rig.Feet.Length() > 1f);
        Assert.True(rig.World.Input.CursorLocked);
        Assert.True(rig.Avatar.CanAct);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void WalkingJumpingAndTurningDoNotDependOnTheFrameRate(int framesPerSecond)
    {
        using var rig = new PlayerFixture(step: 1f / framesPerSecond);

        // The same 600 pixels of mouse spread over a second of frames, while walking a curve.
        rig.Hold(Key.W, true);
        for (var frame = 0; frame < framesPerSecond; frame++)
        {
            // Each call also steps a frame. At 30 frames per second that is 20 pixels a frame, at
            // 60 it is 10, and the sum is 600 either way.
            rig.MoveMouse(600f / framesPerSecond, 0f);
        }

        rig.Hold(Key.W, false);
        Assert.Equal(60f, rig.CameraYaw(), 1);
        // This is the straight line from the origin, which is shorter than the curved path
        // actually walked.
        var walked = rig.Feet.Length();
        Assert.InRange(walked, 4.05f, 4.35f);

        // Lets the walk die out so that the jump starts from rest.
        rig.Host.Seconds(0.5f);
        rig.HoldFor(Key.Space, 1);
        var highest = 0f;
        for (var frame = 0; frame < framesPerSecond; frame++)
        {
            rig.Host.Frame();
            highest = MathF.Max(highest, rig.Feet.Y);
        }

        Assert.InRange(highest, rig.Motor.jumpHeight - 0.1f, rig.Motor.jumpHeight + 0.2f);
        Assert.True(rig.Motor.IsGrounded);
    }

    [Fact]
    public void ForwardFollowsTheCameraAndAPlacementByTheLevelSnapsTheView()
    {
        using var rig = new PlayerFixture();

        // 900 pixels right at sensitivity 4 is a quarter turn: W then walks along +X.
        rig.MoveMouse(900f, 0f);
        Assert.Equal(90f, rig.CameraYaw(), 1);
        rig.HoldFor(Key.W, 60);
        Assert.True(rig.Feet.X > 3.5f);
        Assert.Equal(0f, rig.Feet.Z, 1);
        Assert.Equal(90f, rig.CameraYaw(), 1);

        // The level moves the player itself (a respawn): motion stops and the camera counts it as a move.
        rig.Hold(Key.W, true);
        rig.Host.Frames(10);
        // Writes the transform directly instead of calling PlaceAt, with W still down and the body
        // at speed, so the motor and the look component have to notice the jump themselves.
        rig.Avatar.Transform.Position = new Vector3(-10f, 0f, 10f);
        rig.Hold(Key.W, false);
        rig.Host.Frame();
        Assert.True(rig.Motor.GroundSpeed < 0.2f);
        // The recorded time of the move may be at most two frames old.
        Assert.True(rig.Look.playerMovedTime >= (float)rig.World.Time.Time - (2f / 60f));
    }
}
