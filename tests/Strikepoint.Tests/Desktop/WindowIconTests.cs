/*
 * Checks the window icon's raw pixel buffer at three sample points, one in each region of the
 * picture. Colours are tested by range, so small shade changes pass, while alpha must be exactly
 * 255 on the disc and 0 outside it.
 */
using Strikepoint.Desktop.Hosting;

namespace Strikepoint.Tests.Desktop;

public sealed class WindowIconTests
{
    [Theory]
    [InlineData(48, 48, "orange")] // the crosshair's centre dot
    [InlineData(36, 48, "dark")] // inside the ring, beside the dot
    [InlineData(2, 2, "clear")] // a corner, outside the disc
    public void TheIconIsAnOrangeCrosshairOnADarkDisc(int x, int y, string expected)
    {
        var pixels = WindowIcon.Pixels();
        // Rows are stored one after another, four bytes a pixel in red, green, blue, alpha order.
        var i = ((y * WindowIcon.Size) + x) * 4;
        var (r, g, b, a) = (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);

        switch (expected)
        {
            case "orange":
                Assert.True(r > 200 && g > 120 && b < 100 && a == 255, $"({r}, {g}, {b}, {a})");
                break;
            case "dark":
                Assert.True(r < 60 && g < 60 && b < 70 && a == 255, $"({r}, {g}, {b}, {a})");
                break;
            default:
                Assert.Equal(0, a);
                break;
        }
    }
}
