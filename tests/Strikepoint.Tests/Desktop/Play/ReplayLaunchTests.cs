/*
 * Starts the game as a child process and judges it by what it leaves behind: exit code, error
 * output, strikepoint.log, prefs.json and the replay folder. A recording run comes first, then a
 * headless replay of its file, and the text after "Run over: " in the log must equal the text
 * after "Replay over: ". Lines does that cutting for both. Each test owns a temporary folder, and
 * RecordInWindowUntil handles the one run that needs a virtual display.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Strikepoint.Game.Replay;

namespace Strikepoint.Tests.Desktop.Play;

/// <summary>
/// Runs and their replays through the real program: a run ends with "Run over: ", its replay plays the
/// same game to "Replay over: " and the same text, pays nothing and stores nothing; a replay that cannot
/// be played says so in one line. One of them opens the window, so they run with the window tests.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class ReplayLaunchTests
{
    /// <summary>
    /// For the headless launches only; the window run gets its display from xvfb-run.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// Shared by the headless and the window recording. RunText spells out the level and mode
    /// chosen here, so the two must change together.
    /// </summary>
    private static readonly string[] DemoRun = ["--demo", "--seed", "7", "--test-level", "1", "--test-mode", "1"];

    [Fact]
    public void AHeadlessRunsReplayEndsAsTheRunDidAndLeavesTheStoreAsItWas()
    {
        using var folder = new Persistence.TempFolder();
        var data = Path.Combine(folder.Path, "data");
        var file = Path.Combine(folder.Path, "run.replay");

        var run = GameProcess.RunGame(["--headless", .. DemoRun, "--frames", "2400", "--data-dir", data, "--record", file], TimeSpan.FromSeconds(90), NoDisplay);
        Assert.Equal(0, run.ExitCode);
        var runOver = Lines(data, "Run over: ");
        // More than one run may end within the 2400 frames; the replay is compared with the first.
        Assert.NotEmpty(runOver);
        Assert.Matches(RunText(), runOver[0]);
        Assert.True(File.Exists(file));

        // Taken after the recording and before the replay, which uses the same data folder, so any
        // difference later is the replay's doing. For the library only the file names are
        // compared, not their contents.
        var prefs = File.ReadAllBytes(Path.Combine(data, "prefs.json"));
        var kept = Directory.GetFiles(Path.Combine(data, ReplayLibrary.FolderName));
        var replay = GameProcess.RunGame(["--headless", "--replay", file, "--data-dir", data], TimeSpan.FromSeconds(90), NoDisplay);

        Assert.Equal(0, replay.ExitCode);
        // Comparing whole lists also demands that the replay ends exactly once.
        Assert.Equal([runOver[0]], Lines(data, "Replay over: "));
        Assert.Empty(Lines(data, "ended differently"));
        Assert.Equal(prefs, File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        Assert.Equal(kept, Directory.GetFiles(Path.Combine(data, ReplayLibrary.FolderName)));
    }

    [XvfbFact]
    public void ARunRecordedInTheWindowInRealTimeReplaysHeadlessToTheSameEnd()
    {
        using var folder = new Persistence.TempFolder();
        var data = Path.Combine(folder.Path, "window");
        var file = Path.Combine(folder.Path, "window.replay");

        // The window plays at its own pace, so the run is stopped once its replay is written.
        RecordInWindowUntil(file, ["--windowed", .. DemoRun, "--data-dir", data, "--record", file], TimeSpan.FromSeconds(150));
        var runOver = Lines(data, "Run over: ");
        Assert.Single(runOver);

        // A fresh data folder shows that the file alone is enough to repeat the run, without the
        // settings or progress stored by the first.
        var replayData = Path.Combine(folder.Path, "headless");
        var replay = GameProcess.RunGame(["--headless", "--replay", file, "--data-dir", replayData], TimeSpan.FromSeconds(90), NoDisplay);

        Assert.Equal(0, replay.ExitCode);
        Assert.Equal([runOver[0]], Lines(replayData, "Replay over: "));
    }

    public static TheoryData<string, string> UnplayableFiles()
    {
        // Builds a well-formed replay with no steps in which only the build varies, so each row is
        // refused for the one thing spoiled in it.
        static string Text(string build) => ReplayFile.ToText(new ReplayRecording
        {
            Build = build,
            LevelDataHash = ReplayBuild.LevelDataHash,
            Scene = "GamePlay0",
            Seed = 1,
            StartValues = [],
            Steps = [],
        });
        // The edits are plain text replacements made after the checksum was written. If the writer
        // stopped producing "Seed":1 in just this form, Replace would change nothing and the row
        // would no longer test a damaged file.
        return new TheoryData<string, string>
        {
            { Text(ReplayBuild.Version).Replace("\"Seed\":1", "\"Seed\":2"), "its checksum does not match its contents" },
            { "#!/bin/sh\nrm -rf /\n", "it is not a replay file" },
            { Text("0.0.1-old"), "it was recorded on build 0.0.1-old, this is " + ReplayBuild.Version },

            // A replay made before the presses on screens and the advert answers were kept (same build number).
            { Text(ReplayBuild.Version).Replace(ReplayFile.FormatLine, "strikepoint-replay 1"), $"it is of another replay format (\"strikepoint-replay 1\"; this build plays \"{ReplayFile.FormatLine}\")" },
        };
    }

    [Theory]
    [MemberData(nameof(UnplayableFiles))]
    public void AReplayThatCannotBePlayedSaysSoInOneLine(string contents, string expected)
    {
        using var folder = new Persistence.TempFolder();
        var file = Path.Combine(folder.Path, "bad.replay");
        File.WriteAllText(file, contents);

        var outcome = GameProcess.RunGame(["--headless", "--replay", file, "--data-dir", Path.Combine(folder.Path, "data")], TimeSpan.FromSeconds(30), NoDisplay);

        Assert.Equal(1, outcome.ExitCode);
        // Dropping empty entries keeps the final line break from counting as a second line.
        var line = Assert.Single(outcome.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the replay {file} cannot be played: {expected}", line);
        Assert.DoesNotContain("Exception", outcome.Errors + outcome.Output);
    }

    /// <summary>
    /// Cuts away everything up to and including the marker, so whatever the log puts before it
    /// cannot upset a comparison. A missing log throws instead of giving an empty list.
    /// </summary>
    private static List<string> Lines(string data, string marker) =>
        [.. File.ReadAllLines(Path.Combine(data, "strikepoint.log")).Where(line => line.Contains(marker, StringComparison.Ordinal))
            .Select(line => line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..])];

    private static void RecordInWindowUntil(string file, string[] arguments, TimeSpan limit)
    {
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // With -a xvfb-run picks a free display number, and -s takes the server's arguments as one
        // string, which ArgumentList passes on unsplit.
        foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameProcess.LocateGame() }.Concat(arguments))
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Both pipes are drained and the text dropped; left unread, a full pipe would block the
        // game.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        try
        {
            while (!File.Exists(file) && !process.HasExited && clock.Elapsed < limit)
            {
                Thread.Sleep(250);
            }

            // The file is written in one piece once the run is over; give the log a moment to follow.
            Thread.Sleep(500);
        }
        finally
        {
            // The game is a descendant of xvfb-run, so killing only the wrapper could leave it
            // running and writing to the folder.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.WaitForExit();
        }

        // The wait also stops when the process exits early or the limit passes; both show up here
        // as a missing file.
        Assert.True(File.Exists(file), "the window's run never ended");
    }

    /// <summary>
    /// Either result is accepted, as the tests care that the replay agrees with the run, not that
    /// the demo wins.
    /// </summary>
    [GeneratedRegex(@"^scene GamePlay0, mode Sniper, level 1, (completed|failed), kills \d+, head shots \d+, reward \d+$")]
    private static partial Regex RunText();
}
