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

        // A program started in the background by a shell ignores Ctrl+C from birth, and so does the game
        // started from it: there is no terminal to press it in, so there is nothing to check.
        if (signal == "INT" && InterruptIsIgnoredHere())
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
        try
        {
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();

            // Wait until the loop runs (its first line is in the log file), then give the demo a moment of play.
            var logPath = folder.File("strikepoint.log");
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < deadline && !game.HasExited && !LogSays(logPath, "Headless:"))
            {
                await Task.Delay(100);
            }

            Assert.True(LogSays(logPath, "Headless:"), "the headless loop did not start within 60 s");
            await Task.Delay(1500);
            using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync();
            }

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
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{await output}\n{await errors}");
            Assert.True(LogSays(logPath, $"Asked to stop by {named}: quitting."), File.ReadAllText(logPath));

            var log = File.ReadAllLines(logPath);
            Assert.Contains("Closing: settings and progress are saved in", log[^1]);
            using var prefs = JsonDocument.Parse(File.ReadAllText(folder.PrefsPath));
            Assert.Equal(JsonValueKind.Object, prefs.RootElement.ValueKind);
        }
        finally
        {
            // A failed check must not leave the game running.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>True when this process was started ignoring SIGINT (Linux says so in /proc; elsewhere assumed not).</summary>
    private static bool InterruptIsIgnoredHere()
    {
        const ulong interruptBit = 1UL << 1;
        var line = File.Exists("/proc/self/status")
            ? File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal))
            : null;
        return line is not null
            && ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var ignored)
            && (ignored & interruptBit) != 0;
    }

    /// <summary>True when the log file has a line holding <paramref name="text"/> (the game may be writing it still).</summary>
    private static bool LogSays(string path, string text)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
