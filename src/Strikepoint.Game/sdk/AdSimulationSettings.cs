using System.Globalization;
using System.Text;
using System.Text.Json;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Files;

namespace Strikepoint.Game.Sdk;

/// <summary>
/// How the simulated advert networks, the consent form and the device behave: fill chance per format,
/// load time, failures, how the simulated viewer ends a video, internet reachability, the consent form's
/// availability and the interstitial cap the game is started with. Read from ads.json in the data folder and from the
/// --ads flag (same keys); every draw is seeded from the world's seed, so a --seed run repeats exactly.
/// </summary>
public sealed record AdSimulationSettings
{
    /// <summary>The settings file in the data folder.</summary>
    public const string FileName = "ads.json";

    // A settings file is a few hundred bytes; anything bigger is not one.
    private const long MaxFileBytes = 1024 * 1024;

    /// <summary>The defaults: adverts mostly fill and load in about a second; the player closes them.</summary>
    public static AdSimulationSettings Defaults { get; } = new();

    /// <summary>Chance 0..1 that a banner load fills.</summary>
    public double BannerFill { get; init; } = 0.95;

    /// <summary>Chance 0..1 that a large banner (medium rectangle) load fills.</summary>
    public double LargeBannerFill { get; init; } = 0.95;

    /// <summary>Chance 0..1 that a primary interstitial load fills.</summary>
    public double InterstitialFill { get; init; } = 0.9;

    /// <summary>Chance 0..1 that a primary rewarded video load fills.</summary>
    public double RewardedFill { get; init; } = 0.9;

    /// <summary>Chance 0..1 that an app-open advert load fills.</summary>
    public double AppOpenFill { get; init; } = 0.9;

    /// <summary>Chance 0..1 that a fallback interstitial load fills.</summary>
    public double FallbackInterstitialFill { get; init; } = 0.9;

    /// <summary>Chance 0..1 that a fallback rewarded video load fills.</summary>
    public double FallbackRewardedFill { get; init; } = 0.9;

    /// <summary>Typical load time in real seconds (each load takes 80 % to 120 % of it).</summary>
    public double LoadSeconds { get; init; } = 1.0;

    /// <summary>Chance 0..1 that a load fails with a network error instead of drawing its fill.</summary>
    public double FailureChance { get; init; }

    /// <summary>Chance 0..1 that presenting a loaded full-screen advert fails.</summary>
    public double ShowFailureChance { get; init; }

    /// <summary>How the simulated viewer ends full-screen adverts.</summary>
    public AdViewerMode Viewer { get; init; } = AdViewerMode.Player;

    /// <summary>Whether the device reaches the internet; without it every load fails and consent is skipped.</summary>
    public bool InternetReachable { get; init; } = true;

    /// <summary>Whether the consent service has a form for this app.</summary>
    public bool ConsentFormAvailable { get; init; } = true;

    /// <summary>The game's shortest time between two interstitials, whichever network shows them, real seconds.</summary>
    public double InterstitialCapSeconds { get; init; } = 60;

    /// <summary>Length of a video advert (rewarded, and the fallback interstitial's video), real seconds.</summary>
    public double VideoSeconds { get; init; } = 8;

    /// <summary>Real seconds before an interstitial's close (or skip) button appears.</summary>
    public double CloseButtonSeconds { get; init; } = 3;

    /// <summary>The help text of the --ads flag.</summary>
    public static string Usage
    {
        get
        {
            var text = new StringBuilder();
            text.AppendLine("--ads KEY=VALUE[,KEY=VALUE...]   simulated advert networks (the same keys as ads.json in the data folder):");
            foreach (var key in AdSimulationSettingKey.All)
            {
                text.Append("    ").Append(key.Name).Append('=').AppendLine(key.Values);
            }

            return text.ToString();
        }
    }

    /// <summary>Parses a --ads value over the defaults.</summary>
    public static bool TryParse(string text, out AdSimulationSettings settings, out string error) =>
        TryParse(text, Defaults, out settings, out error);

