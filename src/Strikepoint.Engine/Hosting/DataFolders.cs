namespace Strikepoint.Engine.Hosting;

/// <summary>Where the game keeps its files by the platform's rules.</summary>
public static class DataFolders
{
    /// <summary>
    /// The per-user data folder: $XDG_DATA_HOME/strikepoint (or ~/.local/share/strikepoint) on Linux,
    /// %APPDATA%\Strikepoint on Windows, ~/Library/Application Support/Strikepoint on macOS.
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Strikepoint");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Strikepoint");
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "strikepoint");
    }
}
