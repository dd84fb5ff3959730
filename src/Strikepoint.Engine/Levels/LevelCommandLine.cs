using System.Globalization;
using System.Numerics;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.Levels;

/// <summary>
/// One command line of a level file cut into its parts: the command word, plain words after it
/// ("box", a marker's name, flags) and key=value fields. The typed getters report bad values as
/// errors on this line and hand back a default, so one pass finds every problem in a file. A game's
/// own commands (<see cref="LevelCommands"/>) read their lines through the same getters.
/// </summary>
public sealed class LevelCommandLine
{
    private readonly List<LevelError> errors;
    private readonly Dictionary<string, int> onceOnlyLines;
    private readonly Dictionary<string, string> fields = new(StringComparer.Ordinal);
    private readonly List<string> words = new();

    internal LevelCommandLine(string file, int line, IReadOnlyList<string> tokens, List<LevelError> errors, Dictionary<string, int> onceOnlyLines)
    {
        File = file;
        Line = line;
        this.errors = errors;
        this.onceOnlyLines = onceOnlyLines;
        Command = tokens[0];
        for (var i = 1; i < tokens.Count; i++)
        {
            var token = tokens[i];
            var equals = token.IndexOf('=');
            if (equals < 0)
            {
                words.Add(token);
                continue;
            }

            var key = token[..equals];
            var value = token[(equals + 1)..];
            if (key.Length == 0 || value.Length == 0)
            {
                Error($"'{token}' needs a name and a value (like pos=0,1,2)");
            }
            else if (!fields.TryAdd(key, value))
            {
                Error($"field '{key}' is given twice");
            }
        }
    }

    public string File { get; }

    public int Line { get; }

    public string Command { get; }

    /// <summary>Plain words after the command, in order.</summary>
    public IReadOnlyList<string> Words => words;

    /// <summary>True once any problem was reported on this line.</summary>
    public bool Failed { get; private set; }

    public void Error(string message)
    {
        Failed = true;
        errors.Add(new LevelError(File, Line, message));
    }

    public bool Has(string key) => fields.ContainsKey(key);

    public string Text(string key, string fallback = "")
    {
        return fields.TryGetValue(key, out var value) ? value : fallback;
    }

    public float Number(string key, float fallback, bool required = false)
    {
        if (!TryGet(key, required, out var value))
        {
            return fallback;
        }

        return TryNumber(key, value, out var number) ? number : fallback;
    }

    public Vector3 Vector(string key, Vector3 fallback, bool required = false)
    {
        if (!TryGet(key, required, out var value))
        {
            return fallback;
        }

        var parts = value.Split(',');
        if (parts.Length != 3)
        {
            Error($"{key} needs three numbers x,y,z, got '{value}'");
            return fallback;
        }

        return TryNumber(key, parts[0], out var x) && TryNumber(key, parts[1], out var y) && TryNumber(key, parts[2], out var z)
            ? new Vector3(x, y, z)
            : fallback;
    }

    /// <summary>A rotation: one number is a yaw; three are pitch, yaw and roll. Degrees.</summary>
    public Vector3 Rotation(string key)
    {
        if (!TryGet(key, required: false, out var value))
        {
            return Vector3.Zero;
        }

        var parts = value.Split(',');
        if (parts.Length == 1)
        {
            return TryNumber(key, parts[0], out var yaw) ? new Vector3(0f, yaw, 0f) : Vector3.Zero;
        }

        if (parts.Length != 3)
        {
            Error($"{key} needs a yaw or three angles pitch,yaw,roll, got '{value}'");
            return Vector3.Zero;
        }

        return TryNumber(key, parts[0], out var pitch) && TryNumber(key, parts[1], out var turn) && TryNumber(key, parts[2], out var roll)
            ? new Vector3(pitch, turn, roll)
            : Vector3.Zero;
    }

    /// <summary>A colour written #RRGGBB or #RRGGBBAA.</summary>
    public Color Colour(string key, Color fallback)
    {
        if (!TryGet(key, required: false, out var value))
        {
            return fallback;
        }

        var digits = value.StartsWith('#') ? value[1..] : "";
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
        {
            Error($"bad colour '{value}' for {key} (write it #RRGGBB)");
            return fallback;
        }

        return Color.FromHex(value);
    }

    /// <summary>Reports this line when its command was given earlier in the file (commands a file may give once).</summary>
    public void OnlyOnce()
    {
        if (onceOnlyLines.TryGetValue(Command, out var first))
        {
            Error($"'{Command}' is given twice (first on line {first})");
            return;
        }

        onceOnlyLines.Add(Command, Line);
    }

    /// <summary>Reports every plain word past the first <paramref name="allowed"/> ones.</summary>
    public void RejectWords(int allowed)
    {
        for (var i = allowed; i < words.Count; i++)
        {
            Error($"unexpected word '{words[i]}' (fields are written name=value)");
        }
    }

    /// <summary>Reports every field this command does not know, naming the ones it does.</summary>
    public void RejectUnknownFields(params string[] known)
    {
        foreach (var key in fields.Keys)
        {
            if (Array.IndexOf(known, key) < 0)
            {
                Error(known.Length == 0
                    ? $"unknown field '{key}': '{Command}' takes no fields"
                    : $"unknown field '{key}' for '{Command}' (it takes {string.Join(", ", known)})");
            }
        }
    }

    private bool TryGet(string key, bool required, out string value)
    {
        if (fields.TryGetValue(key, out value!))
        {
            return true;
        }

        if (required)
        {
            Error($"'{Command}' is missing field '{key}'");
        }

        return false;
    }

    private bool TryNumber(string key, string text, out float number)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number))
        {
            return true;
        }

        Error($"bad number '{text}' in {key}");
        return false;
    }
}
