/*
 * Holds the table of setting names that can be given as text, each with a description of its
 * values and a function that applies one. Apply parses the text and returns a changed copy of the
 * settings, or null when the text is not acceptable; the record passed in is left as it was. Find
 * turns a name into its entry, and Order gives the entry's place in the table so that several
 * settings can be applied in the right sequence. Fraction, Seconds and Flag build the entries for
 * the common kinds of value.
 */
using System.Globalization;

namespace Strikepoint.Game.Sdk;

/// <summary>
/// One key of the advert simulation's settings, shared by ads.json and the --ads flag: its name, what
/// values it takes, and how a value text is applied to a settings record.
/// </summary>
internal sealed record AdSimulationSettingKey(
    string Name,
    string Values,
    Func<AdSimulationSettings, string, AdSimulationSettings?> Apply)
{
    /// <summary>Every key; "fill" comes first because it sets every format and the others refine it.</summary>
    public static IReadOnlyList<AdSimulationSettingKey> All { get; } =
    [
        Fraction("fill", (s, v) => s with
        {
            BannerFill = v,
            LargeBannerFill = v,
            InterstitialFill = v,
            RewardedFill = v,
            AppOpenFill = v,
            FallbackInterstitialFill = v,
            FallbackRewardedFill = v,
        }),
        Fraction("bannerFill", (s, v) => s with { BannerFill = v }),
        Fraction("largeBannerFill", (s, v) => s with { LargeBannerFill = v }),
        Fraction("interstitialFill", (s, v) => s with { InterstitialFill = v }),
        Fraction("rewardedFill", (s, v) => s with { RewardedFill = v }),
        Fraction("appOpenFill", (s, v) => s with { AppOpenFill = v }),
        Fraction("fallbackInterstitialFill", (s, v) => s with { FallbackInterstitialFill = v }),
        Fraction("fallbackRewardedFill", (s, v) => s with { FallbackRewardedFill = v }),
        Seconds("loadSeconds", 0, 60, (s, v) => s with { LoadSeconds = v }),
        Fraction("failureChance", (s, v) => s with { FailureChance = v }),
        Fraction("showFailureChance", (s, v) => s with { ShowFailureChance = v }),
        new("viewer", "player|watch|skip|close-early", (s, text) => ParseViewer(text) is { } mode ? s with { Viewer = mode } : null),
        Flag("internetReachable", (s, v) => s with { InternetReachable = v }),
        Flag("consentFormAvailable", (s, v) => s with { ConsentFormAvailable = v }),
        Seconds("interstitialCapSeconds", 0, 3600, (s, v) => s with { InterstitialCapSeconds = v }),
        Seconds("videoSeconds", 1, 120, (s, v) => s with { VideoSeconds = v }),
        Seconds("closeButtonSeconds", 0, 60, (s, v) => s with { CloseButtonSeconds = v }),
    ];

    /// <summary>
    /// Case is ignored, so "BANNERFILL" finds bannerFill; an unknown name gives null.
    /// </summary>
    public static AdSimulationSettingKey? Find(string name)
    {
        foreach (var key in All)
        {
            if (string.Equals(key.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return key;
            }
        }

        return null;
    }

    /// <summary>Position in <see cref="All"/>, used to apply "fill" before the per-format keys.</summary>
    public int Order
    {
        // Sorting by this value puts "fill" at 0 ahead of bannerFill at 1. With fill 0.5 and
        // bannerFill 1, the banner then ends at 1 and the other formats at 0.5; the other way
        // round, fill would overwrite the banner's value.
        get
        {
            for (var i = 0; i < All.Count; i++)
            {
                // Compared by reference, so a copy made using "with" is not found and gets -1,
                // which sorts ahead of "fill".
                if (ReferenceEquals(All[i], this))
                {
                    return i;
                }
            }

            return -1;
        }
    }

    /// <summary>
    /// Parsing and range check come from Seconds with limits 0 and 1, so "1" is accepted and "1.5"
    /// gives null.
    /// </summary>
    private static AdSimulationSettingKey Fraction(string name, Func<AdSimulationSettings, double, AdSimulationSettings> set) =>
        Seconds(name, 0, 1, set) with { Values = "0..1" };

    /// <summary>
    /// Both limits are included, and a value outside them is refused, not clamped: for
    /// videoSeconds, 1 to 120, "120" passes and "0.5" gives null. The invariant culture makes the
    /// point the decimal sign on every machine, so "1,5" is refused.
    /// </summary>
    private static AdSimulationSettingKey Seconds(string name, double min, double max, Func<AdSimulationSettings, double, AdSimulationSettings> set) =>
        new(name, $"{min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}", (s, text) =>
            double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && double.IsFinite(value) && value >= min && value <= max
                ? set(s, value)
                : null);

    /// <summary>
    /// Also takes "1" and "0", which the values text does not list. Case is ignored but spaces are
    /// not trimmed, so " true" gives null.
    /// </summary>
    private static AdSimulationSettingKey Flag(string name, Func<AdSimulationSettings, bool, AdSimulationSettings> set) =>
        new(name, "true|false", (s, text) => text.ToLowerInvariant() switch
        {
            "true" or "1" => set(s, true),
            "false" or "0" => set(s, false),
            _ => null,
        });

    /// <summary>
    /// The null for an unknown word is what makes the "viewer" entry refuse the text instead of
    /// falling back to some mode.
    /// </summary>
    private static AdViewerMode? ParseViewer(string text) => text.ToLowerInvariant() switch
    {
        "player" => AdViewerMode.Player,
        "watch" => AdViewerMode.Watch,
        "skip" => AdViewerMode.Skip,
        "close-early" => AdViewerMode.CloseEarly,
        _ => null,
    };
}
