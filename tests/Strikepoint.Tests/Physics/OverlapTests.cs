/*
 * Tests the overlap queries of PhysicsWorld, the repair of bad colliders and the LayerMask
 * helpers, using hand-made colliders without a host. The table of cases pairs one target shape
 * with a query written as text, which the theory parses and runs through both the yes-or-no check
 * and the list-filling version. The remaining tests cover filtering, adding and removing, and bit
 * masks.
 */
using System.Numerics;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Tests.Physics;

public sealed class OverlapTests
{
    /// <summary>
    /// A 45 degree turn pushes the corners of a box with half extent 1 out to about 1.414 on X and
    /// Z, while its faces stay 1 from the centre. Its bounds therefore hold empty corners: a sphere
    /// of radius 0.4 at (1.2, 0, 1.2) is inside them, yet 1.697 - 1 = 0.697 from the face.
    /// </summary>
    private static readonly Quaternion EighthTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

    // One target per case; the query shape is placed near it.
    public static TheoryData<string, ColliderShape, Vector3, Quaternion, string, bool> SphereCases => new()
    {
        // case, target shape, target position, target rotation, query ("sphere x y z r"), overlaps
        { "sphere on a box face", ColliderShape.Box(Vector3.One), Vector3.Zero, Quaternion.Identity, "sphere 1.5 0 0 0.6", true },
        { "sphere just off a box face", ColliderShape.Box(Vector3.One), Vector3.Zero, Quaternion.Identity, "sphere 1.7 0 0 0.6", false },
        { "sphere off a box corner, inside its bounds' reach", ColliderShape.Box(Vector3.One), Vector3.Zero, Quaternion.Identity, "sphere 1.5 1.5 1.5 0.8", false },
        { "sphere on a box corner", ColliderShape.Box(Vector3.One), Vector3.Zero, Quaternion.Identity, "sphere 1.4 1.4 1.4 0.8", true },
        { "sphere in the bounds of a turned box, off its face", ColliderShape.Box(Vector3.One), Vector3.Zero, EighthTurn, "sphere 1.2 0 1.2 0.4", false },
        { "sphere on the corner of a turned box", ColliderShape.Box(Vector3.One), Vector3.Zero, EighthTurn, "sphere 1.6 0 0 0.3", true },
        { "sphere touching a sphere", ColliderShape.Sphere(1f), Vector3.Zero, Quaternion.Identity, "sphere 0 1.9 0 1", true },
        { "sphere clear of a sphere", ColliderShape.Sphere(1f), Vector3.Zero, Quaternion.Identity, "sphere 0 2.1 0 1", false },
        { "sphere beside a capsule's middle", ColliderShape.Capsule(0.5f, 3f), Vector3.Zero, Quaternion.Identity, "sphere 0.9 0.9 0 0.5", true },
        { "sphere beside a capsule's cap, in its bounds", ColliderShape.Capsule(0.5f, 3f), Vector3.Zero, Quaternion.Identity, "sphere 0.6 1.6 0 0.2", false },
        { "capsule crossing a box edge", ColliderShape.Box(Vector3.One), Vector3.Zero, Quaternion.Identity, "capsule 1.2 -3 0 1.2 3 0 0.3", true },
        { "capsule passing beside a box", ColliderShape.Box(Vector3.One), Vector3.Zero, Quaternion.Identity, "capsule 1.4 -3 0 1.4 3 0 0.3", false },
        { "capsule along a diagonal, off a box's edge", ColliderShape.Box(Vector3.One), Vector3.Zero, Quaternion.Identity, "capsule 0 1.6 -3 3 1.6 0 0.5", false },
        { "capsule crossing a capsule", ColliderShape.Capsule(0.5f, 3f), Vector3.Zero, Quaternion.Identity, "capsule -3 1 0.8 3 1 0.8 0.31", true },
        { "capsule clear of a capsule", ColliderShape.Capsule(0.5f, 3f), Vector3.Zero, Quaternion.Identity, "capsule -3 1 0.9 3 1 0.9 0.3", false },
        { "box turned into a box's bounds but clear", ColliderShape.Box(Vector3.One), Vector3.Zero, EighthTurn, "box 1.9 0 1.9 1 1 1", false },
        { "box touching a turned box's corner", ColliderShape.Box(Vector3.One), Vector3.Zero, EighthTurn, "box 2.3 0 0 1 1 1", true },
    };

