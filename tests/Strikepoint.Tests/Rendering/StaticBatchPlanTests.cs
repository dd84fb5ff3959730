/*
 * Checks how static renderers are grouped into batches, when that grouping has to be redone, and
 * in which order the batches are drawn. The tests fill a headless world through Solid and run a
 * frame. They then pass world.Renderers to StaticBatchPlan.Build or to Fingerprint, which gives a
 * number to compare before and after a change. StaticBatchOrder.Sort works on a plan that is
 * already built and reorders indexes, not the batches.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Tests.Rendering;

public sealed class StaticBatchPlanTests
{
    // Vertices per shape, in PrimitiveShape order: box, sphere, cylinder, capsule, plane.
    private static readonly int[] VertexCounts = [24, 2000, 150, 450, 4];

    [Fact]
    public void OnlyOpaqueStaticWorldRenderersAreBatchedGroupedByLightingAndCell()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var a = Solid(world, new Vector3(1f, 0f, 1f), Color.Red);
        var b = Solid(world, new Vector3(5f, 0f, 3f), Color.Green);
        // One metre past the cell size along Z puts this one in cell Z 1, while the others stay in
        // cell 0.
        var far = Solid(world, new Vector3(1f, 0f, StaticBatchPlan.CellSize + 1f), Color.Red);
        var unlit = Solid(world, new Vector3(2f, 0f, 2f), Color.Red);
        unlit.Unlit = true;
        var moving = Solid(world, new Vector3(3f, 0f, 3f), Color.Red);
        moving.IsStatic = false;
        var glass = Solid(world, new Vector3(4f, 0f, 4f), Color.Red.WithAlpha(0.5f));
        var gun = Solid(world, new Vector3(0f, 0f, 0f), Color.Red);
        gun.SceneObject.Layer = RenderLayers.ViewModel;
        host.Frame();

        var plan = new StaticBatchPlan();
        plan.Build(world.Renderers, VertexCounts);

        // Colours do not split batches (they are kept per vertex); lighting and the ground cell do.
        Assert.Equal(4, plan.MemberCount);
        // The four members are a, b, far and unlit. They form three batches: a with b, far alone
        // in its cell, and unlit alone because its lighting differs.
        Assert.Equal(3, plan.Batches.Count);
        var near = Assert.Single(plan.Batches, batch => !batch.Unlit && batch.CellZ == 0);
        // Sorted by X here because this test does not depend on the order inside a batch.
        Assert.Equal(new[] { a, b }, near.Members.OrderBy(m => m.Transform.Position.X));
        // Two boxes of 24 vertices each.
        Assert.Equal(48, near.VertexCount);
        // The boxes are 1 m wide, so b reaches to (5.5, 0.5, 3.5) and a starts at (0.5, -0.5,
        // 0.5). Both points lie beyond the centres, so bounds built from positions alone would
        // fail.
        Assert.True(near.Bounds.Contains(new Vector3(5.4f, 0.4f, 3.4f)) && near.Bounds.Contains(new Vector3(0.6f, -0.4f, 0.6f)));
        Assert.Same(far, Assert.Single(plan.Batches, batch => batch.CellZ == 1).Members.Single());
        Assert.Same(unlit, Assert.Single(plan.Batches, batch => batch.Unlit).Members.Single());
        Assert.All(plan.Batches, batch => Assert.DoesNotContain(batch.Members, m => m == moving || m == glass || m == gun));
    }

    [Fact]
    public void FloorsAreDrawnAfterWhatStandsOnThem()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var ground = Solid(world, Vector3.Zero, Color.Green);
        ground.Shape = PrimitiveShape.Plane;
        ground.Transform.LocalScale = new Vector3(100f, 1f, 100f);
        var platform = Solid(world, new Vector3(2f, 0.25f, 2f), Color.Gray);
        platform.Transform.LocalScale = new Vector3(4f, 0.5f, 4f);
        var crate = Solid(world, new Vector3(2f, 1f, 2f), Color.Gray);
        host.Frame();

        var plan = new StaticBatchPlan();
        plan.Build(world.Renderers, VertexCounts);

        // The ground is bigger than a cell: a batch of its own, after the others; smaller footprints first inside a batch.
        Assert.Equal(2, plan.Batches.Count);
        // The platform was added first but covers 4 x 4 m against the crate's 1 x 1 m, so the
        // crate has to be moved ahead of it.
        Assert.Equal(new[] { crate, platform }, plan.Batches[0].Members);
        Assert.Same(ground, plan.Batches[^1].Members.Single());
        // LargeCell stands in CellX for a batch that belongs to no ordinary cell.
        Assert.Equal(StaticBatchPlan.LargeCell, plan.Batches[^1].CellX);
    }

    [Fact]
    public void AGroupPastOneMeshsVertexBudgetContinuesInAnotherBatch()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var perSphere = VertexCounts[(int)PrimitiveShape.Sphere];
        // The division gives the number of whole spheres that fit in one batch; five more force a
        // second batch without coming near a third.
        var spheres = (StaticBatchPlan.MaxVerticesPerBatch / perSphere) + 5;
        for (var i = 0; i < spheres; i++)
        {
            // The 0.1 m spacing packs the spheres tightly, so that the split comes from the vertex
            // budget and not from a cell border.
            Solid(world, new Vector3(i * 0.1f, 0f, 0f), Color.Gray).Shape = PrimitiveShape.Sphere;
        }

        host.Frame();
        var plan = new StaticBatchPlan();
        plan.Build(world.Renderers, VertexCounts);

        Assert.Equal(2, plan.Batches.Count);
        Assert.All(plan.Batches, batch => Assert.InRange(batch.VertexCount, 1, StaticBatchPlan.MaxVerticesPerBatch));
        // The sum shows that no sphere was lost or put in both batches at the split.
        Assert.Equal(spheres, plan.Batches.Sum(batch => batch.Members.Count));
    }

    [Fact]
    public void TheFingerprintChangesWithWhatBatchesAreMadeOfAndOnlyThen()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var solids = Enumerable.Range(0, 4).Select(i => Solid(world, new Vector3(i * 2f, 0f, 0f), Color.Gray)).ToList();
        var mover = Solid(world, new Vector3(0f, 3f, 0f), Color.Red);
        mover.IsStatic = false;
        host.Frame();
        var start = StaticBatchPlan.Fingerprint(world.Renderers);

        // Moving renderers, frames passing, and the set's order shuffled by a removal do not count.
        mover.Transform.LocalPosition += Vector3.UnitX;
        mover.Color = Color.Green;
        mover.Enabled = false;
        host.Frame();
        Assert.Equal(start, StaticBatchPlan.Fingerprint(world.Renderers));
        // Disabling takes the renderer out of the set and the last member fills its place;
        // enabling puts it back at the end. The members are the same in another order, so the
        // fingerprint must not depend on order.
        solids[0].Enabled = false;
        solids[0].Enabled = true;
        Assert.Equal(start, StaticBatchPlan.Fingerprint(world.Renderers));

        // A static renderer moved, recoloured, reshaped, switched to unlit or removed does.
        var changes = new Action[]
        {
            () => solids[1].Transform.LocalPosition += Vector3.UnitY,
            () => solids[1].Transform.Rotate(new Vector3(0f, 30f, 0f)),
            () => solids[2].Color = Color.Yellow,
            () => solids[2].Shape = PrimitiveShape.Cylinder,
            () => solids[3].Unlit = true,
            () => solids[3].IsStatic = false,
            () => solids[0].Enabled = false,
        };
        // The changes pile up and are never undone. Seen holds the start value and each later one,
        // so a change must differ from the state just before it and also from all earlier states:
        // eight distinct values for seven changes.
        var seen = new HashSet<ulong> { start };
        foreach (var change in changes)
        {
            var before = StaticBatchPlan.Fingerprint(world.Renderers);
            change();
            var after = StaticBatchPlan.Fingerprint(world.Renderers);
            Assert.NotEqual(before, after);
            Assert.True(seen.Add(after));
        }
    }

    [Fact]
    public void BatchesAreDrawnNearestCellFirstAndTheGroundLast()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var cell = StaticBatchPlan.CellSize;
        var ground = Solid(world, Vector3.Zero, Color.Green);
        ground.Shape = PrimitiveShape.Plane;
        ground.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        // The boxes fall in cells 3, 0 and 1, added out of order so that neither expected order
        // below matches the order of creation.
        Solid(world, new Vector3(cell * 3.5f, 0f, 0.5f), Color.Gray);
        Solid(world, new Vector3(0.5f, 0f, 0.5f), Color.Gray);
        Solid(world, new Vector3(cell * 1.5f, 0f, 0.5f), Color.Gray);
        host.Frame();
        var plan = new StaticBatchPlan();
        plan.Build(world.Renderers, VertexCounts);
        // The caller provides both arrays with one entry per batch. Sort fills order with indexes
        // into plan.Batches, which is why the checks look batches up through it.
        var order = new int[plan.Batches.Count];
        var keys = new float[plan.Batches.Count];

        // Standing in the far cell, then in the first one: the order follows the eye; the ground stays last.
        StaticBatchOrder.Sort(plan.Batches, new Vector3(cell * 3.5f, 1.7f, 1f), order, keys);
        Assert.Equal(new[] { 3, 1, 0 }, order.Take(3).Select(i => plan.Batches[i].CellX));
        Assert.Equal(StaticBatchPlan.LargeCell, plan.Batches[order[^1]].CellX);

        // The same arrays are passed again, so this call has to overwrite the earlier order
        // completely.
        StaticBatchOrder.Sort(plan.Batches, new Vector3(1f, 1.7f, 1f), order, keys);
        Assert.Equal(new[] { 0, 1, 3 }, order.Take(3).Select(i => plan.Batches[i].CellX));
        Assert.Equal(StaticBatchPlan.LargeCell, plan.Batches[order[^1]].CellX);
    }

    /// <summary>
    /// Creates a static renderer with its shape and scale left at their defaults, which the tests
    /// count as a 1 m box of 24 vertices. Callers change the returned renderer afterwards, before
    /// the plan is built, to make it a sphere, a floor, moving or unlit.
    /// </summary>
    private static MeshRenderer Solid(World world, Vector3 position, Color colour)
    {
        var item = world.CreateObject("solid");
        item.Transform.LocalPosition = position;
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.Color = colour;
        renderer.IsStatic = true;
        return renderer;
    }
}
