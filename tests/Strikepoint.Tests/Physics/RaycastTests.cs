/*
 * Checks ray queries on PhysicsWorld against the fixed targets that TargetRange.Build sets up. A
 * table of cases drives the single-hit query, and separate tests cover changed colliders, the list
 * query, broken directions and allocation. Each test builds its own world, so moving or disabling
 * a collider in one cannot affect another. Expected numbers follow from the range's layout, so
 * changing a target there means recalculating them here.
 */
using System.Numerics;
using Strikepoint.Engine.Physics;
using Strikepoint.Tests.Core;

namespace Strikepoint.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Distances come from the shapes: the box has half-size 1 at z = 10, so its face is 9 away.
    /// The turned box reaches √2 toward the ray at its corner, and half a metre to the side the
    /// surface lies 0.5 further back. The near misses pass inside a shape's bounding box but
    /// outside its surface: 0.9 by 0.9 from the sphere's axis is 1.27, more than its radius of 1. A
    /// ray that starts inside a shape does not hit that shape. A null collider means a miss, and
    /// the last two values are then unused.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, bool, string?, float, Vector3> Cases => new()
    {
        // case, origin, direction, max distance, layer mask, hit triggers, expected collider, distance, normal
        { "box face", Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, false, "box", 9f, -Vector3.UnitZ },
        { "unnormalised direction", Vector3.Zero, new Vector3(0, 0, 5), 100f, LayerMask.All, false, "box", 9f, -Vector3.UnitZ },
        { "trigger stops the ray when asked", Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, true, "trigger", 4f, -Vector3.UnitZ },
        { "sphere", new Vector3(5, 0, 0), Vector3.UnitZ, 100f, LayerMask.All, false, "sphere", 9f, -Vector3.UnitZ },
        { "capsule side", new Vector3(-5, 0, 0), Vector3.UnitZ, 100f, LayerMask.All, false, "capsule", 9.5f, -Vector3.UnitZ },
        { "capsule cap from above", new Vector3(-5, 5, 10), -Vector3.UnitY, 100f, LayerMask.All, false, "capsule", 4f, Vector3.UnitY },
        { "capsule turned on its side", new Vector3(-10, 5, 10), -Vector3.UnitY, 100f, LayerMask.All, false, "lying capsule", 4.5f, Vector3.UnitY },
        { "capsule turned, end cap", new Vector3(-20, 0, 10), Vector3.UnitX, 100f, LayerMask.All, false, "lying capsule", 8.5f, -Vector3.UnitX },
        { "turned box face", new Vector3(10.5f, 0, 0), Vector3.UnitZ, 100f, LayerMask.All, false, "turned box", 10f - (MathF.Sqrt(2f) - 0.5f), Vector3.Normalize(new Vector3(1, 0, -1)) },
        { "passes above everything", new Vector3(0, 3, 0), Vector3.UnitZ, 100f, LayerMask.All, false, null, 0f, Vector3.Zero },
        { "passes beside the turned box's corner", new Vector3(11.5f, 0, 0), Vector3.UnitZ, 100f, LayerMask.All, false, null, 0f, Vector3.Zero },
        { "through the sphere's bounds, beside the ball", new Vector3(5.9f, 0.9f, 0), Vector3.UnitZ, 100f, LayerMask.All, false, null, 0f, Vector3.Zero },
        { "through the capsule's bounds, beside the cap", new Vector3(-5.45f, 0.95f, 0), Vector3.UnitZ, 100f, LayerMask.All, false, null, 0f, Vector3.Zero },
        { "too short", Vector3.Zero, Vector3.UnitZ, 8.9f, LayerMask.All, false, null, 0f, Vector3.Zero },
        { "box and wall masked out", Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Of(1, 2, 3), false, null, 0f, Vector3.Zero },
        { "only the back wall's layer", Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Of(5), false, "back wall", 19.5f, -Vector3.UnitZ },
        { "nearest of two from behind", new Vector3(0, 0, 30), -Vector3.UnitZ, 100f, LayerMask.All, false, "back wall", 9.5f, Vector3.UnitZ },
        { "starting inside the box passes out to the wall", new Vector3(0, 0, 10), Vector3.UnitZ, 100f, LayerMask.All, false, "back wall", 9.5f, -Vector3.UnitZ },
        { "starting inside the sphere", new Vector3(5, 0, 10), Vector3.UnitZ, 100f, LayerMask.All, false, null, 0f, Vector3.Zero },
        { "starting inside the capsule", new Vector3(-5, 0.7f, 10), Vector3.UnitY, 100f, LayerMask.All, false, null, 0f, Vector3.Zero },
        { "box behind the ray", new Vector3(0, 0, 12), Vector3.UnitZ, 5f, LayerMask.All, false, null, 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Raycast_reports_the_nearest_matching_hit(
        string situation, Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers,
        string? expected, float expectedDistance, Vector3 expectedNormal)
    {
        var world = TargetRange.Build();

        var found = world.Raycast(origin, direction, maxDistance, mask, out var hit, hitTriggers);

        // On a miss there is no distance, normal or point to compare, so the case ends here.
        if (expected is null)
        {
            Assert.False(found, $"{situation}: hit {hit.Collider?.Owner}");
            return;
        }

        Assert.True(found, situation);
        Assert.Equal(expected, hit.Collider.Owner);
        Assert.Equal(expectedDistance, hit.Distance, 3);
        AssertClose(expectedNormal, hit.Normal, situation);
        // The direction is normalised first because distance is measured in metres, not in
        // multiples of the given vector. With (0, 0, 5) and 9, the raw product would land at z =
        // 45 and not at the face.
        AssertClose(origin + (Vector3.Normalize(direction) * expectedDistance), hit.Point, situation);
    }

    [Fact]
    public void Raycast_skips_disabled_colliders_and_sees_moved_ones()
    {
        var world = TargetRange.Build();
        var box = world.Colliders.Single(c => Equals(c.Owner, "box"));

        box.Enabled = false;
        // With the box out of the way the same ray reaches the back wall. The trigger at z = 5 is
        // also in line but is skipped, since hitTriggers is left at its default.
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, out var hit));
        Assert.Equal("back wall", hit.Collider.Owner);

        box.Enabled = true;
        // The front face is now at z = 2. The query has to see the new position straight away, as
        // nothing is called between the move and the cast.
        box.Position = new Vector3(0, 0, 3);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, out hit));
        Assert.Equal("box", hit.Collider.Owner);
        Assert.Equal(2f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        var world = TargetRange.Build();
        var hits = new List<RaycastHit>();

        // The return value equals the number of hits listed. The order must come from distance:
        // the back wall was added to the world after the trigger and the box, but the trigger was
        // added after the box and is still first.
        var count = world.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, hits, hitTriggers: true);

        Assert.Equal(3, count);
        Assert.Equal(["trigger", "box", "back wall"], hits.Select(h => (string)h.Collider.Owner!));
        Assert.Equal([4f, 9f, 19.5f], hits.Select(h => MathF.Round(h.Distance, 3)));

        // The list still holds three hits from the call above. Finding exactly two afterwards
        // shows that the query replaces the contents and does not append.
        world.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, hits);
        Assert.Equal(["box", "back wall"], hits.Select(h => (string)h.Collider.Owner!));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(0f, float.PositiveInfinity, 1f)]
    public void Raycast_with_a_broken_direction_misses_and_logs_once(float x, float y, float z)
    {
        var world = TargetRange.Build();

        // The same bad ray is cast twice on one world, and both casts must miss without throwing.
        // The single log line below shows that a caller repeating the mistake does not fill the
        // log.
        Assert.False(world.Raycast(Vector3.Zero, new Vector3(x, y, z), 100f, LayerMask.All, out _));
        Assert.False(world.Raycast(Vector3.Zero, new Vector3(x, y, z), 100f, LayerMask.All, out _));

        Assert.Single(world.Log.Lines, line => line.Message.Contains("ignoring a ray", StringComparison.Ordinal));
    }

    [Fact]
    public void Ray_queries_do_not_allocate_once_warm()
    {
        var world = TargetRange.Build();
        // Room for 8 is more than the three hits this ray can collect, so the list does not grow
        // while being measured.
        var hits = new List<RaycastHit>(8);
        // The first calls may set up buffers or compile code, so they run before the measurement.
        world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, out _);
        world.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, hits, hitTriggers: true);

        var allocated = AllocationProbe.Least(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // Origins from x = 0 to 6 mix hits and misses: 0 meets the box, 2 and 3 pass
                // between targets, and 5 meets the sphere. Both outcomes must be free of
                // allocation.
                world.Raycast(new Vector3(i % 7, 0, 0), Vector3.UnitZ, 100f, LayerMask.All, out _);
                world.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, hits, hitTriggers: true);
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Compares by straight-line distance with a tolerance of a millimetre, because values such as
    /// the turned box's normal come from square roots and are not exact in floats.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, string situation)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{situation}: expected {expected}, got {actual}");
    }
}
