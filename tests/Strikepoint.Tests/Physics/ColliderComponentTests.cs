/*
 * Checks that collider, character and agent components placed on scene objects act correctly in
 * the physics and navigation of a running HeadlessHost. Arena builds the shared scene afresh for
 * each test that uses it, so tests cannot disturb one another. A test then adds its own objects,
 * runs frames to let the components work, and reads the outcome from transforms, ray hits or the
 * TriggerLog component. Two tests start from an empty host instead.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Tests.Physics;

/// <summary>Collider components in a small fixture arena: a floor, a wall across the middle and a trigger pad.</summary>
public sealed class ColliderComponentTests
{
    private const int GeometryLayer = 0;
    private const int EnemyLayer = 9;

    private static HeadlessHost Arena()
    {
        var host = new HeadlessHost();
        var world = host.World;
        using (world.BeginBuild())
        {
            // Sizes here are full edge lengths, so a 1 m thick floor centred at -0.5 has its top
            // at y = 0.
            Box(world, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

            // The wall runs along X at z = 0 and leaves a gap beyond x = 6.
            Box(world, "Wall", new Vector3(-4, 1.5f, 0), new Vector3(20, 3, 1));
            var pad = world.CreateObject("Pad");
            pad.Transform.Position = new Vector3(0, 0.5f, 8);
            pad.AddComponent<BoxCollider>().IsTrigger = true;
            pad.AddComponent<TriggerLog>();
        }

        return host;
    }

    /// <summary>
    /// Size is a full extent, unlike the half extents taken by ColliderShape.Box. Passing half
    /// extents here would build a box half as large in each direction.
    /// </summary>
    private static void Box(World world, string name, Vector3 centre, Vector3 size)
    {
        var box = world.CreateObject(name);
        box.Layer = GeometryLayer;
        box.Transform.Position = centre;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsStatic = true;
    }

    [Fact]
    public void AWalkingBodyIsStoppedByTheWallAndStaysOnTheFloor()
    {
        using var host = Arena();
        var walker = host.World.CreateObject("Walker");
        walker.Transform.Position = new Vector3(-4, 0, -3);
        var body = walker.AddComponent<CharacterController>();

        // The moves ask for 12 m in total, but the wall's near face is only 2.5 m ahead, so the
        // body spends most of the loop pushing against it. The small downward part keeps it
        // pressed to the floor, which the grounded check needs.
        for (var i = 0; i < 120; i++)
        {
            body.Move(new Vector3(0, -0.1f, 0.1f));
            host.Frame();
        }

        Assert.True(body.IsGrounded);
        Assert.InRange(walker.Transform.Position.Z, -1f, -0.5f);
        Assert.InRange(walker.Transform.Position.Y, -0.01f, 0.05f);
    }

    [Fact]
    public void TriggerHooksReachComponentsOfBothObjectsOnceEachWay()
    {
        using var host = Arena();
        var runner = host.World.CreateObject("Runner");
        runner.Transform.Position = new Vector3(0, 0, 4);
        runner.AddComponent<CapsuleCollider>().Center = new Vector3(0, 0.9f, 0);
        var runnerLog = runner.AddComponent<TriggerLog>();
        var padLog = host.World.FindObject("Pad")!.GetComponent<TriggerLog>()!;

        // The steps are off the pad, on it, still on it, off it and still off it. The second
        // position of each pair shows that hooks fire on a change of contact and are not repeated
        // while it lasts.
        foreach (var z in new[] { 5f, 8f, 8.2f, 14f, 15f })
        {
            runner.Transform.Position = new Vector3(0, 0, z);
            host.Frame();
        }

        // Each log names the other party: the pad records the runner and the runner records the
        // pad.
        Assert.Equal(new[] { "enter Runner", "exit Runner" }, padLog.Events);
        Assert.Equal(new[] { "enter Pad", "exit Pad" }, runnerLog.Events);
    }

    [Theory]
    [InlineData(-1, true, "Enemy")]
    [InlineData(1 << EnemyLayer, true, "Enemy")]
    [InlineData(1 << GeometryLayer, true, "Wall")]
    [InlineData(1 << 3, false, null)]
    public void RaysThroughTheArenaHonourLayerMasks(int mask, bool expectHit, string? expected)
    {
        using var host = Arena();
        var enemy = host.World.CreateObject("Enemy");
        enemy.Layer = EnemyLayer;
        enemy.Transform.Position = new Vector3(-4, 0, -2);
        enemy.AddComponent<CapsuleCollider>().Center = new Vector3(0, 0.9f, 0);
        host.Frame();

        var hit = host.World.Physics.Raycast(new Vector3(-4, 1, -6), Vector3.UnitZ, 50f, mask, out var result);

        Assert.Equal(expectHit, hit);
        if (expectHit)
        {
            // Owner leads from the physics collider back to the component it belongs to, and from
            // there to the scene object.
            Assert.Equal(expected, ((Collider)result.Collider.Owner!).SceneObject.Name);
        }
    }

    [Fact]
    public void AMovedColliderIsFoundWhereItIsNow()
    {
        using var host = Arena();
        var target = host.World.CreateObject("Target");
        target.AddComponent<SphereCollider>().Radius = 0.5f;
        target.Transform.Position = new Vector3(10, 1, 10);
        host.Frame();
        // The first frame ran with the target at z = 10, so this move checks that the physics
        // world follows a collider it has already placed.
        target.Transform.Position = new Vector3(10, 1, -10);
        host.Frame();

        Assert.True(host.World.Physics.Raycast(new Vector3(10, 1, -15), Vector3.UnitZ, 20f, -1, out var hit));
        // From z = -15 to the sphere's near side is 5 - 0.5 = 4.5. A collider left at its old
        // place would be 24.5 m away, outside the 20 m range, and the ray would miss.
        Assert.Equal(4.5f, hit.Distance, 2);
    }

    [Fact]
    public void AnAgentWalksRoundTheWallToTheOtherSide()
    {
        using var host = Arena();
        host.Frame();
        // 80 cells of 0.5 m starting at -20 cover the whole 40 m floor. The mask limits the map to
        // the floor and wall, which are on the geometry layer.
        host.World.Navigation.BuildFromColliders(
            host.World.Physics,
            new NavGridSettings { Origin = new Vector3(-20, 0, -20), CellSize = 0.5f, Width = 80, Depth = 80 },
            1 << GeometryLayer);
        var walker = host.World.CreateObject("Agent");
        walker.Transform.Position = new Vector3(-4, 0, -4);
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = 5f;

        Assert.True(agent.SetDestination(new Vector3(-4, 0, 4)));
        // Either end of the wall is 10 m to the side, so the way round is about 22 m, or some 4.5
        // s at 5 m/s. Twelve seconds leaves ample room for turning and slowing down.
        host.Seconds(12f);

        Assert.True(Vector3.Distance(walker.Transform.Position, new Vector3(-4, 0, 4)) < 0.3f);
    }

    [Theory]
    [InlineData("box size", 4.0f)]
    [InlineData("sphere radius", 4.0f)]
    [InlineData("capsule radius", 4.0f)]
    [InlineData("centre", 7.0f)]
    public void SizesSetOnALiveStaticColliderTakeEffectAtOnce(string setting, float expectedDistance)
    {
        using var host = new HeadlessHost();
        var target = host.World.CreateObject("Target");
        target.Transform.Position = new Vector3(0, 0, 5);
        Collider collider = setting switch
        {
            "box size" => target.AddComponent<BoxCollider>(),
            "sphere radius" => target.AddComponent<SphereCollider>(),
            _ => target.AddComponent<CapsuleCollider>(),
        };
        // The collider is made static before its size is set, so the change has to reach one that
        // is already in place.
        collider.IsStatic = true;

        switch (collider)
        {
            case BoxCollider box:
                box.Size = new Vector3(2, 2, 2);
                break;
            case SphereCollider sphere:
                sphere.Radius = 1f;
                break;
            // The guarded case must stand before the plain capsule case, which would otherwise
            // match both capsule settings.
            case CapsuleCollider capsule when setting == "centre":
                capsule.Center = new Vector3(0, 0, 2.4f);
                break;
            case CapsuleCollider capsule:
                capsule.Radius = 1f;
                capsule.Height = 3f;
                break;
        }

        host.Frame();
        Assert.True(host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.All, out var hit), setting);
        Assert.Equal(expectedDistance, hit.Distance, 3);
    }

    [Fact]
    public void WithoutAWalkableMapQueriesFindNothingAndSayWhy()
    {
        using var host = new HeadlessHost();
        Assert.False(host.World.Navigation.SamplePosition(Vector3.Zero, 5f, NavGrid.AllAreas, out _));
        // A failed query alone could mean that no walkable spot was near, so the log line is
        // checked too, to tell a missing map apart.
        Assert.True(host.Log.Contains("no walkable map"));
    }

    /// <summary>
    /// Records hooks in the order they arrive, so a test can check both their sequence and that
    /// none came twice.
    /// </summary>
    private sealed class TriggerLog : Component
    {
        public List<string> Events { get; } = new();

        protected internal override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.SceneObject.Name}");

        protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit {other.SceneObject.Name}");
    }
}
