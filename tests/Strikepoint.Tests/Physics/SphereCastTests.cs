/*
 * Checks sphere casts, where a ball is swept along a line and the first collider it touches is
 * reported. The targets come from TargetRange.Build, and each test gets a fresh world. Distance is
 * how far the ball's centre travels before contact, the point lies on the collider's surface, and
 * the normal points from there toward the centre. A table covers sweeps along +Z, while separate
 * tests cover a downward sweep, the list query, broken input and allocation.
 */
using System.Numerics;
using Strikepoint.Engine.Physics;
using Strikepoint.Tests.Core;

namespace Strikepoint.Tests.Physics;

public sealed class SphereCastTests
{
    /// <summary>
    /// Face-on contacts come this much sooner than for a ray: the box face at z = 9 stops the
    /// centre at 8.5.
    /// </summary>
    private const float Radius = 0.5f;

    /// <summary>
    /// Off-centre distances come from a right triangle. At x = 1.3 the ball is 0.3 beside the box's
    /// edge, so contact comes √(0.25 - 0.09) = 0.4 before z = 9, at 8.6, with normal (0.3, 0, -0.4)
    /// / 0.5. For the sphere the radii add: 1.2 to the side with a sum of 1.5 leaves 0.9, so the
    /// centre stops at 9.1. A ball that already overlaps a shape at the start does not hit it: from
    /// z = 8.6 it is 0.1 into the box, and the sweep goes on to the back wall.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, int, bool, string?, float, Vector3, Vector3> Cases => new()
    {
        // case, origin (direction +Z unless said), radius, max distance, mask, hit triggers, expected, distance, normal, touch point
        { "box face", Vector3.Zero, Radius, 100f, LayerMask.All, false, "box", 8.5f, -Vector3.UnitZ, new Vector3(0, 0, 9) },
        { "box edge", new Vector3(1.3f, 0, 0), Radius, 100f, LayerMask.All, false, "box", 8.6f, new Vector3(0.6f, 0, -0.8f), new Vector3(1, 0, 9) },
        {
            "box corner", new Vector3(1.3f, 1.3f, 0), Radius, 100f, LayerMask.All, false, "box", 9f - MathF.Sqrt(0.07f),
            new Vector3(0.3f, 0.3f, -MathF.Sqrt(0.07f)) / Radius, new Vector3(1, 1, 9)
        },
        { "grazes past the box's edge", new Vector3(1.51f, 0, 0), Radius, 100f, LayerMask.Of(0), false, null, 0f, Vector3.Zero, Vector3.Zero },
        { "zero radius is a ray", Vector3.Zero, 0f, 100f, LayerMask.All, false, "box", 9f, -Vector3.UnitZ, new Vector3(0, 0, 9) },
        { "sphere head on", new Vector3(5, 0, 0), Radius, 100f, LayerMask.All, false, "sphere", 8.5f, -Vector3.UnitZ, new Vector3(5, 0, 9) },
        { "sphere off centre", new Vector3(6.2f, 0, 0), Radius, 100f, LayerMask.All, false, "sphere", 9.1f, new Vector3(0.8f, 0, -0.6f), new Vector3(5.8f, 0, 9.4f) },
        { "grazes past the sphere", new Vector3(6.51f, 0, 0), Radius, 100f, LayerMask.All, false, null, 0f, Vector3.Zero, Vector3.Zero },
        { "capsule side", new Vector3(-5, 0, 0), Radius, 100f, LayerMask.All, false, "capsule", 9f, -Vector3.UnitZ, new Vector3(-5, 0, 9.5f) },
        { "turned box's front edge", new Vector3(10, 0, 0), Radius, 100f, LayerMask.All, false, "turned box", 9.5f - MathF.Sqrt(2f), -Vector3.UnitZ, new Vector3(10, 0, 10 - MathF.Sqrt(2f)) },
        { "trigger when asked", Vector3.Zero, Radius, 100f, LayerMask.All, true, "trigger", 3.5f, -Vector3.UnitZ, new Vector3(0, 0, 4) },
        { "too short", Vector3.Zero, Radius, 8.4f, LayerMask.All, false, null, 0f, Vector3.Zero, Vector3.Zero },
        { "zero distance", Vector3.Zero, Radius, 0f, LayerMask.All, false, null, 0f, Vector3.Zero, Vector3.Zero },
        { "masked out", Vector3.Zero, Radius, 100f, LayerMask.Of(1, 2, 3), false, null, 0f, Vector3.Zero, Vector3.Zero },
        { "starting inside the box passes out to the wall", new Vector3(0, 0, 10), Radius, 100f, LayerMask.All, false, "back wall", 9f, -Vector3.UnitZ, new Vector3(0, 0, 19.5f) },
        { "starting half into the box's face", new Vector3(0, 0, 8.6f), Radius, 100f, LayerMask.All, false, "back wall", 10.4f, -Vector3.UnitZ, new Vector3(0, 0, 19.5f) },
        { "starting inside the sphere", new Vector3(5, 0, 10), Radius, 100f, LayerMask.All, false, null, 0f, Vector3.Zero, Vector3.Zero },
        { "starting inside the capsule", new Vector3(-5, 0.7f, 10), Radius, 100f, LayerMask.All, false, null, 0f, Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SphereCast_reports_the_first_touch(
        string situation, Vector3 origin, float radius, float maxDistance, int mask, bool hitTriggers,
        string? expected, float expectedDistance, Vector3 expectedNormal, Vector3 expectedPoint)
    {
        var world = TargetRange.Build();

        // The table has no direction column, so the sweep is fixed to +Z here.
        var found = world.SphereCast(origin, radius, Vector3.UnitZ, maxDistance, mask, out var hit, hitTriggers);

        // A null name marks an expected miss, for which the remaining columns hold only zeros.
        if (expected is null)
        {
            Assert.False(found, $"{situation}: hit {hit.Collider?.Owner}");
            return;
        }

        Assert.True(found, situation);
        Assert.Equal(expected, hit.Collider.Owner);
        Assert.Equal(expectedDistance, hit.Distance, 3);
        AssertClose(expectedNormal, hit.Normal, situation);
        // The point is listed in the table and not derived from origin and distance, since an
        // off-centre ball touches beside its path: at the box's edge the centre is at x = 1.3 and
        // the contact at x = 1.
        AssertClose(expectedPoint, hit.Point, situation);
    }

    [Fact]
    public void SphereCast_from_above_lands_on_the_capsule_cap()
    {
        var world = TargetRange.Build();

        // The capsule's top is at y = 1, so the centre stops at 1.5, having fallen 3.5 from y = 5.
        Assert.True(world.SphereCast(new Vector3(-5, 5, 10), Radius, -Vector3.UnitY, 100f, LayerMask.All, out var hit));

        Assert.Equal("capsule", hit.Collider.Owner);
        Assert.Equal(3.5f, hit.Distance, 3);
        AssertClose(Vector3.UnitY, hit.Normal, "cap");
        AssertClose(new Vector3(-5, 1, 10), hit.Point, "cap");
    }

    [Fact]
    public void SphereCastAll_lists_every_touch_nearest_first()
    {
        var world = TargetRange.Build();
        var hits = new List<RaycastHit>();

        world.SphereCastAll(Vector3.Zero, Radius, Vector3.UnitZ, 100f, LayerMask.All, hits, hitTriggers: true);
        Assert.Equal(["trigger", "box", "back wall"], hits.Select(h => (string)h.Collider.Owner!));
        // The same three targets as for a ray, each half a metre nearer. Rounding removes float
        // noise so the values can be compared exactly.
        Assert.Equal([3.5f, 8.5f, 19f], hits.Select(h => MathF.Round(h.Distance, 3)));

        // A ball wide enough to brush the sphere and the capsule beside the box finds them too.
        world.SphereCastAll(Vector3.Zero, 4.6f, Vector3.UnitZ, 100f, LayerMask.Of(0, 1, 2), hits);
        // The sphere's near side is 4 from the path and the capsule's is 4.5, both within the
        // radius of 4.6. The lying capsule shares layer 2 but starts 8.5 away, so the count stays
        // at three. The list is reused, so this also needs the earlier hits to be gone.
        Assert.Equal(3, hits.Count);
        // The box is met after 9 - 4.6 = 4.4, well before the sphere at about 7.5 and the capsule
        // at about 9.
        Assert.Equal("box", hits[0].Collider.Owner);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f, 1f)]
    [InlineData(-1f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0f, 0f)]
    [InlineData(0.5f, float.NaN, 0f, 1f)]
    public void SphereCast_with_broken_input_misses_and_logs_once(float radius, float x, float y, float z)
    {
        var world = TargetRange.Build();

        // A NaN or negative radius and a zero or NaN direction are all refused. A radius of
        // exactly 0 is not among them, as the table above expects it to act as a ray. The repeat
        // shows that the complaint is logged once per world and not per call.
        Assert.False(world.SphereCast(Vector3.Zero, radius, new Vector3(x, y, z), 100f, LayerMask.All, out _));
        Assert.False(world.SphereCast(Vector3.Zero, radius, new Vector3(x, y, z), 100f, LayerMask.All, out _));

        Assert.Single(world.Log.Lines, line => line.Message.Contains("ignoring", StringComparison.Ordinal));
    }

    [Fact]
    public void SphereCasts_do_not_allocate_once_warm()
    {
        var world = TargetRange.Build();
        // More room than the three possible hits need, so the list does not grow during the
        // measurement.
        var hits = new List<RaycastHit>(8);
        // Both queries run once beforehand so that one-time setup is not counted.
        world.SphereCast(Vector3.Zero, Radius, Vector3.UnitZ, 100f, LayerMask.All, out _);
        world.SphereCastAll(Vector3.Zero, Radius, Vector3.UnitZ, 100f, LayerMask.All, hits, hitTriggers: true);

        var allocated = AllocationProbe.Least(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // Shifting the origin from x = 0 to 6 covers sweeps that hit the box or the sphere
                // and, at 2 and 3, sweeps that pass between them.
                world.SphereCast(new Vector3(i % 7, 0, 0), Radius, Vector3.UnitZ, 100f, LayerMask.All, out _);
                world.SphereCastAll(Vector3.Zero, Radius, Vector3.UnitZ, 100f, LayerMask.All, hits, hitTriggers: true);
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A millimetre of tolerance covers rounding in expected values built from square roots, such
    /// as the box corner's.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, string situation)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{situation}: expected {expected}, got {actual}");
    }
}
