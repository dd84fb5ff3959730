namespace Strikepoint.Engine.Persistence;

/// <summary>
/// Writes prefs.json off the main loop. The main loop posts a snapshot of the values (a copy of the
/// entries, no disk work, nothing allocated once the buffers have grown); the writer thread
/// (<see cref="PrefsWriterThread"/>) serialises and saves it. Snapshots are written in the order posted, and one posted while the disk is busy replaces
/// any older one still waiting, so the newest always wins. <see cref="WaitForWrites"/> does any waiting
/// write itself and returns when everything posted is on the disk (quit, scene load, focus loss).
/// </summary>
internal sealed class PrefsWriter
{
    private readonly PrefsFile file;

    // Guards the fields below it. Held only for a copy or a swap, never across disk work.
    private readonly object gate = new();
    private List<KeyValuePair<string, PrefsEntry>> waiting = new();
    private List<KeyValuePair<string, PrefsEntry>> writing = new();
    private bool hasWaiting;
    private bool workerRunning;
    private long postedGeneration;
    private long finishedGeneration;

    // One save at a time, so saves reach the disk in order; taken before gate, never after.
    private readonly object diskGate = new();

    private int saveCount;
    private volatile bool failedSinceAsked;

    public PrefsWriter(PrefsFile file)
    {
        this.file = file;
        PrefsWriterThread.EnsureStarted();
    }

    /// <summary>How many saves reached the disk.</summary>
    public int SaveCount => Volatile.Read(ref saveCount);

    /// <summary>Hands a snapshot of <paramref name="values"/> to the writer and returns at once.</summary>
    public void Post(Dictionary<string, PrefsEntry> values)
    {
        lock (gate)
        {
            waiting.Clear();
            foreach (var pair in values)
            {
                waiting.Add(pair);
            }

            hasWaiting = true;
            postedGeneration++;
            if (!workerRunning)
            {
                workerRunning = true;
                PrefsWriterThread.Enqueue(this);
            }
        }
    }

    /// <summary>Returns once every snapshot posted so far is written (or failed). Writes a waiting one on this thread.</summary>
    public void WaitForWrites()
    {
        long target;
        lock (gate)
        {
            target = postedGeneration;
        }

        // Doing the waiting write here means a quit never waits behind another store's save.
        while (WriteNext(fromWorker: false))
        {
        }

        lock (gate)
        {
            while (finishedGeneration < target)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>True once after a save failed and no later save succeeded; the store then saves again later.</summary>
    public bool TakeFailure()
    {
        if (!failedSinceAsked)
        {
            return false;
        }

        failedSinceAsked = false;
        return true;
    }

    /// <summary>The writer thread's part: writes until nothing is waiting.</summary>
    public void WriteWaiting()
    {
        while (WriteNext(fromWorker: true))
        {
        }
    }

    /// <summary>Writes the newest waiting snapshot; false when none was waiting.</summary>
    private bool WriteNext(bool fromWorker)
    {
        lock (diskGate)
        {
            long generation;
            lock (gate)
            {
                if (!hasWaiting)
                {
                    if (fromWorker)
                    {
                        workerRunning = false;
                    }

                    return false;
                }

                (waiting, writing) = (writing, waiting);
                hasWaiting = false;
                generation = postedGeneration;
            }

            var saved = false;
            try
            {
                saved = file.TrySave(PrefsFileFormat.Serialize(writing));
            }
            catch (Exception error)
            {
                // Nothing thrown on the writer's thread may end the game; the values stay in memory.
                file.ReportUnexpectedFailure(error);
            }
            finally
            {
                lock (gate)
                {
                    if (saved)
                    {
                        saveCount++;
                    }

                    failedSinceAsked = !saved;
                    finishedGeneration = generation;
                    Monitor.PulseAll(gate);
                }
            }

            return true;
        }
    }
}
