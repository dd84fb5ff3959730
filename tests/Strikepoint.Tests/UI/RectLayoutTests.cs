/*
 * Checks how a widget's rectangle follows from its anchors, pivot, offset, size and scale, and how
 * the canvas scales the layout to the window. The first test calls ComputeIn directly with a
 * made-up parent area, so no canvas is involved. The others build a canvas and read screen
 * rectangles, which are in window pixels after scaling. AssertRect compares to two decimals
 * because fractional scales do not give exact values.
 */
using System.Numerics;
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.UI;

public sealed class RectLayoutTests
{
    // Parent area (100, 50) 400 x 200 in every row.
    [Theory]
    [InlineData("centre point, centre pivot", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 40f, 250f, 130f, 100f, 40f)]
    [InlineData("top-left point, top-left pivot, offset", 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 40f, 110f, 70f, 100f, 40f)]
    [InlineData("bottom-right point, bottom-right pivot", 1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 100f, 40f, 390f, 205f, 100f, 40f)]
    [InlineData("top-left point, centre pivot", 0f, 0f, 0f, 0f, 0.5f, 0.5f, 0f, 0f, 100f, 40f, 50f, 30f, 100f, 40f)]
    [InlineData("full stretch, insets 10", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 110f, 60f, 380f, 180f)]
    [InlineData("stretch across the top, 30 high", 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 30f, 100f, 50f, 400f, 30f)]
    [InlineData("right half, pivot right, moved left", 0.5f, 0f, 1f, 1f, 1f, 0.5f, -20f, 0f, 0f, 0f, 280f, 50f, 200f, 200f)]
    public void AnchorsPivotAndOffsetPlaceTheRectangleInsideItsParent(
        string row, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float deltaX, float deltaY, float x, float y, float width, float height)
    {
        using var host = UiFixture.Host();
        var rect = host.World.CreateObject(row).AddComponent<WidgetRect>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(deltaX, deltaY);

        // The size is the anchor span plus SizeDelta, and the pivot point is found at the pivot's
        // fraction of that span. In the "right half" row the span is 200 wide and the pivot lies
        // at its right end, 400. Moving it by -20 gives 380, and taking off the full width leaves
        // 180, so x is 100 + 180 = 280.
        Assert.Equal(new Rect(x, y, width, height), rect.ComputeIn(new Rect(100f, 50f, 400f, 200f)));
    }

    // A 200 x 100 widget pinned 40 units in from the bottom-right corner (its far corner in window pixels given), and one centred.
    [Theory]
    [InlineData(1920, 1080, 1f, 1880f, 1040f, 200f, 100f, 960f, 540f)]
    [InlineData(1280, 720, 0.6666667f, 1253.3333f, 693.3333f, 133.3333f, 66.66667f, 640f, 360f)]
    [InlineData(960, 720, 0.5f, 940f, 700f, 100f, 50f, 480f, 360f)]
    [InlineData(2560, 1080, 1f, 2520f, 1040f, 200f, 100f, 1280f, 540f)]
    public void TheCanvasFitsTheReferenceLayoutInsideTheWindow(
        int windowWidth, int windowHeight, float scale, float cornerX, float cornerY, float width, float height, float centreX, float centreY)
    {
        using var host = UiFixture.Host(windowWidth, windowHeight);
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var corner = UiFactory.CreateRect(canvas.Transform, "Corner").PlaceAt(Alignment.BottomRight, new Vector2(-40f, -40f), new Vector2(200f, 100f));
        var centre = UiFactory.CreateRect(canvas.Transform, "Centre").PlaceAt(Alignment.Center, Vector2.Zero, new Vector2(200f, 100f));

        host.World.Ui.UpdateLayout();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        AssertRect(new Rect(cornerX - width, cornerY - height, width, height), corner.ScreenRect);
        AssertRect(new Rect(centreX - (width / 2f), centreY - (height / 2f), width, height), centre.ScreenRect);
        // The canvas size in its own units grows where the window has spare room: 960 x 720 at
        // scale 0.5 gives 1920 x 1440.
        Assert.Equal(windowWidth / scale, canvas.Size.X, 2);
        Assert.Equal(windowHeight / scale, canvas.Size.Y, 2);
    }

    [Fact]
    public void LocalScaleShrinksAWidgetAndItsChildrenAroundItsPivot()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var popup = UiFactory.CreateRect(canvas.Transform, "Popup").PlaceAt(Alignment.Center, Vector2.Zero, new Vector2(800f, 400f));
        var child = UiFactory.CreateRect(popup.Transform, "Child").PlaceAt(Alignment.TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f));

        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        host.World.Ui.UpdateLayout();

        // The popup spans 560..1360 x 340..740 at full size; at half size it keeps its centre (960, 540).
        AssertRect(new Rect(760f, 440f, 400f, 200f), popup.ScreenRect);
        AssertRect(new Rect(810f, 490f, 100f, 50f), child.ScreenRect);
        Assert.Equal(new Vector2(0.5f, 0.5f), child.ScreenScale);
    }

    /// <summary>
    /// The button stays active and interactable; only its area vanishes. Click must therefore fail
    /// because there is nothing to hit, not because the button is disabled.
    /// </summary>
    [Fact]
    public void AWidgetAtScaleZeroTakesNoRoomAndCatchesNoPointer()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var button = UiFixture.ButtonAt(canvas.Transform, "Ok", 860f, 490f);
        button.Transform.LocalScale = Vector3.Zero;

        Assert.False(host.Click("Ok"));
        Assert.Equal(0f, button.Rect.ScreenRect.Width);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
