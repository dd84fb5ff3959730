/*
 * Drives a CharacterMover through a small PhysicsWorld of boxes and checks where the feet end up
 * and what was touched. The constructor lays a floor, and tests that need obstacles add them
 * before moving. Move makes a single sweep, while Walk chains moves at 60 frames a second and adds
 * gravity. The feet position is carried by the tests: it goes in with a move and is taken back
 * from the result. OverlapsLevel then asks the world separately whether the final pose is inside
 * level geometry.
 */
using System.Numerics;
using Strikepoint.Engine.Physics;
using Strikepoint.Tests.Core;

namespace Strikepoint.Tests.Physics;

public sealed class CharacterMoverTests
{
    private const int LevelLayer = 0;
    private const int PlayerLayer = 8;
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so obstacles added to this
    /// world, or a changed StepHeight, do not leak into the next case.
    /// </summary>
    private readonly PhysicsWorld world = new();
    private readonly CharacterMover mover = new() { Radius = 0.4f, Height = 1.8f, StepHeight = 0.3f };

    public CharacterMoverTests()
    {
        // A 40 x 40 m floor whose top is at y = 0.
        AddBox(new Vector3(0, -0.5f, 0), new Vector3(20, 0.5f, 20));
    }

    private PhysicsCollider AddBox(Vector3 center, Vector3 halfExtents, Quaternion rotation = default)
    {
        // An omitted rotation arrives here as the all-zero quaternion, which is not
        // Quaternion.Identity. The tests that leave it out expect an axis-aligned box.
        var box = new PhysicsCollider(ColliderShape.Box(halfExtents), center, rotation, LevelLayer);
        world.Add(box);
        return box;
    }

    private CharacterMoveResult Move(Vector3 feet, Vector3 displacement) =>
        mover.Move(world, feet, displacement, LayerMask.Of(LevelLayer));

    /// <summary>Walks with gravity for a number of frames, the way the player code will.</summary>
    private CharacterMoveResult Walk(Vector3 feet, Vector3 walkVelocity, int frames)
    {
        var fallSpeed = 0f;
        // This seed is what comes back for zero frames: the starting feet, no flags and no ground
        // normal.
        var result = new CharacterMoveResult(feet, CharacterCollisionFlags.None, Vector3.Zero);
        var flags = CharacterCollisionFlags.None;
        for (var i = 0; i < frames; i++)
        {
            // Gravity adds about 0.16 m/s per frame, so the first frame from rest moves down only
            // about 2.7 mm.
            fallSpeed -= 9.81f * Frame;
            result = Move(result.Position, (walkVelocity + new Vector3(0, fallSpeed, 0)) * Frame);
            // Flags are gathered over the whole walk, so a wall touched in an early frame is still
            // reported when the last move missed it. Position and ground normal come from the last
            // frame.
            flags |= result.Flags;
            if (result.IsGrounded)
            {
                // Without this reset the fall speed would keep growing while standing, and later
                // moves would push into the floor harder and harder.
                fallSpeed = 0f;
            }
        }

        return result with { Flags = flags | (result.Flags & CharacterCollisionFlags.Grounded) };
    }

    /// <summary>
    /// The radius is shrunk by 1 mm so that resting against a surface does not count as overlap.
    /// The capsule's end centres sit one radius in from feet and head, at 0.4 m and 1.4 m above the
    /// feet.
    /// </summary>
    private bool OverlapsLevel(Vector3 feet, float slack = 1e-3f) =>
        world.CheckCapsule(
            feet + new Vector3(0, mover.Radius, 0),
            feet + new Vector3(0, mover.Height - mover.Radius, 0),
            mover.Radius - slack,
            LayerMask.Of(LevelLayer));

    [Fact]
    public void Falling_character_lands_and_stays_grounded_on_the_floor()
    {
        // A 2 m fall takes about 0.64 s, or 38 frames, so most of the 120 frames test staying on
        // the floor rather than reaching it.
        var result = Walk(new Vector3(0, 2, 0), Vector3.Zero, 120);

        Assert.True(result.IsGrounded);
        Assert.Equal(0f, result.Position.Y, 2);
        Assert.Equal(Vector3.UnitY, result.GroundNormal);
        Assert.Equal(Vector3.Zero, result.Position with { Y = 0 });
    }

