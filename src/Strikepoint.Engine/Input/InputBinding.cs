namespace Strikepoint.Engine.Input;

/// <summary>
/// One key, button, wheel direction or stick an action listens to. Written as text like "Key:W",
/// "Mouse:Left", "Mouse:WheelUp", "Pad:RightTrigger" or "Stick:Left" (the source, a colon, the name of
/// the <see cref="Key"/>, <see cref="MouseControl"/>, <see cref="GamepadButton"/> or <see cref="PadStick"/>).
/// </summary>
public readonly record struct InputBinding(BindingSource Source, int Code)
{
    public static InputBinding Of(Key key) => new(BindingSource.Key, (int)key);

    public static InputBinding Of(MouseControl control) => new(BindingSource.Mouse, (int)control);

    public static InputBinding Of(GamepadButton button) => new(BindingSource.Pad, (int)button);

    public static InputBinding Of(PadStick stick) => new(BindingSource.Stick, (int)stick);

    /// <summary>True for the bindings of vector actions (a stick, mouse motion); false for buttons.</summary>
    public bool IsVector => Source == BindingSource.Stick || (Source == BindingSource.Mouse && Code == (int)MouseControl.Move);

    /// <summary>True for pad buttons and sticks, false for the keyboard and mouse.</summary>
    public bool IsGamepad => Source is BindingSource.Pad or BindingSource.Stick;

    public Key Key => (Key)Code;

    public MouseControl Mouse => (MouseControl)Code;

    public GamepadButton Button => (GamepadButton)Code;

    public PadStick Stick => (PadStick)Code;

    /// <summary>Reads one binding ("Key:W"); case and spaces around the parts do not matter. False for anything else.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out InputBinding binding)
    {
        binding = default;
        var colon = text.IndexOf(':');
        if (colon <= 0)
        {
            return false;
        }

        var source = text[..colon].Trim();
        var name = text[(colon + 1)..].Trim();

        // Enum parsing also takes numbers ("Key:5") and lists ("Key:A, B"); only single names are part of the format.
        if (name.IsEmpty || !char.IsAsciiLetter(name[0]) || name.IndexOf(',') >= 0)
        {
            return false;
        }

        if (source.Equals("Key", StringComparison.OrdinalIgnoreCase) && Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None)
        {
            binding = Of(key);
        }
        else if (source.Equals("Mouse", StringComparison.OrdinalIgnoreCase) && Enum.TryParse<MouseControl>(name, ignoreCase: true, out var mouse))
        {
            binding = Of(mouse);
        }
        else if (source.Equals("Pad", StringComparison.OrdinalIgnoreCase) && Enum.TryParse<GamepadButton>(name, ignoreCase: true, out var button))
        {
            binding = Of(button);
        }
        else if (source.Equals("Stick", StringComparison.OrdinalIgnoreCase) && Enum.TryParse<PadStick>(name, ignoreCase: true, out var stick))
        {
            binding = Of(stick);
        }

        return binding.Source != BindingSource.None;
    }

    /// <summary>The stored text of the binding ("Key:W"), or "None" for the empty binding.</summary>
    public override string ToString() => Source switch
    {
        BindingSource.Key => "Key:" + Key,
        BindingSource.Mouse => "Mouse:" + Mouse,
        BindingSource.Pad => "Pad:" + Button,
        BindingSource.Stick => "Stick:" + Stick,
        _ => "None",
    };
}
