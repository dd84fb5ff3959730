/*
 * Tests how a CharacterController crouches and stands up, and how its collider follows its size.
 * LowCeiling builds the scene with the overhang, Walker places a controller in a host, and
 * WalkAlongX moves it with one host frame per move. Tests about passing or standing under the
 * overhang read the body's position and crouch state, while those about shape fire rays at it in
 * an empty host.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Tests.Physics;

/// <summary>A floor with a low overhang (underside 1.2 m up) spanning x = -2..2.</summary>
public sealed class CrouchTests
{
    private const float Frame = 1f / 60f;

    private static HeadlessHost LowCeiling()
    {
        var host = new HeadlessHost();
        using (host.World.BeginBuild())
        {
            Box(host.World, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            // The slab is 0.6 m thick around y = 1.5, which puts its underside at 1.2 m: above a
            // crouched body of 0.9 m and below a standing one of 1.8 m.
            Box(host.World, "Overhang", new Vector3(0, 1.5f, 0), new Vector3(4, 0.6f, 10));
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

    private static CharacterController Walker(HeadlessHost host, Vector3 feet)
    {
        var walker = host.World.CreateObject("Walker");
        walker.Transform.Position = feet;
        return walker.AddComponent<CharacterController>();
    }

    private static void WalkAlongX(HeadlessHost host, CharacterController body, float speed, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The downward 2 m/s keeps the body on the floor while it walks. At 3 m/s a frame
            // covers 5 cm.
            body.Move(new Vector3(speed * Frame, -2f * Frame, 0));
            host.Frame();
        }
    }

    [Fact]
    public void Crouched_body_cannot_stand_under_the_overhang_until_it_walks_out()
    {
        using var host = LowCeiling();
        var body = Walker(host, new Vector3(-5, 0, 0));
        body.Crouch();
        Assert.True(body.IsCrouching);
        Assert.Equal(0.9f, body.CurrentHeight);
        Assert.Equal(0f, body.Transform.Position.Y, 3);

        // Under the overhang: crouched it fits, standing it would not.
        WalkAlongX(host, body, 3f, 100);
        // 100 frames at 5 cm bring the body from -5 to about 0, the middle of the overhang.
        Assert.InRange(body.Transform.Position.X, -1f, 1f);
        Assert.False(body.CanStandUp());
        // A refused attempt must leave the body crouched, not half changed.
        Assert.False(body.TryStandUp());
        Assert.True(body.IsCrouching);

        // Out the other side, with room overhead again.
        WalkAlongX(host, body, 3f, 60);
        // 60 more frames add 3 m, so the body is near x = 3, clear of the overhang's edge at 2 by
        // more than its radius.
        Assert.True(body.Transform.Position.X > 2.5f);
        Assert.True(body.TryStandUp());
        Assert.False(body.IsCrouching);
        Assert.Equal(1.8f, body.CurrentHeight);
        Assert.Equal(0f, body.Transform.Position.Y, 2);
    }

    [Fact]
    public void Standing_body_is_stopped_by_the_overhang_and_a_crouched_one_passes_under_it()
    {
        using var host = LowCeiling();
        var standing = Walker(host, new Vector3(-5, 0, 3));
        WalkAlongX(host, standing, 3f, 120);
        // The overhang starts at x = -2 and the body's radius of 0.4 stops it near -2.4, although
        // the 120 frames ask for 6 m.
        Assert.InRange(standing.Transform.Position.X, -2.5f, -2.3f);

        standing.Crouch();
        WalkAlongX(host, standing, 3f, 120);
        Assert.True(standing.Transform.Position.X > 2.5f, $"crouched body stuck at {standing.Transform.Position}");
    }

    [Fact]
    public void Crouching_lowers_the_top_of_the_collider_so_shots_pass_over()
    {
        using var host = new HeadlessHost();
        var body = Walker(host, new Vector3(0, 0, 5));
        host.Frame();
        // This height lies between the crouched top at 0.9 m and the standing top at 1.8 m, so the
        // same ray tells the two poses apart.
        var headHeight = new Vector3(0, 1.4f, 0);

        Assert.True(host.World.Physics.Raycast(headHeight, Vector3.UnitZ, 20f, LayerMask.All, out _));
        body.Crouch();
        host.Frame();
        Assert.False(host.World.Physics.Raycast(headHeight, Vector3.UnitZ, 20f, LayerMask.All, out _));
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 0.6f, 0), Vector3.UnitZ, 20f, LayerMask.All, out var low));
        Assert.Same(body.Body, low.Component);

        // Nothing overhead here: standing up works at once.
        Assert.True(body.TryStandUp());
        // No frame runs between standing up and this ray, so the taller collider must be in the
        // physics world as soon as TryStandUp returns.
        Assert.True(host.World.Physics.Raycast(headHeight, Vector3.UnitZ, 20f, LayerMask.All, out _));
    }

    [Fact]
    public void Sizes_set_after_the_body_is_made_reshape_its_collider()
    {
        using var host = new HeadlessHost();
        var body = Walker(host, new Vector3(0, 0, 5));
        body.Radius = 0.25f;
        body.Height = 1.2f;
        host.Frame();

        // A ray 0.3 m to the side passes the thinner body, and one at 1.4 m passes over the shorter one.
        Assert.False(host.World.Physics.Raycast(new Vector3(0.3f, 0.6f, 0), Vector3.UnitZ, 20f, LayerMask.All, out _));
        Assert.False(host.World.Physics.Raycast(new Vector3(0, 1.4f, 0), Vector3.UnitZ, 20f, LayerMask.All, out _));
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 1.1f, 0), Vector3.UnitZ, 20f, LayerMask.All, out var hit));
        // At 1.1 m the ray meets the rounded top. The cap's centre is at 1.2 - 0.25 = 0.95, so the
        // ray is 0.15 above it, where the cap is sqrt(0.0625 - 0.0225) = 0.2 deep, and 5 - 0.2 =
        // 4.8.
        Assert.Equal(4.8f, hit.Distance, 3);
    }

    [Fact]
    public void A_head_collider_on_a_child_does_not_block_its_own_body()
    {
        using var host = LowCeiling();
        var body = Walker(host, new Vector3(-5, 0, 3));
        var head = host.World.CreateObject("Head", body.Transform);
        // The head spans 1.4 m to 1.8 m, inside the standing body's own capsule. Were it treated
        // as an obstacle, it would hold the body back or push it aside from the first move.
        head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        head.AddComponent<SphereCollider>().Radius = 0.2f;
        host.Frame();

        WalkAlongX(host, body, 3f, 30);

        Assert.Equal(0f, body.Transform.Position.Y, 2);
        // An unchanged Z shows that the head did not push the body sideways.
        Assert.Equal(3f, body.Transform.Position.Z, 3);
        Assert.True(body.Transform.Position.X > -3.6f);
        body.Crouch();
        // The head stays at its height while the body crouches, so it fills part of the room that
        // standing up needs and must be ignored by that check too.
        Assert.True(body.TryStandUp());
    }
}