    [Fact]
    public void Character_in_the_air_is_not_grounded()
    {
        var result = Move(new Vector3(0, 1, 0), new Vector3(0, -0.1f, 0));

        Assert.False(result.IsGrounded);
        Assert.Equal(0.9f, result.Position.Y, 4);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it()
    {
        // A wall whose face is the plane x = 2.
        AddBox(new Vector3(3, 2, 0), new Vector3(1, 2, 10));

        // One second at 4 m/s on both axes. X is blocked at 2 - 0.4 = 1.6 after about 0.4 s, and Z
        // must still cover nearly its full 4 m, so contact may not eat the sideways motion.
        var result = Walk(new Vector3(0, 0, 0), new Vector3(4, 0, 4), 60);

        Assert.True(result.HitWall);
        Assert.True(result.IsGrounded);
        Assert.InRange(result.Position.X, 2f - mover.Radius - 0.01f, 2f - mover.Radius + 1e-3f);
        Assert.True(result.Position.Z > 3.5f, $"should keep sliding along the wall, got {result.Position}");
        Assert.False(OverlapsLevel(result.Position));
    }

    [Fact]
    public void Walking_into_a_turned_wall_slides_along_its_face()
    {
        // A wall turned 45 degrees: walking along +X meets its face at an angle and slides off along it.
        AddBox(new Vector3(4, 2, 0), new Vector3(0.5f, 2, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));

        var result = Walk(Vector3.Zero, new Vector3(5, 0, 0), 90);

        Assert.True(result.HitWall);
        Assert.False(OverlapsLevel(result.Position));
        // The absolute value accepts a slide towards either end of the wall.
        Assert.True(MathF.Abs(result.Position.Z) > 1f, $"should have slid along the face, got {result.Position}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.02f)]
    [InlineData(1f)]
    public void A_huge_displacement_never_tunnels_through_a_box(float thickness)
    {
        // A thickness of 0 makes a box with no depth at all, so the sweep must catch a bare plane.
        // With thickness 1 the near face is at z = 4.5 and the feet must stop by 4.1.
        AddBox(new Vector3(0, 2, 5), new Vector3(5, 2, thickness * 0.5f));

        var result = Move(new Vector3(0, 0.001f, 0), new Vector3(0, 0, 100));

        Assert.True(result.HitWall);
        Assert.True(result.Position.Z <= 5f - (thickness * 0.5f) - mover.Radius + 1e-3f, $"went through to {result.Position}");
        Assert.False(OverlapsLevel(result.Position));
    }

    [Fact]
    public void A_fast_fall_lands_on_a_thin_platform()
    {
        AddBox(new Vector3(0, 5, 0), new Vector3(2, 0.01f, 2));

        // One move asks to go from y = 20 to y = -40, past both the platform and the floor. The
        // first surface on the way must win, at 5 + 0.01 = 5.01.
        var result = Move(new Vector3(0, 20, 0), new Vector3(0, -60, 0));

        Assert.True(result.IsGrounded);
        Assert.Equal(5.01f, result.Position.Y, 2);
    }

    [Fact]
    public void A_character_spawned_inside_a_crate_is_pushed_out()
    {
        AddBox(new Vector3(1, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // The crate begins at x = 0.5 and the capsule reaches to 0.3 + 0.4 = 0.7, so they overlap
        // by 0.2 m with the capsule's axis still outside the crate. The nearest way out is
        // therefore towards -X.
        var start = new Vector3(0.3f, 0, 0);
        Assert.True(OverlapsLevel(start));

        // Zero displacement shows that overlap is resolved even when no motion is asked for.
        var result = Move(start, Vector3.Zero);

        Assert.False(OverlapsLevel(result.Position));
        Assert.True(result.Position.X < 0.3f, $"should be pushed back out the near side, got {result.Position}");
    }

    public static TheoryData<float, float, int, bool> LedgeCases()
    {
        // With a step height of 0 only the rounded bottom can carry the body up. An edge 0.08 m
        // high meets it where the surface leans about 37 degrees from level, and one of 0.15 m at
        // about 51 degrees, so the first is climbed and the second blocks.
        var cases = new TheoryData<float, float, int, bool>();
        foreach (var framesPerSecond in new[] { 30, 60, 240 })
        {
            // ledge height, step height, frame rate, climbs
            cases.Add(0.08f, 0f, framesPerSecond, true);
            cases.Add(0.15f, 0f, framesPerSecond, false);
            cases.Add(0.15f, 0.3f, framesPerSecond, true);
            cases.Add(0.3f, 0.3f, framesPerSecond, true);
            cases.Add(0.35f, 0.3f, framesPerSecond, false);
            cases.Add(0.6f, 0.3f, framesPerSecond, false);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(LedgeCases))]
    public void Ledges_up_to_the_step_height_are_climbed_at_any_frame_rate(float ledgeHeight, float stepHeight, int framesPerSecond, bool climbs)
    {
        // A long ledge starting at x = 2; walking 3 m/s along +X for two seconds.
        AddBox(new Vector3(6, ledgeHeight * 0.5f, 0), new Vector3(4, ledgeHeight * 0.5f, 3));
        mover.StepHeight = stepHeight;
        // Walk is fixed at 60 frames a second, so this test runs its own loop. Its result holds
        // just the last move, which makes the grounded check below a statement about the final
        // frame.
        var frame = 1f / framesPerSecond;
        var feet = Vector3.Zero;
        var fallSpeed = 0f;
        var result = default(CharacterMoveResult);
        for (var i = 0; i < framesPerSecond * 2; i++)
        {
            fallSpeed -= 9.81f * frame;
            result = Move(feet, new Vector3(3f, fallSpeed, 0) * frame);
            feet = result.Position;
            fallSpeed = result.IsGrounded ? 0f : fallSpeed;
        }

        if (climbs)
        {
            Assert.Equal(ledgeHeight, feet.Y, 2);
            // Two seconds at 3 m/s is 6 m, so climbing may cost or gain at most half a metre.
            Assert.InRange(feet.X, 5.5f, 6.5f);
        }
        else
        {
            // Stopped against the ledge, still on the floor: never perched on its edge. A ledge lower
            // than the radius meets the rounded bottom a little further out.
            var below = MathF.Max(0f, mover.Radius - ledgeHeight);
            // Pythagoras on the bottom sphere gives how far out it touches the edge. For a 0.15 m
            // ledge, below is 0.25 and reach is about 0.312, so the feet stop near x = 1.688. From
            // a height of one radius upwards, below is 0 and reach is the full 0.4.
            var reach = MathF.Sqrt((mover.Radius * mover.Radius) - (below * below));
            Assert.Equal(0f, feet.Y, 3);
            Assert.Equal(2f - reach, feet.X, 2);
        }

        Assert.True(result.IsGrounded);
        Assert.False(OverlapsLevel(feet));
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void Gentle_ramps_are_walked_up_and_steep_ones_are_not(float slopeDegrees, bool walksUp)
    {
        // A long thin slab tilted about Z, rising along +X from about x = 1.
        var slope = slopeDegrees * MathF.PI / 180f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slope);
        var halfLength = 4f;
        // The centre is half a length up the slope from (1, 0), which puts the middle of the
        // slab's lower end at floor level. No lip is left for the walker to step onto.
        AddBox(new Vector3(1 + (halfLength * MathF.Cos(slope)), halfLength * MathF.Sin(slope), 0), new Vector3(halfLength, 0.05f, 3), tilt);

        var result = Walk(Vector3.Zero, new Vector3(3, 0, 0), 120);

        if (walksUp)
        {
            Assert.True(result.Position.Y > 1f, $"should be well up the ramp, got {result.Position}");
        }
        else
        {
            Assert.True(result.Position.Y < 0.2f, $"should not climb the ramp, got {result.Position}");
        }

        Assert.False(OverlapsLevel(result.Position));
    }

    [Fact]
    public void Jumping_into_a_ceiling_reports_it()
    {
        AddBox(new Vector3(0, 3, 0), new Vector3(5, 0.5f, 5));

        var result = Move(Vector3.Zero, new Vector3(0, 2, 0));

        Assert.True(result.HitCeiling);
        Assert.False(result.IsGrounded);
        // The ceiling's underside is at 3 - 0.5 = 2.5, so a 1.8 m body has 0.7 m of the requested
        // 2 m.
        Assert.Equal(2.5f - mover.Height, result.Position.Y, 2);
    }

    [Fact]
    public void The_character_ignores_its_own_body_and_other_layers()
    {
        // This capsule coincides with the mover's starting pose and is on a layer in the mask, so
        // the ignore argument alone keeps it from blocking. The enemy stands in the path at x = 2
        // and is left out by its layer.
        var body = new PhysicsCollider(ColliderShape.Capsule(0.4f, 1.8f), new Vector3(0, 0.9f, 0), layer: LevelLayer);
        var enemy = new PhysicsCollider(ColliderShape.Capsule(0.4f, 1.8f), new Vector3(2, 0.9f, 0), layer: PlayerLayer);
        world.Add(body);
        world.Add(enemy);

        var result = mover.Move(world, Vector3.Zero, new Vector3(3, 0, 0), LayerMask.Of(LevelLayer), ignore: body);

        Assert.Equal(3f, result.Position.X, 3);
        Assert.False(result.HitWall);
    }

    [Fact]
    public void Broken_input_does_not_move_and_is_logged()
    {
        var result = Move(new Vector3(float.NaN, 0, 0), Vector3.UnitX);
        // The broken position is handed back as it came, not replaced by a valid one.
        Assert.True(float.IsNaN(result.Position.X));

        result = Move(Vector3.Zero, new Vector3(float.PositiveInfinity, 0, 0));
        Assert.Equal(Vector3.Zero, result.Position with { Y = 0 });

        Assert.Equal(2, world.Log.Lines.Count);
    }

    [Fact]
    public void Moving_along_the_floor_does_not_allocate()
    {
        AddBox(new Vector3(3, 2, 0), new Vector3(1, 2, 10));
        var feet = Vector3.Zero;
        for (var i = 0; i < 300; i++)
        {
            // The result is dropped, so these moves all start at the origin. Anything allocated
            // just on first use is paid for here, before the measurement.
            Move(feet, new Vector3(0.05f, -0.01f, 0.05f));
        }

        var allocated = AllocationProbe.Least(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // Here the feet do advance, 5 cm a move, and reach the wall at x = 1.6 after 32
                // moves, so sliding is measured as well as plain walking.
                feet = Move(feet, new Vector3(0.05f, -0.01f, 0.05f)).Position;
            }
        });

        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(-2f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_character_perched_on_a_kerbs_edge_walks_on_at_any_speed(float speed)
    {
        // A 15 cm kerb whose edge is at x = 9; the capsule's round bottom rests on that edge.
        AddBox(new Vector3(0, 0.075f, 28.5f), new Vector3(9f, 0.075f, 11.5f));
        // The bottom sphere's centre is 0.297 m out from the edge and 0.267 m above it, about 0.4
        // m away, which is the radius. Negative speeds walk onto the kerb and positive ones walk
        // off it.
        var perched = new Vector3(9.297f, 0.0174f, 18.685f);

        var result = Walk(perched, new Vector3(speed, 0, 0), 60);

        // One second at full speed covers the absolute speed in metres; half of that is enough to
        // prove the body is not stuck.
        Assert.True(MathF.Abs(result.Position.X - perched.X) > MathF.Abs(speed) * 0.5f, $"stuck at {result.Position}");
        Assert.False(OverlapsLevel(result.Position));
    }
}
