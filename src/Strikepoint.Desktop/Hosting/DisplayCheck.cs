namespace Strikepoint.Desktop.Hosting;

/// <summary>Tells, before a window is tried, whether there is a screen to open it on.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no display found: run it on a desktop, or under xvfb-run";

    /// <summary>On Linux and the BSDs a display needs DISPLAY (X11) or WAYLAND_DISPLAY; elsewhere there always is one.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);
}
