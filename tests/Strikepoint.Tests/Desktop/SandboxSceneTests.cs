using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes;

namespace Strikepoint.Tests.Desktop;

/// <summary>The Sandbox is the one-picture rendering check, so it must hold one of everything there is to draw.</summary>
public sealed class SandboxSceneTests
{
    [Fact]
    public void TheSandboxHoldsEveryShapeAViewModelACameraAndEffects()
    {
        using var host = new HeadlessHost().WithScenes(SandboxScene.Definition);
        host.LoadScene(SandboxScene.Name);
        host.Seconds(0.5f);

        Assert.Empty(host.Errors);
        var world = host.World;
        var shapes = new HashSet<PrimitiveShape>();
        var viewModelParts = 0;
        var unlit = 0;
        var seeThrough = 0;
        foreach (var renderer in world.Renderers)
        {
            shapes.Add(renderer.Shape);
            viewModelParts += renderer.SceneObject.Layer == RenderLayers.ViewModel ? 1 : 0;
            unlit += renderer.Unlit ? 1 : 0;
            seeThrough += renderer.Color.A < 1f ? 1 : 0;
        }

        Assert.Equal(Enum.GetValues<PrimitiveShape>(), shapes.Order());
        Assert.True(viewModelParts > 0, "no view model");
        Assert.True(unlit > 0, "no unlit renderer");
        Assert.True(seeThrough > 0, "no see-through renderer");
        Assert.Equal(1, world.Cameras.Count);
        Assert.Equal(SandboxScene.Lighting, world.Scenes.ActiveScene.Lighting);

        var kinds = world.Effects.Slots.ToArray().Where(e => e.IsAlive(world.Effects.Now)).Select(e => e.Kind).Distinct();
        Assert.Equal(Enum.GetValues<EffectKind>(), kinds.Order());
    }

    [Theory]
    [InlineData(typeof(Canvas))]
    [InlineData(typeof(Label))]
    [InlineData(typeof(Image))]
    [InlineData(typeof(Button))]
    [InlineData(typeof(Slider))]
    [InlineData(typeof(Toggle))]
    [InlineData(typeof(CanvasGroup))]
    [InlineData(typeof(ScrollView))]
    [InlineData(typeof(HorizontalLayout))]
    [InlineData(typeof(VerticalLayout))]
    [InlineData(typeof(GridLayout))]
    public void TheSandboxCanvasShowsEveryWidgetKind(Type kind)
    {
        using var host = new HeadlessHost().WithScenes(SandboxScene.Definition);
        host.LoadScene(SandboxScene.Name);

        Assert.Contains(host.World.FindAll<Component>(), c => c.GetType() == kind);
    }

    [Fact]
    public void TheSandboxShowsEveryFillMethod()
    {
        using var host = new HeadlessHost().WithScenes(SandboxScene.Definition);
        host.LoadScene(SandboxScene.Name);

        var filled = host.World.FindAll<Image>().Where(i => i.FillAmount < 1f).Select(i => i.FillMethod).Distinct().Order();
        Assert.Equal(Enum.GetValues<FillMethod>(), filled);
    }
}
