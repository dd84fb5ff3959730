using Strikepoint.Engine.Input;

namespace Strikepoint.Game.Replay;

/// <summary>
/// The keys and pad buttons that act outside the player's actions during a run: moving the focus on a screen
/// and confirming it (the arrows, Enter, the pad's D-pad and south button) and the ammunition video's key.
/// A run keeps which of them are held (bit i: entry i) with the pointer, and its replay puts them back.
/// </summary>
public static class ScreenKeys
{
    private static readonly Key[] Keys = [Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right, Economy.add_coin_ads.OfferKey];

    private static readonly GamepadButton[] PadButtons = [GamepadButton.South, GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight];

    /// <summary>Every bit a held set may have.</summary>
    public static int AllBits => (1 << (Keys.Length + PadButtons.Length)) - 1;

    /// <summary>Which of them are held this step.</summary>
    public static int Held(InputState input)
    {
        var bits = 0;
        for (var i = 0; i < Keys.Length; i++)
        {
            bits |= input.IsKeyDown(Keys[i]) ? 1 << i : 0;
        }

        for (var i = 0; i < PadButtons.Length; i++)
        {
            bits |= input.IsPadDown(PadButtons[i]) ? 1 << (Keys.Length + i) : 0;
        }

        return bits;
    }

    /// <summary>True when one of them came up this step.</summary>
    public static bool AnyReleased(InputState input)
    {
        foreach (var key in Keys)
        {
            if (input.WasKeyReleased(key))
            {
                return true;
            }
        }

        foreach (var button in PadButtons)
        {
            if (input.WasPadReleased(button))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts <paramref name="bits"/> in place of the devices' for these keys and buttons.</summary>
    public static void Replace(InputState input, int bits)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            input.ReplaceKey(Keys[i], (bits & (1 << i)) != 0);
        }

        for (var i = 0; i < PadButtons.Length; i++)
        {
            input.ReplacePadButton(PadButtons[i], (bits & (1 << (Keys.Length + i))) != 0);
        }
    }
}
