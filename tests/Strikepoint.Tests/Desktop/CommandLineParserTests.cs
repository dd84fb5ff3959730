/*
 * Drives the command line parser with whole command lines and checks which of three results comes
 * back: options, a request for help, or an error. Words cuts each line into arguments, and
 * Describe turns the parsed options into a short text, so one string comparison covers both the
 * options that were set and those that should have stayed at their defaults. Error rows give only
 * a part of the message, which must appear somewhere in it.
 */
using Strikepoint.Desktop.CommandLine;

namespace Strikepoint.Tests.Desktop;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// Values may follow a space or the first equals sign, so "--ads=internetReachable=false" keeps
    /// its second one. A word with a single dash, such as -5, is accepted as a value. A screenshot
    /// without a frame count gets 60 frames, and an explicit count replaces that. Flags without a
    /// value may be repeated.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("--data-dir /tmp/sp-data", "data=/tmp/sp-data")]
    [InlineData("--data-dir=/tmp/sp-data", "data=/tmp/sp-data")]
    [InlineData("--scene Sandbox", "scene=Sandbox")]
    [InlineData("--scene=GamePlay0 --seed 42", "scene=GamePlay0 seed=42")]
    [InlineData("--screenshot /tmp/shots/a.png", "shot=/tmp/shots/a.png frames=60")]
    [InlineData("--screenshot /tmp/a.PNG --frames 30", "shot=/tmp/a.PNG frames=30")]
    [InlineData("--frames 5", "frames=5")]
    [InlineData("--frames 36000", "frames=36000")]
    [InlineData("--frames 2160000 --headless --demo", "frames=2160000 demo headless")]
    [InlineData("--monkey 7 --headless", "monkey=7 headless")]
    [InlineData("--monkey=-3", "monkey=-3")]
    [InlineData("--fullscreen", "mode=Fullscreen")]
    [InlineData("--windowed --windowed", "")]
    [InlineData("--seed -5", "seed=-5")]
    [InlineData("--bench --frames 100", "frames=100 bench")]
    [InlineData("--demo --frames 100", "frames=100 demo")]
    [InlineData("--ads fill=0.5,viewer=skip", "ads=fill=0.5,viewer=skip")]
    [InlineData("--ads=internetReachable=false", "ads=internetReachable=false")]
    [InlineData("--fps 144", "fps=144")]
    [InlineData("--fps=0", "fps=0")]
    [InlineData("--bench --fps 0", "fps=0 bench")]
    [InlineData("--msaa 0", "msaa=0")]
    [InlineData("--msaa=2 --bench", "msaa=2 bench")]
    [InlineData("--msaa 4", "msaa=4")]
    [InlineData("--demo --demo", "demo")]
    [InlineData("--debug --scene Main", "scene=Main debug")]
    public void GoodCommandLinesGiveTheirOptions(string commandLine, string expected)
    {
        var result = CommandLineParser.Parse(Words(commandLine));

        Assert.Null(result.Error);
        Assert.False(result.HelpRequested);
        Assert.NotNull(result.Options);
        // The expected text follows the order in Describe, not the order typed: "--bench --frames
        // 100" gives "frames=100 bench".
        Assert.Equal(expected, Describe(result.Options));
    }

    [Fact]
    public void RelativePathsBecomeFullPaths()
    {
        // The expected paths are computed in the test because they depend on the directory it runs
        // in.
        var result = CommandLineParser.Parse(["--screenshot", "shots/sandbox.png", "--data-dir", "data"]);

        Assert.Equal(Path.GetFullPath("shots/sandbox.png"), result.Options!.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("data"), result.Options.DataFolder);
    }

    /// <summary>
    /// Help leaves Options null even when valid options come before it, so a caller has to check
    /// HelpRequested before using them.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed 3 --help")]
    public void HelpWinsOverRunning(string commandLine)
    {
        var result = CommandLineParser.Parse(Words(commandLine));

        Assert.True(result.HelpRequested);
        Assert.Null(result.Options);
        Assert.Null(result.Error);
    }

    /// <summary>
    /// Some rows differ only in which rule answers. 36001 frames is refused for lacking --headless,
    /// while 2160001 is over the limit even with it; at 36000 for ten game-minutes, that larger
    /// limit is ten game-hours. A seed too big for 32 bits gets the same message as one that is no
    /// number. An option taking a value may be given once only, even if the value is the same. A
    /// word starting with two dashes is not taken as a value, so "--scene --demo" lacks one. Option
    /// names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("--bogus=1", "unknown option --bogus")]
    [InlineData("Sandbox", "unexpected argument \"Sandbox\"")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed abc", "--seed needs a whole number")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number from 1")]
    [InlineData("--frames -3", "--frames needs a whole number from 1")]
    [InlineData("--frames 1.5", "--frames needs a whole number from 1")]
    [InlineData("--frames 9999999", "--frames needs a whole number from 1")]
    [InlineData("--frames 2160001 --headless", "--frames needs a whole number from 1 to 36000 (2160000 with --headless)")]
    [InlineData("--frames 36001", "--frames above 36000 (ten game-minutes) needs --headless")]
    [InlineData("--screenshot shot.jpg", "--screenshot needs a .png file name")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--scene=", "--scene needs a value")]
    [InlineData("--scene --demo", "--scene needs a value")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--windowed --fullscreen", "cannot be used together")]
    [InlineData("--demo=yes", "--demo takes no value")]
    [InlineData("--debug=1", "--debug takes no value")]
    [InlineData("--ads fill=2", "--ads:")]
    [InlineData("--ads nonsense", "--ads:")]
    [InlineData("--ads viewer=sleep", "--ads:")]
    [InlineData("-- --seed 3", "a lone -- is not an option")]
    [InlineData("-fps 30", "unknown option -fps (did you mean --fps?)")]
    [InlineData("--Seed 3", "unknown option --Seed (did you mean --seed?)")]
    [InlineData("--vsync", "unknown option --vsync")]
    [InlineData("--fps -1", "--fps needs a whole number from 0 (uncapped) to 1000, not \"-1\"")]
    [InlineData("--fps 1001", "--fps needs a whole number from 0")]
    [InlineData("--fps sixty", "--fps needs a whole number from 0")]
    [InlineData("--fps", "--fps needs a value")]
    [InlineData("--msaa 3", "--msaa needs 0 (off), 2 or 4 samples, not \"3\"")]
    [InlineData("--msaa 4x", "--msaa needs 0 (off), 2 or 4")]
    [InlineData("--msaa -4", "--msaa needs 0 (off), 2 or 4")]
    [InlineData("--seed 1 --seed 2", "--seed is given more than once")]
    [InlineData("--frames 5 --frames=5", "--frames is given more than once")]
    [InlineData("--scene Main --scene Sandbox", "--scene is given more than once")]
    [InlineData("--bench --screenshot /tmp/b.png", "--bench saves no picture")]
    [InlineData("--screenshot /tmp/b.png --bench", "--bench saves no picture")]
    [InlineData("--bench --demo", "--bench plays no input")]
    [InlineData("--bench --fps 30", "--bench always runs uncapped")]
    [InlineData("--monkey", "--monkey needs a value")]
    [InlineData("--monkey banana", "--monkey needs a seed, a whole number")]
    [InlineData("--monkey 1 --demo", "--monkey and --demo both play the game")]
    [InlineData("--bench gameplay --monkey 1", "--bench plays its own input")]
    public void BadCommandLinesSayWhatIsWrong(string commandLine, string expectedError)
    {
        var result = CommandLineParser.Parse(Words(commandLine));

        Assert.Null(result.Options);
        Assert.False(result.HelpRequested);
        Assert.NotNull(result.Error);
        Assert.Contains(expectedError, result.Error);
        // The message has to fit on one line.
        Assert.DoesNotContain('\n', result.Error);
    }

    [Theory]
    [InlineData("--ads fill=2")]
    [InlineData("--ads nonsense")]
    [InlineData("--ads bogus=1")]
    [InlineData("--ads ,")]
    public void AdvertSettingErrorsNameTheFlagOnce(string commandLine)
    {
        var error = CommandLineParser.Parse(Words(commandLine)).Error!;

        Assert.StartsWith("--ads: ", error);
        // The first and last positions are equal only when the flag appears once, so the detail
        // after the "--ads: " prefix must not name it again.
        Assert.Equal(error.IndexOf("--ads", StringComparison.Ordinal), error.LastIndexOf("--ads", StringComparison.Ordinal));
    }

    /// <summary>
    /// Splits on spaces alone and knows no quoting, so a row cannot hold a value with a space in
    /// it. Dropping empty entries turns "" into no arguments at all, not one empty argument.
    /// </summary>
    private static string[] Words(string commandLine) => commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The options that differ from the defaults, in a fixed order.</summary>
    private static string Describe(LaunchOptions options)
    {
        // The order of the checks below is part of every expected string. An option without a
        // check here would go unnoticed by the good rows, so a new option needs one.
        var parts = new List<string>();
        if (options.DataFolder is not null)
        {
            parts.Add($"data={options.DataFolder}");
        }

        if (options.SceneName is not null)
        {
            parts.Add($"scene={options.SceneName}");
        }

        if (options.Seed is not null)
        {
            parts.Add($"seed={options.Seed}");
        }

        if (options.ScreenshotPath is not null)
        {
            parts.Add($"shot={options.ScreenshotPath}");
        }

        if (options.Frames is not null)
        {
            parts.Add($"frames={options.Frames}");
        }

        if (options.AdsSettings is not null)
        {
            parts.Add($"ads={options.AdsSettings}");
        }

        // Windowed is the default and adds nothing, which is why "--windowed --windowed" expects
        // an empty text.
        if (options.WindowMode != WindowMode.Windowed)
        {
            parts.Add($"mode={options.WindowMode}");
        }

        // Tested against null and not zero, because 0 is a real choice (uncapped) that must show
        // up as "fps=0".
        if (options.Fps is not null)
        {
            parts.Add($"fps={options.Fps}");
        }

        // Here too 0 means off and differs from not being given.
        if (options.Msaa is not null)
        {
            parts.Add($"msaa={options.Msaa}");
        }

        if (options.Demo)
        {
            parts.Add("demo");
        }

        if (options.Debug)
        {
            parts.Add("debug");
        }

        if (options.MonkeySeed is not null)
        {
            parts.Add($"monkey={options.MonkeySeed}");
        }

        if (options.Bench)
        {
            parts.Add("bench");
        }

        if (options.Headless)
        {
            parts.Add("headless");
        }

        return string.Join(' ', parts);
    }
}
