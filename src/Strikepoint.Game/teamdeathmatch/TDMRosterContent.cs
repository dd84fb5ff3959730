/*
 * Supplies the name pools and the lazily built flag and portrait pools that TDMRosterDraw.Draw
 * picks from by random index. The first read of Flags or Avatars runs MakeFlags or MakeAvatars
 * through its Lazy, and later reads return the same array. Each maker turns a table of shapes and
 * colours into named pictures and leaves the colour at each (u, v) to FlagPainter or
 * AvatarPainter. Draw takes each name at most once, so full teams need at least 14 bot names and,
 * at its default size of five, 4 companion names. The arrays are handed out uncopied: writing to
 * an element changes it for every later reader.
 */
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// What team deathmatch rosters are drawn from: the bots' call signs, the companions' names, 20 country
/// flags and 12 portraits, all painted in code. The pictures never change, so they are made once per
/// process and shared (one texture each in the window, however often the menu is built).
/// </summary>
public static class TDMRosterContent
{
    /// <summary>Call signs of the opposing bots.</summary>
    public static readonly string[] BotNames =
    [
        "Rustfang", "NightOwl_77", "Kestrel", "BrickHollow", "Voltline", "SandViper", "QuietStorm", "Pixelgrit",
        "IronMoth", "Dusk_Runner", "Coldbrew", "Fennec", "Halftrack", "MarrowJack", "Quillon", "Skarn",
        "Tumbleweed", "Ashgrove", "Blackvane", "Crankshaft", "Driftwood", "Emberline", "Hollowpoint", "Jackal_9",
        "Lanternjaw", "Mudlark", "Nettle", "Oxbow", "Pillbox", "Sawtooth", "Tinderbox", "Umbra_5",
        "Wirecutter", "Yarrow", "Zephyr_K", "Grit_Otter",
    ];

    /// <summary>Names of the player's computer-controlled companions.</summary>
    public static readonly string[] CompanionNames = ["Tamsin", "Okafor", "Brandt", "Lindqvist", "Moreau", "Harlan", "Kowal", "Ishida"];

    /// <summary>
    /// Using the name arrays alone builds no pictures, because the maker waits for the first read
    /// of Value. Lazy's default mode lets one thread run it while others wait, and an exception
    /// from it is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Picture[]> FlagPictures = new(MakeFlags);
    private static readonly Lazy<Picture[]> AvatarPictures = new(MakeAvatars);

    /// <summary>The 20 country flags, 96 x 64 pixels.</summary>
    public static Picture[] Flags => FlagPictures.Value;

    /// <summary>The 12 portraits, 96 x 96 pixels.</summary>
    public static Picture[] Avatars => AvatarPictures.Value;

    /// <summary>
    /// Colours reach the painter by position, so their order within a row matters as much as their
    /// values. The number varies even within a design: NordicCross rows carry two or three, and
    /// BorderStar rows repeat their second colour to give three.
    /// </summary>
    private static Picture[] MakeFlags()
    {
        (string Name, FlagDesign Design, string[] Colors)[] flags =
        [
            ("Amber Bands", FlagDesign.HorizontalBands, ["#1B1B1B", "#D7263D", "#F4B400"]),
            ("Tricolour Blue", FlagDesign.VerticalBands, ["#1F4E9C", "#F5F5F5", "#C8102E"]),
            ("Green Tricolour", FlagDesign.VerticalBands, ["#138A47", "#F5F5F5", "#E4572E"]),
            ("Northern Cross", FlagDesign.NordicCross, ["#0B5CAD", "#F7C948"]),
            ("Red Cross North", FlagDesign.NordicCross, ["#C8102E", "#F5F5F5"]),
            ("Fjord Cross", FlagDesign.NordicCross, ["#B22234", "#F5F5F5", "#12307A"]),
            ("Rising Disc", FlagDesign.Disc, ["#F5F5F5", "#C8102E"]),
            ("Green Disc", FlagDesign.Disc, ["#0F7B5F", "#E63946"]),
            ("Split Sky", FlagDesign.Diagonal, ["#2A9DF4", "#F5F5F5"]),
            ("Ember Split", FlagDesign.Diagonal, ["#F77F00", "#2B2D42"]),
            ("Hoist Red", FlagDesign.HoistTriangle, ["#F5F5F5", "#1D6FB8", "#C8102E"]),
            ("Hoist Black", FlagDesign.HoistTriangle, ["#0F8A3C", "#F5F5F5", "#111111"]),
            ("Saltire Blue", FlagDesign.Saltire, ["#005EB8", "#F5F5F5"]),
            ("Saltire Gold", FlagDesign.Saltire, ["#8E1B2C", "#F2C14E"]),
            ("Canton Star", FlagDesign.CantonStar, ["#B31942", "#F5F5F5", "#0A3161"]),
            ("Green Canton", FlagDesign.CantonStar, ["#2D6A4F", "#F9C74F", "#1B4332"]),
            ("Border Star", FlagDesign.BorderStar, ["#C1121F", "#F2C14E", "#F2C14E"]),
            ("Blue Border", FlagDesign.BorderStar, ["#F5F5F5", "#1D3557", "#1D3557"]),
            ("Quarters", FlagDesign.Quartered, ["#D62828", "#F5F5F5"]),
            ("Twin Bands", FlagDesign.HorizontalBands, ["#4CC9F0", "#F5F5F5"]),
        ];
        // ToArray runs the Select once, so the Lazy keeps finished Picture objects instead of a
        // query that would create new ones on each pass.
        return flags.Select(flag =>
        {
            // Parsed here, outside the shading function, which captures the array; the hex strings
            // are not parsed again for each point shaded.
            var colors = flag.Colors.Select(Color.FromHex).ToArray();
            var design = flag.Design;
            return Picture.Painted("Flag " + flag.Name, 96, 64, (u, v) => FlagPainter.Shade(design, colors, u, v));
        }).ToArray();
    }

