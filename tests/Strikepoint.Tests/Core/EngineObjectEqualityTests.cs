/*
 * Pins down the two kinds of equality that engine objects have, and what that means for standard
 * collections. The tests take two destroyed objects and a live one from a shared helper, then
 * compare them by operator, by Equals, and through a list, a set and a dictionary. The last test
 * destroys an object after it has been stored.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;

namespace Strikepoint.Tests.Core;

/// <summary>
/// Game code asks "is it gone?" with <c>== null</c>; collections ask "is it this one?" with Equals and
/// GetHashCode. Destroyed objects answer the first with yes and the second by identity alone.
/// </summary>
public sealed class EngineObjectEqualityTests
{
    /// <summary>
    /// Two destroyed objects are needed, since only a pair can show whether they are mistaken for
    /// each other.
    /// </summary>
    private static (SceneObject A, SceneObject B, SceneObject Alive) TwoDestroyedAndOneAlive(HeadlessHost host)
    {
        var a = host.World.CreateObject("a");
        var b = host.World.CreateObject("b");
        var alive = host.World.CreateObject("alive");
        host.World.Destroy(a);
        host.World.Destroy(b);
        return (a, b, alive);
    }

    [Fact]
    public void ADestroyedObjectStillComparesAsNullWithTheOperators()
    {
        using var host = new HeadlessHost();
        var (a, b, alive) = TwoDestroyedAndOneAlive(host);

        Assert.True(a == null);
        Assert.False(a != null);
        // Both sides count as null, so the operator calls two different destroyed objects equal.
        Assert.True(a == b);
        // Uses the object's conversion to bool, which is false once it is destroyed.
        Assert.False(a);
        Assert.False(EngineObject.IsAlive(a));
        Assert.True(alive != null);
        Assert.False(alive == a);
    }

    [Fact]
    public void EqualsAndHashCodeAreIdentityForDestroyedObjects()
    {
        using var host = new HeadlessHost();
        var (a, b, alive) = TwoDestroyedAndOneAlive(host);

        Assert.False(a.Equals(b));
        Assert.False(a.Equals(null));
        Assert.True(a.Equals(a));
        Assert.False(alive.Equals(a));
        Assert.Equal(a.GetHashCode(), a.GetHashCode());
    }

    [Fact]
    public void AListRemovesTheDestroyedObjectItWasGiven()
    {
        using var host = new HeadlessHost();
        var (a, b, alive) = TwoDestroyedAndOneAlive(host);
        var list = new List<SceneObject> { a, b, alive };

        // List.Remove takes the first element that Equals accepts. If destroyed objects were equal
        // to each other, this would remove a, which stands earlier in the list.
        Assert.True(list.Remove(b));

        Assert.Equal(new[] { a, alive }, list);
        Assert.Equal(0, list.IndexOf(a));
        Assert.Equal(-1, list.IndexOf(b));
        Assert.DoesNotContain(null, list);
    }

    [Fact]
    public void ASetAndADictionaryTellDestroyedObjectsApart()
    {
        using var host = new HeadlessHost();
        var (a, b, alive) = TwoDestroyedAndOneAlive(host);

        var set = new HashSet<EngineObject> { a, b, alive };
        var byObject = new Dictionary<EngineObject, string> { [a] = "a", [b] = "b", [alive] = "alive" };

        // Equal destroyed objects would collapse into one entry and leave two here.
        Assert.Equal(3, set.Count);
        Assert.True(set.Remove(a));
        Assert.Contains(b, set);
        Assert.Equal("a", byObject[a]);
        Assert.Equal("b", byObject[b]);
        Assert.True(byObject.Remove(b));
        // Sorted first, because a dictionary promises no order for its values.
        Assert.Equal(new[] { "a", "alive" }, byObject.Values.Order());
    }

    [Fact]
    public void AnObjectDestroyedWhileKeyedInASetIsStillFoundAndRemoved()
    {
        using var host = new HeadlessHost();
        var target = host.World.CreateObject("target");
        var set = new HashSet<EngineObject> { target };

        // The set filed the object under the hash it had while alive. A hash that changed on
        // destruction would send the lookup to the wrong place, and the entry could no longer be
        // found or removed.
        host.World.Destroy(target);

        Assert.Contains(target, set);
        Assert.True(set.Remove(target));
        Assert.Empty(set);
    }
}
