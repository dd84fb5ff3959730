/*
 * Checks the exact rectangles that column, row and grid layouts give their children. Each test
 * creates a group through the Group helper, adds fixed-size boxes, updates the layout and compares
 * screen rectangles. The group sits at the window's origin and the canvas is unscaled, so the
 * expected numbers are plain sums of padding, sizes and spacing. Settings and children must be in
 * place before UpdateLayout, which does the placing.
 */
using System.Numerics;
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.UI;

public sealed class LayoutGroupTests
{
    [Fact]
    public void AColumnPlacesActiveChildrenInSiblingOrderSkippingInactiveOnes()
    {
        using var host = UiFixture.Host();
        var column = Group<VerticalLayout>(host, 400f, 300f);
        column.Padding = new Padding(10f, 20f, 10f, 20f);
        column.Spacing = 5f;
        var first = UiFixture.Box(column.Transform, "First", 100f, 50f);
        var hidden = UiFixture.Box(column.Transform, "Hidden", 100f, 30f);
        var last = UiFixture.Box(column.Transform, "Last", 80f, 40f);
        hidden.SceneObject.SetActive(false);

        host.World.Ui.UpdateLayout();
        // The first child starts at the padding, (10, 20). The last follows at 20 + 50 + 5 = 75,
        // so the hidden box takes neither its height nor a gap.
        Assert.Equal(new Rect(10f, 20f, 100f, 50f), first.ScreenRect);
        Assert.Equal(new Rect(10f, 75f, 80f, 40f), last.ScreenRect);

        // Moving a child among its siblings moves it in the column; showing one makes room for it.
        last.Transform.SetSiblingIndex(0);
        hidden.SceneObject.SetActive(true);
        host.World.Ui.UpdateLayout();
        Assert.Equal(new Rect(10f, 20f, 80f, 40f), last.ScreenRect);
        Assert.Equal(new Rect(10f, 65f, 100f, 50f), first.ScreenRect);
        Assert.Equal(new Rect(10f, 120f, 100f, 30f), hidden.ScreenRect);
    }

    /// <summary>
    /// Centred, the block starts at 10 + (380 - 100) / 2 = 150 across and 20 + (260 - 95) / 2 =
    /// 102.5 down. Bottom right gives 400 - 10 - 100 = 290 and 300 - 20 - 95 = 185. With controlled
    /// width the child fills all 380, so horizontal alignment has no room left to act on.
    /// </summary>
    [Theory]
    [InlineData(Alignment.TopLeft, false, 10f, 20f, 100f)]
    [InlineData(Alignment.Center, false, 150f, 102.5f, 100f)]
    [InlineData(Alignment.BottomRight, false, 290f, 185f, 100f)]
    [InlineData(Alignment.Center, true, 10f, 102.5f, 380f)]
    public void AColumnAlignsItsBlockAndCanStretchChildrenAcross(Alignment alignment, bool controlWidth, float x, float y, float width)
    {
        using var host = UiFixture.Host();
        var column = Group<VerticalLayout>(host, 400f, 300f);
        column.Padding = new Padding(10f, 20f, 10f, 20f);
        column.Spacing = 5f;
        column.ChildAlignment = alignment;
        column.ControlChildWidth = controlWidth;
        var first = UiFixture.Box(column.Transform, "First", 100f, 50f);
        UiFixture.Box(column.Transform, "Second", 100f, 40f);

        host.World.Ui.UpdateLayout();

        // Block: 50 + 5 + 40 = 95 high inside 260 (300 less 2 x 20 padding), 100 wide inside 380.
        Assert.Equal(new Rect(x, y, width, 50f), first.ScreenRect);
    }

    /// <summary>
    /// Two gaps of 10 leave 300 of the 320 for three children, 100 each, so they start at 0, 110
    /// and 220. The boxes' own size of 1 x 1 is ignored because the row controls both dimensions.
    /// </summary>
    [Fact]
    public void ARowSharesItsLengthWhenItControlsChildWidths()
    {
        using var host = UiFixture.Host();
        var row = Group<HorizontalLayout>(host, 320f, 100f);
        row.Spacing = 10f;
        row.ControlChildWidth = true;
        row.ControlChildHeight = true;
        var boxes = new[] { UiFixture.Box(row.Transform, "A", 1f, 1f), UiFixture.Box(row.Transform, "B", 1f, 1f), UiFixture.Box(row.Transform, "C", 1f, 1f) };

        host.World.Ui.UpdateLayout();

        Assert.Equal(new Rect(0f, 0f, 100f, 100f), boxes[0].ScreenRect);
        Assert.Equal(new Rect(110f, 0f, 100f, 100f), boxes[1].ScreenRect);
        Assert.Equal(new Rect(220f, 0f, 100f, 100f), boxes[2].ScreenRect);
    }

    /// <summary>
    /// The height becomes 5 + 50 + 10 + 70 + 5 = 140, replacing the initial 10. The width stays at
    /// 400 although the children need less, so a column fits its content only along its own
    /// direction.
    /// </summary>
    [Fact]
    public void FitContentGrowsTheGroupToHoldItsChildren()
    {
        using var host = UiFixture.Host();
        var column = Group<VerticalLayout>(host, 400f, 10f);
        column.Padding = Padding.All(5f);
        column.Spacing = 10f;
        column.FitContent = true;
        UiFixture.Box(column.Transform, "A", 100f, 50f);
        UiFixture.Box(column.Transform, "B", 100f, 70f);

        host.World.Ui.UpdateLayout();

        Assert.Equal(new Rect(0f, 0f, 400f, 140f), column.Rect.ScreenRect);
    }

    /// <summary>
    /// With three columns, cell 2 ends the first row at x = 2 x (100 + 10) = 220, and cell 4 is the
    /// second of the next row at (110, 55). Five cells need two rows, so the fitted height is 50 +
    /// 5 + 50 = 105.
    /// </summary>
    [Fact]
    public void AGridFillsRowsInSiblingOrder()
    {
        using var host = UiFixture.Host();
        var grid = Group<GridLayout>(host, 400f, 300f);
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 5f);
        grid.Columns = 3;
        grid.FitContent = true;
        var cells = new List<WidgetRect>();
        for (var i = 0; i < 5; i++)
        {
            cells.Add(UiFixture.Box(grid.Transform, $"Cell{i}", 1f, 1f));
        }

        host.World.Ui.UpdateLayout();

        Assert.Equal(new Rect(0f, 0f, 100f, 50f), cells[0].ScreenRect);
        Assert.Equal(new Rect(220f, 0f, 100f, 50f), cells[2].ScreenRect);
        Assert.Equal(new Rect(110f, 55f, 100f, 50f), cells[4].ScreenRect);
        Assert.Equal(105f, grid.Rect.ScreenRect.Height);
    }

    /// <summary>A layout group pinned at the canvas's top-left corner.</summary>
    private static T Group<T>(Engine.Hosting.HeadlessHost host, float width, float height)
        where T : LayoutGroup, new()
    {
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var holder = UiFixture.Box(canvas.Transform, "Group", width, height);
        return holder.SceneObject.AddComponent<T>();
    }
}
