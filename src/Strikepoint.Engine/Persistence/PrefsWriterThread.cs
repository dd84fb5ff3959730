namespace Strikepoint.Engine.Persistence;

/// <summary>
/// The one background thread that saves every store of the process. A store with a snapshot waiting
/// is queued here; the thread writes it and goes back to sleep. A thread of our own rather than the
/// shared pool, because queueing on a busy pool can allocate on the posting thread, which is the
/// game's main loop.
/// </summary>
internal static class PrefsWriterThread
{
    private static readonly object Gate = new();
    private static readonly Queue<PrefsWriter> Queued = new(8);
    private static Thread? thread;

    /// <summary>
    /// Starts the thread if it is not running yet. Stores call this when they open, so the first save
    /// of a frame never pays for making a thread.
    /// </summary>
    public static void EnsureStarted()
    {
        lock (Gate)
        {
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Strikepoint prefs writer" };
                thread.Start();
            }
        }
    }

    /// <summary>Asks the thread to run the writer's waiting saves. Allocates nothing once the queue has grown.</summary>
    public static void Enqueue(PrefsWriter writer)
    {
        EnsureStarted();
        lock (Gate)
        {
            Queued.Enqueue(writer);
            Monitor.Pulse(Gate);
        }
    }

    private static void Run()
    {
        while (true)
        {
            PrefsWriter next;
            lock (Gate)
            {
                while (Queued.Count == 0)
                {
                    Monitor.Wait(Gate);
                }

                next = Queued.Dequeue();
            }

            next.WriteWaiting();
        }
    }
}