    private static Picture[] MakeAvatars()
    {
        // These four are shared between rows, so changing one alters several portraits: olive is
        // in numbers 1, 5 and 10, and black is in 4 and 8 and also the fifth colour of 3.
        var olive = Color.FromHex("#556B2F");
        var tan = Color.FromHex("#A68A64");
        var navy = Color.FromHex("#243B55");
        var black = Color.FromHex("#1E1E22");
        // The five leading arguments are all colours, so swapping two still compiles and only
        // shows in the picture.
        AvatarLook[] looks =
        [
            new(Color.FromHex("#2E4057"), Color.FromHex("#E0AC69"), Color.FromHex("#3B2F2F"), olive, Color.FromHex("#4B5D3A"), AvatarHeadgear.Helmet),
            new(Color.FromHex("#6B2737"), Color.FromHex("#8D5524"), Color.FromHex("#1A1110"), tan, Color.FromHex("#7A1F2B"), AvatarHeadgear.Beret),
            new(Color.FromHex("#1F5F5B"), Color.FromHex("#F1C27D"), Color.FromHex("#B5651D"), navy, black, AvatarHeadgear.Hair, Beard: true),
            new(Color.FromHex("#3D3B8E"), Color.FromHex("#C68642"), Color.FromHex("#2B1B17"), black, Color.FromHex("#2F3640"), AvatarHeadgear.Balaclava),
            new(Color.FromHex("#5C4D7D"), Color.FromHex("#FFDBAC"), Color.FromHex("#E3C16F"), olive, Color.FromHex("#3A3A3A"), AvatarHeadgear.Headset),
            new(Color.FromHex("#7F5539"), Color.FromHex("#E0AC69"), Color.FromHex("#4A3728"), Color.FromHex("#6C584C"), Color.FromHex("#C2A878"), AvatarHeadgear.Cap, Shades: true),
            new(Color.FromHex("#264653"), Color.FromHex("#6B4226"), Color.FromHex("#0F0A08"), tan, Color.FromHex("#606C38"), AvatarHeadgear.Helmet, Shades: true),
            new(Color.FromHex("#8D0801"), Color.FromHex("#F1C27D"), Color.FromHex("#1C1C1C"), black, Color.FromHex("#2D2D2D"), AvatarHeadgear.Hair),
            new(Color.FromHex("#335C67"), Color.FromHex("#FFDBAC"), Color.FromHex("#8B4513"), navy, Color.FromHex("#1D3557"), AvatarHeadgear.Beret, Beard: true),
            new(Color.FromHex("#4A4E69"), Color.FromHex("#8D5524"), Color.FromHex("#111111"), olive, Color.FromHex("#4A5240"), AvatarHeadgear.Cap),
            new(Color.FromHex("#3A5A40"), Color.FromHex("#C68642"), Color.FromHex("#2B1B17"), Color.FromHex("#3E3E3E"), Color.FromHex("#1B1B1B"), AvatarHeadgear.Headset, Beard: true),
            new(Color.FromHex("#5E3023"), Color.FromHex("#E0AC69"), Color.FromHex("#3B2F2F"), tan, Color.FromHex("#5B4636"), AvatarHeadgear.Balaclava, Shades: true),
        ];
        // Names follow table position, index 0 giving "Avatar 1" and index 11 "Avatar 12", so a
        // row inserted higher up renumbers those after it.
        return looks.Select((look, index) => Picture.Painted("Avatar " + (index + 1), 96, 96, (u, v) => AvatarPainter.Shade(look, u, v))).ToArray();
    }
}
