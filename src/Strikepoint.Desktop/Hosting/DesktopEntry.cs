using System.Text;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// The game's entry in a Linux desktop's applications menu (--install-desktop-entry, --uninstall-desktop-entry):
/// strikepoint.desktop in $XDG_DATA_HOME/applications and the window icon as PNGs at 64, 128 and 256 px in
/// $XDG_DATA_HOME/icons/hicolor (XDG_DATA_HOME defaults to ~/.local/share). The entry starts this very copy
/// of the game, wherever it was unpacked.
/// </summary>
public static class DesktopEntry
{
    public const string EntryFileName = "strikepoint.desktop";

    public const string IconName = "strikepoint";

    public static readonly int[] IconSizes = [64, 128, 256];

    /// <summary>The XDG data folder: $XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    public static string DataHome()
    {
        var configured = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(configured) && Path.IsPathRooted(configured)
            ? configured
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    public static string EntryPath(string dataHome) => Path.Combine(dataHome, "applications", EntryFileName);

    public static string IconPath(string dataHome, int size) =>
        Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", IconName + ".png");

    /// <summary>Writes the entry and its icons; the exit code.</summary>
    public static int Install(TextWriter output, TextWriter errors)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            errors.WriteLine("Strikepoint: --install-desktop-entry is for Linux desktops (on Windows and macOS, start the game from its folder or Strikepoint.app)");
            return ExitCodes.Failure;
        }

        var home = DataHome();
        try
        {
            foreach (var size in IconSizes)
            {
                var icon = IconPath(home, size);
                Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
                PngFile.Write(icon, size, size, WindowIcon.Pixels(size));
            }

            var entry = EntryPath(home);
            Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
            File.WriteAllText(entry, Contents(LaunchCommand(), AppContext.BaseDirectory));
            output.WriteLine($"Strikepoint is in the applications menu: {entry} (icons in {Path.Combine(home, "icons", "hicolor")}).");
            return ExitCodes.Success;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Strikepoint: the menu entry could not be written in {home}: {error.Message}");
            return ExitCodes.Failure;
        }
    }

    /// <summary>Removes what <see cref="Install"/> wrote (nothing else); the exit code.</summary>
    public static int Uninstall(TextWriter output, TextWriter errors)
    {
        var home = DataHome();
        var removed = 0;
        try
        {
            foreach (var path in IconSizes.Select(size => IconPath(home, size)).Append(EntryPath(home)))
            {
                if (File.Exists(path))
                {
                    File.Delete(path);
                    removed++;
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Strikepoint: the menu entry could not be removed from {home}: {error.Message}");
            return ExitCodes.Failure;
        }

        output.WriteLine(removed == 0 ? $"Strikepoint had no menu entry in {home}." : $"Strikepoint's menu entry and icons are removed from {home}.");
        return ExitCodes.Success;
    }

    /// <summary>The entry's text: <paramref name="command"/> is the program and its arguments, run in <paramref name="folder"/>.</summary>
    public static string Contents(IReadOnlyList<string> command, string folder)
    {
        var text = new StringBuilder();
        text.Append("[Desktop Entry]\n");
        text.Append("Type=Application\n");
        text.Append("Name=Strikepoint\n");
        text.Append("GenericName=First-person shooter\n");
        text.Append("Comment=Missions against computer-controlled enemies in three environments\n");
        text.Append("Exec=").Append(string.Join(' ', command.Select(QuoteArgument))).Append('\n');
        text.Append("Path=").Append(EscapeValue(folder.TrimEnd('/'))).Append('\n');
        text.Append("Icon=").Append(IconName).Append('\n');
        text.Append("Terminal=false\n");
        text.Append("Categories=Game;ActionGame;\n");
        return text.ToString();
    }

    /// <summary>
    /// One argument of Exec, quoted as the desktop-entry format asks: inside double quotes, '"', '`', '$' and
    /// '\' take a backslash; then, as for every value, '\' is doubled, and '%' (a field code) is doubled too.
    /// </summary>
    public static string QuoteArgument(string argument)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in argument)
        {
            if (c is '"' or '`' or '$' or '\\')
            {
                quoted.Append('\\');
            }

            quoted.Append(c);
        }

        return EscapeValue(quoted.Append('"').ToString()).Replace("%", "%%", StringComparison.Ordinal);
    }

    private static string EscapeValue(string value) =>
        value.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);

    /// <summary>This copy of the game: its own executable, or "dotnet Strikepoint.dll" when run through dotnet.</summary>
    private static string[] LaunchCommand()
    {
        var process = Environment.ProcessPath ?? Path.Combine(AppContext.BaseDirectory, "Strikepoint");
        var isHost = string.Equals(Path.GetFileNameWithoutExtension(process), "dotnet", StringComparison.OrdinalIgnoreCase);
        return isHost ? [process, Path.Combine(AppContext.BaseDirectory, "Strikepoint.dll")] : [process];
    }
}
