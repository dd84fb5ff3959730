/*
 * Checks a scroll view's vertical offset under wheel, drag, click and scrolling from code, by
 * running a headless window and comparing the results with positions worked out by hand. The tests
 * get their scene from List, send input through the host by object name or pixel, and then read
 * Offset or the rows' screen rectangles. Offset.Y grows as the content moves up, so it runs from 0
 * at the top to the scroll range at the bottom.
 */
using System.Numerics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.UI;

public sealed class ScrollViewTests
{
    // The list is 600 x 600 in the middle of a 1920 x 1080 window (x 660..1260, y 240..840). Its content
    // has 12 units of padding and spacing, so rows of 100 start every 112 units: 10 rows make it
    // 12 + 10 x 112 = 1132 high, which can scroll 532.
    private const float Range = 532f;

    [Fact]
    public void TheWheelScrollsAndStopsAtBothEnds()
    {
        using var host = UiFixture.Host();
        var list = List(host, rows: 10);

        // A wheel step of -1 moves the list 80 units. Ten more ask for 880 and stop at 532, and
        // +20 then asks for 532 - 1600 and stops at 0.
        host.Scroll("List", -1f);
        Assert.Equal(80f, list.Offset.Y);
        host.Scroll("List", -10f);
        Assert.Equal(Range, list.Offset.Y);
        Assert.Equal(1f, list.NormalizedPosition.Y);
        host.Scroll("List", 20f);
        Assert.Equal(0f, list.Offset.Y);
    }

    [Fact]
    public void DraggingMovesTheContentWithThePointerAndCancelsTheClickItStartedOn()
    {
        using var host = UiFixture.Host();
        var list = List(host, rows: 10);
        var row = list.Content!.SceneObject.GetChild(2).GetComponent<Button>()!;
        var rowTopBefore = row.Rect.ScreenRect.Top;

        // The press lands on a button, so the same gesture could count as a click on Row2; moving
        // 200 units has to turn it into a scroll instead.
        host.Drag("Row2", new Vector2(0f, -200f));

        Assert.Equal(200f, list.Offset.Y, 3);
        Assert.Equal(0, row.ClickCount);
        host.Frame();
        Assert.Equal(rowTopBefore - 200f, row.Rect.ScreenRect.Top, 3);
    }

    [Fact]
    public void AShortPressWithoutMovingStillClicksARow()
    {
        using var host = UiFixture.Host();
        var list = List(host, rows: 10);

        Assert.True(host.Click("Row1"));
        Assert.Equal(0f, list.Offset.Y);
    }

    [Fact]
    public void ContentOutsideTheViewportIsClippedFromThePointer()
    {
        using var host = UiFixture.Host();
        var list = List(host, rows: 10);
        var row5 = list.Content!.SceneObject.GetChild(5).GetComponent<Button>()!;
        host.Frame();

        // Row 5 spans y 812..912, but the viewport ends at 840.
        Assert.Equal(812f, row5.Rect.ScreenRect.Top, 3);
        // This point is inside row 5's rectangle but below the viewport, so only clipping can keep
        // the click away. The next one, at 830, is inside both.
        host.ClickAt(new Vector2(960f, 880f));
        Assert.Equal(0, row5.ClickCount);
        host.ClickAt(new Vector2(960f, 830f));
        Assert.Equal(1, row5.ClickCount);
        Assert.All(list.Canvas!.DrawItems.Where(i => i.Graphic.SceneObject.Name.StartsWith("Row", StringComparison.Ordinal)), i => Assert.True(i.IsClipped));
    }

    [Fact]
    public void ContentThatFitsCannotScroll()
    {
        using var host = UiFixture.Host();
        var list = List(host, rows: 3);

        // Three rows make the content 12 + 3 x 112 = 348 high, less than the 600 viewport, so
        // neither input has any range to move through.
        host.Scroll("List", -3f);
        host.Drag("List", new Vector2(0f, -300f));

        Assert.Equal(Vector2.Zero, list.Offset);
        Assert.Equal(Vector2.Zero, list.ScrollRange);
    }

    [Fact]
    public void ScrollIntoViewMovesTheLeastDistanceThatShowsTheItem()
    {
        using var host = UiFixture.Host();
        var list = List(host, rows: 10);
        host.Frame();
        var row8 = list.Content!.SceneObject.GetChild(8).GetComponent<WidgetRect>()!;
        var row1 = list.Content!.SceneObject.GetChild(1).GetComponent<WidgetRect>()!;

        // Row 8 starts 12 + 8 x 112 = 908 down the content; its bottom (1008) meets the viewport's bottom (600).
        list.ScrollIntoView(row8);
        Assert.Equal(408f, list.Offset.Y, 3);

        host.Frame();
        // Row 1 spans 124..224, wholly above the current offset of 408, so the shortest move puts
        // its top at the viewport's top.
        list.ScrollIntoView(row1);
        Assert.Equal(124f, list.Offset.Y, 3);
    }

    private static ScrollView List(Engine.Hosting.HeadlessHost host, int rows)
    {
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var list = UiFactory.CreateScrollView(canvas.Transform, "List", Color.Black);
        for (var i = 0; i < rows; i++)
        {
            // The fixed height of 100 is what the 112 row pitch rests on. Rows are added in order,
            // so the tests can reach Row{i} as child i.
            UiFactory.CreateButton(list.Content!.Transform, $"Row{i}", $"Row {i}", Color.Gray).Rect.SizeDelta = new Vector2(0f, 100f);
        }

        host.Frame();
        return list;
    }
}