    /// <summary>
    /// Parses a --ads value ("KEY=VALUE,KEY=VALUE", keys in any letter case) over <paramref name="baseline"/>.
    /// On failure <paramref name="settings"/> is the baseline and <paramref name="error"/> says what is wrong.
    /// </summary>
    public static bool TryParse(string text, AdSimulationSettings baseline, out AdSimulationSettings settings, out string error)
    {
        settings = baseline;
        var pairs = new List<(AdSimulationSettingKey Key, string Value)>();
        foreach (var part in (text ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = part.IndexOf('=');
            if (equals <= 0)
            {
                error = $"--ads: \"{part}\" is not KEY=VALUE.";
                return false;
            }

            var name = part[..equals].Trim();
            var key = AdSimulationSettingKey.Find(name);
            if (key is null)
            {
                error = $"--ads: unknown key \"{name}\".";
                return false;
            }

            pairs.Add((key, part[(equals + 1)..].Trim()));
        }

        if (pairs.Count == 0)
        {
            error = "--ads: no KEY=VALUE given.";
            return false;
        }

        return TryApply(pairs, baseline, "--ads", out settings, out error);
    }

    /// <summary>Parses the text of an ads.json file over the defaults.</summary>
    public static bool TryParseJson(string json, out AdSimulationSettings settings, out string error)
    {
        settings = Defaults;
        var pairs = new List<(AdSimulationSettingKey Key, string Value)>();
        try
        {
            var options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
            using var document = JsonDocument.Parse(json, options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"expected an object of settings, found {document.RootElement.ValueKind}";
                return false;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                var key = AdSimulationSettingKey.Find(property.Name);
                if (key is null)
                {
                    error = $"unknown key \"{property.Name}\"";
                    return false;
                }

                var value = property.Value;
                var text = value.ValueKind switch
                {
                    JsonValueKind.Number => value.GetRawText(),
                    JsonValueKind.String => value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                if (text is null)
                {
                    error = $"{key.Name} must be {key.Values}, found {value.ValueKind}";
                    return false;
                }

                pairs.Add((key, text));
            }
        }
        catch (JsonException parseError)
        {
            error = $"not valid JSON: {parseError.Message}";
            return false;
        }
        catch (InvalidOperationException)
        {
            // What the JSON reader throws for an escaped lone surrogate such as "\ud800".
            error = "text that is not valid Unicode (a lone surrogate)";
            return false;
        }

        return TryApply(pairs, Defaults, null, out settings, out error);
    }

    /// <summary>
    /// The settings of ads.json in <paramref name="dataFolder"/>; the defaults when there is no folder or
    /// no file, and the defaults with one log line when the file is damaged or of the wrong shape (it is
    /// then set aside as ads.json.damaged-&lt;UTC time&gt;).
    /// </summary>
    public static AdSimulationSettings Load(string? dataFolder, GameLog log)
    {
        if (dataFolder is null)
        {
            return Defaults;
        }

        var path = Path.Combine(dataFolder, FileName);
        var read = SafeFileReader.ReadText(path, MaxFileBytes);
        if (read.IsMissing)
        {
            return Defaults;
        }

        if (read.IsDamaged)
        {
            SetAside(path, read.Problem, log);
            return Defaults;
        }

        var json = read.Text;
        if (!TryParseJson(json, out var settings, out var error))
        {
            SetAside(path, error, log);
            return Defaults;
        }

        log.Info($"Advert simulation settings read from {path}.");
        return settings;
    }

    // A damaged file is moved out of the way, as prefs.json is, so the next start does not warn again and
    // the file is still there to be mended.
    private static void SetAside(string path, string problem, GameLog log) =>
        log.Warning($"{path} is damaged ({problem}), so the game is using the default advert simulation; {DamagedFile.Describe(DamagedFile.SetAside(path))}");

    /// <summary>The viewer mode as the settings spell it.</summary>
    public static string ViewerName(AdViewerMode mode) => mode switch
    {
        AdViewerMode.Watch => "watch",
        AdViewerMode.Skip => "skip",
        AdViewerMode.CloseEarly => "close-early",
        _ => "player",
    };

    private static string Text(bool value) => value ? "true" : "false";

    private static bool TryApply(
        List<(AdSimulationSettingKey Key, string Value)> pairs,
        AdSimulationSettings baseline,
        string? prefix,
        out AdSimulationSettings settings,
        out string error)
    {
        // "fill" first, so "fill=0,rewardedFill=1" means every format empty but rewarded videos.
        var ordered = pairs.OrderBy(p => p.Key.Order == 0 ? 0 : 1).ToList();
        var result = baseline;
        foreach (var (key, value) in ordered)
        {
            var next = key.Apply(result, value);
            if (next is null)
            {
                settings = baseline;
                var lead = prefix is null ? "" : prefix + ": ";
                error = $"{lead}{key.Name} must be {key.Values}, not \"{value}\".";
                return false;
            }

            result = next;
        }

        settings = result;
        error = "";
        return true;
    }

    /// <summary>The settings as KEY=VALUE text, as the --ads flag takes them (for logs).</summary>
    public string Describe() => string.Create(
        CultureInfo.InvariantCulture,
        $"bannerFill={BannerFill},largeBannerFill={LargeBannerFill},interstitialFill={InterstitialFill},rewardedFill={RewardedFill},"
        + $"appOpenFill={AppOpenFill},fallbackInterstitialFill={FallbackInterstitialFill},fallbackRewardedFill={FallbackRewardedFill},"
        + $"loadSeconds={LoadSeconds},failureChance={FailureChance},showFailureChance={ShowFailureChance},viewer={ViewerName(Viewer)},"
        + $"internetReachable={Text(InternetReachable)},consentFormAvailable={Text(ConsentFormAvailable)},"
        + $"interstitialCapSeconds={InterstitialCapSeconds},videoSeconds={VideoSeconds},closeButtonSeconds={CloseButtonSeconds}");
}
