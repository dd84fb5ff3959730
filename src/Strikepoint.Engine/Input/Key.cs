namespace Strikepoint.Engine.Input;

/// <summary>
/// Keyboard keys the game knows about, named after their place on a US layout (so W A S D stay under the
/// left hand on any layout; typed text comes separately, as characters, and follows the player's layout).
/// New keys go at the end so the numbers of the older ones never change.
/// </summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Escape, Enter, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Delete, Insert, Home, End, PageUp, PageDown, CapsLock,
    Minus, Equal, LeftBracket, RightBracket, Backslash, Semicolon, Apostrophe, Comma, Period, Slash, Grave,
    LeftSuper, RightSuper,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter, KeypadDecimal, KeypadAdd, KeypadSubtract, KeypadMultiply, KeypadDivide,
}
