using Raylib_cs;

namespace Strikepoint.Desktop.UI;

/// <summary>
/// The UI's fonts: DejaVu Sans regular and bold, each rasterised at a few sizes so text of any size
/// is drawn from an atlas close to it (downscaling a huge atlas blurs small text). Glyphs: ASCII,
/// Latin-1 and a few symbols the game uses. Falls back to Raylib's built-in font when a file is missing.
/// </summary>
internal sealed class UiFontSet : IDisposable
{
    private static readonly int[] AtlasSizes = { 20, 32, 48, 72, 108 };

    private readonly Font[] regular;
    private readonly Font[] bold;
    private readonly bool loaded;

    public UiFontSet(string fontsFolder, List<string> problems)
    {
        var codepoints = Codepoints();
        regular = Load(Path.Combine(fontsFolder, "DejaVuSans.ttf"), codepoints, problems);
        bold = Load(Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf"), codepoints, problems);
        loaded = regular.Length > 0;
    }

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
        foreach (var font in regular)
        {
            Raylib.UnloadFont(font);
        }

        foreach (var font in bold)
        {
            Raylib.UnloadFont(font);
        }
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

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        // Dashes, quotes, bullet, ellipsis, euro, arrows, triangles, stars, check and cross marks, infinity, filled circle.
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605,
            0x2606, 0x2713, 0x2717, 0x221E,
        });
        return list.ToArray();
    }
}
