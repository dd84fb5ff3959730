/*
 * Checks how the parser treats --replay and --record: their values become full paths, and a replay
 * refuses flags that would choose a run of its own. Arguments are passed as arrays rather than
 * split from one string, so a value may hold spaces.
 */
using Strikepoint.Desktop.CommandLine;

namespace Strikepoint.Tests.Desktop;

/// <summary>--replay and --record on the command line: paths only, and a replay plays its own run.</summary>
public sealed class ReplayFlagTests
{
    [Fact]
    public void ThePathsAreTakenAsFilesAndNothingElse()
    {
        // The space, semicolon and tilde must survive untouched as one relative path; the second
        // call covers the form with an equals sign.
        var options = CommandLineParser.Parse(["--replay", "runs/a; rm -rf ~.replay", "--headless"]).Options!;
        var recorded = CommandLineParser.Parse(["--record=out/b.replay"]).Options!;

        Assert.Equal(Path.GetFullPath("runs/a; rm -rf ~.replay"), options.ReplayPath);
        Assert.True(options.Headless);
        Assert.Equal(Path.GetFullPath("out/b.replay"), recorded.RecordPath);
    }

    /// <summary>
    /// With both test flags present, the message is only required to name --test-level.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--replay", "a.replay", "--demo" }, "--replay plays the run it recorded: leave out --demo")]
    [InlineData(new[] { "--replay", "a.replay", "--test-level", "1", "--test-mode", "1" }, "leave out --test-level")]
    [InlineData(new[] { "--replay", "a.replay", "--scene", "Sandbox" }, "leave out --scene")]
    [InlineData(new[] { "--replay", "a.replay", "--record", "b.replay" }, "leave out --record")]
    [InlineData(new[] { "--replay", "a.replay", "--replay", "b.replay" }, "--replay is given more than once")]
    [InlineData(new[] { "--replay" }, "--replay needs a value")]
    public void FlagsThatChooseARunOfTheirOwnCannotGoWithAReplay(string[] arguments, string expected)
    {
        var result = CommandLineParser.Parse(arguments);

        Assert.Null(result.Options);
        Assert.Contains(expected, result.Error);
    }
}
