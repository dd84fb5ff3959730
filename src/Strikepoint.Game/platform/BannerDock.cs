using System.Numerics;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Platform;

/// <summary>
/// Where a banner of a size stands when docked at a position, in the units of a canvas laid out on the
/// game's 1920 x 1080 reference (never narrower): the network draws it there, and the game asks where
/// it would stand before choosing a position, so it can keep it off its own controls. The banner strip
/// is the platform size scaled by 1.6, the large banner (medium rectangle) by 1.2: beside the menu's
/// centred popup (880 wide) it fits the room left at either side.
/// </summary>
public static class BannerDock
{
    /// <summary>The banner strip on the canvas.</summary>
    public static readonly Vector2 BannerSize = new(512f, 80f);

    /// <summary>The large banner on the canvas.</summary>
    public static readonly Vector2 LargeBannerSize = new(360f, 300f);

    /// <summary>A large banner stands this far in from the side it is docked at.</summary>
    public const float SideMargin = 24f;

    /// <summary>A large banner docked at a top corner stands this far down, below the menu's top bar.</summary>
    public const float TopClearance = 126f;

    /// <summary>The size of a banner on the canvas.</summary>
    public static Vector2 SizeOf(AdSize size) => size == AdSize.MediumRectangle ? LargeBannerSize : BannerSize;

    /// <summary>The canvas alignment of a docking position.</summary>
    public static Alignment AlignmentOf(AdPosition position) => position switch
    {
        AdPosition.Top => Alignment.Top,
        AdPosition.Bottom => Alignment.Bottom,
        AdPosition.TopLeft => Alignment.TopLeft,
        AdPosition.TopRight => Alignment.TopRight,
        AdPosition.BottomLeft => Alignment.BottomLeft,
        AdPosition.BottomRight => Alignment.BottomRight,
        AdPosition.Right => Alignment.Right,
        _ => Alignment.Center,
    };

    /// <summary>The offset from the aligned spot (+Y down): a large banner keeps off the edges and the top bar; a strip sits flush.</summary>
    public static Vector2 OffsetOf(AdPosition position, AdSize size)
    {
        if (size != AdSize.MediumRectangle)
        {
            return Vector2.Zero;
        }

        return position switch
        {
            AdPosition.Right => new Vector2(-SideMargin, 0f),
            AdPosition.TopRight => new Vector2(-SideMargin, TopClearance),
            AdPosition.TopLeft => new Vector2(SideMargin, TopClearance),
            AdPosition.BottomRight => new Vector2(-SideMargin, -SideMargin),
            AdPosition.BottomLeft => new Vector2(SideMargin, -SideMargin),
            _ => Vector2.Zero,
        };
    }

    /// <summary>The banner's rectangle on a canvas of <paramref name="canvas"/> units (origin top left, +Y down).</summary>
    public static Rect RectOf(AdPosition position, AdSize size, Vector2 canvas)
    {
        var extent = SizeOf(size);
        var offset = OffsetOf(position, size);
        var (across, down) = Shares(AlignmentOf(position));
        var x = (canvas.X * across) + offset.X - (extent.X * across);
        var y = (canvas.Y * down) + offset.Y - (extent.Y * down);
        return new Rect(x, y, extent.X, extent.Y);
    }

    // Where an alignment anchors, as shares of the canvas across and down.
    private static (float Across, float Down) Shares(Alignment alignment) => alignment switch
    {
        Alignment.TopLeft => (0f, 0f),
        Alignment.Top => (0.5f, 0f),
        Alignment.TopRight => (1f, 0f),
        Alignment.Left => (0f, 0.5f),
        Alignment.Right => (1f, 0.5f),
        Alignment.BottomLeft => (0f, 1f),
        Alignment.Bottom => (0.5f, 1f),
        Alignment.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
