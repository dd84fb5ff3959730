/*
 * Launches the game as a process with no display and judges it from outside, by its exit code, its
 * error output and the files it leaves behind. Each test makes its own temporary folder and passes
 * a data folder inside it on the command line, so runs share no state and the log that is read
 * belongs to that run. Good command lines must exit with 0 and leave the expected lines in
 * strikepoint.log; bad ones must exit with 2 and explain themselves in the error output.
 */
namespace Strikepoint.Tests.Desktop.Play;

/// <summary>Headless runs through the real program: no display needed, they end on their own, they log as usual.</summary>
public sealed class HeadlessLaunchTests
{
    /// <summary>
    /// X11 and Wayland each announce a display through their own variable, so both are overridden;
    /// with only one listed, a developer's desktop session could still offer the other.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void AHeadlessRunNeedsNoDisplayEndsAfterItsFramesAndLogsToTheDataFolder()
    {
        using var folder = new Persistence.TempFolder();
        var data = Path.Combine(folder.Path, "data");

        var outcome = GameProcess.RunGame(["--headless", "--frames", "120", "--scene", "Sandbox", "--data-dir", data], TimeSpan.FromSeconds(30), NoDisplay);

        // Checked ahead of the exit code, so that a run that hangs is reported as a hang and not
        // as a puzzling exit code.
        Assert.False(outcome.TimedOut);
        Assert.Equal(0, outcome.ExitCode);
        Assert.DoesNotContain("no display", outcome.Errors);
        var log = File.ReadAllText(Path.Combine(data, "strikepoint.log"));
        Assert.Contains("Headless: no window", log);
        Assert.Contains("Loaded scene 'Sandbox'", log);
    }

    [Fact]
    public void AHeadlessDemoGetsPastConsentAndStartUpAndWalksTheMenusIntoALevel()
    {
        using var folder = new Persistence.TempFolder();
        var data = Path.Combine(folder.Path, "data");

        var outcome = GameProcess.RunGame(["--headless", "--demo", "--seed", "3", "--frames", "3000", "--data-dir", data], TimeSpan.FromSeconds(60), NoDisplay);

        Assert.Equal(0, outcome.ExitCode);
        var log = File.ReadAllText(Path.Combine(data, "strikepoint.log"));
        Assert.Contains("Loaded scene 'Main'", log);
        Assert.Contains("Loaded scene 'GamePlay0'", log);
        Assert.True(File.Exists(Path.Combine(data, "consent.txt")));
    }

    [Fact]
    public void TestModeFlagsReachTheLevelControllerThroughTheCommandLine()
    {
        using var folder = new Persistence.TempFolder();
        var data = Path.Combine(folder.Path, "data");

        // The mode is given by name here, while the log line below shows it as a number: Assault
        // comes out as mode 2. No scene is named either, yet GamePlay0 must load.
        var outcome = GameProcess.RunGame(["--headless", "--test-level", "3", "--test-mode", "Assault", "--frames", "30", "--data-dir", data], TimeSpan.FromSeconds(30), NoDisplay);

        Assert.Equal(0, outcome.ExitCode);
        var log = File.ReadAllText(Path.Combine(data, "strikepoint.log"));
        Assert.Contains("Loaded scene 'GamePlay0'", log);
        Assert.Contains("Gameplay scene: test run of level 3 in mode 2.", log);
    }

    /// <summary>
    /// Each row holds the arguments, the exit code and a part of the expected message. The rows are
    /// built without a test's temporary folder at hand, so "{folder}" stands in for its path until
    /// the test fills it in.
    /// </summary>
    public static TheoryData<string[], int, string> Refusals => new()
    {
        { ["--headless", "--screenshot", "{folder}/a.png"], 2, "--headless draws nothing, so it saves no picture" },
        { ["--headless", "--scene", "Nowhere"], 2, "unknown scene \"Nowhere\"" },
        { ["--test-level", "1", "--test-mode", "2", "--scene", "Sandbox", "--headless"], 2, "--test-level plays a mission, so --scene must name a gameplay scene (GamePlay0, GamePlay1, ...), not \"Sandbox\"" },
        { ["--bench", "gameplay", "--scene", "Main", "--headless"], 2, "--bench gameplay plays a mission" },
        { ["--test-level", "1"], 2, "--test-level and --test-mode go together" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void MistakesAreUsageErrorsBeforeAnythingRuns(string[] arguments, int exitCode, string expected)
    {
        using var folder = new Persistence.TempFolder();
        var words = arguments.Select(word => word.Replace("{folder}", folder.Path, StringComparison.Ordinal)).ToList();
        // Added to every row, so that even a command line wrongly accepted would write inside the
        // temporary folder.
        words.AddRange(["--data-dir", Path.Combine(folder.Path, "data")]);

        var outcome = GameProcess.RunGame(words, TimeSpan.FromSeconds(30), NoDisplay);

        Assert.Equal(exitCode, outcome.ExitCode);
        Assert.Contains(expected, outcome.Errors);
        // Only the screenshot row names this file; there it proves that the refusal came without a
        // picture being written.
        Assert.False(File.Exists(Path.Combine(folder.Path, "a.png")));
    }
}
