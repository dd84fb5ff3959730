using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Input;

namespace Strikepoint.Tests.Rendering;

/// <summary>
/// Drawing between steps: a moving object is drawn part of the way from its pose before the last step
/// to its pose now; jumps, newcomers and worlds that keep no poses are drawn where they are; a
/// mouse-look camera is drawn turned by the look the next step has not used yet.
/// </summary>
public sealed class StepPoseTests
{
    private const float Step = 1f / 60f;

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 1.25f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1f, 2f)]
    public void AMovingObjectIsDrawnPartOfTheWayAlongItsLastStep(float alpha, float drawnX)
    {
        using var world = new World { KeepsStepPoses = true };
        PlayerActions.Register(world);
        var mover = world.CreateObject("mover").AddComponent<Mover>();
        var renderer = mover.SceneObject.AddComponent<MeshRenderer>();
        StepTimes(world, 2);

        Assert.Equal(2f, mover.Transform.Position.X);
        Assert.Equal(drawnX, renderer.PoseToDraw(alpha).Translation.X, 4);
    }

    [Fact]
    public void ATurnIsDrawnAlongTheShortestArc()
    {
        using var world = new World { KeepsStepPoses = true };
        PlayerActions.Register(world);
        var mover = world.CreateObject("mover").AddComponent<Mover>();
        mover.Velocity = Vector3.Zero;
        mover.DegreesPerStep = 90f;
        var renderer = mover.SceneObject.AddComponent<MeshRenderer>();
        StepTimes(world, 1);

        var forward = Vector3.TransformNormal(-Vector3.UnitZ, renderer.PoseToDraw(0.5f));

        // Halfway through a quarter turn to the left about +Y: 45 degrees.
        Assert.Equal(-MathF.Sin(MathF.PI / 4f), forward.X, 3);
        Assert.Equal(-MathF.Cos(MathF.PI / 4f), forward.Z, 3);
    }

    public static TheoryData<string> DrawnWhereTheyAre => new() { "jump", "newcomer", "no poses kept" };

    [Theory]
    [MemberData(nameof(DrawnWhereTheyAre))]
    public void WhatCannotBeEasedIsDrawnWhereItIs(string situation)
    {
        using var world = new World { KeepsStepPoses = situation != "no poses kept" };
        PlayerActions.Register(world);
        var mover = world.CreateObject("mover").AddComponent<Mover>();
        if (situation == "jump")
        {
            mover.Velocity = new Vector3(StepPose.TeleportDistance * 2f, 0f, 0f);
        }

        StepTimes(world, 1);
        var renderer = mover.SceneObject.AddComponent<MeshRenderer>();
        if (situation != "newcomer")
        {
            StepTimes(world, 1);
        }

        Assert.Equal(mover.Transform.Position, renderer.PoseToDraw(0.5f).Translation);
    }

    [Fact]
    public void ACameraWithoutMouseLookIsEasedLikeEverythingElse()
    {
        using var world = new World { KeepsStepPoses = true };
        PlayerActions.Register(world);
        var mover = world.CreateObject("camera").AddComponent<Mover>();
        var camera = mover.SceneObject.AddComponent<CameraView>();
        StepTimes(world, 2);

        Assert.Equal(1.5f, camera.PoseToDraw(0.5f, new Vector2(500f, 0f)).Translation.X, 4);
        Assert.Equal(-Vector3.UnitZ, Vector3.TransformNormal(-Vector3.UnitZ, camera.PoseToDraw(0.5f, new Vector2(500f, 0f))));
    }

    [Fact]
    public void AMouseLookCameraIsDrawnTurnedAheadByExactlyWhatTheNextStepTurns()
    {
        using var world = new World { KeepsStepPoses = true };
        PlayerActions.Register(world);
        var look = world.CreateObject("eye").AddComponent<FixtureLook>();
        var camera = look.Camera;
        world.Input.CursorCaptured = true;
        StepTimes(world, 2);

        // Look that arrived after the last step: the camera is drawn turned by it now...
        world.Input.AddLookDelta(new Vector2(120f, -40f));
        var ahead = camera.PoseToDraw(1f, world.Actions.PendingLookDelta);

        // ...and the step that uses it turns the camera to the same place, so nothing jumps.
        StepTimes(world, 1);
        Assert.Equal(Vector2.Zero, world.Actions.PendingLookDelta);
        var stepped = camera.PoseToDraw(1f, world.Actions.PendingLookDelta);
        AssertSameDirection(Vector3.TransformNormal(-Vector3.UnitZ, stepped), Vector3.TransformNormal(-Vector3.UnitZ, ahead));
        AssertSameDirection(Vector3.TransformNormal(Vector3.UnitY, stepped), Vector3.TransformNormal(Vector3.UnitY, ahead));
        Assert.Equal(12f, look.Yaw, 3);
    }

    [Fact]
    public void LookAheadStopsAtThePitchLimitTheStepWillStopAt()
    {
        using var world = new World { KeepsStepPoses = true };
        PlayerActions.Register(world);
        var look = world.CreateObject("eye").AddComponent<FixtureLook>();
        world.Input.CursorCaptured = true;
        StepTimes(world, 2);

        // Far more upward look than the 85 degrees of room the look has.
        world.Input.AddLookDelta(new Vector2(0f, -5000f));
        var forward = Vector3.TransformNormal(-Vector3.UnitZ, look.Camera.PoseToDraw(1f, world.Actions.PendingLookDelta));

        Assert.Equal(85f, MathF.Asin(forward.Y) * 180f / MathF.PI, 1);
    }

    private static void StepTimes(World world, int steps)
    {
        using var entered = world.Enter();
        for (var i = 0; i < steps; i++)
        {
            world.Step(Step);
        }
    }

    private static void AssertSameDirection(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, drawn {actual}");
    }

    /// <summary>Moves and turns its object by a fixed amount each step.</summary>
    private sealed class Mover : Component
    {
        public Vector3 Velocity { get; set; } = Vector3.UnitX;

        public float DegreesPerStep { get; set; }

        protected internal override void OnUpdate()
        {
            Transform.LocalPosition += Velocity;
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerStep * MathF.PI / 180f);
        }
    }

    /// <summary>A bare mouse look: yaw about the world's up, pitch about the camera's right, 0.1 degree a pixel, pitch held to 85 degrees.</summary>
    private sealed class FixtureLook : Component
    {
        private const float DegreesPerPixel = 0.1f;
        private const float PitchLimit = 85f;

        public CameraView Camera => field ??= SceneObject.AddComponent<CameraView>();

        public float Yaw { get; private set; }

        public float Pitch { get; private set; }

        protected internal override void OnUpdate()
        {
            var delta = World.Actions.LookDelta;
            Yaw += delta.X * DegreesPerPixel;
            Pitch = Math.Clamp(Pitch - (delta.Y * DegreesPerPixel), -PitchLimit, PitchLimit);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Yaw * MathF.PI / 180f)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Pitch * MathF.PI / 180f);
            Camera.FollowsMouseLook = true;
            Camera.LookDegreesPerPixel = DegreesPerPixel;
            Camera.LookPitchRoomUp = PitchLimit - Pitch;
            Camera.LookPitchRoomDown = Pitch + PitchLimit;
        }
    }
}
