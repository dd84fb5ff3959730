/*
 * Exercises ProjectileBody by throwing a ball into a small world, stepping a HeadlessHost and
 * reading back position, velocity, events and log. Tests start from Room, which builds the floor
 * and wall, then call Throw, which configures a ball and launches it. Nothing moves until the test
 * steps the host with Frame or Seconds, so handlers for Bounced and CameToRest are attached after
 * the throw and before the first step. Each test owns its host and disposes it on exit, so no
 * world is shared.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Tests.Physics;

/// <summary>Thrown balls in a room: a floor whose top is y = 0 and a wall whose face is at x = 5.</summary>
public sealed class ProjectileBodyTests
{
    private const float BallRadius = 0.06f;

    private static HeadlessHost Room(float wallThickness = 1f)
    {
        // The caller takes ownership of the host and has to dispose it.
        var host = new HeadlessHost();
        using (host.World.BeginBuild())
        {
            Box(host.World, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            // Half the thickness is added to the centre so the near face stays at x = 5 for any
            // thickness: 0.05 gives a centre of 5.025 and a face at 5.025 - 0.025.
            Box(host.World, "Wall", new Vector3(5 + (wallThickness / 2f), 2, 0), new Vector3(wallThickness, 4, 20));
        }

        host.Frame();
        return host;
    }

    private static void Box(World world, string name, Vector3 centre, Vector3 size)
    {
        var box = world.CreateObject(name);
        box.Transform.Position = centre;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsStatic = true;
    }

    /// <summary>
    /// A null gravity leaves the body's own setting in place. Vector3.Zero is a real value here and
    /// gives a straight flight.
    /// </summary>
    private static ProjectileBody Throw(HeadlessHost host, Vector3 from, Vector3 velocity, Vector3? gravity = null)
    {
        var grenade = host.World.CreateObject("Grenade");
        grenade.Transform.Position = from;
        var body = grenade.AddComponent<ProjectileBody>();
        body.Radius = BallRadius;
        body.Bounciness = 0.5f;
        body.Friction = 0.2f;
        if (gravity is { } g)
        {
            body.Gravity = g;
        }

        // Launch comes after the settings, so the ball starts with this radius, bounciness and
        // friction.
        body.Launch(velocity);
        return body;
    }

    [Fact]
    public void A_ball_thrown_at_the_wall_comes_back_reflected_and_damped()
    {
        using var host = Room();
        // Without gravity the ball stays at y = 2, clear of the floor, so the wall is the one
        // thing it can meet. Contact comes at x = 4.94 after about 0.49 s, and the rest of the
        // second is too short for another bounce.
        var ball = Throw(host, new Vector3(0, 2, 0), new Vector3(10, 0, 2), gravity: Vector3.Zero);
        var bounces = new List<(Vector3 Velocity, RaycastHit Hit)>();
        // The velocity is copied inside the handler, where it already holds the value after the
        // bounce.
        ball.Bounced += (body, hit) => bounces.Add((body.Velocity, hit));

        host.Seconds(1f);

        var (velocity, wall) = Assert.Single(bounces);
        Assert.Equal("Wall", wall.Component!.SceneObject.Name);
        Assert.Equal(-Vector3.UnitX, wall.Normal);
        Assert.Equal(5f, wall.Point.X, 3);
        Assert.Equal(-5f, velocity.X, 3);   // half the speed into the wall comes back
        Assert.Equal(1.6f, velocity.Z, 3);  // a fifth of the speed along it is lost
        Assert.Equal(0f, velocity.Y, 3);
        Assert.True(ball.Transform.Position.X < 5f - BallRadius);
    }

    [Fact]
    public void A_dropped_ball_bounces_lower_each_time_then_rolls_to_rest_on_the_floor()
    {
        using var host = Room();
        var ball = Throw(host, new Vector3(-5, 2, 0), new Vector3(2, 0, 0));
        // Holds the upward speed just after each bounce, not a height in metres.
        var bounceHeights = new List<float>();
        var rests = 0;
        ball.Bounced += (body, hit) => bounceHeights.Add(body.Velocity.Y);
        ball.CameToRest += _ => rests++;
        var lowest = float.PositiveInfinity;

        var frames = 0;
        // The frame limit, 6 seconds at 60 frames each, ends the loop if the ball never settles,
        // so the test fails with a message and does not hang.
        while (!ball.IsAtRest && frames++ < 6 * 60)
        {
            host.Frame();
            // Sampled every frame, because a brief dip into the floor would not show in the final
            // position.
            lowest = MathF.Min(lowest, ball.Transform.Position.Y);
        }

        Assert.True(ball.IsAtRest, $"still moving after 6 s at {ball.Transform.Position}, velocity {ball.Velocity}");
        Assert.True(bounceHeights.Count >= 2, $"bounced {bounceHeights.Count} times");
        for (var i = 1; i < bounceHeights.Count; i++)
        {
            Assert.True(bounceHeights[i] < bounceHeights[i - 1], "each bounce comes back slower");
        }

        Assert.True(lowest >= BallRadius - 1e-3f, $"sank into the floor to {lowest}");
        Assert.Equal(BallRadius, ball.Transform.Position.Y, 2);
        Assert.True(ball.IsGrounded);
        Assert.Equal(Vector3.Zero, ball.Velocity);

        var restingAt = ball.Transform.Position;
        host.Seconds(1f);
        // Exact equality is intended: a resting ball must not creep, and another second must not
        // raise CameToRest again.
        Assert.Equal(restingAt, ball.Transform.Position);
        Assert.Equal(1, rests);

        // Kicked, it rolls again and comes to rest a second time.
        ball.Velocity = new Vector3(0, 0, 2);
        // Setting a velocity on a resting ball is enough to wake it, without a new Launch. The
        // second rest is then counted as its own event.
        host.Seconds(3f);
        Assert.True(ball.IsAtRest);
        Assert.True(ball.Transform.Position.Z > restingAt.Z + 0.5f);
        Assert.Equal(2, rests);
    }

    [Theory]
    [InlineData(60f, 0.05f)]
    [InlineData(300f, 0.02f)]
    [InlineData(2000f, 0.01f)]
    public void A_fast_ball_never_passes_through_a_thin_wall(float speed, float wallThickness)
    {
        using var host = Room(wallThickness);
        // At 60 frames a second, a speed of 2000 covers about 33 m per frame against a wall 0.01 m
        // thick. A check made only at the end positions would step right over it, so the path
        // between them has to be tested.
        var ball = Throw(host, new Vector3(0, 1, 0), new Vector3(speed, 0, 0), gravity: Vector3.Zero);

        for (var i = 0; i < 60; i++)
        {
            host.Frame();
            Assert.True(ball.Transform.Position.X <= 5f - BallRadius + 1e-3f, $"through the wall at {ball.Transform.Position}");
        }

        // Without this, a ball that stopped short of the wall would pass too.
        Assert.True(ball.BounceCount >= 1);
    }

    [Fact]
    public void A_ball_rolling_off_a_ledge_falls_again()
    {
        using var host = Room();
        Box(host.World, "Ledge", new Vector3(-10, 0.5f, 0), new Vector3(2, 1, 2));
        // The ledge spans x = -11 to -9 with its top at y = 1, so the ball starts in contact with
        // it, 1.5 m from the edge. At 4 m/s it leaves well within the 0.8 s below.
        var ball = Throw(host, new Vector3(-10.5f, 1f + BallRadius, 0), new Vector3(4, 0, 0));
        host.Frame();
        Assert.True(ball.IsGrounded);

        host.Seconds(0.8f);

        Assert.True(ball.Transform.Position.Y < 0.9f, $"still at {ball.Transform.Position}");
        host.Seconds(5f);
        Assert.True(ball.IsAtRest);
        Assert.Equal(BallRadius, ball.Transform.Position.Y, 2);
    }

    [Fact]
    public void Broken_settings_are_logged_and_the_ball_falls_safely()
    {
        using var host = Room();
        var ball = Throw(host, new Vector3(-5, 1, 0), new Vector3(float.NaN, 0, 0));
        // Set after Throw, which would otherwise overwrite it with BallRadius.
        ball.Radius = 0f;

        host.Seconds(3f);

        Assert.True(host.Log.Contains("broken velocity"));
        Assert.True(host.Log.Contains("radius 0"));
        Assert.True(ball.IsAtRest);
        // The NaN must not reach the position: x stays where it was while gravity still pulls the
        // ball down.
        Assert.Equal(-5f, ball.Transform.Position.X, 3);
        // The ball rests 0.05 above the floor, so a radius of 0 is replaced by a usable one and
        // not by the 0.06 set earlier.
        Assert.Equal(0.05f, ball.Transform.Position.Y, 2);
    }
}
