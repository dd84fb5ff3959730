using System.Diagnostics;
using System.Text.Json;

namespace Strikepoint.Tests.Desktop;

/// <summary>
/// A running game asked to stop by the system (kill, a closed terminal, Ctrl+C) quits as from its own menu:
/// it saves, writes the closing line and exits 0. Runs the headless game as a process and signals it.
/// </summary>
public sealed class StopSignalTests
{
    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("HUP", "SIGHUP")]
    [InlineData("INT", "SIGINT (Ctrl+C)")]
    public async Task ASignalSavesWritesTheClosingLineAndExitsCleanly(string signal, string named)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        using var folder = new Persistence.TempFolder();
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var word in new[] { GameProcess.LocateGame(), "--headless", "--demo", "--seed", "3", "--data-dir", folder.Path })
        {
            start.ArgumentList.Add(word);
        }

        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();

        // The log goes to the error stream: wait until the loop runs, then give the demo a moment of play.
        var seen = new List<string>();
        using (var waiting = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
        {
            try
            {
                while (await game.StandardError.ReadLineAsync(waiting.Token) is { } line)
                {
                    seen.Add(line);
                    if (line.Contains("Headless:", StringComparison.Ordinal))
                    {
                        break;
                    }
                }
            }
            catch (OperationCanceledException)
            {
                // Reported by the assertion below.
            }
        }

        Assert.Contains(seen, line => line.Contains("Headless:", StringComparison.Ordinal));
        await Task.Delay(1500);
        using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }

        var errors = game.StandardError.ReadToEndAsync();
        var exited = true;
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30)))
        {
            try
            {
                await game.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                exited = false;
                game.Kill(entireProcessTree: true);
            }
        }

        Assert.True(exited, "the game did not stop within 30 s of the signal");
        var said = string.Join('\n', seen) + await errors + await output;
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{said}");
        Assert.Contains($"Asked to stop by {named}: quitting.", said);

        var log = File.ReadAllLines(folder.File("strikepoint.log"));
        Assert.Contains("Closing: settings and progress are saved in", log[^1]);
        using var prefs = JsonDocument.Parse(File.ReadAllText(folder.PrefsPath));
        Assert.Equal(JsonValueKind.Object, prefs.RootElement.ValueKind);
    }
}
