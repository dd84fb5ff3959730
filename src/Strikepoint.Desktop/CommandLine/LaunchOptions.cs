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

    /// <summary>True when --windowed or --fullscreen was given; otherwise the stored setting decides.</summary>
    public bool WindowModeGiven { get; init; }

    /// <summary>Seed of every random draw; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The game plays itself from a scripted input driver.</summary>
    public bool Demo { get; init; }

    /// <summary>Seed of the monkey's random input (--monkey SEED); null when a player or the demo plays.</summary>
    public int? MonkeySeed { get; init; }

    /// <summary>Show the developer's aids (--debug).</summary>
    public bool Debug { get; init; }

    /// <summary>Advert simulation settings from --ads (KEY=VALUE pairs), applied over ads.json.</summary>
    public string? AdsSettings { get; init; }

    /// <summary>Runs a benchmark (<see cref="BenchmarkKind"/> says which) and prints its figures.</summary>
    public bool Bench { get; init; }

    /// <summary>The benchmark --bench runs: rendering unless "--bench gameplay" was given.</summary>
    public BenchmarkKind BenchmarkKind { get; init; }

    /// <summary>True for "--bench gameplay": a mission level timed, not the rendering check.</summary>
    public bool IsGameplayBench => Bench && BenchmarkKind is BenchmarkKind.Gameplay or BenchmarkKind.Match;

    /// <summary>No window and no display: the world steps on a fixed 60 Hz clock as fast as the machine goes.</summary>
    public bool Headless { get; init; }

    /// <summary>Level 1..20 of the level controller's test mode (--test-level); null when not in test mode.</summary>
    public int? TestLevel { get; init; }

    /// <summary>Game mode 1..6 of the level controller's test mode (--test-mode); null when not in test mode.</summary>
    public int? TestMode { get; init; }

    /// <summary>
    /// Frame-rate cap from --fps: 0 is uncapped. Null means the default: the monitor's refresh rate
    /// while playing, uncapped for fixed-clock runs (--frames, --screenshot) and the benchmark.
    /// </summary>
    public int? Fps { get; init; }

    /// <summary>Anti-aliasing samples from --msaa (0, 2 or 4); null leaves it to the stored setting or the renderer.</summary>
    public int? Msaa { get; init; }

    /// <summary>The replay file to play (--replay), read only; null when none.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Where the first run's replay is written (--record); null keeps it in the data folder only.</summary>
    public string? RecordPath { get; init; }
}
