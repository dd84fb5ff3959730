using System.Diagnostics;

namespace Strikepoint.Tests.Desktop;

/// <summary>Runs the built game (Strikepoint.dll) as a child process and collects its exit code and output.</summary>
internal static class GameProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Errors, bool TimedOut);

    /// <summary>The built game: beside this test assembly (the test project references it), else in the desktop project's build folder.</summary>
    public static string LocateGame()
    {
        var here = AppContext.BaseDirectory;
        var beside = Path.Combine(here, "Strikepoint.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(here, "Strikepoint.runtimeconfig.json")))
        {
            return beside;
        }

        // bin/<Configuration>/<framework>/ of the tests, mirrored in the desktop project.
        var framework = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent!;
        for (var folder = configuration.Parent; folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "src", "Strikepoint.Desktop", "bin", configuration.Name, framework.Name, "Strikepoint.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("The built game (Strikepoint.dll) was not found; build the solution first.");
    }

    /// <summary>True when a program of that name is on the PATH.</summary>
    public static bool IsInstalled(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));

    /// <summary>Runs a program with arguments; environment entries set to null are removed.</summary>
    public static Outcome Run(string program, IEnumerable<string> arguments, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {program}.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Outcome(-1, output.Result, errors.Result, TimedOut: true);
        }

        process.WaitForExit();
        return new Outcome(process.ExitCode, output.Result, errors.Result, TimedOut: false);
    }

    /// <summary>
    /// Runs the game in a 1280x720 virtual X server: "xvfb-run -a [-n DISPLAY] ... dotnet Strikepoint.dll ARGS".
    /// A display number of its own keeps a test from racing others for one.
    /// </summary>
    public static Outcome RunGameUnderXvfb(IEnumerable<string> arguments, TimeSpan timeout, int? display = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var server = display is int number
            ? new[] { "-a", "-n", number.ToString(System.Globalization.CultureInfo.InvariantCulture) }
            : new[] { "-a" };
        return Run("xvfb-run", server.Concat(["-s", "-screen 0 1280x720x24", "dotnet", LocateGame()]).Concat(arguments), timeout, environment);
    }

    /// <summary>Runs the game itself with "dotnet Strikepoint.dll ARGS".</summary>
    public static Outcome RunGame(IEnumerable<string> arguments, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null) =>
        Run("dotnet", new[] { LocateGame() }.Concat(arguments), timeout, environment);
}
