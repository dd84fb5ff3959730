/*
 * Runs the Sandbox scene in a HeadlessHost and checks both what it contains and what happens in it
 * over time. Every test builds its own host, registers the scene definition and then loads it by
 * name, so no test sees another's world. Tests of contents compare what they find with the full
 * list of enum values, so a newly added shape, effect or fill method fails until the yard shows
 * it. Tests of motion step the host forward until a condition holds or a frame limit runs out.
 */
using System.Numerics;
using Strikepoint.Engine.Characters;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes;

namespace Strikepoint.Tests.Desktop;

/// <summary>The Sandbox is the showcase yard and the one-picture rendering check, so it must hold one of everything there is to draw, and keep its soldiers and grenade going.</summary>
public sealed class SandboxSceneTests
{
    [Fact]
    public void TheSandboxHoldsEveryShapeAViewModelACameraAndEffects()
    {
        using var host = new HeadlessHost().WithScenes(SandboxScene.Definition);
        host.LoadScene(SandboxScene.Name);

        // The firefight's first burst brings both kinds of effect on screen at once.
        Assert.True(host.FramesUntil(() => LiveKinds(host.World).Count() == Enum.GetValues<EffectKind>().Length, 240), "no moment with every effect kind alive");

        Assert.Empty(host.Errors);
        var world = host.World;
        var shapes = new HashSet<PrimitiveShape>();
        var viewModelParts = 0;
        var unlit = 0;
        var seeThrough = 0;
        foreach (var renderer in world.Renderers)
        {
            shapes.Add(renderer.Shape);
            // Each renderer may count towards several of these tallies, as they are independent of
            // one another.
            viewModelParts += renderer.SceneObject.Layer == RenderLayers.ViewModel ? 1 : 0;
            unlit += renderer.Unlit ? 1 : 0;
            seeThrough += renderer.Color.A < 1f ? 1 : 0;
        }

        // A hash set has no order to rely on, so the shapes are sorted to line up with the enum's
        // values. Equality then means that not one shape is missing.
        Assert.Equal(Enum.GetValues<PrimitiveShape>(), shapes.Order());
        Assert.True(viewModelParts > 0, "no view model");
        Assert.True(unlit > 0, "no unlit renderer");
        Assert.True(seeThrough > 0, "no see-through renderer");
        Assert.Equal(1, world.Cameras.Count);
        Assert.Equal(SandboxScene.Lighting, world.Scenes.ActiveScene.Lighting);
        Assert.NotNull(world.Audio.Listener);
    }

    [Fact]
    public void SoldiersWalkRunAndCrouchRoundTheYard()
    {
        using var host = new HeadlessHost().WithScenes(SandboxScene.Definition);
        host.LoadScene(SandboxScene.Name);
        var walkers = host.World.FindAll<SandboxWalker>();
        // ToArray reads the positions now. Left lazy, the query would run after the two seconds
        // and every soldier would seem to have stood still.
        var start = walkers.Select(w => w.Transform.Position).ToArray();
        host.Seconds(2f);

        Assert.True(host.World.FindAll<HumanoidRig>().Count >= 6, "the yard holds its soldiers");
        var animators = walkers.Select(w => w.GetComponent<HumanoidAnimator>()!).ToArray();
        // The three checks look for a walker, a runner and a croucher that is really moving; any
        // soldier may satisfy each of them at this one moment.
        Assert.Contains(animators, a => a.CurrentSpeed is > 1f and < 2f);
        Assert.Contains(animators, a => a.CurrentSpeed > 4f);
        Assert.Contains(animators, a => a.IsCrouching && a.CurrentSpeed > 0.5f);
        for (var i = 0; i < walkers.Count; i++)
        {
            // This is the straight line from start to end, not the path walked, so a soldier who
            // circles back to the start would fail.
            var moved = Vector3.Distance(start[i], walkers[i].Transform.Position);
            Assert.True(moved > 1.5f, $"{walkers[i].SceneObject.Name} moved only {moved:0.00} m in 2 s");
        }
    }

