using System.Text.Encodings.Web;
using System.Text.Json;

namespace Strikepoint.Engine.Persistence;

/// <summary>
/// The layout of prefs.json: an indented JSON object with a version and one typed entry per key,
/// for example <c>{"version": 1, "values": {"coin": {"type": "int", "value": 500}}}</c>.
/// Floats are JSON numbers written in their shortest exact form, so they read back bit for bit;
/// NaN and the infinities, which JSON numbers cannot hold, are written as the strings
/// "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PrefsFileFormat
{
    public const int CurrentVersion = 1;

    private const string VersionProperty = "version";
    private const string ValuesProperty = "values";
    private const string TypeProperty = "type";
    private const string ValueProperty = "value";
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";
    private const string NaNName = "NaN";
    private const string InfinityName = "Infinity";
    private const string NegativeInfinityName = "-Infinity";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keep accents and other letters readable in the file; it is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // A hand-edited file may carry comments or a trailing comma; neither makes it damaged.
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The whole file for these values, keys in ordinal order so saves are stable. Sorts <paramref name="entries"/>.</summary>
    public static byte[] Serialize(List<KeyValuePair<string, PrefsEntry>> entries)
    {
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionProperty, CurrentVersion);
            writer.WriteStartObject(ValuesProperty);
            foreach (var (key, entry) in entries)
            {
                // A lone surrogate in a key or value is written as U+FFFD, so the file stays valid.
                WriteEntry(writer, key, entry);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole file's text. Returns false with <paramref name="problem"/> set when the file as a whole
    /// cannot be trusted (not JSON, text that is not valid Unicode, wrong shape, unknown version). Single bad
    /// entries in an otherwise sound file are left out of <paramref name="values"/> and listed in
    /// <paramref name="damagedEntries"/>.
    /// </summary>
    public static bool TryParse(
        string text,
        Dictionary<string, PrefsEntry> values,
        List<PrefsDamagedEntry> damagedEntries,
        out string problem)
    {
        values.Clear();
        damagedEntries.Clear();
        if (text.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(text, ReaderOptions);
            if (TryParseRoot(document.RootElement, values, damagedEntries, out problem))
            {
                return true;
            }
        }
        catch (JsonException exception)
        {
            problem = "it is not valid JSON: " + exception.Message;
        }
        catch (InvalidOperationException)
        {
            // What the JSON reader throws for an escaped lone surrogate such as "\ud800".
            problem = "it holds text that is not valid Unicode (a lone surrogate)";
        }

        values.Clear();
        damagedEntries.Clear();
        return false;
    }

    private static bool TryParseRoot(
        JsonElement root,
        Dictionary<string, PrefsEntry> values,
        List<PrefsDamagedEntry> damagedEntries,
        out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"expected a JSON object at the top but found {Describe(root.ValueKind)}";
            return false;
        }

        if (!root.TryGetProperty(VersionProperty, out var version))
        {
            problem = $"it has no \"{VersionProperty}\"";
            return false;
        }

        if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var versionNumber))
        {
            problem = $"\"{VersionProperty}\" should be a whole number but is {Describe(version.ValueKind)}";
            return false;
        }

        if (versionNumber != CurrentVersion)
        {
            problem = $"it has version {versionNumber}, this game reads version {CurrentVersion}";
            return false;
        }

        if (!root.TryGetProperty(ValuesProperty, out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            problem = $"\"{ValuesProperty}\" should be a JSON object";
            return false;
        }

        foreach (var property in entries.EnumerateObject())
        {
            if (TryParseEntry(property.Value, out var entry, out var entryProblem))
            {
                // A repeated key: the later one wins, as when it was set twice.
                values[property.Name] = entry;
            }
            else
            {
                damagedEntries.Add(new PrefsDamagedEntry(property.Name, entryProblem));
            }
        }

        problem = "";
        return true;
    }

    private static bool TryParseEntry(JsonElement element, out PrefsEntry entry, out string problem)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = $"expected an object with \"{TypeProperty}\" and \"{ValueProperty}\" but found {Describe(element.ValueKind)}";
            return false;
        }

        if (!element.TryGetProperty(TypeProperty, out var type) || type.ValueKind != JsonValueKind.String)
        {
            problem = $"no \"{TypeProperty}\" text";
            return false;
        }

        if (!element.TryGetProperty(ValueProperty, out var value))
        {
            problem = $"no \"{ValueProperty}\"";
            return false;
        }

        var tag = type.GetString();
        switch (tag)
        {
            case IntTag:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var intValue))
                {
                    entry = PrefsEntry.FromInt(intValue);
                    problem = "";
                    return true;
                }

                problem = "the value is not a whole number in the int range";
                return false;

            case FloatTag:
                if (TryReadFloat(value, out var floatValue))
                {
                    entry = PrefsEntry.FromFloat(floatValue);
                    problem = "";
                    return true;
                }

                problem = "the value is not a number";
                return false;

            case StringTag:
                if (value.ValueKind == JsonValueKind.String)
                {
                    entry = PrefsEntry.FromString(value.GetString() ?? "");
                    problem = "";
                    return true;
                }

                problem = "the value is not text";
                return false;

            default:
                problem = $"unknown type \"{tag}\"";
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            return value.TryGetSingle(out result);
        }

        result = 0f;
        if (value.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        switch (value.GetString())
        {
            case NaNName:
                result = float.NaN;
                return true;
            case InfinityName:
                result = float.PositiveInfinity;
                return true;
            case NegativeInfinityName:
                result = float.NegativeInfinity;
                return true;
            default:
                return false;
        }
    }

    private static string NonFiniteName(float value)
    {
        if (float.IsNaN(value))
        {
            return NaNName;
        }

        return value > 0f ? InfinityName : NegativeInfinityName;
    }

    private static void WriteEntry(Utf8JsonWriter writer, string key, in PrefsEntry entry)
    {
        writer.WriteStartObject(key);
        switch (entry.Kind)
        {
            case PrefsValueKind.Int:
                writer.WriteString(TypeProperty, IntTag);
                writer.WriteNumber(ValueProperty, entry.IntValue);
                break;

            case PrefsValueKind.Float:
                writer.WriteString(TypeProperty, FloatTag);
                if (float.IsFinite(entry.FloatValue))
                {
                    writer.WriteNumber(ValueProperty, entry.FloatValue);
                }
                else
                {
                    writer.WriteString(ValueProperty, NonFiniteName(entry.FloatValue));
                }

                break;

            default:
                writer.WriteString(TypeProperty, StringTag);
                writer.WriteString(ValueProperty, entry.StringValue);
                break;
        }

        writer.WriteEndObject();
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
