/*
 * Checks that instantiating a template gives an independent copy, and that destroyed objects and
 * components compare as null. The private Linked component supplies what a copy must treat
 * differently: a reference inside the template, a reference outside it, a list, and a counter
 * raised by its created hook.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;

namespace Strikepoint.Tests.Core;

public sealed class TemplateCopyTests
{
    [Fact]
    public void ACopyPointsAtItsOwnPartsAndSharesNoListWithTheTemplate()
    {
        using var host = new HeadlessHost();
        SceneObject template;
        // The template is switched off before the scope ends, so its created hook never runs; the
        // count of 0 at the end depends on this.
        using (host.World.BeginBuild())
        {
            template = host.World.CreateObject("Enemy");
            var head = host.World.CreateObject("Head", template.Transform);
            var outsider = host.World.CreateObject("Outsider");
            var linked = template.AddComponent<Linked>();
            linked.Head = head.Transform;
            linked.Outsider = outsider;
            linked.Marks.Add("template");
            template.SetActive(false);
        }

        var copy = host.World.Instantiate(template, new Vector3(3, 0, 4), Quaternion.Identity);
        // The copy starts inactive like its template, and only switching it on runs OnCreated.
        copy.SetActive(true);
        var copied = copy.GetComponent<Linked>()!;
        copied.Marks.Add("copy");

        // References to parts of the template are redirected to the matching parts of the copy,
        // while "Outsider", which lies outside it, stays shared.
        Assert.Same(copy.FindChild("Head")!.Transform, copied.Head);
        Assert.Same(template.GetComponent<Linked>()!.Outsider, copied.Outsider);
        Assert.Equal(new[] { "template" }, template.GetComponent<Linked>()!.Marks);
        Assert.Equal(new Vector3(3, 0, 4), copy.Transform.Position);
        Assert.Equal(1, copied.CreatedCount);
        Assert.Equal(0, template.GetComponent<Linked>()!.CreatedCount);
    }

    [Fact]
    public void DestroyedObjectsCompareAsGone()
    {
        using var host = new HeadlessHost();
        var target = host.World.CreateObject("target");
        var component = target.AddComponent<Linked>();

        host.World.Destroy(target);

        Assert.True(target == null);
        Assert.True(component == null);
        // Uses the conversion to bool, which is false for a destroyed object.
        Assert.False(target);
        Assert.Null(host.World.FindFirst<Linked>());
    }

    private sealed class Linked : Component
    {
        public Transform? Head { get; set; }

        public SceneObject? Outsider { get; set; }

        public List<string> Marks { get; } = new();

        public int CreatedCount { get; private set; }

        protected internal override void OnCreated() => CreatedCount++;
    }
}