    /// <summary>
    /// Many cases are near misses in which the bounds overlap but the shapes do not, so a query
    /// that stopped at the bounds would fail them. A sphere at (1.5, 1.5, 1.5) is 0.866 from the
    /// unit box's corner and misses with radius 0.8; at 1.4 the gap is 0.693 and it hits.
    /// </summary>
    [Theory]
    [MemberData(nameof(SphereCases))]
    public void Overlap_queries_are_exact_past_the_bounds_check(
        string situation, ColliderShape shape, Vector3 position, Quaternion rotation, string query, bool expected)
    {
        var world = new PhysicsWorld();
        var target = new PhysicsCollider(shape, position, rotation) { Owner = "target" };
        world.Add(target);
        var results = new List<PhysicsCollider>();

        // The first word names the query shape and the rest are numbers: centre and radius for a
        // sphere, two segment ends and a radius for a capsule, centre and half extents for a box.
        var parts = query.Split(' ');
        // The invariant culture makes "0.6" parse the same on machines whose locale writes a
        // decimal comma.
        var numbers = parts.Skip(1).Select(p => float.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        bool found;
        switch (parts[0])
        {
            case "sphere":
                var center = new Vector3(numbers[0], numbers[1], numbers[2]);
                found = world.CheckSphere(center, numbers[3], LayerMask.All);
                // The world holds a single collider, so the count must be 1 exactly when the check
                // says yes. This keeps the two kinds of query in agreement.
                Assert.Equal(found ? 1 : 0, world.OverlapSphere(center, numbers[3], LayerMask.All, results));
                break;
            case "capsule":
                var a = new Vector3(numbers[0], numbers[1], numbers[2]);
                var b = new Vector3(numbers[3], numbers[4], numbers[5]);
                found = world.CheckCapsule(a, b, numbers[6], LayerMask.All);
                Assert.Equal(found ? 1 : 0, world.OverlapCapsule(a, b, numbers[6], LayerMask.All, results));
                break;
            // Any first word other than sphere or capsule is read as a box, so a misspelt shape
            // name would not be reported as such.
            default:
                var boxCenter = new Vector3(numbers[0], numbers[1], numbers[2]);
                var extents = new Vector3(numbers[3], numbers[4], numbers[5]);
                found = world.CheckBox(boxCenter, extents, Quaternion.Identity, LayerMask.All);
                Assert.Equal(found ? 1 : 0, world.OverlapBox(boxCenter, extents, Quaternion.Identity, LayerMask.All, results));
                break;
        }

        Assert.True(expected == found, $"{situation}: expected overlap {expected}");
    }

    [Fact]
    public void OverlapSphere_filters_by_layer_trigger_and_enabled()
    {
        var world = new PhysicsWorld();
        var wall = new PhysicsCollider(ColliderShape.Box(Vector3.One), new Vector3(1, 0, 0), layer: 3) { Owner = "wall" };
        var enemy = new PhysicsCollider(ColliderShape.Capsule(0.4f, 1.8f), new Vector3(-1, 0, 0), layer: 8) { Owner = "enemy" };
        var zone = new PhysicsCollider(ColliderShape.Box(new Vector3(5)), Vector3.Zero, layer: 8, isTrigger: true) { Owner = "zone" };
        // Each of the four colliders overlaps the query sphere by position, so a missing one can
        // only have been filtered out. This one is disabled and must not appear in any of the
        // results.
        var off = new PhysicsCollider(ColliderShape.Sphere(1f), Vector3.Zero, layer: 8) { Owner = "off", Enabled = false };
        foreach (var collider in new[] { wall, enemy, zone, off })
        {
            world.Add(collider);
        }

        // The list starts with an entry in it. The first query must still leave exactly wall and
        // enemy, which shows that old contents are cleared and not added to.
        var results = new List<PhysicsCollider> { wall };

        Assert.Equal(2, world.OverlapSphere(Vector3.Zero, 1f, LayerMask.All, results));
        Assert.Equal(["wall", "enemy"], results.Select(c => (string)c.Owner!));
        Assert.Equal(1, world.OverlapSphere(Vector3.Zero, 1f, LayerMask.Of(8), results));
        Assert.Equal(["enemy"], results.Select(c => (string)c.Owner!));
        // Asking for triggers adds the zone to the enemy. The wall stays out because its layer 3
        // is not in the mask.
        Assert.Equal(2, world.OverlapSphere(Vector3.Zero, 1f, LayerMask.Of(8), results, hitTriggers: true));
        // With layers 3 and 8 excluded, no collider in this world is left to find.
        Assert.False(world.CheckSphere(Vector3.Zero, 1f, LayerMask.AllExcept(3, 8)));
    }

    [Fact]
    public void Bad_colliders_are_repaired_and_logged_when_added()
    {
        var world = new PhysicsWorld();
        // Three bad arguments at once: a capsule with negative radius and too little height, a
        // position that is not a number, and a layer beyond 31.
        var collider = new PhysicsCollider(ColliderShape.Capsule(-0.5f, 0.2f), new Vector3(float.NaN, 0, 0), layer: 40);

        world.Add(collider);

        Assert.Equal(0, collider.Layer);
        Assert.Equal(Vector3.Zero, collider.Position);
        // The negative radius becomes its absolute value, and the height is raised to 1, twice the
        // radius, the least a capsule with that radius can have. The caller's own collider object
        // is changed.
        Assert.Equal(0.5f, collider.Shape.Radius);
        Assert.Equal(1f, collider.Shape.Height);
        Assert.Equal(3, world.Log.Lines.Count);
        // A second add of the same collider is refused, and so is a second remove, which lets
        // callers tell from the result whether anything changed.
        Assert.False(world.Add(collider));
        Assert.True(world.Remove(collider));
        Assert.False(world.Remove(collider));
    }

    [Fact]
    public void LayerMask_builds_bit_masks()
    {
        Assert.Equal(0b1010, LayerMask.Of(1, 3));
        // Layers run from 0 to 31, and 32 and -1 must be dropped. C# takes a shift count modulo
        // 32, so an unchecked 1 << 32 would set bit 0 and 1 << -1 would set bit 31.
        Assert.Equal(0b1010, LayerMask.Of(1, 3, 32, -1));
        Assert.True(LayerMask.Contains(LayerMask.All, 31));
        Assert.False(LayerMask.Contains(LayerMask.Of(1), 2));
        // The same wrap-around would make layer 32 look like layer 0, so an out-of-range layer is
        // not contained even in the full mask.
        Assert.False(LayerMask.Contains(LayerMask.All, 32));
        Assert.Equal(~0b10, LayerMask.AllExcept(1));
    }
}
