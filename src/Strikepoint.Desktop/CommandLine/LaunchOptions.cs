namespace Strikepoint.Desktop.CommandLine;

/// <summary>What the command line asked for. Null values mean "use the default".</summary>
public sealed record LaunchOptions
{
    /// <summary>Folder for prefs.json and strikepoint.log; null means the platform's data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Scene to start in instead of the first of the build list.</summary>
    public string? SceneName { get; init; }

    /// <summary>Full path of the PNG to save after <see cref="Frames"/> frames, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting (or, with --bench, frames to measure).</summary>
    public int? Frames { get; init; }

    public WindowMode WindowMode { get; init; } = WindowMode.Windowed;

    /// <summary>Seed of every random draw; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The game plays itself from a scripted input driver.</summary>
    public bool Demo { get; init; }

    /// <summary>Advert simulation settings from --ads (KEY=VALUE pairs), applied over ads.json.</summary>
    public string? AdsSettings { get; init; }

    /// <summary>Runs the rendering benchmark and prints its figures.</summary>
    public bool Bench { get; init; }

    /// <summary>
    /// Frame-rate cap from --fps: 0 is uncapped. Null means the default: the monitor's refresh rate
    /// while playing, uncapped for fixed-clock runs (--frames, --screenshot) and the benchmark.
    /// </summary>
    public int? Fps { get; init; }

    /// <summary>Anti-aliasing samples from --msaa (0, 2 or 4); null leaves it to the stored setting or the renderer.</summary>
    public int? Msaa { get; init; }
}
