/*
 * Checks that switching a scene object on or off reaches the components in its tree exactly once
 * per switch, even if a hook changes the tree in the middle. Tree builds a three-level hierarchy
 * full of Counter components, whose tallies the tests compare with the number of switches made.
 * Rearranger is the troublemaker: its OnEnabled enables a sibling and adds a child. The allocation
 * test measures repeated switching with AllocationProbe.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;

namespace Strikepoint.Tests.Core;

/// <summary>Switching an object tree on and off: every component hears it once, hooks may change the tree meanwhile, and a reused object makes no garbage.</summary>
public sealed class ActivationTests
{
    private sealed class Counter : Component
    {
        public int enabled;
        public int disabled;

        protected internal override void OnEnabled() => enabled++;

        protected internal override void OnDisabled() => disabled++;
    }

    // Switches a sibling on and adds a child while its object comes on: the walk over the copies must not trip.
    private sealed class Rearranger : Component
    {
        public Counter? sibling;
        public bool addChild;

        protected internal override void OnEnabled()
        {
            if (sibling is not null)
            {
                sibling.Enabled = true;
            }

            // Clearing the flag before creating the child makes this happen for one activation
            // only.
            if (addChild)
            {
                addChild = false;
                World.CreateObject("Added", Transform).AddComponent<Counter>();
            }
        }
    }

    /// <summary>
    /// Returns the root and 42 counters: two on the root, and one on each of 20 parts and their 20
    /// pieces. Two on one object test siblings, and the pieces test depth.
    /// </summary>
    private static (SceneObject Root, List<Counter> Counters) Tree(World world)
    {
        var root = world.CreateObject("Fighter");
        var counters = new List<Counter> { root.AddComponent<Counter>(), root.AddComponent<Counter>() };
        for (var i = 0; i < 20; i++)
        {
            var part = world.CreateObject("Part" + i, root.Transform);
            counters.Add(part.AddComponent<Counter>());
            counters.Add(world.CreateObject("Piece", part.Transform).AddComponent<Counter>());
        }

        return (root, counters);
    }

    [Fact]
    public void Switching_a_tree_on_and_off_again_and_again_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var (root, counters) = Tree(host.World);
        host.Frame();
        // Warm-up rounds, so that buffers which grow on first use are already in place when the
        // measuring starts.
        for (var i = 0; i < 10; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }

        var allocated = AllocationProbe.Least(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                root.SetActive(false);
                root.SetActive(true);
            }
        });

        Assert.Equal(0, allocated);
        // One enable on creation, 10 from the warm-up and 100 from a single measured pass make
        // 111; the disables lack the first one and make 110. The probe stops as soon as a pass
        // allocates nothing.
        Assert.All(counters, c => Assert.Equal((111, 110), (c.enabled, c.disabled)));
    }

    [Fact]
    public void Hooks_that_switch_on_a_sibling_or_add_a_child_during_activation_leave_every_component_heard_once()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var (root, counters) = Tree(world);
        var late = root.AddComponent<Counter>();
        late.Enabled = false;
        var rearranger = root.AddComponent<Rearranger>();
        rearranger.sibling = late;
        host.Frame();
        root.SetActive(false);
        // Switched off again while the root is inactive, so that only Rearranger's hook can bring
        // it back on. It must then be heard once, not once from the hook and again from the walk
        // over the tree.
        late.Enabled = false;
        // Set only now, so that the child is added during the reactivation and not when the tree
        // first came on.
        rearranger.addChild = true;

        root.SetActive(true);

        Assert.All(counters, c => Assert.Equal((2, 1), (c.enabled, c.disabled)));
        Assert.Equal(2, late.enabled);
        var added = root.FindChild("Added")!.GetComponent<Counter>()!;
        // The child was born in the middle of the walk: it is enabled once, and the walk does not
        // reach it a second time.
        Assert.Equal((1, 0), (added.enabled, added.disabled));
        Assert.True(added.IsActiveAndEnabled);

        root.SetActive(false);
        Assert.Equal(1, added.disabled);
    }
}
