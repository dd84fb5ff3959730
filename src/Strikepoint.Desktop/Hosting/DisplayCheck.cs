using System.Runtime.InteropServices;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// Tells, before a window is tried, whether there is a screen to open it on. On Linux the X server is
/// actually contacted: Raylib's window layer (GLFW on X11) crashes the process instead of failing
/// when the display named in DISPLAY cannot be opened.
/// </summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage = "no display found: run it on a desktop, or under xvfb-run";

    /// <summary>On Linux and the BSDs a display needs DISPLAY (X11) or WAYLAND_DISPLAY; elsewhere there always is one.</summary>
    public static bool HasDisplaySetting(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>True when a window can be opened here.</summary>
    public static bool HasDisplay()
    {
        if (!HasDisplaySetting(Environment.GetEnvironmentVariable))
        {
            return false;
        }

        return !OperatingSystem.IsLinux() || CanOpenX11Display();
    }

    /// <summary>Connects to the X server (a Wayland desktop provides one through XWayland) and hangs up again.</summary>
    private static bool CanOpenX11Display()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X11 client library the window layer cannot start either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
