using Strikepoint.Engine.Persistence;
using Strikepoint.Game.State;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The anti-aliasing graphics setting: off, 2x or 4x multisampling. Chosen by --msaa, else by the stored
/// "quality" value, else by the renderer: off on a software renderer (where 4x halves the frame rate),
/// 4x on a GPU. The game writes "quality" = 1 on its first run, so 1 means "let the renderer decide".
/// </summary>
public static class AntiAliasingSetting
{
    /// <summary>The store's key: the game's graphics quality.</summary>
    public const string QualityKey = GameConfiguration.gameQualityKey;

    /// <summary>Stored "quality" values: 0 low (off), 1 automatic (the renderer decides), 2 medium (2x), 3 high (4x).</summary>
    public const int LowQuality = 0;

    public const int AutomaticQuality = 1;

    public const int MediumQuality = 2;

    public const int HighQuality = 3;

    /// <summary>What GetInt answers for a "quality" of another type, so it can be told from a real value.</summary>
    private const int NotAnInt = int.MinValue;

    /// <summary>True for Mesa's software rasterisers, named in the OpenGL renderer string.</summary>
    public static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>Samples when nothing was chosen: none on a software renderer, 4 on a GPU.</summary>
    public static int DefaultSamples(string renderer) => IsSoftwareRenderer(renderer) ? 0 : 4;

    /// <summary>
    /// Samples to draw with (0, 2 or 4). A bad stored value gives the renderer's default and its reason
    /// in <paramref name="problem"/> (for one log line); the flag wins over the store.
    /// </summary>
    public static int Choose(int? flagSamples, PrefsStore prefs, string renderer, out string? problem)
    {
        problem = null;
        if (flagSamples is int samples)
        {
            return samples;
        }

        var stored = StoredQuality(prefs);
        switch (stored)
        {
            case null:
            case AutomaticQuality:
                return DefaultSamples(renderer);
            case LowQuality:
                return 0;
            case MediumQuality:
                return 2;
            case HighQuality:
                return 4;
            case NotAnInt:
                problem = $"the stored \"{QualityKey}\" is not a whole number";
                return DefaultSamples(renderer);
            default:
                problem = $"the stored \"{QualityKey}\" is {stored}, not 0 (low), 1 (automatic), 2 (medium) or 3 (high)";
                return DefaultSamples(renderer);
        }
    }

    /// <summary>The stored "quality": null when absent, <see cref="int.MinValue"/> when not an int. Cheap enough to read each frame.</summary>
    public static int? StoredQuality(PrefsStore prefs) => prefs.HasKey(QualityKey) ? prefs.GetInt(QualityKey, NotAnInt) : null;
}
