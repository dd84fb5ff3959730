using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Engine.Persistence;

// Placeholder until the durable store lands: memory only, same surface.
public sealed class PrefsStore
{
    private readonly Dictionary<string, object> values = new();

    public PrefsStore(string? filePath, GameLog log)
    {
        FilePath = filePath;
        _ = log;
    }

    public static PrefsStore InMemory(GameLog log) => new(null, log);

    public static PrefsStore Open(string dataFolder, GameLog log) => new(Path.Combine(dataFolder, "prefs.json"), log);

    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => IsDirty |= values.Remove(key);

    public void DeleteAll()
    {
        values.Clear();
        IsDirty = true;
    }

    public void Flush()
    {
        if (IsDirty)
        {
            IsDirty = false;
            SaveCount++;
        }
    }

    public void FlushIfDue(double unscaledNow) => _ = unscaledNow;

    private void Set(string key, object value)
    {
        values[key] = value;
        IsDirty = true;
    }
}
