/*
 * Checks the pixels of generated pictures and the reuse of picture objects. Tests either read
 * single pixels through the Pixel helper, compare whole buffers, or compare references to see
 * whether two requests gave the same object. Pixel data is four bytes per pixel, row by row from
 * the top, with alpha last.
 */
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.UI;

public sealed class PictureTests
{
    [Fact]
    public void AFlagOfHorizontalBandsHasEachColourInItsThird()
    {
        var flag = Picture.Flag("Tricolour", FlagLayout.HorizontalBands, Color.FromBytes(255, 0, 0), Color.FromBytes(255, 255, 255), Color.FromBytes(0, 0, 255));

        Assert.Equal((96, 64), (flag.Width, flag.Height));
        // Each band is 64 / 3, about 21.3 rows high, so rows 5, 32 and 60 fall well inside the
        // first, second and third.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(flag, 40, 5));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, Pixel(flag, 40, 32));
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Pixel(flag, 40, 60));
    }

    [Fact]
    public void AnIconIsClearAroundItsShapeAndSolidInside()
    {
        var coin = Picture.Icon("Coin", IconShape.Coin, Color.Yellow);

        Assert.Equal(0, Pixel(coin, 0, 0)[3]);
        Assert.Equal(255, Pixel(coin, 48, 48)[3]);
        // The same point that is solid in the coin must be clear in the ring, which shows that the
        // hole is really left open.
        Assert.Equal(0, Pixel(Picture.Icon("Ring", IconShape.Ring, Color.White), 48, 48)[3]);
    }

    [Fact]
    public void APictureDrawnInTheBackgroundHasTheSamePixelsAsOneDrawnWhenFirstShown()
    {
        // The colour depends on both coordinates, so an unfinished drawing or swapped axes would
        // show up in the comparison.
        static Color Shade(float u, float v) => new(u, v, 0.5f);
        var early = Picture.Painted("Early", 40, 30, Shade);
        early.DrawInBackground();
        early.DrawInBackground(); // asking again while it draws is harmless

        Assert.Equal(Picture.Painted("Late", 40, 30, Shade).Pixels.ToArray(), early.Pixels.ToArray());
        Assert.Throws<ArgumentOutOfRangeException>(() => Picture.Painted("Empty", 0, 30, Shade));
    }

    /// <summary>
    /// Equal arguments must return the same object, while a different colour, or the same colours
    /// in another order, must not. Sharing under the name alone would show the wrong picture.
    /// </summary>
    [Fact]
    public void TheSameGeneratedPictureAskedForAgainIsOnePictureSoTheWindowKeepsOneTexture()
    {
        Assert.Same(Picture.Icon("lock", IconShape.Lock, Color.White), Picture.Icon("lock", IconShape.Lock, Color.White));
        Assert.NotSame(Picture.Icon("lock", IconShape.Lock, Color.White), Picture.Icon("lock", IconShape.Lock, Color.Yellow));
        Assert.Same(Picture.VerticalGradient("band", Color.Black, Color.White), Picture.VerticalGradient("band", Color.Black, Color.White));
        // Stripes is a named method so that both calls pass delegates that compare equal; two
        // separate lambdas would not.
        Assert.Same(Picture.Painted("painted", 8, 8, Stripes), Picture.Painted("painted", 8, 8, Stripes));
        Assert.Same(
            Picture.Flag("stripes", FlagLayout.HorizontalBands, Color.Black, Color.White),
            Picture.Flag("stripes", FlagLayout.HorizontalBands, Color.Black, Color.White));
        Assert.NotSame(
            Picture.Flag("stripes", FlagLayout.HorizontalBands, Color.Black, Color.White),
            Picture.Flag("stripes", FlagLayout.HorizontalBands, Color.White, Color.Black));
    }

    private static Color Stripes(float u, float v) => u < 0.5f ? Color.Black : Color.White;

    [Fact]
    public void PixelsGivenDirectlyAreCheckedAndCopied()
    {
        var rgba = new byte[2 * 1 * 4];
        rgba[0] = 7;
        var picture = Picture.FromPixels("Dot", 2, 1, rgba);
        // Changing the source array after the call must not reach the picture, so its first byte
        // stays 7. The same 8-byte array is then too short for 2 x 2, which needs 16.
        rgba[0] = 9;

        Assert.Equal(7, picture.Pixels[0]);
        Assert.Throws<ArgumentException>(() => Picture.FromPixels("Bad", 2, 2, rgba));
    }

    private static byte[] Pixel(Picture picture, int x, int y) => picture.Pixels.Slice(((y * picture.Width) + x) * 4, 4).ToArray();
}
