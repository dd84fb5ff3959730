/*
 * Turns the parsed command line into one action and its process exit code, tested in a fixed
 * order: help, a one-off request, unusable options, then the game itself.
 */
using Strikepoint.Desktop.CommandLine;
using Strikepoint.Desktop.Hosting;

namespace Strikepoint.Desktop;

/// <summary>Starts the game: reads the command line, then runs the window (or says why it cannot).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var result = CommandLineParser.Parse(args);
        if (result.HelpRequested)
        {
            Console.Out.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Success;
        }

        // There is no default case: any other request value drops through to the options check
        // below.
        switch (result.Request)
        {
            case CommandLineRequest.Version:
                Console.Out.WriteLine($"Strikepoint {Game.State.GameVersion.Text}");
                return ExitCodes.Success;
            case CommandLineRequest.InstallDesktopEntry:
                return DesktopEntry.Install(Console.Out, Console.Error);
            case CommandLineRequest.UninstallDesktopEntry:
                return DesktopEntry.Uninstall(Console.Out, Console.Error);
        }

        if (result.Options is null)
        {
            Console.Error.WriteLine($"Strikepoint: {result.Error}");
            Console.Error.WriteLine(CommandLineParser.Usage);
            // A null error compares as false here. The match is case-sensitive and only at the
            // start, so "--ads: x" adds the second usage text and "bad --ads" does not.
            if (result.Error?.StartsWith("--ads", StringComparison.Ordinal) == true)
            {
                Console.Error.WriteLine(Game.Sdk.AdSimulationSettings.Usage);
            }

            return ExitCodes.Usage;
        }

        return GameHost.Run(result.Options, Console.Out, Console.Error);
    }
}
