/*
 * Puts damaged, wrong-kind and hand-edited copies of ads.json and consent.txt in a temporary
 * folder, loads them, and checks both the value that comes back and the warning in the log. The
 * bad file has to be in place first, since the read happens inside AdSimulationSettings.Load or
 * while the host and simulated platform are set up. Reads that could block for ever go through
 * TimeLimit.Run, so a hang becomes a failed assertion.
 */
using System.Text;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.Platform;
using Strikepoint.Game.Sdk;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Files;

/// <summary>ads.json and consent.txt damaged or replaced by something that is no file: defaults and one log line, never a hang or a crash.</summary>
public class GameDataFileTests
{
    public static TheoryData<string, byte[]> BadAdsText => new()
    {
        { "Latin-1 byte", [.. Encoding.UTF8.GetBytes("{ \"viewer\": \"sk"), 0xEF, .. Encoding.UTF8.GetBytes("p\" }")] },
        { "lone surrogate escape in a value", Encoding.UTF8.GetBytes("{ \"viewer\": \"\\ud800\" }") },
        { "lone surrogate escape in a key", Encoding.UTF8.GetBytes("{ \"\\ud800\": 1 }") },
    };

    [Theory]
    [MemberData(nameof(BadAdsText))]
    public void AdsFileWithBadTextGivesTheDefaultsWithOneLogLine(string damage, byte[] contents)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(AdSimulationSettings.FileName), contents);
        var log = new GameLog();

        var settings = AdSimulationSettings.Load(folder.Path, log);

        // Same compares references, so a fresh object with equal values would fail here.
        Assert.Same(AdSimulationSettings.Defaults, settings);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("ads.json is damaged", line.Message, StringComparison.Ordinal);
        // None of the row names contains "not valid", so the message itself must; adding the name
        // shows the failing row in the assertion's output.
        Assert.Contains("not valid", line.Message + damage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    public void AdsFileThatIsNoRegularFileGivesTheDefaultsWithOneLogLine(string kind)
    {
        // Elsewhere the test returns early and passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        PrefsStoreUnreadableFileTests.MakeNonFile(folder.File(AdSimulationSettings.FileName), kind);
        var log = new GameLog();

        // Opening a pipe with no writer blocks, and /dev/zero never reaches an end, so a plain
        // read of either could stall the whole test run.
        var settings = TimeLimit.Run(() => AdSimulationSettings.Load(folder.Path, log), "reading ads.json");

        Assert.Same(AdSimulationSettings.Defaults, settings);
        var line = Assert.Single(log.Lines);
        Assert.Contains("not a regular file", line.Message, StringComparison.Ordinal);
        Assert.Contains("using the default advert simulation", line.Message, StringComparison.Ordinal);
        Assert.Contains("moved it to", line.Message, StringComparison.Ordinal);
        // The bad entry is kept under a new name, not deleted. GetFileSystemEntries also lists
        // folders, which GetFiles would leave out.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, AdSimulationSettings.FileName + ".damaged-*"));
        // Path.Exists also sees folders; File.Exists would be false for the folder row even if
        // nothing had been moved.
        Assert.False(Path.Exists(folder.File(AdSimulationSettings.FileName)));
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    [InlineData("bad text")]
    public void ConsentFileThatCannotBeReadAsksAgainWithOneLogLine(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        var path = folder.File(SimulatedConsentService.FileName);
        if (kind == "bad text")
        {
            // 0xE9 starts a three-byte UTF-8 sequence and the newline cannot continue it, so the
            // text does not decode.
            File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes("accept"), 0xE9, (byte)'\n']);
        }
        else
        {
            PrefsStoreUnreadableFileTests.MakeNonFile(path, kind);
        }

        // The host is returned along with the simulation so that the test can dispose it after the
        // timed work has ended.
        var (host, simulation) = TimeLimit.Run(
            () =>
            {
                var host = new HeadlessHost(new() { DataFolder = folder.Path, Seed = 1 });
                return (host, SimulatedPlatform.Install(host.World, AdSimulationSettings.Defaults));
            },
            "reading consent.txt");
        using (host)
        {
            Assert.Equal(ConsentAnswer.NotAsked, simulation.Consent.Answer);
            Assert.Single(host.Log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("consent", StringComparison.OrdinalIgnoreCase));
        }
    }

    /// <summary>
    /// The rows fix the reading rules: surrounding white space is ignored, case matters ("Accepted"
    /// is refused), and an empty file means not asked, without a warning.
    /// </summary>
    [Theory]
    [InlineData("declined\n", ConsentAnswer.Declined, false)]
    [InlineData(" accepted ", ConsentAnswer.Accepted, false)]
    [InlineData("", ConsentAnswer.NotAsked, false)]
    [InlineData("maybe yes", ConsentAnswer.NotAsked, true)]
    [InlineData("Accepted", ConsentAnswer.NotAsked, true)]
    public void AnEditedConsentAnswerIsReadOrAskedAgainWithALogLine(string text, ConsentAnswer expected, bool logged)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SimulatedConsentService.FileName), text);
        using var host = new HeadlessHost(new() { DataFolder = folder.Path, Seed = 1 });

        var simulation = SimulatedPlatform.Install(host.World, AdSimulationSettings.Defaults);

        Assert.Equal(expected, simulation.Consent.Answer);
        // Checked both ways: a row with false fails if any consent warning appears.
        Assert.Equal(logged, host.Log.Lines.Any(line => line.Level == LogLevel.Warning && line.Message.Contains("consent", StringComparison.OrdinalIgnoreCase)));
    }
}
