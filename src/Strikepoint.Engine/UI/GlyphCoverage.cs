namespace Strikepoint.Engine.UI;

/// <summary>
/// The characters the UI font draws: Latin with Latin-1, Greek, Cyrillic and a few symbols. The
/// desktop host loads exactly these into its atlases; a text field can refuse anything else, so
/// nothing the player types turns into a box or a question mark.
/// </summary>
public static class GlyphCoverage
{
    // Inclusive ranges, in code point order.
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E), // Basic Latin
        (0xA0, 0xFF), // Latin-1
        (0x384, 0x38A), (0x38C, 0x38C), (0x38E, 0x3A1), (0x3A3, 0x3CE), // Greek, with its accented letters
        (0x400, 0x45F), (0x490, 0x491), // Cyrillic (Russian, Ukrainian, Belarusian, Serbian, Bulgarian, Macedonian)
        (0x2013, 0x2014), (0x2018, 0x2019), (0x201C, 0x201D), (0x2022, 0x2022), (0x2026, 0x2026),
        (0x20AC, 0x20AC), (0x2122, 0x2122), (0x2190, 0x2193), (0x221E, 0x221E),
        (0x25B2, 0x25B2), (0x25B6, 0x25B6), (0x25BC, 0x25BC), (0x25C0, 0x25C0), (0x25CF, 0x25CF),
        (0x2605, 0x2606), (0x2713, 0x2713), (0x2717, 0x2717),
    ];

    /// <summary>True when the UI font has a glyph for the code point.</summary>
    public static bool Contains(int codepoint)
    {
        foreach (var (first, last) in Ranges)
        {
            if (codepoint < first)
            {
                return false;
            }

            if (codepoint <= last)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every code point covered, in order (for loading a font).</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
        {
            for (var c = first; c <= last; c++)
            {
                list.Add(c);
            }
        }

        return list.ToArray();
    }

    /// <summary>The characters of <paramref name="text"/> the font cannot draw, each once, in order; "" when it draws them all.</summary>
    public static string Undrawable(string text)
    {
        var missing = new System.Text.StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Contains(rune.Value) && missing.ToString().IndexOf(rune.ToString(), StringComparison.Ordinal) < 0)
            {
                missing.Append(rune.ToString());
            }
        }

        return missing.ToString();
    }

    /// <summary>The text without the characters the font cannot draw.</summary>
    public static string Drawable(string text)
    {
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (Contains(rune.Value))
            {
                kept.Append(rune.ToString());
            }
        }

        return kept.ToString();
    }
}
