using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// Routes Raylib's own messages into the game's log: warnings and errors as they come, and from the
/// informational chatter only the graphics device lines, kept so the host can log the renderer once.
/// Raylib calls back on the thread that made the call, and there is one window per process,
/// so one target log is enough.
/// </summary>
public static unsafe class RaylibLogBridge
{
    private static GameLog? target;

    /// <summary>The OpenGL renderer string Raylib reported when the window opened ("unknown" before).</summary>
    public static string Renderer { get; private set; } = "unknown";

    /// <summary>The OpenGL version string Raylib reported when the window opened.</summary>
    public static string GlVersion { get; private set; } = "unknown";

    public static void Attach(GameLog log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Reads "    > Renderer: llvmpipe (...)" style device lines.</summary>
    public static void Remember(string message)
    {
        var text = message.Trim();
        if (text.StartsWith("> Renderer:", StringComparison.Ordinal))
        {
            Renderer = text["> Renderer:".Length..].Trim();
        }
        else if (text.StartsWith("> Version:", StringComparison.Ordinal))
        {
            GlVersion = text["> Version:".Length..].Trim();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage(new IntPtr(format), new IntPtr(args));
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning:
                    target?.Warning($"raylib: {message}");
                    break;
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    target?.Error($"raylib: {message}");
                    break;
                default:
                    Remember(message);
                    break;
            }
        }
        catch (Exception)
        {
            // An exception must never cross back into native code; a lost log line is the lesser harm.
        }
    }
}
