using System.Numerics;
using Strikepoint.Engine.UI;
using Strikepoint.Tests.UI;

namespace Strikepoint.Tests.Rendering;

/// <summary>
/// The desktop host lays the UI out once per frame, for drawing, and the next input pass hit-tests
/// that drawn layout instead of laying out again, unless the window or the canvases changed.
/// </summary>
public sealed class DrawnLayoutInputTests
{
    [Fact]
    public void InputUsesTheDrawnLayoutUntilTheWindowOrTheCanvasesChange()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Hud");
        var panel = UiFixture.PanelAt(canvas.Transform, "Panel", 100f, 100f, 200f, 100f);
        host.Frame();
        var ui = host.World.Ui;

        // The host draws (lays out) and keeps that layout for input: the input pass lays out nothing.
        ui.UpdateLayout();
        ui.KeepLayoutForInput();
        var drawn = ui.LayoutStamp;
        panel.Rect.PlaceAt(Alignment.TopLeft, new Vector2(900f, 100f), new Vector2(200f, 100f));
        host.Frame();
        Assert.Equal(drawn, ui.LayoutStamp);
        Assert.Same(panel, ui.HitTest(new Vector2(150f, 150f)));

        // A resize in between lays out again.
        ui.UpdateLayout();
        ui.KeepLayoutForInput();
        var beforeResize = ui.LayoutStamp;
        host.World.Screen.Resize(1280, 720);
        host.Frame();
        Assert.Equal(beforeResize + 1, ui.LayoutStamp);
        Assert.Null(ui.HitTest(new Vector2(100f, 100f)));

        // So does a canvas coming or going (a scene load).
        ui.UpdateLayout();
        ui.KeepLayoutForInput();
        var kept = ui.LayoutStamp;
        UiFactory.CreateCanvas(host.World, "Popup", sortOrder: 5);
        host.Frame();
        Assert.Equal(kept + 1, ui.LayoutStamp);

        // Without a host that draws (headless runs), every input pass lays out as before.
        var before = ui.LayoutStamp;
        host.Frames(3);
        Assert.Equal(before + 3, ui.LayoutStamp);
    }
}
