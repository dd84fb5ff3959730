using Strikepoint.Desktop.CommandLine;

namespace Strikepoint.Tests.Desktop;

public sealed class CommandLineParserTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("--data-dir /tmp/sp-data", "data=/tmp/sp-data")]
    [InlineData("--data-dir=/tmp/sp-data", "data=/tmp/sp-data")]
    [InlineData("--scene Sandbox", "scene=Sandbox")]
    [InlineData("--scene=GamePlay0 --seed 42", "scene=GamePlay0 seed=42")]
    [InlineData("--screenshot /tmp/shots/a.png", "shot=/tmp/shots/a.png frames=60")]
    [InlineData("--screenshot /tmp/a.PNG --frames 30", "shot=/tmp/a.PNG frames=30")]
    [InlineData("--frames 5", "frames=5")]
    [InlineData("--fullscreen", "mode=Fullscreen")]
    [InlineData("--windowed --windowed", "")]
    [InlineData("--seed -5", "seed=-5")]
    [InlineData("--demo --bench --frames 100", "frames=100 demo bench")]
    [InlineData("--ads fill=0.5,viewer=skip", "ads=fill=0.5,viewer=skip")]
    [InlineData("--ads=internetReachable=false", "ads=internetReachable=false")]
    public void GoodCommandLinesGiveTheirOptions(string commandLine, string expected)
    {
        var result = CommandLineParser.Parse(Words(commandLine));

        Assert.Null(result.Error);
        Assert.False(result.HelpRequested);
        Assert.NotNull(result.Options);
        Assert.Equal(expected, Describe(result.Options));
    }

    [Fact]
    public void RelativePathsBecomeFullPaths()
    {
        var result = CommandLineParser.Parse(["--screenshot", "shots/sandbox.png", "--data-dir", "data"]);

        Assert.Equal(Path.GetFullPath("shots/sandbox.png"), result.Options!.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("data"), result.Options.DataFolder);
    }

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
    [InlineData("--screenshot shot.jpg", "--screenshot needs a .png file name")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--scene=", "--scene needs a value")]
    [InlineData("--scene --demo", "--scene needs a value")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--windowed --fullscreen", "cannot be used together")]
    [InlineData("--demo=yes", "--demo takes no value")]
    [InlineData("--ads fill=2", "--ads:")]
    [InlineData("--ads nonsense", "--ads:")]
    [InlineData("--ads viewer=sleep", "--ads:")]
    public void BadCommandLinesSayWhatIsWrong(string commandLine, string expectedError)
    {
        var result = CommandLineParser.Parse(Words(commandLine));

        Assert.Null(result.Options);
        Assert.False(result.HelpRequested);
        Assert.NotNull(result.Error);
        Assert.Contains(expectedError, result.Error);
        Assert.DoesNotContain('\n', result.Error);
    }

    private static string[] Words(string commandLine) => commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The options that differ from the defaults, in a fixed order.</summary>
    private static string Describe(LaunchOptions options)
    {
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

        if (options.WindowMode != WindowMode.Windowed)
        {
            parts.Add($"mode={options.WindowMode}");
        }

        if (options.Demo)
        {
            parts.Add("demo");
        }

        if (options.Bench)
        {
            parts.Add("bench");
        }

        return string.Join(' ', parts);
    }
}
