using Raylib_cs;
using Strikepoint.Engine.UI;

namespace Strikepoint.Desktop.UI;

/// <summary>
/// The UI's fonts: DejaVu Sans regular and bold, each rasterised at a few sizes so text of any size
/// is drawn from an atlas close to it (downscaling a huge atlas blurs small text). Glyphs: Latin with
/// Latin-1, Greek, Cyrillic and a few symbols the game uses (<see cref="GlyphCoverage"/>). Falls back
/// to Raylib's built-in font when a file is missing.
/// </summary>
internal sealed unsafe class UiFontSet : IDisposable
{
    private static readonly int[] AtlasSizes = { 20, 32, 48, 72, 108 };

    /// <summary>Empty pixels between the fonts' atlases in the shared texture, so filtering never bleeds.</summary>
    private const int AtlasGap = 4;

    private readonly Font[] regular;
    private readonly Font[] bold;
    private readonly bool loaded;
    private Texture2D shared;

    public UiFontSet(string fontsFolder, List<string> problems)
    {
        var codepoints = GlyphCoverage.Codepoints();
        regular = Load(Path.Combine(fontsFolder, "DejaVuSans.ttf"), codepoints, problems);
        bold = Load(Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf"), codepoints, problems);
        loaded = regular.Length > 0;
        if (loaded)
        {
            ShareOneTexture();
        }
    }

    /// <summary>
    /// The texture every font and every flat shape is drawn from (0 when the built-in font is used).
    /// Text and boxes from one texture stay in one batch: switching textures would flush it.
    /// </summary>
    public uint SharedTextureId => shared.Id;

    /// <summary>The atlas to draw text of this pixel size with.</summary>
    public Font For(float pixelSize, bool wantBold)
    {
        var set = wantBold && bold.Length > 0 ? bold : regular;
        if (set.Length == 0)
        {
            return Raylib.GetFontDefault();
        }

        for (var i = 0; i < set.Length; i++)
        {
            if (set[i].BaseSize >= pixelSize * 0.9f)
            {
                return set[i];
            }
        }

        return set[^1];
    }

    /// <summary>The largest atlas: the most exact metrics for layout.</summary>
    public Font ForMeasuring(bool wantBold)
    {
        var set = wantBold && bold.Length > 0 ? bold : regular;
        return set.Length == 0 ? Raylib.GetFontDefault() : set[^1];
    }

    public bool IsLoaded => loaded;

    public void Dispose()
    {
        // The fonts share one texture: each font lets go of it, and it is unloaded once.
        Raylib.SetShapesTexture(default, default);
        for (var i = 0; i < regular.Length; i++)
        {
            regular[i].Texture = default;
            Raylib.UnloadFont(regular[i]);
        }

        for (var i = 0; i < bold.Length; i++)
        {
            bold[i].Texture = default;
            Raylib.UnloadFont(bold[i]);
        }

        if (shared.Id != 0)
        {
            Raylib.UnloadTexture(shared);
            shared = default;
        }
    }

    /// <summary>
    /// Copies every font's atlas into one texture, stacked top to bottom, with a small white square
    /// at the end that Raylib then draws rectangles and rounded panels from.
    /// </summary>
    private void ShareOneTexture()
    {
        // Regular and bold of each size next to each other, so they share a shelf.
        var all = new List<(Font[] Set, int Index)>();
        for (var i = 0; i < Math.Max(regular.Length, bold.Length); i++)
        {
            if (i < regular.Length)
            {
                all.Add((regular, i));
            }

            if (i < bold.Length)
            {
                all.Add((bold, i));
            }
        }

        const int WhiteSize = 4;

        // Each size's regular and bold atlases stand side by side on one shelf, the shelves top to
        // bottom: half the height of one tall stack, well inside every GPU's texture limit.
        var images = new Raylib_cs.Image[all.Count];
        var places = new (int Left, int Top)[all.Count];
        var width = WhiteSize;
        var top = 0;
        var shelfLeft = 0;
        var shelfHeight = 0;
        var shelfSize = -1;
        for (var i = 0; i < all.Count; i++)
        {
            images[i] = Raylib.LoadImageFromTexture(all[i].Set[all[i].Index].Texture);
            Raylib.ImageFormat(ref images[i], PixelFormat.UncompressedGrayAlpha);
            var size = all[i].Set[all[i].Index].BaseSize;
            if (size != shelfSize)
            {
                top += shelfHeight == 0 ? 0 : shelfHeight + AtlasGap;
                shelfLeft = 0;
                shelfHeight = 0;
                shelfSize = size;
            }

            places[i] = (shelfLeft, top);
            width = Math.Max(width, shelfLeft + images[i].Width);
            shelfLeft += images[i].Width + AtlasGap;
            shelfHeight = Math.Max(shelfHeight, images[i].Height);
        }

        top += shelfHeight + AtlasGap;
        var height = top + WhiteSize;

        // Gray-alpha pixels: white everywhere, the coverage in alpha (what Raylib's own font atlases hold).
        var pixels = new byte[width * height * 2];
        for (var p = 0; p < pixels.Length; p += 2)
        {
            pixels[p] = 255;
        }

        for (var i = 0; i < all.Count; i++)
        {
            var image = images[i];
            var (left, imageTop) = places[i];
            var source = (byte*)image.Data;
            for (var row = 0; row < image.Height; row++)
            {
                new ReadOnlySpan<byte>(source + (row * image.Width * 2), image.Width * 2).CopyTo(pixels.AsSpan((((imageTop + row) * width) + left) * 2));
            }

            ref var font = ref all[i].Set[all[i].Index];
            for (var g = 0; g < font.GlyphCount; g++)
            {
                font.Recs[g].X += left;
                font.Recs[g].Y += imageTop;
            }

            Raylib.UnloadImage(image);
        }

        for (var row = top; row < top + WhiteSize; row++)
        {
            for (var column = 0; column < WhiteSize; column++)
            {
                pixels[(((row * width) + column) * 2) + 1] = 255;
            }
        }

        fixed (byte* data = pixels)
        {
            var combined = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            shared = Raylib.LoadTextureFromImage(combined);
        }

        Raylib.SetTextureFilter(shared, TextureFilter.Bilinear);
        foreach (var (set, index) in all)
        {
            Raylib.UnloadTexture(set[index].Texture);
            set[index].Texture = shared;
        }

        // Sample the middle of the white square, clear of its filtered edge.
        Raylib.SetShapesTexture(shared, new Rectangle(1f, top + 1f, WhiteSize - 2f, WhiteSize - 2f));
    }

    private static Font[] Load(string path, int[] codepoints, List<string> problems)
    {
        if (!File.Exists(path))
        {
            problems.Add($"UI font {path} is missing; using the built-in font.");
            return Array.Empty<Font>();
        }

        var fonts = new List<Font>();
        foreach (var size in AtlasSizes)
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font))
            {
                problems.Add($"UI font {path} could not be loaded at {size} px.");
                continue;
            }

            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts.Add(font);
        }

        return fonts.ToArray();
    }
}
