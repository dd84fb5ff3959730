/*
 * Checks how a slider limits, rounds and reports its value, and how pointer and keys change it.
 * Each test builds one slider on a fresh canvas; the value is then set from code, by host.Drag, or
 * by Press once the slider has focus. Expected pointer values come from where the pointer falls
 * along the track, as a fraction of the slider's range.
 */
using System.Numerics;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.UI;

public sealed class SliderTests
{
    /// <summary>
    /// The slider starts at 1, so a result of 0 shows a real move to the minimum, which is also
    /// where NaN ends up. The 2.5 case fixes the rounding: halves go up to 3, where .NET's default
    /// rounding to even would give 2.
    /// </summary>
    [Theory]
    [InlineData(false, -5f, 0f)]
    [InlineData(false, 15f, 10f)]
    [InlineData(false, 3.7f, 3.7f)]
    [InlineData(true, 3.7f, 4f)]
    [InlineData(true, 2.5f, 3f)]
    [InlineData(false, float.NaN, 0f)]
    public void TheValueStaysInRangeAndWholeWhenAsked(bool wholeNumbers, float requested, float expected)
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var slider = UiFactory.CreateSlider(canvas.Transform, "Sensitivity", 0f, 10f, 1f);
        slider.WholeNumbers = wholeNumbers;

        slider.Value = requested;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void ListenersHearEveryChangeOnceAndNotQuietSetsOrRepeats()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var slider = UiFactory.CreateSlider(canvas.Transform, "Sensitivity", 0f, 10f, 1f);
        var heard = new List<float>();
        slider.AddListener(heard.Add);

        slider.Value = 4f;
        slider.Value = 4f;
        slider.SetValueWithoutNotify(6f);
        slider.Value = 20f;
        // Lowering the maximum pulls the value from 10 down to 8, and that counts as a change. The
        // earlier 20 was heard as 10, the value after limiting, and the quiet 6 was not heard.
        slider.MaxValue = 8f;

        Assert.Equal(new[] { 4f, 10f, 8f }, heard);
    }

    [Fact]
    public void DraggingSetsTheValueFromThePointerAndMovesFillAndHandle()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");

        // 480 units wide, centred: the track spans x 720..1200 in a 1920-wide window.
        var slider = UiFactory.CreateSlider(canvas.Transform, "Sensitivity", 0f, 10f, 1f);
        var heard = new List<float>();
        slider.AddListener(heard.Add);

        // Two steps split the 120 units into moves of 60. At 1020 the fraction is (1020 - 720) /
        // 480 = 0.625, hence 6.25.
        Assert.True(host.Drag("Sensitivity", new Vector2(120f, 0f), steps: 2));

        // Press at the centre (5), then 1020 (6.25), then 1080 (7.5).
        Assert.Equal(new[] { 5f, 6.25f, 7.5f }, heard);
        host.Frame();
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(0.75f, slider.HandleRect!.AnchorMin.X, 4);
        Assert.Equal(720f + 360f, slider.HandleRect.ScreenRect.Center.X, 2);

        // This drag ends far beyond the track's right end, so the value stops at the maximum.
        host.Drag("Sensitivity", new Vector2(2000f, 0f));
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresThePointer()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var slider = UiFactory.CreateSlider(canvas.Transform, "Bar", 0f, 10f, 1f);
        slider.Interactable = false;

        // A press at the centre would set 5 if the slider took it, so a value still at 1 shows
        // that the press was ignored too.
        host.Drag("Bar", new Vector2(100f, 0f));

        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void AFocusedSliderStepsWithTheLeftAndRightKeys()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var slider = UiFactory.CreateSlider(canvas.Transform, "Volume", 0f, 1f, 0.5f);
        host.Frame();
        host.World.Ui.Focused = slider;

        Press(host, Key.Right);
        Press(host, Key.Right);
        Press(host, Key.Left);

        // Two steps up and one down leave a single step above 0.5, so a step is 0.1 on this 0..1
        // range.
        Assert.Equal(0.6f, slider.Value, 4);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so that a second press of the same key
    /// is seen as a new press.
    /// </summary>
    private static void Press(Engine.Hosting.HeadlessHost host, Key key)
    {
        host.World.Input.SetKey(key, true);
        host.Frame();
        host.World.Input.SetKey(key, false);
        host.Frame();
    }
}
