namespace Strikepoint.Tests.Desktop;

/// <summary>How the game exits before any window is drawn: help, bad command lines, no display.</summary>
public sealed class LaunchExitCodeTests
{
    public static TheoryData<string[], string?, int, string> Cases => new()
    {
        // Arguments, DISPLAY (null: none), exit code, text expected in the output.
        { ["--help"], null, 0, "Usage:" },
        { ["--bogus"], null, 2, "unknown option --bogus" },
        { ["--frames", "zero"], null, 2, "Usage:" },
        { [], null, 1, "no display found: run it on a desktop, or under xvfb-run" },
        { ["--scene", "Nowhere"], ":12345", 2, "unknown scene \"Nowhere\"; scenes: Consent, Startup, Main, Sandbox, LevelPreview, AdShowcase-Banner" },
        { ["--frames", "1"], ":12345", 1, "no display found: run it on a desktop, or under xvfb-run" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ExitsWithTheRightCodeAndSaysWhy(string[] arguments, string? display, int exitCode, string expected)
    {
        using var folder = new Persistence.TempFolder();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var outcome = GameProcess.RunGame(arguments.Concat(["--data-dir", folder.Path]).ToArray(), TimeSpan.FromSeconds(30), environment);

        Assert.False(outcome.TimedOut);
        Assert.Equal(exitCode, outcome.ExitCode);
        Assert.Contains(expected, outcome.Output + outcome.Errors);
    }
}
