/*
 * Reads the raw bytes, four to a pixel, of the pictures `EnvironmentArt.For` returns. Painted
 * environments are checked for size, opacity, variety of colour and the brightness of one telling
 * spot; a number without a painting must show the two colours passed in.
 */
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Scenes.Menu;

namespace Strikepoint.Tests.Menus;

public sealed class EnvironmentArtTests
{
    // A spot on each card that must read as its landmark: the desert's sun, the snow underfoot, the town's night sky.
    [Theory]
    [InlineData(0, 0.8f, 0.2f, 230, 255)]
    [InlineData(1, 0.5f, 0.95f, 180, 255)]
    [InlineData(2, 0.05f, 0.04f, 0, 60)]
    public void EachEnvironmentCardIsAPaintedOpaqueViewWithItsLandmark(int environment, float u, float v, int least, int most)
    {
        var art = EnvironmentArt.For(environment, Color.Gray, Color.Gray);
        var pixels = art.Pixels;

        Assert.Equal((EnvironmentArt.Width, EnvironmentArt.Height), (art.Width, art.Height));
        var colours = new HashSet<int>();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            Assert.Equal(255, pixels[i + 3]);
            colours.Add(pixels[i] | (pixels[i + 1] << 8) | (pixels[i + 2] << 16));
        }

        Assert.True(colours.Count > 500, $"only {colours.Count} colours: a flat picture, not a view");
        // Both products are cut to whole pixels before the row is multiplied by the width; a
        // leftover fraction of a row would otherwise shift the column.
        var at = ((((int)(v * art.Height) * art.Width) + (int)(u * art.Width)) * 4);
        var brightness = (pixels[at] + pixels[at + 1] + pixels[at + 2]) / 3;
        Assert.InRange(brightness, least, most);
    }

    [Fact]
    public void AnEnvironmentWithoutAPaintingFallsBackToItsSkyAndGround()
    {
        var art = EnvironmentArt.For(7, Color.Black, Color.White);
        // These are the first byte of the first pixel and of the last: black sky on top, white
        // ground at the bottom.
        Assert.InRange(art.Pixels[0], 0, 5);
        Assert.InRange(art.Pixels[^4], 250, 255);
    }
}
