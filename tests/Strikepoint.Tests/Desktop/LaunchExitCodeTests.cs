namespace Strikepoint.Tests.Desktop;

/// <summary>
/// How the game exits before any window is drawn: help, bad command lines, folders it cannot write, no display.
/// "{folder}" in the arguments is a fresh temporary folder holding a plain file named "a-file" and a link
/// "gone-link" to "gone", which does not exist; each
/// run gets "--data-dir {folder}/data" unless its arguments name a data folder themselves.
/// </summary>
public sealed class LaunchExitCodeTests
{
    public static TheoryData<string[], string?, int, string> Cases => new()
    {
        // Arguments, DISPLAY (null: none), exit code, text expected in the output.
        { ["--help"], null, 0, "Usage:" },
        { ["--version"], null, 0, "Strikepoint " + Strikepoint.Game.State.GameVersion.Text },
        { ["--bogus"], null, 2, "unknown option --bogus" },
        { ["--frames", "zero"], null, 2, "Usage:" },
        { [], null, 1, "no display found: run it on a desktop, or under xvfb-run" },
        { ["--scene", "Nowhere"], ":12345", 2, "unknown scene \"Nowhere\"; scenes: Consent, Startup, Main, Sandbox, LevelPreview, GamePlay0, GamePlay1, GamePlay2, AdShowcase-Banner" },
        { ["--frames", "1"], ":12345", 1, "no display found: run it on a desktop, or under xvfb-run" },
        { ["--fps", "-1"], null, 2, "--fps needs a whole number from 0 (uncapped) to 1000, not \"-1\"" },
        { ["--msaa", "8"], null, 2, "--msaa needs 0 (off), 2 or 4 samples, not \"8\"" },
        { ["--bench", "--screenshot", "{folder}/b.png"], null, 2, "--bench saves no picture" },

        // Folders are checked before the display, so these fail the same with or without one.
        { ["--data-dir", "{folder}/a-file"], null, 2, "--data-dir {folder}/a-file is a file, not a folder" },
        { ["--data-dir", "{folder}/gone-link"], null, 2, "--data-dir {folder}/gone-link is a link to nothing ({folder}/gone does not exist)" },
        { ["--data-dir", "{folder}/a-file/data"], ":12345", 2, "--data-dir {folder}/a-file/data cannot be used: {folder}/a-file is a file" },
        { ["--screenshot", "{folder}/a-file/shots/s.png"], null, 2, "--screenshot {folder}/a-file/shots/s.png cannot be saved: {folder}/a-file is a file" },
        { ["--screenshot", "{folder}/shots/s.png", "--frames", "3"], null, 1, "no display found" },
        { ["--screenshot", "/proc/x.png"], null, 2, "--screenshot /proc/x.png cannot be saved: no file can be made in /proc (the system does not allow files there)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ExitsWithTheRightCodeAndSaysWhy(string[] arguments, string? display, int exitCode, string expected)
    {
        using var folder = new Persistence.TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "a-file"), "not a folder");
        File.CreateSymbolicLink(Path.Combine(folder.Path, "gone-link"), Path.Combine(folder.Path, "gone"));
        var words = arguments.Select(word => word.Replace("{folder}", folder.Path, StringComparison.Ordinal)).ToList();
        if (!words.Contains("--data-dir"))
        {
            words.AddRange(["--data-dir", Path.Combine(folder.Path, "data")]);
        }

        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var outcome = GameProcess.RunGame(words, TimeSpan.FromSeconds(30), environment);

        Assert.False(outcome.TimedOut);
        Assert.Equal(exitCode, outcome.ExitCode);
        Assert.Contains(expected.Replace("{folder}", folder.Path, StringComparison.Ordinal), outcome.Output + outcome.Errors);
    }
}
