using System.Runtime.InteropServices;
using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Desktop.Input;

/// <summary>
/// Counts mouse button presses on an X11 desktop from the X Input extension's raw events, on a display
/// connection of its own. Raylib's window layer keeps only each button's state at the end of its poll,
/// so a press and release that arrive together (a touchpad tap, a fast click, "xdotool click 1") never
/// show there; raw presses are queued on this connection until read, one by one. Raw events come from
/// the whole desktop: the caller counts them only while its window has the focus and the pointer.
/// Anywhere else (Wayland, Windows, macOS, no X Input 2.1) <see cref="TryOpen"/> gives nothing and the
/// window reads held buttons only.
/// </summary>
internal sealed unsafe class X11ButtonPresses : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;

    // An X event is 24 longs; the cookie and the raw event are read at their LP64 offsets.
    private const int EventSize = 192;
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer;
    private bool disposed;

    private X11ButtonPresses(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>Listens for raw presses on the X display of DISPLAY, or gives null (and says why in one log line).</summary>
    public static X11ButtonPresses? TryOpen(GameLog log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                log.Info("Input: the X display cannot be opened for raw mouse presses; quick clicks may be missed.");
                return null;
            }

            int major = 2, minor = 1;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                log.Info("Input: the X server has no X Input 2.1; quick clicks may be missed.");
                return null;
            }

            var mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            var masks = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = (IntPtr)mask };
            XISelectEvents(display, XDefaultRootWindow(display), ref masks, 1);
            XFlush(display);
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info($"Input: raw mouse presses are not available ({error.GetType().Name}); quick clicks may be missed.");
            return null;
        }
    }

    /// <summary>
    /// Reads every raw press queued since the last call and adds them to <paramref name="presses"/> by
    /// X button number (1 left, 2 middle, 3 right; the wheel's 4 to 7 are left out).
    /// </summary>
    public void Read(Span<int> presses)
    {
        if (disposed)
        {
            return;
        }

        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var bytes = (byte*)eventBuffer;
            if (*(int*)bytes != GenericEvent || *(int*)(bytes + CookieExtension) != opcode || !XGetEventData(display, eventBuffer))
            {
                continue;
            }

            if (*(int*)(bytes + CookieEventType) == RawButtonPress)
            {
                var raw = *(byte**)(bytes + CookieData);
                var button = *(int*)(raw + RawDetail);
                if (button >= 1 && button <= 3 && button < presses.Length)
                {
                    presses[button]++;
                }
            }

            XFreeEventData(display, eventBuffer);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, IntPtr xevent);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(IntPtr display, nuint window, ref EventMask masks, int count);
}
