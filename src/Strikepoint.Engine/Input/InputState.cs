using System.Numerics;

namespace Strikepoint.Engine.Input;

/// <summary>
/// What the player is doing this frame. The host (a window, a test, the demo driver) sets the device
/// state before the world steps; the game reads held keys and the edges (pressed or released this
/// frame). The game sets the cursor lock and visibility it wants, and the host applies them.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private readonly bool[] pointerDown = new bool[3];
    private readonly bool[] pointerBefore = new bool[3];
    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padBefore = new bool[PadButtonCount];

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Look movement this frame (mouse delta in pixels, or right stick scaled to match).</summary>
    public Vector2 LookDelta { get; private set; }

    /// <summary>Mouse wheel steps this frame, positive away from the player.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Left stick, each axis -1..1, +Y forward.</summary>
    public Vector2 MoveStick { get; set; }

    /// <summary>Right stick, each axis -1..1.</summary>
    public Vector2 LookStick { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>The game wants the cursor captured for mouse look.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>The game wants the cursor drawn.</summary>
    public bool CursorVisible { get; set; } = true;

    public bool IsKeyDown(Key key) => keysDown[(int)key];

    public bool WasKeyPressed(Key key) => keysDown[(int)key] && !keysBefore[(int)key];

    public bool WasKeyReleased(Key key) => !keysDown[(int)key] && keysBefore[(int)key];

    public bool IsPointerDown(PointerButton button) => pointerDown[(int)button];

    public bool WasPointerPressed(PointerButton button) => pointerDown[(int)button] && !pointerBefore[(int)button];

    public bool WasPointerReleased(PointerButton button) => !pointerDown[(int)button] && pointerBefore[(int)button];

    public bool IsPadDown(GamepadButton button) => padDown[(int)button];

    public bool WasPadPressed(GamepadButton button) => padDown[(int)button] && !padBefore[(int)button];

    public bool WasPadReleased(GamepadButton button) => !padDown[(int)button] && padBefore[(int)button];

    /// <summary>The platform back action (Escape, or the pad's back button) was released this frame.</summary>
    public bool BackReleased => WasKeyReleased(Key.Escape) || WasPadReleased(GamepadButton.East);

    /// <summary>Movement wanted this frame from keys and stick: X right, Y forward, length at most 1.</summary>
    public Vector2 MoveAxis
    {
        get
        {
            var move = MoveStick;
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

    public void SetKey(Key key, bool down) => keysDown[(int)key] = down;

    public void SetPointerButton(PointerButton button, bool down) => pointerDown[(int)button] = down;

    public void SetPadButton(GamepadButton button, bool down) => padDown[(int)button] = down;

    public void AddLookDelta(Vector2 delta) => LookDelta += delta;

    public void AddScroll(float steps) => ScrollDelta += steps;

    /// <summary>Releases every key and button (focus lost: nothing stays held).</summary>
    public void ReleaseAll()
    {
        Array.Clear(keysDown);
        Array.Clear(pointerDown);
        Array.Clear(padDown);
        MoveStick = Vector2.Zero;
        LookStick = Vector2.Zero;
    }

    /// <summary>Ends the frame: this frame's state becomes the one edges compare against, deltas reset.</summary>
    public void EndFrame()
    {
        Array.Copy(keysDown, keysBefore, keysDown.Length);
        Array.Copy(pointerDown, pointerBefore, pointerDown.Length);
        Array.Copy(padDown, padBefore, padDown.Length);
        LookDelta = Vector2.Zero;
        ScrollDelta = 0f;
    }
}
