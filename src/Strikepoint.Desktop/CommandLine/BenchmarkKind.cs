namespace Strikepoint.Desktop.CommandLine;

/// <summary>Which benchmark --bench runs.</summary>
public enum BenchmarkKind
{
    /// <summary>The rendering benchmark: an empty frame, the Sandbox with extra boxes and widgets, a level-sized scene.</summary>
    Rendering,

    /// <summary>A mission level with a crowd of enemies fighting the demo player: tick times headless, frame times in a window.</summary>
    Gameplay,

    /// <summary>A team deathmatch ticked headless: the player's team and the opposing bots fighting, with respawns.</summary>
    Match,
}
