/*
 * Guards the per-frame UI and tween work against heap allocation once a scene has settled. Both
 * tests build a scene, run a few frames so that first-time work is done, and then measure 50
 * repeats of the bare passes through AllocationProbe. Each ends by checking a visible result,
 * because a pass that did nothing would also allocate nothing.
 */
using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Tests.Core;

namespace Strikepoint.Tests.UI;

public sealed class SteadyStateTests
{
    [Fact]
    public void LayoutAndInputPassesAllocateNothingOnceWarm()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var column = UiFactory.CreateRect(canvas.Transform, "Column").PlaceAt(Alignment.TopLeft, Vector2.Zero, new Vector2(400f, 800f));
        column.SceneObject.AddComponent<VerticalLayout>().Spacing = 10f;
        var play = UiFactory.CreateButton(column.Transform, "Play", "Play", Color.Gray);
        UiFactory.CreateSlider(column.Transform, "Volume", 0f, 1f, 0.5f);
        var list = UiFactory.CreateScrollView(canvas.Transform, "List", Color.Black);
        for (var i = 0; i < 8; i++)
        {
            UiFactory.CreateButton(list.Content!.Transform, $"Row{i}", $"Row {i} with a caption", Color.Gray).Rect.SizeDelta = new Vector2(0f, 100f);
        }

        // The point lies over the Play button, at the top of the column, so the measured input
        // pass has a widget to find.
        host.World.Input.PointerPosition = new Vector2(100f, 40f);
        host.Frames(3);

        var allocated = AllocationProbe.Least(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // The two passes are called directly, so the rest of a frame's work stays out of
                // the measurement.
                host.World.Ui.ProcessInput();
                host.World.Ui.UpdateLayout();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Same(play, host.World.Ui.Hovered);
    }

    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var bar = UiFactory.CreateImage(canvas.Transform, "Bar", Color.White);
        var value = 0f;
        // The long duration of 10 keeps both tweens running while they are measured. The callback
        // is created here, outside the probe, so its own allocation is not counted.
        host.World.Tweens.Value(0f, 1f, 10f, v => value = v).SetEase(Engine.Tweening.Ease.OutBack);
        host.World.Tweens.Fill(bar, 0f, 10f).SetUnscaled();
        host.Frames(2);

        var allocated = AllocationProbe.Least(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                host.World.Tweens.Step();
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(value > 0f);
    }
}
