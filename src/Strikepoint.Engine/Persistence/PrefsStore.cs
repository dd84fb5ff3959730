using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Engine.Persistence;

/// <summary>
/// The game's saved preferences: int, float and string values under case-sensitive keys.
/// Values live in memory; changes mark the store dirty and are written to prefs.json in batches
/// (<see cref="FlushIfDue"/> each frame, <see cref="Flush"/> on scene load, focus loss and quit),
/// because some components set a value every frame. The batched write only hands a snapshot to a
/// background writer, so a slow disk never holds a frame; <see cref="Flush"/> waits for the disk.
/// Reads and writes of existing keys allocate nothing. Nothing here throws on bad input or a failing
/// disk: it logs and carries on in memory.
/// Not thread-safe: it belongs to one world and is used from the thread that steps it.
/// </summary>
public sealed class PrefsStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Shortest time between two saves made by <see cref="FlushIfDue"/>, in unscaled seconds.</summary>
    public const double FlushIntervalSeconds = 0.25;

    private readonly Dictionary<string, PrefsEntry> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedNullKeys = new(StringComparer.Ordinal);
    private readonly PrefsFile? file;
    private readonly PrefsWriter? writer;
    private readonly LogQueue diskLog = new();
    private readonly List<string> damagedKeys = new();
    private readonly GameLog log;
    private double lastTimedFlush = double.NegativeInfinity;

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/> and loads it (recovering from a damaged file
    /// as described on <see cref="PrefsFile"/>). A null path keeps everything in memory only.
    /// </summary>
    public PrefsStore(string? filePath, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;

        if (filePath is null)
        {
            return;
        }

        var fullPath = ToFullPath(filePath);
        if (fullPath is null)
        {
            log.Warning($"Preferences path \"{filePath}\" is not usable; preferences are kept in memory only.");
            return;
        }

        file = new PrefsFile(fullPath, diskLog);
        // Values that came from the backup are written back as a fresh prefs.json at the next flush.
        IsDirty = file.Load(values);
        damagedKeys.AddRange(file.DamagedKeys);
        writer = new PrefsWriter(file);
        diskLog.PassTo(log);
    }

    /// <summary>A store that never touches the disk (tests, tools).</summary>
    public static PrefsStore InMemory(GameLog log) => new(null, log);

    /// <summary>Opens prefs.json in <paramref name="dataFolder"/>, creating the folder when needed.</summary>
    public static PrefsStore Open(string dataFolder, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (string.IsNullOrWhiteSpace(dataFolder))
        {
            log.Warning("No data folder given for preferences; they are kept in memory only.");
            return InMemory(log);
        }

        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Keep going: the values work in memory, and every save tries to create the folder again.
            log.Warning($"Could not create the data folder {dataFolder} ({exception.Message}); preferences cannot be saved for now.");
        }

        return new PrefsStore(Path.Combine(dataFolder, FileName), log);
    }

    /// <summary>The full path of prefs.json, or null for a memory-only store.</summary>
    public string? FilePath => file?.Path;

    /// <summary>
    /// True when some value changed since the last snapshot handed to the writer, or the last save
    /// failed (seen at the next flush). After <see cref="Flush"/>: true only when saving failed.
    /// </summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many times the file was written.</summary>
    public int SaveCount => writer?.SaveCount ?? 0;

    /// <summary>
    /// True when prefs.json held damaged entries at load (unreadable, or of another type than the
    /// backup's). Their values were taken from the backup where it held them; see <see cref="DamagedKeys"/>.
    /// A damaged store is not a fresh one: game code must not treat missing keys then as a first run.
    /// </summary>
    public bool HasDamagedEntries => damagedKeys.Count > 0;

    /// <summary>The keys found damaged at load, in file order (recovered from the backup or left out).</summary>
    public IReadOnlyList<string> DamagedKeys => damagedKeys;

    /// <summary>Called on the writer's thread before each save touches the disk (tests hold or fail the disk here).</summary>
    internal Action? DiskWriteStarting
    {
        get => file?.DiskWriteStarting;
        set
        {
            if (file is not null)
            {
                file.DiskWriteStarting = value;
            }
        }
    }

    /// <summary>How many keys are stored.</summary>
    public int Count => values.Count;

    /// <summary>
    /// While true nothing reaches the disk: values change in memory only and the saves wait (a replay
    /// plays on the values it was recorded with and must not store them). Released, the next flush saves.
    /// </summary>
    public bool WritesHeld { get; set; }

    /// <summary>Every value, sorted by key.</summary>
    public List<KeyValuePair<string, StoredValue>> ExportValues()
    {
        var list = new List<KeyValuePair<string, StoredValue>>(values.Count);
        foreach (var (key, entry) in values)
        {
            var value = entry.Kind switch
            {
                PrefsValueKind.Int => StoredValue.Of(entry.IntValue),
                PrefsValueKind.Float => StoredValue.Of(entry.FloatValue),
                _ => StoredValue.Of(entry.StringValue),
            };
            list.Add(new KeyValuePair<string, StoredValue>(key, value));
        }

        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>Stores one copied value under <paramref name="key"/>.</summary>
    public void SetValue(string key, StoredValue value)
    {
        switch (value.Kind)
        {
            case PrefsValueKind.Int:
                SetInt(key, value.Int);
                break;
            case PrefsValueKind.Float:
                SetFloat(key, value.Float);
                break;
            default:
                SetString(key, value.Text ?? "");
                break;
        }
    }

    /// <summary>Replaces every value with <paramref name="replacement"/> (saved at the next flush unless writes are held).</summary>
    public void ReplaceValues(IEnumerable<KeyValuePair<string, StoredValue>> replacement)
    {
        ArgumentNullException.ThrowIfNull(replacement);
        values.Clear();
        foreach (var (key, value) in replacement)
        {
            if (key is null)
            {
                continue;
            }

            values[key] = value.Kind switch
            {
                PrefsValueKind.Int => PrefsEntry.FromInt(value.Int),
                PrefsValueKind.Float => PrefsEntry.FromFloat(value.Float),
                _ => PrefsEntry.FromString(value.Text ?? ""),
            };
        }

        IsDirty = true;
    }

    /// <summary>The int under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (IsNullKey(key, nameof(GetInt)))
        {
            return defaultValue;
        }

        return values.TryGetValue(key, out var entry) && entry.Kind == PrefsValueKind.Int ? entry.IntValue : defaultValue;
    }

    /// <summary>True when an int is stored under <paramref name="key"/> (false when absent or of another type).</summary>
    public bool HasInt(string key) =>
        !IsNullKey(key, nameof(HasInt)) && values.TryGetValue(key, out var entry) && entry.Kind == PrefsValueKind.Int;

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (IsNullKey(key, nameof(GetFloat)))
        {
            return defaultValue;
        }

        return values.TryGetValue(key, out var entry) && entry.Kind == PrefsValueKind.Float ? entry.FloatValue : defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        defaultValue ??= "";
        if (IsNullKey(key, nameof(GetString)))
        {
            return defaultValue;
        }

        return values.TryGetValue(key, out var entry) && entry.Kind == PrefsValueKind.String ? entry.StringValue : defaultValue;
    }

    /// <summary>Stores an int, replacing whatever the key held.</summary>
    public void SetInt(string key, int value) => Set(key, PrefsEntry.FromInt(value), nameof(SetInt));

    /// <summary>Stores a float, replacing whatever the key held. Read back bit for bit, NaN included.</summary>
    public void SetFloat(string key, float value) => Set(key, PrefsEntry.FromFloat(value), nameof(SetFloat));

    /// <summary>Stores a string (null is stored as ""), replacing whatever the key held.</summary>
    public void SetString(string key, string value) => Set(key, PrefsEntry.FromString(value ?? ""), nameof(SetString));

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => !IsNullKey(key, nameof(HasKey)) && values.ContainsKey(key);

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        if (!IsNullKey(key, nameof(DeleteKey)) && values.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <summary>Removes every key; the emptied store is saved at the next flush.</summary>
    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// The forced write: saves anything changed and returns when every value set so far is on the disk
    /// (or saving failed; then the values stay in memory and dirty).
    /// </summary>
    public void Flush()
    {
        if (WritesHeld)
        {
            return;
        }

        if (writer is null)
        {
            IsDirty = false;
            return;
        }

        if (IsDirty)
        {
            Post();
        }

        WaitForWrites();
    }

    /// <summary>Waits until every snapshot already handed to the writer is on the disk, without handing it a new one.</summary>
    public void WaitForWrites()
    {
        writer?.WaitForWrites();
        PassOnWriterResults();
    }

    /// <summary>
    /// Called every frame with the unscaled clock: when dirty, hands a snapshot to the background writer,
    /// but at most once per <see cref="FlushIntervalSeconds"/>, so a value set every frame costs a few
    /// saves a second. A failing save is retried at the same pace. Never waits for the disk.
    /// </summary>
    public void FlushIfDue(double unscaledNow)
    {
        PassOnWriterResults();
        if (!IsDirty || WritesHeld)
        {
            return;
        }

        // A clock that went backwards (a new world clock) counts as due rather than stalling saves.
        var intervalPassed = unscaledNow - lastTimedFlush >= FlushIntervalSeconds;
        var clockWentBack = unscaledNow < lastTimedFlush;
        if (!intervalPassed && !clockWentBack)
        {
            return;
        }

        lastTimedFlush = unscaledNow;
        if (writer is null)
        {
            IsDirty = false;
            return;
        }

        Post();
    }

    private void Post()
    {
        writer!.Post(values);
        IsDirty = false;
    }

    /// <summary>The writer's log lines reach the world's log here, on the main loop; a failed save makes the store dirty again.</summary>
    private void PassOnWriterResults()
    {
        diskLog.PassTo(log);
        if (writer is not null && writer.TakeFailure())
        {
            IsDirty = true;
        }
    }

    private void Set(string key, in PrefsEntry entry, string operation)
    {
        if (IsNullKey(key, operation))
        {
            return;
        }

        // Setting what is already there changes nothing, so it must not cause a save.
        if (values.TryGetValue(key, out var existing) && existing.SameAs(entry))
        {
            return;
        }

        values[key] = entry;
        IsDirty = true;
    }

    /// <summary>A null key is a caller's bug: ignored, with one warning per operation so a per-frame call cannot flood the log.</summary>
    private bool IsNullKey(string? key, string operation)
    {
        if (key is not null)
        {
            return false;
        }

        if (reportedNullKeys.Add(operation))
        {
            log.Warning($"PrefsStore.{operation} was called with a null key; ignored.");
        }

        return true;
    }

    private static string? ToFullPath(string filePath)
    {
        if (string.IsNullOrWhiteSpace(filePath))
        {
            return null;
        }

        try
        {
            return Path.GetFullPath(filePath);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return null;
        }
    }
}
