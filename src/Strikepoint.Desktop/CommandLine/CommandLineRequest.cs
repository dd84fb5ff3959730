namespace Strikepoint.Desktop.CommandLine;

/// <summary>A one-off job the command line asks for instead of a game.</summary>
public enum CommandLineRequest
{
    None,

    /// <summary>--version: print the version and exit.</summary>
    Version,

    /// <summary>--install-desktop-entry: add the game to a Linux desktop's applications menu.</summary>
    InstallDesktopEntry,

    /// <summary>--uninstall-desktop-entry: take it out again.</summary>
    UninstallDesktopEntry,
}
