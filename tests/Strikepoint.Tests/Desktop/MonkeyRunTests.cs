using System.Text.Json;

namespace Strikepoint.Tests.Desktop;

/// <summary>
/// Two game-minutes of the monkey's random input, headless, as a player would launch it: the game must not
/// throw, log an error, get stuck or leave a store on disk that does not read back, and it says each minute
/// what it pressed. bench/monkey.sh runs the same for a game-hour.
/// </summary>
public sealed class MonkeyRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(29)]
    public void TwoMinutesOfRandomInputLeaveNoErrorAndAReadableStore(int seed)
    {
        using var folder = new Persistence.TempFolder();

        var outcome = GameProcess.RunGame(
            ["--headless", "--monkey", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "7200", "--data-dir", folder.Path],
            TimeSpan.FromMinutes(3));

        Assert.False(outcome.TimedOut, "two game-minutes took more than three real ones");
        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}\n{outcome.Errors}");
        var log = File.ReadAllLines(folder.File("strikepoint.log"));
        var faults = log.Where(line => Level(line) == "Error" || line.Contains("exception", StringComparison.OrdinalIgnoreCase) || line.Contains("Monkey: stuck", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
        Assert.Equal(2, log.Count(line => line.Contains("Monkey: minute", StringComparison.Ordinal)));
        Assert.Contains(log, line => line.Contains("Monkey: minute 2", StringComparison.Ordinal) && !line.Contains(" 0 saves read back", StringComparison.Ordinal));
        Assert.Contains("Closing: settings and progress are saved in", log[^1]);
        using var prefs = JsonDocument.Parse(File.ReadAllText(folder.PrefsPath));
        Assert.Equal(JsonValueKind.Object, prefs.RootElement.ValueKind);
    }

    /// <summary>The level word of a log line ("2026-12-31 04:38:40.404 Info    ...").</summary>
    private static string Level(string line)
    {
        var words = line.Split(' ', 4, StringSplitOptions.RemoveEmptyEntries);
        return words.Length > 2 ? words[2] : string.Empty;
    }
}
