/*
 * Feeds whole command lines to CommandLineParser.Parse and checks which of its two outcomes comes
 * back: options with no error, or an error with no options. Accepted lines are boiled down by
 * Describe to a short text, so one string comparison covers several options and also shows any
 * that were set unasked. Refused lines are checked by a fragment of their message. The usage text
 * is searched for the same flags.
 */
using Strikepoint.Desktop.CommandLine;

namespace Strikepoint.Tests.Desktop.Play;

/// <summary>The flags of headless runs, the level controller's test mode and the gameplay benchmark.</summary>
public sealed class PlayFlagTests
{
    /// <summary>
    /// The right-hand text is what Describe gives, not an echo of the input: "--test-mode sniper
    /// --test-level 1" becomes "test=1/1", and a bare --bench becomes "bench=Rendering". Repeating
    /// --headless is accepted. --data-dir and --ads leave no trace in the text, so those rows only
    /// prove that the flags are accepted beside --headless.
    /// </summary>
    [Theory]
    [InlineData("--headless", "headless")]
    [InlineData("--headless --frames 120 --scene Sandbox", "headless frames=120 scene=Sandbox")]
    [InlineData("--headless --demo --seed 7 --test-level 1 --test-mode 1", "headless demo seed=7 test=1/1")]
    [InlineData("--test-level 20 --test-mode 6", "test=20/6")]
    [InlineData("--test-level=3 --test-mode=Assault", "test=3/2")]
    [InlineData("--test-mode sniper --test-level 1", "test=1/1")]
    [InlineData("--test-mode TeamsUp --test-level 1", "test=1/6")]
    [InlineData("--bench", "bench=Rendering")]
    [InlineData("--bench rendering --frames 100", "bench=Rendering frames=100")]
    [InlineData("--bench gameplay", "bench=Gameplay")]
    [InlineData("--bench=Gameplay --headless --frames 10000", "headless bench=Gameplay frames=10000")]
    [InlineData("--bench gameplay --demo --test-level 20 --test-mode 2", "demo test=20/2 bench=Gameplay")]
    [InlineData("--headless --headless --data-dir /tmp/sp", "headless")]
    [InlineData("--headless --ads fill=0", "headless")]
    public void GoodCommandLinesGiveTheirOptions(string commandLine, string expected)
    {
        // A plain split with no quoting: a value with a space in it would fall apart into two
        // arguments, and a doubled space would add an empty one.
        var result = CommandLineParser.Parse(commandLine.Split(' '));

        // Checked first, so that a line refused by mistake fails with the parser's own message.
        Assert.Null(result.Error);
        Assert.NotNull(result.Options);
        Assert.Equal(expected, Describe(result.Options));
    }

    /// <summary>
    /// Conflicts such as --headless with --screenshot are given in both orders, since the answer
    /// must not depend on which flag comes first. In "--test-level -1" the -1 has to be read as the
    /// value, not as another option.
    /// </summary>
    [Theory]
    [InlineData("--test-level 0 --test-mode 1", "--test-level needs a level number from 1 to 20, not \"0\"")]
    [InlineData("--test-level 21 --test-mode 1", "--test-level needs a level number from 1 to 20, not \"21\"")]
    [InlineData("--test-level -1 --test-mode 1", "--test-level needs a level number from 1 to 20, not \"-1\"")]
    [InlineData("--test-level one --test-mode 1", "--test-level needs a level number")]
    [InlineData("--test-level 1 --test-mode 0", "--test-mode needs a game mode from 1 to 6 (1 Sniper, 2 Assault, 3 Galting, 4 TDM, 5 Companion, 6 TeamsUp), not \"0\"")]
    [InlineData("--test-level 1 --test-mode 7", "--test-mode needs a game mode from 1 to 6")]
    [InlineData("--test-level 1 --test-mode none", "--test-mode needs a game mode from 1 to 6")]
    [InlineData("--test-level 1 --test-mode Snipe", "--test-mode needs a game mode from 1 to 6")]
    [InlineData("--test-level 1", "--test-level and --test-mode go together")]
    [InlineData("--test-mode 2", "--test-level and --test-mode go together")]
    [InlineData("--test-level 1 --test-level 2 --test-mode 1", "--test-level is given more than once")]
    [InlineData("--headless --screenshot /tmp/a.png", "--headless draws nothing, so it saves no picture")]
    [InlineData("--screenshot /tmp/a.png --headless", "--headless draws nothing, so it saves no picture")]
    [InlineData("--headless --fullscreen", "--headless opens no window: leave out --fullscreen")]
    [InlineData("--windowed --headless", "--headless opens no window: leave out --windowed")]
    [InlineData("--headless --msaa 4", "--headless draws nothing: leave out --msaa")]
    [InlineData("--headless --fps 60", "--headless always runs as fast as it can: leave out --fps")]
    [InlineData("--headless --bench", "use --bench gameplay with --headless")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--bench sandbox", "--bench runs \"rendering\", \"gameplay\" or \"match\", not \"sandbox\"")]
    [InlineData("--bench gameplay --bench rendering", "--bench is given twice with different benchmarks")]
    [InlineData("--bench gameplay --screenshot /tmp/b.png", "--bench saves no picture")]
    [InlineData("--bench gameplay --fps 30", "--bench always runs uncapped")]
    [InlineData("--bench --demo", "--bench plays no input")]
    [InlineData("--Headless", "unknown option --Headless (did you mean --headless?)")]
    [InlineData("-test-level 1", "unknown option -test-level (did you mean --test-level?)")]
    public void BadCommandLinesSayWhatIsWrong(string commandLine, string expectedError)
    {
        var result = CommandLineParser.Parse(commandLine.Split(' '));

        // A refused line must hand back no options at all, not the part read before the mistake.
        Assert.Null(result.Options);
        Assert.NotNull(result.Error);
        // Only a fragment has to match, so the shorter rows leave the rest of the message free to
        // change.
        Assert.Contains(expectedError, result.Error);
        Assert.DoesNotContain('\n', result.Error);
    }

    [Fact]
    public void TheUsageNamesTheNewFlags()
    {
        // The placeholders are part of the searched text, so renaming N, M or [KIND] in the usage
        // fails here too.
        foreach (var flag in new[] { "--headless", "--test-level N", "--test-mode M", "--bench [KIND]" })
        {
            Assert.Contains(flag, CommandLineParser.Usage);
        }
    }

    /// <summary>
    /// Parts come in a fixed order whatever the order typed: "--bench=Gameplay --headless --frames
    /// 10000" gives "headless bench=Gameplay frames=10000". Expected texts must follow that order,
    /// and a new part added here changes each row that sets its option.
    /// </summary>
    private static string Describe(LaunchOptions options)
    {
        var parts = new List<string>();
        if (options.Headless)
        {
            parts.Add("headless");
        }

        if (options.Demo)
        {
            parts.Add("demo");
        }

        // Tested against null rather than zero, so a seed of 0 would still be shown.
        if (options.Seed is not null)
        {
            parts.Add($"seed={options.Seed}");
        }

        // The level alone decides, because the parser refuses a level without a mode. The mode
        // shows as its number, so Assault reads as 2.
        if (options.TestLevel is not null)
        {
            parts.Add($"test={options.TestLevel}/{options.TestMode}");
        }

        if (options.Bench)
        {
            parts.Add($"bench={options.BenchmarkKind}");
        }

        if (options.Frames is not null)
        {
            parts.Add($"frames={options.Frames}");
        }

        if (options.SceneName is not null)
        {
            parts.Add($"scene={options.SceneName}");
        }

        return string.Join(' ', parts);
    }
}
