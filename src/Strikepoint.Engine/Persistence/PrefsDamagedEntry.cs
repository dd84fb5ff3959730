namespace Strikepoint.Engine.Persistence;

/// <summary>An entry of prefs.json that could not be read as written, and why (for the log).</summary>
internal readonly record struct PrefsDamagedEntry(string Key, string Problem);
