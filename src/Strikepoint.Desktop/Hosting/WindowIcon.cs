using Raylib_cs;
using Color = Strikepoint.Engine.Rendering.Color;
using IconShape = Strikepoint.Engine.UI.IconShape;
using Picture = Strikepoint.Engine.UI.Picture;

namespace Strikepoint.Desktop.Hosting;

/// <summary>The window's icon: the game's orange crosshair on a dark disc, drawn in code like every other picture.</summary>
public static class WindowIcon
{
    public const int Size = 96;

    /// <summary>The icon's pixels at <paramref name="size"/> pixels square (the window's 96 by default), RGBA, row by row from the top.</summary>
    public static byte[] Pixels(int size = Size)
    {
        var crosshair = Picture.Icon("window icon", IconShape.Crosshair, Color.FromHex("#F29A2E"), size).Pixels;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = ((y * size) + x) * 4;
                var dx = ((x + 0.5f) / size) - 0.5f;
                var dy = ((y + 0.5f) / size) - 0.5f;
                var onDisc = (dx * dx) + (dy * dy) <= 0.49f * 0.49f;
                var alpha = crosshair[i + 3] / 255f;

                // The crosshair over the disc; outside the disc only the crosshair shows.
                pixels[i] = Blend(0x1B, crosshair[i], alpha);
                pixels[i + 1] = Blend(0x1E, crosshair[i + 1], alpha);
                pixels[i + 2] = Blend(0x28, crosshair[i + 2], alpha);
                pixels[i + 3] = onDisc ? (byte)255 : crosshair[i + 3];
            }
        }

        return pixels;
    }

    /// <summary>Sets the icon of the open window.</summary>
    public static unsafe void Apply()
    {
        var pixels = Pixels();
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };

            // The window system copies the pixels, so the array may go once this returns.
            Raylib.SetWindowIcon(image);
        }
    }

    private static byte Blend(byte under, byte over, float alpha) => (byte)Math.Clamp((int)MathF.Round((under * (1f - alpha)) + (over * alpha)), 0, 255);
}
