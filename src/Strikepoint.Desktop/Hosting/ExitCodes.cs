namespace Strikepoint.Desktop.Hosting;

/// <summary>The process exit codes.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>No display, or the window or screenshot failed.</summary>
    public const int Failure = 1;

    /// <summary>A bad command line, or a folder it names (--data-dir, --screenshot) that cannot be written.</summary>
    public const int Usage = 2;
}
