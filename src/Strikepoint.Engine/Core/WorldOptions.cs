using Strikepoint.Engine.Hosting;

namespace Strikepoint.Engine.Core;

/// <summary>How a world is set up by its host.</summary>
public sealed record WorldOptions
{
    /// <summary>Folder for prefs.json, the log and other files; null keeps everything in memory (tests).</summary>
    public string? DataFolder { get; init; }

    /// <summary>Seed of every random draw.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Window size in pixels the UI lays out for.</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>Opens links; headless worlds record them.</summary>
    public ILinkOpener? LinkOpener { get; init; }

    /// <summary>Also print log lines to standard error.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>A line to open the log with (the game's name and version), written before anything else.</summary>
    public string? FirstLogLine { get; init; }

    /// <summary>Least serious line printed to standard error (the log file keeps every line).</summary>
    public Diagnostics.LogLevel ConsoleLevel { get; init; } = Diagnostics.LogLevel.Info;
}
