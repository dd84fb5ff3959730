namespace Strikepoint.Desktop.CommandLine;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or an error.</summary>
public sealed record CommandLineResult
{
    private CommandLineResult(LaunchOptions? options, bool helpRequested, string? error, CommandLineRequest request = CommandLineRequest.None)
    {
        Options = options;
        HelpRequested = helpRequested;
        Error = error;
        Request = request;
    }

    /// <summary>Set when the command line was good and the game should run.</summary>
    public LaunchOptions? Options { get; }

    public bool HelpRequested { get; }

    /// <summary>Something to do instead of playing (--version, the desktop entry); None otherwise.</summary>
    public CommandLineRequest Request { get; }

    /// <summary>One line that says what was wrong; null when nothing was.</summary>
    public string? Error { get; }

    public static CommandLineResult Run(LaunchOptions options) => new(options, false, null);

    public static CommandLineResult Help() => new(null, true, null);

    public static CommandLineResult Failed(string error) => new(null, false, error);

    public static CommandLineResult Do(CommandLineRequest request) => new(null, false, null, request);
}
