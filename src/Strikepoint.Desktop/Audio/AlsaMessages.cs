using System.Runtime.InteropServices;

namespace Strikepoint.Desktop.Audio;

/// <summary>
/// On Linux, ALSA prints a dozen lines of its own to the console when there is no sound card.
/// The game says that in one line of its own, so ALSA's messages are turned off while the device is tried.
/// </summary>
public static unsafe partial class AlsaMessages
{
    private static bool silenced;

    /// <summary>Installs a handler that drops ALSA's messages; does nothing where ALSA is absent.</summary>
    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
            silenced = true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing to quieten.
        }
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // ALSA's handler is variadic; ignoring the extra arguments is safe for a function that never reads them.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
