/*
 * Sorts boxes against a camera's view volume using two questions: does the box touch the volume,
 * and does it lie wholly within it. The theory runs its table against one shared view from the
 * origin, and the last test builds a second camera to show that the answer follows the viewing
 * direction.
 */
using System.Numerics;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // An eye at the origin looking down -Z, 90 degrees both ways (aspect 1), from 0.1 m to 100 m.
    private static readonly ViewFrustum View = ViewFrustum.FromCamera(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 90f, 1f, 0.1f, 100f);

    public enum Expected
    {
        Inside,
        Straddling,
        Outside,
    }

    public static TheoryData<string, Vector3, Vector3, Expected> Boxes => new()
    {
        { "straight ahead", new(0f, 0f, -10f), new(1f), Expected.Inside },
        { "far off to the side but in the widening cone", new(15f, 0f, -20f), new(1f), Expected.Inside },
        { "behind the eye", new(0f, 0f, 10f), new(1f), Expected.Outside },
        { "beyond the far plane", new(0f, 0f, -110f), new(1f), Expected.Outside },
        { "across the far plane", new(0f, 0f, -100f), new(2f), Expected.Straddling },
        { "left of the view", new(-20f, 0f, -10f), new(1f), Expected.Outside },
        { "above the view", new(0f, 30f, -10f), new(1f), Expected.Outside },
        { "across the left edge", new(-10f, 0f, -10f), new(1f), Expected.Straddling },
        { "around the eye", Vector3.Zero, new(1f), Expected.Straddling },
        { "a long wall the eye looks along", new(0f, -1f, -50f), new(0.5f, 0.5f, 60f), Expected.Straddling },
        { "a huge ground slab under everything", new(0f, -2f, 0f), new(200f, 0.1f, 200f), Expected.Straddling },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void BoxesAreSortedIntoInsideStraddlingAndOutside(string name, Vector3 centre, Vector3 halfExtents, Expected expected)
    {
        // The second vector holds half sizes, so new(1f) is a 2 m box. At 90 degrees the view is
        // as wide to each side as it is deep: 10 m ahead, its left edge is at X = -10, which cuts
        // the box centred there and leaves the one at X = -20 outside.
        var box = Aabb.FromCenterExtents(centre, halfExtents);

        var seen = View.Intersects(box);
        var whole = View.Contains(box);

        // A contained box intersects too, so whole is tested first; the other way round, inside
        // boxes would be reported as straddling.
        var actual = whole ? Expected.Inside : seen ? Expected.Straddling : Expected.Outside;
        Assert.True(expected == actual, $"{name}: expected {expected}, got {actual}");
    }

    [Fact]
    public void TurningTheCameraBringsABoxBehindIntoView()
    {
        var behind = Aabb.FromCenterExtents(new Vector3(0f, 0f, 10f), new Vector3(1f));
        // Facing +Z with a 60-degree lens, the view reaches about 5 m above and below the eye at 9
        // m, where the box begins, so it is well in sight.
        var turned = ViewFrustum.FromCamera(new Vector3(0f, 1.7f, 0f), Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.05f, 500f);

        Assert.False(View.Intersects(behind));
        Assert.True(turned.Intersects(behind));
    }
}
