using System.Collections.Concurrent;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.UI;

/// <summary>
/// A picture an <see cref="Image"/> can show: RGBA pixels given directly or drawn by code (flags,
/// portraits, icons, gradients). Pixels are made once, on first request, and never change, so a
/// host may turn each picture into a texture once and keep it (keyed by the picture object).
/// Rows run from top to bottom, 4 bytes per pixel (red, green, blue, alpha).
/// </summary>
public sealed class Picture
{
    /// <summary>
    /// Generated pictures by what they show: the same icon or gradient asked for again (every time a
    /// menu is built) is the same picture, so the window keeps one texture of it, not one per build.
    /// </summary>
    private static readonly ConcurrentDictionary<object, Picture> SharedPictures = new();

    private readonly object gate = new();
    private Func<byte[]>? draw;
    private Task<byte[]>? painting;
    private byte[]? pixels;

    private Picture(string name, int width, int height, Func<byte[]> draw)
    {
        Name = name;
        Width = width;
        Height = height;
        this.draw = draw;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width divided by height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>The RGBA pixels (drawn on first use).</summary>
    public ReadOnlySpan<byte> Pixels => EnsurePixels();

    /// <summary>A picture from ready RGBA pixels (width * height * 4 bytes, top row first).</summary>
    public static Picture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Picture '{name}' needs {Math.Max(width, 0) * Math.Max(height, 0) * 4} bytes for {width} x {height} pixels, got {rgba.Length}.", nameof(rgba));
        }

        var copy = (byte[])rgba.Clone();
        return new Picture(name, width, height, () => copy);
    }

    /// <summary>A flag of 96 x 64 pixels.</summary>
    public static Picture Flag(string name, FlagLayout layout, params Color[] colors)
    {
        var palette = colors.Length == 0 ? new[] { Color.Gray } : (Color[])colors.Clone();
        return Shared((name, layout, string.Join(";", palette)), () =>
            new Picture(name, 96, 64, () => PictureRasterizer.Render(96, 64, (u, v) => PictureRasterizer.FlagAt(layout, palette, u, v))));
    }

    /// <summary>A head-and-shoulders avatar of 96 x 96 pixels.</summary>
    public static Picture Portrait(string name, Color background, Color skin, Color hair, Color shirt) =>
        Shared((name, background, skin, hair, shirt), () =>
            new Picture(name, 96, 96, () => PictureRasterizer.Render(96, 96, (u, v) => PictureRasterizer.PortraitAt(background, skin, hair, shirt, u, v))));

    /// <summary>A one-colour symbol on a clear background, <paramref name="size"/> pixels square (the window icon at each size a desktop wants).</summary>
    public static Picture Icon(string name, IconShape shape, Color color, int size) =>
        Shared((name, shape, color, size), () =>
            new Picture(name, size, size, () => PictureRasterizer.Render(size, size, (u, v) => PictureRasterizer.IconAt(shape, color, u, v))));

    /// <summary>A one-colour symbol on a clear background, 96 x 96 pixels.</summary>
    public static Picture Icon(string name, IconShape shape, Color color) =>
        Shared((name, shape, color), () =>
            new Picture(name, 96, 96, () => PictureRasterizer.Render(96, 96, (u, v) => PictureRasterizer.IconAt(shape, color, u, v))));

    /// <summary>
    /// A picture painted by a function from a point (u, v in 0..1, v downwards) to a colour, smoothed
    /// at the edges like the other generated pictures (scene thumbnails, posters).
    /// </summary>
    public static Picture Painted(string name, int width, int height, Func<float, float, Color> shade)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Picture '{name}' needs a positive size, got {width} x {height}.");
        }

        return Shared((name, width, height, shade), () => new Picture(name, width, height, () => PictureRasterizer.Render(width, height, shade)));
    }

    /// <summary>A top-to-bottom colour gradient (backgrounds), 8 x 128 pixels.</summary>
    public static Picture VerticalGradient(string name, Color top, Color bottom) =>
        Shared((name, top, bottom), () => new Picture(name, 8, 128, () => PictureRasterizer.Render(8, 128, (_, v) => Color.Lerp(top, bottom, v))));

    private static Picture Shared(object key, Func<Picture> make) => SharedPictures.GetOrAdd(key, _ => make());

    public override string ToString() => $"Picture '{Name}' {Width}x{Height}";

    /// <summary>
    /// Starts drawing the pixels on a worker thread, for a large picture that would otherwise hold up
    /// the frame that first shows it; that frame waits only for what is left. Drawing functions must
    /// not touch the world (they are pure functions of the point).
    /// </summary>
    public void DrawInBackground()
    {
        lock (gate)
        {
            if (pixels is null && painting is null && draw is { } work)
            {
                painting = Task.Run(work);
            }
        }
    }

    private byte[] EnsurePixels()
    {
        if (pixels is { } ready)
        {
            return ready;
        }

        // A picture shared by worlds on several threads (tests side by side) is drawn once.
        lock (gate)
        {
            if (pixels is null)
            {
                pixels = painting is not null ? painting.GetAwaiter().GetResult() : draw!();
                painting = null;
                draw = null;
            }

            return pixels;
        }
    }
}
