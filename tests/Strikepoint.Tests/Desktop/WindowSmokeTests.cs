using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Desktop;

/// <summary>
/// The real game in a window under Xvfb. The tests of this class run one after another, so two
/// virtual X servers never race for the same display number.
/// </summary>
public sealed class WindowSmokeTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [XvfbFact]
    public void SandboxScreenshotIsTheWindowsSizeAndShowsTheScene()
    {
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "shots", "sandbox.png");
        var data = Path.Combine(folder.Path, "data");

        var outcome = RunUnderXvfb(["--scene", "Sandbox", "--screenshot", shot, "--frames", "30", "--data-dir", data]);

        Assert.False(outcome.TimedOut, $"The game did not exit within {Limit.TotalSeconds} s.\n{outcome.Errors}");
        Assert.True(outcome.ExitCode == 0, $"Exit code {outcome.ExitCode}.\n{outcome.Output}\n{outcome.Errors}");
        Assert.True(File.Exists(shot), $"No screenshot at {shot}.\n{outcome.Errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // Lit, fogged shapes make many shades; a blank or flat frame has one or a handful.
        Assert.True(image.DistinctColours() > 200, $"Only {image.DistinctColours()} colours: the scene was not drawn.");

        // --data-dir is where the log goes.
        var log = File.ReadAllText(Path.Combine(data, "strikepoint.log"));
        Assert.Contains("Loaded scene 'Sandbox'", log);
        Assert.Contains("Renderer:", log);
    }

    [XvfbFact]
    public void DemoModePlaysItsFramesAndQuits()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");

        var outcome = RunUnderXvfb(["--demo", "--frames", "90", "--seed", "7", "--data-dir", data]);

        Assert.False(outcome.TimedOut, $"The game did not exit within {Limit.TotalSeconds} s.\n{outcome.Errors}");
        Assert.True(outcome.ExitCode == 0, $"Exit code {outcome.ExitCode}.\n{outcome.Output}\n{outcome.Errors}");
        Assert.DoesNotContain("Error", File.ReadAllText(Path.Combine(data, "strikepoint.log")));
    }

    private static GameProcess.Outcome RunUnderXvfb(string[] gameArguments) =>
        GameProcess.Run(
            "xvfb-run",
            new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameProcess.LocateGame() }.Concat(gameArguments),
            Limit);
}
