/*
 * Samples each icon shape on a pixel grid and checks how much it covers and that it keeps clear of
 * the border. The cases come from the enum's values, so a newly added shape is tested without a
 * change here.
 */
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.UI;

public sealed class IconShapeTests
{
    public static TheoryData<IconShape> Shapes()
    {
        var data = new TheoryData<IconShape>();
        foreach (var shape in Enum.GetValues<IconShape>())
        {
            data.Add(shape);
        }

        return data;
    }

    /// <summary>Every icon is a visible shape that sits wholly inside its picture (nothing cut off at an edge).</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachIconCoversPartOfItsSquareAndStaysInsideIt(IconShape shape)
    {
        const int Size = 64;
        var covered = 0;
        var touchesEdge = false;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Adding 0.5 samples the centre of each pixel, so coordinates run from about 0.008
                // to 0.992 and never reach 0 or 1.
                var colour = PictureRasterizer.IconAt(shape, Color.White, (x + 0.5f) / Size, (y + 0.5f) / Size);
                if (colour.A <= 0f)
                {
                    continue;
                }

                covered++;
                touchesEdge |= x == 0 || y == 0 || x == Size - 1 || y == Size - 1;
            }
        }

        var share = (float)covered / (Size * Size);
        // Of 4096 samples, between 123 and 3072 must be covered, which rules out both a nearly
        // empty icon and a nearly full square.
        Assert.InRange(share, 0.03f, 0.75f);
        Assert.False(touchesEdge, $"{shape} is cut off at the picture's edge.");
    }
}
