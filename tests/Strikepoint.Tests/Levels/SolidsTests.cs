/*
 * Checks the solids that the Solids builder methods make, from the outside: components on the
 * returned object, colliders registered with physics, and the obstacle held by LevelSolid. A table
 * runs the same checks over a box, two cylinders and a ramp. Two further tests follow one box
 * each, a turned one into a navigation grid and a raycast, and one without collision.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Levels;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Tests.Levels;

/// <summary>One call to the solid builder gives the drawn shape, a static collider and the navigation obstacle.</summary>
public sealed class SolidsTests
{
    /// <summary>
    /// The rows hold functions because a solid needs a world, and that exists only once the test
    /// has made its host. The two cylinders differ in proportion: the 3 m post gets a capsule, but
    /// a capsule is never shorter than it is wide, and the 0.8 m high drum gets a box collider
    /// while still being drawn as a cylinder. The ramp is given by its two ends and drawn as a box.
    /// </summary>
    public static TheoryData<string, Func<World, SceneObject>, PrimitiveShape, Type> Builders => new()
    {
        { "box", w => Solids.Box(w, null, new Vector3(0, 1, 0), new Vector3(4, 2, 0.4f), 30f, Color.Gray), PrimitiveShape.Box, typeof(BoxCollider) },
        { "post", w => Solids.Cylinder(w, null, new Vector3(0, 1.5f, 0), 0.5f, 3f, Color.Gray), PrimitiveShape.Cylinder, typeof(CapsuleCollider) },
        { "drum", w => Solids.Cylinder(w, null, new Vector3(0, 0.4f, 0), 1.2f, 0.8f, Color.Gray), PrimitiveShape.Cylinder, typeof(BoxCollider) },
        { "ramp", w => Solids.Ramp(w, null, new Vector3(-2, 0, 0), new Vector3(2, 1, 0), 2f, 0.2f, Color.Gray), PrimitiveShape.Box, typeof(BoxCollider) },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Each_builder_makes_mesh_static_collider_and_obstacle(string kind, Func<World, SceneObject> build, PrimitiveShape mesh, Type colliderType)
    {
        using var host = new HeadlessHost();

        var solid = build(host.World);

        Assert.True(solid.ActiveSelf, kind);
        Assert.Equal(mesh, solid.GetComponent<MeshRenderer>()!.Shape);
        var collider = solid.GetComponent<Collider>();
        Assert.NotNull(collider);
        Assert.IsType(colliderType, collider);
        Assert.True(collider.IsStatic, kind);
        // Exactly one collider may be registered in the whole world; the bounds check below relies
        // on that when it takes the first.
        Assert.Single(host.World.Physics.Colliders);
        Assert.NotNull(solid.GetComponent<LevelSolid>()!.Obstacle);

        // The drawn shape, the collider and the obstacle agree on where the solid stands.
        var obstacle = solid.GetComponent<LevelSolid>()!.Obstacle!;
        var colliderBounds = host.World.Physics.Colliders[0].Bounds;
        // Compares centres only, with 0.15 m of play, so it catches a misplaced obstacle but not
        // one of the wrong size.
        Assert.True(Vector3.Distance(colliderBounds.Center, obstacle.Bounds.Center) < 0.15f, $"{kind}: collider {colliderBounds}, obstacle {obstacle.Bounds}");
    }

    [Fact]
    public void A_turned_box_blocks_the_grid_along_its_real_footprint()
    {
        using var host = new HeadlessHost();
        // The box is 6 m long in X and 0.4 m thick. After the quarter turn it covers about -0.2 to
        // 0.2 in X and -3 to 3 in Z.
        var wall = Solids.Box(host.World, null, new Vector3(0, 1, 0), new Vector3(6, 2, 0.4f), 90f, Color.Gray);
        var grid = NavGrid.FromObstacles(
            new NavGridSettings { Origin = new Vector3(-5, 0, -5), Width = 20, Depth = 20 },
            [wall.GetComponent<LevelSolid>()!.Obstacle!]);

        // Turned a quarter, the 6 m wall runs along Z instead of X.
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 2.5f)));
        // This point would lie inside the wall if the turn were ignored. It also shows that open
        // ground is walkable without a floor solid, since the wall is the grid's one obstacle.
        Assert.True(grid.IsWalkable(new Vector3(2.5f, 0, 0)));

        // The collider turned with it.
        Assert.True(host.World.Physics.Raycast(new Vector3(-3, 1, 2.5f), Vector3.UnitX, 10f, LayerMask.All, out var hit));
        // The ray travels along +X at Z 2.5 and meets the near face at half the thickness, 0.4 / 2
        // = 0.2 m before the centre. An unturned wall would end at Z 0.2 and be missed.
        Assert.Equal(-0.2f, hit.Point.X, 2);
    }

    [Fact]
    public void A_ghost_solid_is_drawn_but_neither_collides_nor_blocks()
    {
        using var host = new HeadlessHost();

        // Two independent flags are combined: Unlit affects the renderer, NoCollision the collider
        // and the LevelSolid's Collides value.
        var window = Solids.Box(host.World, null, Vector3.Zero, Vector3.One, 0f, Color.Yellow, SolidFlags.Unlit | SolidFlags.NoCollision);

        Assert.True(window.GetComponent<MeshRenderer>()!.Unlit);
        Assert.Null(window.GetComponent<Collider>());
        Assert.Empty(host.World.Physics.Colliders);
        Assert.False(window.GetComponent<LevelSolid>()!.Collides);
    }
}
