using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Desktop;

/// <summary>
/// The real game in a window under Xvfb. The tests of this class run one after another, so two
/// virtual X servers never race for the same display number.
/// </summary>
[Collection(WindowCollection.Name)]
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

        // A scene shader variant that fails to build falls back to Raylib's plain one (unlit, unfogged, no tile pattern), the shadow shader to no shadows.
        Assert.DoesNotContain("shader did not compile", log);

        // A fixed-clock run goes as fast as it can; multisampling is off by default on llvmpipe.
        Assert.Contains("Frame rate: uncapped (a fixed-clock run).", log);
        Assert.Contains("Anti-aliasing: off (default on a software renderer).", log);
    }

    [XvfbFact]
    public void FourTimesMultisamplingSmoothsTheEdgesOfTheSameScene()
    {
        using var folder = new TempFolder();
        var plain = Path.Combine(folder.Path, "plain.png");
        var smooth = Path.Combine(folder.Path, "smooth.png");
        var data = Path.Combine(folder.Path, "data");
        var scene = new[] { "--scene", "Sandbox", "--seed", "5", "--frames", "20", "--data-dir", data };

        var plainRun = RunUnderXvfb([.. scene, "--msaa", "0", "--screenshot", plain]);
        var smoothRun = RunUnderXvfb([.. scene, "--msaa", "4", "--screenshot", smooth]);

        Assert.True(plainRun.ExitCode == 0 && smoothRun.ExitCode == 0, $"Exit codes {plainRun.ExitCode}, {smoothRun.ExitCode}.\n{smoothRun.Errors}");
        Assert.Contains("Anti-aliasing: 4x MSAA (--msaa).", File.ReadAllText(Path.Combine(data, "strikepoint.log")));
        var (plainImage, smoothImage) = (PngImage.Load(plain), PngImage.Load(smooth));
        Assert.Equal((1280, 720), (smoothImage.Width, smoothImage.Height));

        // Same seed, same fixed clock: only the pixels along edges may change, and they must. Nothing
        // changed means the samples never reached the picture; most pixels changed means a broken frame.
        Assert.True(smoothImage.DistinctColours() > 200, "The multisampled frame is blank.");
        var changed = 0;
        for (var y = 0; y < smoothImage.Height; y++)
        {
            for (var x = 0; x < smoothImage.Width; x++)
            {
                changed += plainImage.Pixel(x, y) == smoothImage.Pixel(x, y) ? 0 : 1;
            }
        }

        var share = changed / (double)(smoothImage.Width * smoothImage.Height);
        Assert.True(share is > 0.005 and < 0.15, $"{share:P1} of the pixels changed with 4x MSAA; edges alone should be a few percent.");
    }

    [XvfbFact]
    public void AStoredQualityOutOfRangeIsLoggedOnceAndTheDefaultIsUsed()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version": 1, "values": {"quality": {"type": "int", "value": 9}}}""");

        var outcome = RunUnderXvfb(["--frames", "20", "--data-dir", data]);

        Assert.True(outcome.ExitCode == 0, $"Exit code {outcome.ExitCode}.\n{outcome.Output}\n{outcome.Errors}");
        var log = File.ReadAllText(Path.Combine(data, "strikepoint.log"));
        var warning = "Anti-aliasing: the stored \"quality\" is 9, not 0 (low), 1 (automatic), 2 (medium) or 3 (high); using the default for this renderer.";
        Assert.Single(log.Split('\n'), line => line.Contains(warning, StringComparison.Ordinal));
        Assert.Contains("Anti-aliasing: off (default on a software renderer).", log);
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

    [XvfbFact]
    public void ARewardedVideoIsDrawnOverTheSandboxWithItsCountdownCard()
    {
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "rewarded.png");
        var data = Path.Combine(folder.Path, "data");

        var outcome = RunUnderXvfb(["--scene", "AdShowcase", "--ads", "fill=1", "--seed", "3", "--screenshot", shot, "--frames", "200", "--data-dir", data]);

        Assert.True(outcome.ExitCode == 0, $"Exit code {outcome.ExitCode}.\n{outcome.Output}\n{outcome.Errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // The video card fills the middle of the window in the rewarded format's purple, and the
        // corners are the advert's dark backdrop, not the Sandbox's sky and ground.
        var (r, g, b) = Channels(image.Pixel(640, 420));
        Assert.True(b > 100 && b > r && r > g, $"The centre is ({r}, {g}, {b}), not the rewarded video card.");
        var (cr, cg, cb) = Channels(image.Pixel(20, 700));
        Assert.True(cr < 40 && cg < 40 && cb < 40, $"The corner is ({cr}, {cg}, {cb}): the advert does not cover the game.");
    }

    [XvfbFact]
    public void WithASoundDeviceTheSandboxPlaysItsShotsAndExitsCleanly()
    {
        // ALSA's null device stands in for a sound card: the sound path runs for real, silently.
        using var folder = new TempFolder();
        var home = Path.Combine(folder.Path, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var data = Path.Combine(folder.Path, "data");

        var outcome = RunUnderXvfb(["--scene", "Sandbox", "--frames", "150", "--data-dir", data], new Dictionary<string, string?> { ["HOME"] = home });

        Assert.True(outcome.ExitCode == 0, $"Exit code {outcome.ExitCode}.\n{outcome.Output}\n{outcome.Errors}");
        var log = File.ReadAllText(Path.Combine(data, "strikepoint.log"));
        Assert.DoesNotContain("no sound device", log);
        Assert.DoesNotContain("Error", log);
    }

    private static (int R, int G, int B) Channels(uint rgba) => ((int)(rgba >> 24), (int)((rgba >> 16) & 0xFF), (int)((rgba >> 8) & 0xFF));

    private static GameProcess.Outcome RunUnderXvfb(string[] gameArguments, IReadOnlyDictionary<string, string?>? environment = null) =>
        GameProcess.RunGameUnderXvfb(gameArguments, Limit, environment: environment);
}
