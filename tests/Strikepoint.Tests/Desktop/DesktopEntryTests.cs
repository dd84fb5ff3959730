/*
 * Tests the menu entry from two sides. One test runs the built game as a child process to install
 * and uninstall the entry, then inspects the files left in a temporary data folder. The other
 * calls the quoting of the Exec path directly, so it needs no process and runs on any system.
 */
using Strikepoint.Desktop.Hosting;

namespace Strikepoint.Tests.Desktop;

/// <summary>The Linux menu entry: what --install-desktop-entry writes under XDG_DATA_HOME, and what --uninstall-desktop-entry takes away.</summary>
public sealed class DesktopEntryTests
{
    [Fact]
    public void InstallWritesAnEntryThatStartsThisCopyAndIconsAtEachSizeAndUninstallRemovesThem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new Persistence.TempFolder();
        // The space makes the run cope with a data path that has one, and the temporary location
        // keeps the user's own menu untouched.
        var home = Path.Combine(folder.Path, "data home");
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home };

        var installed = GameProcess.RunGame(["--install-desktop-entry"], TimeSpan.FromSeconds(30), environment);

        Assert.True(installed.ExitCode == 0, installed.Output + installed.Errors);
        var entry = File.ReadAllLines(Path.Combine(home, "applications", "strikepoint.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        var game = GameProcess.LocateGame();
        var exec = Assert.Single(entry, line => line.StartsWith("Exec=", StringComparison.Ordinal));
        // Only the end of the line is fixed: the quoted path of the same build that RunGame
        // started. The command before it is left open.
        Assert.EndsWith($" \"{game}\"", exec);
        Assert.Contains("Icon=strikepoint", entry);
        Assert.Contains("Type=Application", entry);
        foreach (var size in DesktopEntry.IconSizes)
        {
            var icon = PngImage.Load(Path.Combine(home, "icons", "hicolor", $"{size}x{size}", "apps", "strikepoint.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
            Assert.Equal(WindowIcon.Pixels(size), icon.Rgba);
        }

        var removed = GameProcess.RunGame(["--uninstall-desktop-entry"], TimeSpan.FromSeconds(30), environment);
        var again = GameProcess.RunGame(["--uninstall-desktop-entry"], TimeSpan.FromSeconds(30), environment);

        Assert.Equal(0, removed.ExitCode);
        // Only files are counted, so empty folders may remain.
        Assert.Empty(Directory.GetFiles(home, "*", SearchOption.AllDirectories));
        Assert.Equal(0, again.ExitCode);
        Assert.Contains("had no menu entry", again.Output);
    }

    /// <summary>
    /// Escaping happens in two layers: quoting puts a backslash before a special character, then
    /// each backslash is doubled for the file's string format. So $ becomes \\$ and a single
    /// backslash becomes four. A percent sign is doubled instead.
    /// </summary>
    [Theory]
    [InlineData("/opt/Strikepoint/Strikepoint", "\"/opt/Strikepoint/Strikepoint\"")]
    [InlineData("/home/a b/Strike point", "\"/home/a b/Strike point\"")]
    [InlineData("/tmp/$HOME/`x`/\"q\"", "\"/tmp/\\\\$HOME/\\\\`x\\\\`/\\\\\"q\\\\\"\"")]
    [InlineData("/tmp/100%/game", "\"/tmp/100%%/game\"")]
    [InlineData("/tmp/back\\slash", "\"/tmp/back\\\\\\\\slash\"")]
    public void ExecArgumentsAreQuotedAsTheDesktopEntryFormatAsks(string path, string expected)
    {
        Assert.Equal(expected, DesktopEntry.QuoteArgument(path));
    }
}
