/*
 * Pins down the swap-with-last order of ComponentSet and how a world's own renderer set follows
 * its objects. The first test drives a set directly and compares its enumeration order after adds
 * and removes. The second touches only components and scene objects, then reads world.Renderers.
 * Both copy the enumeration through Members, so order and duplicates can be asserted on a plain
 * list.
 */
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Tests.Rendering;

public sealed class ComponentSetTests
{
    [Fact]
    public void AddingTwiceKeepsOneAndRemovingFillsTheGapWithTheLast()
    {
        using var host = new HeadlessHost();
        var set = new ComponentSet<MeshRenderer>();
        var items = Enumerable.Range(0, 5).Select(i => host.World.CreateObject($"r{i}").AddComponent<MeshRenderer>()).ToArray();
        foreach (var item in items)
        {
            set.Add(item);
        }

        set.Add(items[2]);
        Assert.Equal(items, Members(set));

        // The last member takes the removed one's place; removing the last just shortens the set.
        set.Remove(items[1]);
        Assert.Equal(new[] { items[0], items[4], items[2], items[3] }, Members(set));
        // items[4] moved into slot 1 above, so items[3] is now the last member and nothing has to
        // move.
        set.Remove(items[3]);
        Assert.Equal(new[] { items[0], items[4], items[2] }, Members(set));

        // Removing what is not there changes nothing; a removed member can come back, at the end.
        set.Remove(items[1]);
        set.Add(items[1]);
        Assert.Equal(new[] { items[0], items[4], items[2], items[1] }, Members(set));
        Assert.True(set.Contains(items[4]));
        Assert.False(set.Contains(items[3]));
    }

    [Fact]
    public void AWorldsRenderersFollowEnablingDisablingAndDestroying()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var renderers = Enumerable.Range(0, 300).Select(i => world.CreateObject($"r{i}").AddComponent<MeshRenderer>()).ToList();
        host.Frame();
        Assert.Equal(300, world.Renderers.Count);

        renderers[10].Enabled = false;
        renderers[20].SceneObject.SetActive(false);
        world.Destroy(renderers[299].SceneObject);

        // No frame runs after the three changes, so the set must drop the disabled, inactive and
        // destroyed renderers at once: 300 - 3 = 297.
        Assert.Equal(297, world.Renderers.Count);
        var members = Members(world.Renderers);
        Assert.DoesNotContain(renderers[10], members);
        Assert.DoesNotContain(renderers[20], members);
        // A swap that left a stale copy behind could still give the right count; distinct members
        // rule that out.
        Assert.Equal(297, members.Distinct().Count());

        renderers[10].Enabled = true;
        Assert.True(world.Renderers.Contains(renderers[10]));
    }

    private static List<MeshRenderer> Members(ComponentSet<MeshRenderer> set)
    {
        var list = new List<MeshRenderer>();
        foreach (var item in set)
        {
            list.Add(item);
        }

        return list;
    }
}
