/*
 * Drives a humanoid figure in a headless world frame by frame and checks the pose and events its
 * animator produces. xUnit makes a new instance for each test, so host, figure and animator start
 * fresh. A test sets inputs on the animator, then steps time, usually through Run, which moves the
 * figure first and poses it second. Run does not tell the animator how fast it moves the figure,
 * so tests with moving legs set GroundSpeed themselves. Results come from rig.Pose, whose points
 * are in body space, or from the parts' world positions.
 */
using System.Numerics;
using Strikepoint.Engine.Characters;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;

namespace Strikepoint.Tests.Characters;

/// <summary>
/// The animator on a figure driven frame by frame at 60 Hz, the way a game drives it: the figure is
/// moved along its facing by whatever speed it is given, then posed.
/// </summary>
public sealed class HumanoidAnimatorTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly HeadlessHost host = new();
    private readonly HumanoidRig rig;
    private readonly HumanoidAnimator animator;

    public HumanoidAnimatorTests()
    {
        rig = HumanoidFigure.Build(host.World, null, new HumanoidLook());
        animator = rig.GetComponent<HumanoidAnimator>()!;
    }

    /// <summary>
    /// xUnit calls this after each test, which takes down the world with the figures built in it.
    /// </summary>
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.4f, false)]
    [InlineData(2.8f, false)]
    [InlineData(4.6f, false)]
    [InlineData(6.5f, false)]
    [InlineData(1.0f, true)]
    public void PlantedFeetStayPutOnTheGroundAsTheBodyMovesOver(float speed, bool crouching)
    {
        animator.GroundSpeed = speed;
        animator.IsCrouching = crouching;
        // Three seconds at speed come first, so the change from standing to moving is not measured
        // as a slide.
        Run(3f, speed);

        // Two full cycles: for every stretch the left foot is planted, its ankle must not travel.
        var stance = HumanoidGait.StanceFraction(speed);
        // World positions of the left ankle during the current planted stretch; emptied when the
        // stretch ends.
        var planted = new List<Vector3>();
        var worstSlide = 0f;
        var worstLift = 0f;
        var cycles = 0;
        var lastPhase = animator.Phase;
        while (cycles < 2)
        {
            Run(Frame, speed);
            // Phase runs from 0 towards 1 and wraps, so a value below the last frame's marks a new
            // cycle. Only these wraps end the loop.
            if (animator.Phase < lastPhase)
            {
                cycles++;
            }

            lastPhase = animator.Phase;

            // Skip the frames right at touch-down and lift-off, where the foot changes over.
            var plantedNow = animator.Phase > 0.03f && animator.Phase < stance - 0.03f;
            if (plantedNow)
            {
                // Measured in world space: in body space a planted foot travels backwards under
                // the hips, and only in the world does it stand still.
                var ankle = WorldPoint(rig.Pose.LeftAnkle);
                planted.Add(ankle);
                // Only a rise counts; an ankle at or below its standing height leaves the worst
                // value as it was.
                worstLift = Math.Max(worstLift, ankle.Y - rig.Proportions.AnkleHeight);
            }
            else if (planted.Count > 0)
            {
                // The first frame outside the window closes the stretch. The window ends before
                // the phase wraps, so the last stretch is also measured before the loop stops.
                worstSlide = Math.Max(worstSlide, HorizontalSpread(planted));
                planted.Clear();
            }
        }

        Assert.True(worstSlide < 0.02f, $"planted foot slid {worstSlide:0.000} m at {speed} m/s");
        Assert.True(worstLift < 0.015f, $"planted foot rose {worstLift:0.000} m off the ground at {speed} m/s");
    }

    [Fact]
    public void StandingRunningAndCrouchingSetTheHipsAndFeetWhereTheyBelong()
    {
        var size = rig.Proportions;
        Run(1f, 0f);
        var standing = rig.Pose.Pelvis.Y;
        // The hips may sit above the nominal height by up to a tenth of the figure's height, but
        // not below it.
        Assert.InRange(standing, size.StandingHipHeight, size.StandingHipHeight + (0.1f * size.Height));
        Assert.InRange(rig.Pose.LeftAnkle.Y, size.AnkleHeight - 1e-3f, size.AnkleHeight + 1e-3f);
        Assert.InRange(rig.Pose.RightAnkle.Y, size.AnkleHeight - 1e-3f, size.AnkleHeight + 1e-3f);

        animator.IsCrouching = true;
        Run(1f, 0f);
        var crouched = rig.Pose.Pelvis.Y;
        // The drop is measured against this same figure's standing pose and scaled by its height,
        // so the limit holds for other proportions too.
        Assert.True(crouched < standing - (0.15f * size.Height), $"crouching lowered the hips only from {standing:0.00} to {crouched:0.00} m");
        Assert.InRange(rig.Pose.LeftAnkle.Y, size.AnkleHeight - 1e-3f, size.AnkleHeight + 1e-3f);

        // Running, the feet leave the ground and both are up at once some of the time.
        animator.IsCrouching = false;
        animator.GroundSpeed = 5f;
        Run(2f, 5f);
        var bothUp = false;
        for (var i = 0; i < 60; i++)
        {
            Run(Frame, 5f);
            // Both ankles must be more than 1 cm up in the same frame; feet that rise only in turn
            // would not set the flag.
            bothUp |= rig.Pose.LeftAnkle.Y > size.AnkleHeight + 0.01f && rig.Pose.RightAnkle.Y > size.AnkleHeight + 0.01f;
        }

        Assert.True(bothUp, "a run has moments with both feet in the air");
    }

    [Fact]
    public void TheDeathFallEndsLyingStillWithOneEventAndGettingUpStandsItAgain()
    {
        var fallen = 0;
        var stood = 0;
        animator.FallFinished += _ => fallen++;
        animator.StoodUp += _ => stood++;
        animator.GroundSpeed = 4f;
        Run(1f, 4f);

        // Death comes in mid-run, so the fall has to start from a moving pose and not from a tidy
        // stand.
        animator.Die(new Vector3(0f, 0f, 1f));
        animator.GroundSpeed = 0f;
        // The two runs straddle the end of the fall: 0.1 s before it no event may have come, and
        // 0.1 s after it exactly one.
        Run(HumanoidAnimator.FallSeconds - 0.1f, 0f);
        Assert.Equal(0, fallen);
        Run(0.2f, 0f);
        Assert.Equal(1, fallen);
        Assert.True(animator.IsLying);

        var head = rig.Head.Position;
        Assert.True(head.Y < 0.45f, $"the head of a body lying down is {head.Y:0.00} m up");
        Assert.True(rig.LeftFoot.Position.Y > -0.05f && rig.Torso.Position.Y > 0f, "the body lies on the ground, not in it");

        // Shots, flinches and a second death change nothing while it lies.
        animator.Fire();
        animator.Flinch(Vector3.UnitX);
        animator.Die(Vector3.UnitX);
        Run(3f, 0f);
        Assert.True(Vector3.Distance(head, rig.Head.Position) < 1e-3f, "a dead body lies still");
        // Still one event: the second Die did not start another fall, which would have had time to
        // finish in these three seconds if it were as long as the first.
        Assert.Equal(1, fallen);

        animator.GetUp();
        Run(HumanoidAnimator.GetUpSeconds + 0.1f, 0f);
        Assert.Equal(1, stood);
        Assert.False(animator.IsDown);
        // The head's position is its centre, so it belongs a little below the full height of a
        // standing figure.
        Assert.InRange(rig.Head.Position.Y, 0.85f * rig.Proportions.Height, rig.Proportions.Height);
    }

    [Fact]
    public void AimingPointsTheWeaponAlongTheFacingAtThePitchAndFiringKicksItBack()
    {
        // A twin doing the same without firing shows what the shot alone does.
        var twin = HumanoidFigure.Build(host.World, null, new HumanoidLook(), "Twin");
        var twinAnimator = twin.GetComponent<HumanoidAnimator>()!;
        // Steps both animators by the same frames, so their poses can differ only through what is
        // done to one of them. Neither figure is moved.
        void Both(float seconds)
        {
            for (var t = 0f; t < seconds; t += Frame)
            {
                animator.Advance(Frame);
                twinAnimator.Advance(Frame);
            }
        }

        Both(0.5f);
        Assert.True(rig.MuzzleDirection.Y < -0.3f, "carried, the rifle points down");

        animator.IsAiming = twinAnimator.IsAiming = true;
        animator.AimPitch = twinAnimator.AimPitch = 30f;
        Both(1f);
        var facing = rig.Transform.Forward;
        // At 30 degrees the direction is 0.866 of the facing plus 0.5 of up. A dot product above
        // 0.99 allows an error of about 8 degrees.
        var expected = Vector3.Normalize((facing * MathF.Cos(MathF.PI / 6f)) + (Vector3.UnitY * MathF.Sin(MathF.PI / 6f)));
        Assert.True(Vector3.Dot(rig.MuzzleDirection, expected) > 0.99f, $"aimed at 30 degrees the rifle points along {rig.MuzzleDirection}");
        Assert.True(Vector3.Distance(rig.Pose.RightHand, rig.Pose.WeaponGrip) < 0.02f, "the right hand holds the grip");
        // Checked before the shot, because the later comparisons mean nothing unless both grips
        // begin at the same place.
        Assert.True(Vector3.Distance(rig.Pose.WeaponGrip, twin.Pose.WeaponGrip) < 1e-4f, "the twins start alike");

        animator.Fire();
        // The loop runs while t is below 0.04, at t = 0, 0.017 and 0.033, so this is three frames,
        // early enough to catch the kick.
        Both(0.04f);
        // The dot product keeps just the part of the shift that lies along the barrel; below -0.03
        // means more than 3 cm backwards.
        Assert.True(Vector3.Dot(rig.Pose.WeaponGrip - twin.Pose.WeaponGrip, expected) < -0.03f, "a shot pushes the rifle back along its barrel");
        Both(0.5f);
        Assert.True(Vector3.Distance(rig.Pose.WeaponGrip, twin.Pose.WeaponGrip) < 0.002f, "the rifle comes back after the kick");
    }

    [Fact]
    public void AFlinchJoltsTheBodyAlongTheHitAndSettles()
    {
        // Facing +X in the world, hit from its left: the shot travels towards its right.
        rig.Transform.Rotation = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
        Run(0.5f, 0f);
        var rest = rig.Head.Position;
        animator.Flinch(new Vector3(0f, 0f, 1f));
        // 0.08 s is 4.8 frames, which Run rounds to five; the jolt has to show by then.
        Run(0.08f, 0f);
        var jolted = rig.Head.Position;
        Assert.True(jolted.Z - rest.Z > 0.05f, $"the head is thrown along the shot: {rest} to {jolted}");
        Run(1f, 0f);
        Assert.True(Vector3.Distance(rig.Head.Position, rest) < 0.02f, "the body settles after a flinch");
    }

    [Fact]
    public void NoInputPopsTheLimbsOrBreaksThePose()
    {
        // Everything at once, in a row of abrupt changes: each part may only move as far as fast limbs do in a frame.
        var previous = PartPositions();
        var worst = 0f;
        // Steps one frame at a time and compares each part with the frame before. previous and
        // worst live outside the function, so the first frame after an input change is compared
        // with the last one before it, which is where a pop would show.
        void Check(float seconds, float speed)
        {
            for (var t = 0f; t < seconds; t += Frame)
            {
                Run(Frame, speed);
                var now = PartPositions();
                for (var i = 0; i < now.Length; i++)
                {
                    Assert.True(float.IsFinite(now[i].X) && float.IsFinite(now[i].Y) && float.IsFinite(now[i].Z), $"part {i} is not a number");
                    worst = Math.Max(worst, Vector3.Distance(now[i], previous[i]));
                    if (Vector3.Distance(now[i], previous[i]) > 0.2f) Console.WriteLine($"JUMP part {i} at {t} speed {speed} down {animator.IsDown}");
                }

                previous = now;
            }
        }

        animator.GroundSpeed = 5f;
        Check(1f, 5f);
        animator.IsCrouching = true;
        animator.IsAiming = true;
        animator.AimPitch = -40f;
        Check(0.5f, 5f);
        animator.GroundSpeed = 0f;
        animator.IsCrouching = false;
        animator.Flinch(Vector3.UnitX);
        Check(0.5f, 0f);
        animator.Die(-Vector3.UnitZ);
        Check(2f, 0f);
        animator.GetUp();
        Check(2f, 0f);
        // The jump limit is asserted here, ahead of the broken inputs. After this point the checks
        // that count are that positions stay finite and that the figure ends up lying.
        Assert.True(worst < 0.2f, $"a part jumped {worst:0.00} m in one frame");

        // Broken inputs: the pose stays a pose (a huge speed runs the legs at the fastest gait, so they may move far).
        animator.GroundSpeed = float.NaN;
        animator.AimPitch = float.PositiveInfinity;
        // A zero vector has no direction, and normalizing it would give NaN, which could then
        // spread through the pose.
        animator.Flinch(Vector3.Zero);
        Check(0.5f, 0f);
        animator.GroundSpeed = 1e9f;
        Check(0.5f, 0f);
        animator.GroundSpeed = -3f;
        // Even a death with an unusable direction must play its whole fall, as the IsLying check
        // at the end demands.
        animator.Die(new Vector3(float.NaN, 0f, 0f));
        Check(1.5f, 0f);
        Assert.True(animator.IsLying);
    }

    [Fact]
    public void AMotionSourceDrivesTheLegsFromItsVelocityAlongTheGround()
    {
        // The expected 5 is the length of (3, 4) on the ground. Counting the fall of 20 m/s as
        // well would give about 20.6.
        var source = new FixedMotion { Velocity = new Vector3(3f, -20f, 4f), IsCrouching = true };
        animator.MotionSource = source;
        // The figure itself is not moved, so the speed can come only from the motion source and
        // not from distance covered.
        Run(2f, 0f);
        Assert.Equal(5f, animator.GroundSpeed, 3);
        Assert.True(animator.IsCrouching);
        Assert.InRange(animator.CurrentSpeed, 4.9f, 5.1f);
    }

    /// <summary>Moves the figure along its facing at a speed for a while, posing it each frame.</summary>
    private void Run(float seconds, float speed)
    {
        // Rounds to whole frames and runs at least one, so Run(Frame, speed) is exactly one step
        // despite float error.
        var frames = Math.Max(1, (int)MathF.Round(seconds / Frame));
        for (var i = 0; i < frames; i++)
        {
            rig.Transform.Position += rig.Transform.Forward * (speed * Frame);
            animator.Advance(Frame);
        }
    }

    /// <summary>
    /// Turns a point of rig.Pose from body space into world space.
    /// </summary>
    private Vector3 WorldPoint(Vector3 bodyPoint) => Vector3.Transform(bodyPoint, rig.Body.LocalToWorld);

    /// <summary>
    /// Positions relative to the figure's root. Otherwise travel at 5 m/s would add 0.083 m a frame
    /// to each part and use up much of the 0.2 m jump limit. The order is that of rig.Renderers, so
    /// an index means the same part from frame to frame.
    /// </summary>
    private Vector3[] PartPositions()
    {
        var positions = new Vector3[rig.Renderers.Count];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = rig.Renderers[i].Transform.Position - rig.Transform.Position;
        }

        return positions;
    }

    /// <summary>
    /// The largest distance on the ground from the first point, with height left out. Points at x =
    /// 0, 0.01 and -0.01 give 0.01; an empty list gives 0.
    /// </summary>
    private static float HorizontalSpread(List<Vector3> points)
    {
        var worst = 0f;
        foreach (var point in points)
        {
            var offset = point - points[0];
            worst = Math.Max(worst, MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z)));
        }

        return worst;
    }

    private sealed class FixedMotion : IHumanoidMotionSource
    {
        public Vector3 Velocity { get; set; }

        public bool IsCrouching { get; set; }
    }
}
