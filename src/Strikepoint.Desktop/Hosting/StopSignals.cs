using System.Runtime.InteropServices;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// Turns the system's requests to stop (Ctrl+C, SIGTERM from "kill" or a shutdown, SIGHUP from a closed terminal
/// or a logout, SIGQUIT) into a flag the game loop reads between frames, so the game quits as from its own menu:
/// settings and progress are saved and the log's closing line is written. The handler runs on a thread of its own
/// and only sets the flag; touching the world from there would race the frame. A second request of the same kind
/// is left to the system, so a game that no longer reaches its loop can still be stopped.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Stopping = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    private readonly List<PosixSignalRegistration> registrations = [];

    /// <summary>The first signal received (0, which no signal is, while none has come).</summary>
    private int received;

    private StopSignals()
    {
    }

    /// <summary>True once a request to stop has come.</summary>
    public bool StopRequested => Volatile.Read(ref received) != 0;

    /// <summary>The signal that asked the game to stop; null while none has.</summary>
    public PosixSignal? Received => Volatile.Read(ref received) is var number and not 0 ? (PosixSignal)number : null;

    /// <summary>Starts listening; a signal the platform does not deliver is skipped (the system's default stays).</summary>
    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        foreach (var signal in Stopping)
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (Exception error) when (error is PlatformNotSupportedException or IOException)
            {
                // Nothing to do: that request keeps ending the process the system's way.
            }
        }

        return signals;
    }

    /// <summary>"SIGTERM" rather than the runtime's negative stand-in numbers.</summary>
    public static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGINT => "SIGINT (Ctrl+C)",
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGHUP => "SIGHUP",
        PosixSignal.SIGQUIT => "SIGQUIT",
        _ => signal.ToString(),
    };

    /// <summary>The log line for the request, for the loop to write on its own thread.</summary>
    public string Describe() => Received is { } signal ? $"Asked to stop by {Name(signal)}: quitting." : "Not asked to stop.";

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        var first = Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0;

        // The first request is the game's to answer; a repeat of it means the loop is not answering.
        context.Cancel = first || (int)context.Signal != Volatile.Read(ref received);
    }
}