    [Fact]
    public void TheTargetFlinchesFallsLiesStillAndGetsUpAgain()
    {
        using var host = new HeadlessHost().WithScenes(SandboxScene.Definition);
        host.LoadScene(SandboxScene.Name);
        var target = host.World.FindObject("Target")!.GetComponent<HumanoidAnimator>()!;
        var falls = 0;
        var risings = 0;
        // Subscribed before any frame is stepped, so the counts cover the whole run.
        target.FallFinished += _ => falls++;
        target.StoodUp += _ => risings++;
        var firefight = host.World.FindFirst<SandboxFirefight>()!;

        Assert.True(host.FramesUntil(() => falls == 1, 60 * 8), "the target falls in the first round");
        // Read in the very frame the first fall finishes: by then the round's bursts must all be
        // fired, and no shot of the next round may have been.
        Assert.Equal(SandboxFirefight.ShotsPerBurst * SandboxFirefight.Bursts, firefight.ShotsFired);
        // The limits count frames, and each wait starts where the previous one ended, which proves
        // the order fall, rise, fall.
        Assert.True(host.FramesUntil(() => risings == 1, 60 * 6), "the target gets up again");
        Assert.True(host.FramesUntil(() => falls == 2, 60 * 8), "and the round repeats");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TheGrenadeBouncesOffTheFloorComesToRestAndIsThrownAgain()
    {
        using var host = new HeadlessHost().WithScenes(SandboxScene.Definition);
        host.LoadScene(SandboxScene.Name);
        var grenade = host.World.FindFirst<SandboxGrenade>()!;
        var ball = grenade.Body!;
        var bounces = 0;
        ball.Bounced += (_, _) => bounces++;

        Assert.True(host.FramesUntil(() => ball.IsAtRest, 60 * 6), "the grenade never came to rest");
        Assert.True(bounces >= 2, $"it bounced {bounces} times");
        var resting = grenade.Transform.Position;
        // The position is the ball's centre, so on a floor at height 0 it rests one radius up.
        Assert.Equal(ball.Radius, resting.Y, 2);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        // Half the pause keeps clear of the next throw. The position must then match exactly, so
        // even a slow creep at rest would fail.
        host.Seconds(grenade.PauseSeconds * 0.5f);
        Assert.Equal(resting, grenade.Transform.Position);

        // Waiting for 2 means the first throw is already counted, and the ball must be moving
        // again by the time the second one is.
        Assert.True(host.FramesUntil(() => grenade.Throws == 2, 60 * 3), "the grenade is thrown again after its pause");
        Assert.False(ball.IsAtRest);
        Assert.True(host.World.Audio.PlayCount > 0, "bounces and shots are heard");
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Slots may hold effects that have run out, so they are filtered by the effects clock before
    /// their kinds are counted. The query is built afresh for every frame that is tested.
    /// </summary>
    private static IEnumerable<EffectKind> LiveKinds(World world) =>
        world.Effects.Slots.ToArray().Where(e => e.IsAlive(world.Effects.Now)).Select(e => e.Kind).Distinct();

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

        // Compares exact types, so a subclass of a widget does not stand in for the widget itself.
        Assert.Contains(host.World.FindAll<Component>(), c => c.GetType() == kind);
    }

    [Fact]
    public void TheSandboxShowsEveryFillMethod()
    {
        using var host = new HeadlessHost().WithScenes(SandboxScene.Definition);
        host.LoadScene(SandboxScene.Name);

        // Only partly filled images count, since a full one looks the same whatever its fill
        // method. Sorting lines the methods up with the enum's values.
        var filled = host.World.FindAll<Image>().Where(i => i.FillAmount < 1f).Select(i => i.FillMethod).Distinct().Order();
        Assert.Equal(Enum.GetValues<FillMethod>(), filled);
    }
}
