using Raylib_cs;
using Strikepoint.Engine.Input;

namespace Strikepoint.Desktop.Input;

/// <summary>The Raylib key for each of the game's keys, built once from their names.</summary>
public static class KeyMap
{
    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>Pairs of game key and Raylib key; keys without a Raylib twin are left out.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Device)> Pairs { get; } = Build();

    private static readonly Key[] ByDevice = BuildReverse();

    /// <summary>The game's key for a Raylib key code (as Raylib's queue of presses gives it), if the game has one.</summary>
    public static bool TryFromDevice(int code, out Key key)
    {
        key = code > 0 && code < ByDevice.Length ? ByDevice[code] : Key.None;
        return key != Key.None;
    }

    /// <summary>The Raylib key for a game key, or <see cref="KeyboardKey.Null"/>.</summary>
    public static KeyboardKey ToDevice(Key key)
    {
        var name = key.ToString();
        if (name.StartsWith("Digit", StringComparison.Ordinal) && name.Length == 6 && char.IsAsciiDigit(name[5]))
        {
            name = DigitNames[name[5] - '0'];
        }
        else if (name.StartsWith("Keypad", StringComparison.Ordinal))
        {
            // Raylib names the number pad's keys Kp0, KpEnter, KpAdd...
            name = "Kp" + name["Keypad".Length..];
        }

        return key != Key.None && Enum.TryParse<KeyboardKey>(name, out var device) ? device : KeyboardKey.Null;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var device = ToDevice(key);
            if (device != KeyboardKey.Null)
            {
                pairs.Add((key, device));
            }
        }

        return pairs.ToArray();
    }

    private static Key[] BuildReverse()
    {
        var pairs = Build();
        var table = new Key[pairs.Max(pair => (int)pair.Item2) + 1];
        foreach (var (key, device) in pairs)
        {
            table[(int)device] = key;
        }

        return table;
    }
}
