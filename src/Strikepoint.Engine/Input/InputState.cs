using System.Numerics;

namespace Strikepoint.Engine.Input;

/// <summary>
/// What the player is doing this frame. The host (a window, a test, the demo driver) sets the device
/// state before the world steps; the game reads held keys and the edges (pressed or released this
/// frame), the characters typed, the sticks and triggers. Game code reads actions through
/// <c>world.Actions</c> rather than these raw devices, so bindings, UI capture and stick shaping apply.
/// The game sets the cursor lock and visibility it wants, and the host applies them.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    /// <summary>Characters kept per frame; more typed in one frame are dropped.</summary>
    public const int MaxTypedPerFrame = 64;

    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    // What the devices say now, taps since the last step (went down, whether or not still down), and
    // what the last step saw. A window may read the devices several times between two steps (a fast
    // monitor): a tap between them is held for the next step, so no press is lost, and every edge
    // reaches exactly one step.
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysTapped = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private readonly bool[] pointerDown = new bool[3];
    private readonly bool[] pointerTapped = new bool[3];
    private readonly bool[] pointerBefore = new bool[3];
    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padTapped = new bool[PadButtonCount];
    private readonly bool[] padBefore = new bool[PadButtonCount];
    private readonly char[] typed = new char[MaxTypedPerFrame];
    private int typedCount;

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Mouse look movement this frame in pixels (+Y down); the host feeds it only while the cursor is captured.</summary>
    public Vector2 LookDelta { get; private set; }

    /// <summary>Mouse wheel steps this frame, positive away from the player.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Left stick as the pad reports it (no dead zone), each axis -1..1, +Y forward.</summary>
    public Vector2 MoveStick { get; set; }

    /// <summary>Right stick as the pad reports it (no dead zone), each axis -1..1, +Y up.</summary>
    public Vector2 LookStick { get; set; }

    /// <summary>How far the left trigger is pulled, 0..1 (its button, <see cref="GamepadButton.LeftTrigger"/>, is set past a threshold).</summary>
    public float LeftTriggerPull { get; set; }

    /// <summary>How far the right trigger is pulled, 0..1.</summary>
    public float RightTriggerPull { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>
    /// Set by a host whose input comes from a script (the attract mode), not from devices: it aims by
    /// steering, the way a thumbstick does, so it counts as a gamepad player (<see cref="InputActions.UsingGamepad"/>).
    /// </summary>
    public bool Scripted { get; set; }

    /// <summary>The game wants the cursor captured for mouse look.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>The game wants the cursor drawn.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>
    /// Set by the host: the cursor really is captured now (locked, window focused). The first look delta
    /// of a capture is not the player's and is dropped; a captured pointer does not reach the UI.
    /// </summary>
    public bool CursorCaptured { get; set; }

    /// <summary>Text the player typed this frame, in the keyboard's layout (control characters left out).</summary>
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);

    /// <summary>Where paste reads and copy writes; the desktop host sets the system clipboard.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Either Control key is held.</summary>
    public bool IsControlDown => IsKeyDown(Key.LeftControl) || IsKeyDown(Key.RightControl);

    /// <summary>Either Shift key is held.</summary>
    public bool IsShiftDown => IsKeyDown(Key.LeftShift) || IsKeyDown(Key.RightShift);

    /// <summary>Either Alt key is held (Control and Alt together is AltGr on some layouts).</summary>
    public bool IsAltDown => IsKeyDown(Key.LeftAlt) || IsKeyDown(Key.RightAlt);

    /// <summary>Held now, or tapped since the last step (a tap counts as held for one step).</summary>
    public bool IsKeyDown(Key key) => keysDown[(int)key] || keysTapped[(int)key];

    public bool WasKeyPressed(Key key) => IsKeyDown(key) && !keysBefore[(int)key];

    public bool WasKeyReleased(Key key) => !IsKeyDown(key) && keysBefore[(int)key];

    public bool IsPointerDown(PointerButton button) => pointerDown[(int)button] || pointerTapped[(int)button];

    public bool WasPointerPressed(PointerButton button) => IsPointerDown(button) && !pointerBefore[(int)button];

    public bool WasPointerReleased(PointerButton button) => !IsPointerDown(button) && pointerBefore[(int)button];

    public bool IsPadDown(GamepadButton button) => padDown[(int)button] || padTapped[(int)button];

    public bool WasPadPressed(GamepadButton button) => IsPadDown(button) && !padBefore[(int)button];

    public bool WasPadReleased(GamepadButton button) => !IsPadDown(button) && padBefore[(int)button];

    /// <summary>The platform back action (Escape, or the pad's back button) was released this frame.</summary>
    public bool BackReleased => WasKeyReleased(Key.Escape) || WasPadReleased(GamepadButton.East);

    /// <summary>A pad button is down, or a stick or trigger is past travel (0..1).</summary>
    public bool AnyPadActivity(float travel)
    {
        if (MoveStick.LengthSquared() > travel * travel || LookStick.LengthSquared() > travel * travel
            || LeftTriggerPull > travel || RightTriggerPull > travel)
        {
            return true;
        }

        return Array.IndexOf(padDown, true) >= 0 || Array.IndexOf(padTapped, true) >= 0;
    }

    /// <summary>A key or mouse button is down, or the mouse moved or its wheel turned this frame.</summary>
    public bool AnyKeyboardOrMouseActivity() =>
        LookDelta != Vector2.Zero || ScrollDelta != 0f
        || Array.IndexOf(pointerDown, true) >= 0 || Array.IndexOf(pointerTapped, true) >= 0
        || Array.IndexOf(keysDown, true) >= 0 || Array.IndexOf(keysTapped, true) >= 0;

    /// <summary>Movement wanted this frame from keys and stick: X right, Y forward, length at most 1.</summary>
    public Vector2 MoveAxis
    {
        get
        {
            // A light dead zone: a drifting stick must not walk the player.
            var move = MoveStick.LengthSquared() > 0.15f * 0.15f ? MoveStick : Vector2.Zero;
            if (IsKeyDown(Key.W) || IsKeyDown(Key.Up))
            {
                move.Y += 1f;
            }

            if (IsKeyDown(Key.S) || IsKeyDown(Key.Down))
            {
                move.Y -= 1f;
            }

            if (IsKeyDown(Key.D) || IsKeyDown(Key.Right))
            {
                move.X += 1f;
            }

            if (IsKeyDown(Key.A) || IsKeyDown(Key.Left))
            {
                move.X -= 1f;
            }

            return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
        }
    }

    public void SetKey(Key key, bool down) => Set(keysDown, keysTapped, (int)key, down);

    public void SetPointerButton(PointerButton button, bool down) => Set(pointerDown, pointerTapped, (int)button, down);

    /// <summary>The pointer buttons held this step as bits (bit i: <see cref="PointerButton"/> i), taps counted as held.</summary>
    public int HeldPointerButtons => (IsPointerDown(PointerButton.Left) ? 1 : 0) | (IsPointerDown(PointerButton.Right) ? 2 : 0) | (IsPointerDown(PointerButton.Middle) ? 4 : 0);

    /// <summary>
    /// Puts a recorded pointer in place of the devices' for this step (a replay): where it is and which
    /// buttons are held (bits as <see cref="HeldPointerButtons"/>); taps since the last step are forgotten.
    /// </summary>
    public void ReplacePointer(Vector2 position, int heldButtons)
    {
        PointerPosition = position;
        for (var i = 0; i < pointerDown.Length; i++)
        {
            pointerDown[i] = (heldButtons & (1 << i)) != 0;
            pointerTapped[i] = false;
        }
    }

    /// <summary>Puts a recorded key in place of the keyboard's for this step (a replay): held or not, a tap since the last step forgotten.</summary>
    public void ReplaceKey(Key key, bool down)
    {
        keysDown[(int)key] = down;
        keysTapped[(int)key] = false;
    }

    /// <summary>Puts a recorded pad button in place of the pad's for this step (a replay), as <see cref="ReplaceKey"/>.</summary>
    public void ReplacePadButton(GamepadButton button, bool down)
    {
        padDown[(int)button] = down;
        padTapped[(int)button] = false;
    }

    public void SetPadButton(GamepadButton button, bool down) => Set(padDown, padTapped, (int)button, down);

    /// <summary>
    /// The key went down and up again before the host read it (it showed only in a queue of presses): the
    /// next step sees it pressed, the one after released, as for any tap between two steps.
    /// </summary>
    public void TapKey(Key key) => Tap(keysDown, keysTapped, (int)key);

    /// <summary>The button was pressed and released before the host read it (a touchpad tap, a fast click).</summary>
    public void TapPointerButton(PointerButton button) => Tap(pointerDown, pointerTapped, (int)button);

    /// <summary>The pad button was pressed and released before the host read it.</summary>
    public void TapPadButton(GamepadButton button) => Tap(padDown, padTapped, (int)button);

    public void AddLookDelta(Vector2 delta) => LookDelta += delta;

    public void AddScroll(float steps) => ScrollDelta += steps;

    /// <summary>Adds one typed character (a Unicode code point); control characters and invalid code points are ignored.</summary>
    public void AddTypedCharacter(int codepoint)
    {
        if (!System.Text.Rune.TryCreate(codepoint, out var rune) || System.Text.Rune.IsControl(rune))
        {
            return;
        }

        if (typedCount + rune.Utf16SequenceLength <= typed.Length)
        {
            typedCount += rune.EncodeToUtf16(typed.AsSpan(typedCount));
        }
    }

    /// <summary>Adds typed text (tests and scripted players), character by character.</summary>
    public void AddTypedText(string text)
    {
        foreach (var rune in (text ?? string.Empty).EnumerateRunes())
        {
            AddTypedCharacter(rune.Value);
        }
    }

    /// <summary>Releases every key and button (focus lost: nothing stays held).</summary>
    public void ReleaseAll()
    {
        Array.Clear(keysDown);
        Array.Clear(keysTapped);
        Array.Clear(pointerDown);
        Array.Clear(pointerTapped);
        Array.Clear(padDown);
        Array.Clear(padTapped);
        MoveStick = Vector2.Zero;
        LookStick = Vector2.Zero;
        LeftTriggerPull = 0f;
        RightTriggerPull = 0f;
    }

    /// <summary>Ends the frame: this frame's state becomes the one edges compare against, deltas reset.</summary>
    public void EndFrame()
    {
        RollOver(keysDown, keysTapped, keysBefore);
        RollOver(pointerDown, pointerTapped, pointerBefore);
        RollOver(padDown, padTapped, padBefore);
        LookDelta = Vector2.Zero;
        ScrollDelta = 0f;
        typedCount = 0;
    }

    private static void Set(bool[] down, bool[] tapped, int index, bool value)
    {
        if (value && !down[index])
        {
            tapped[index] = true;
        }

        down[index] = value;
    }

    private static void Tap(bool[] down, bool[] tapped, int index)
    {
        if (!down[index])
        {
            tapped[index] = true;
        }
    }

    private static void RollOver(bool[] down, bool[] tapped, bool[] before)
    {
        for (var i = 0; i < down.Length; i++)
        {
            before[i] = down[i] || tapped[i];
            tapped[i] = false;
        }
    }
}
