using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using GamepadButton = Strikepoint.Engine.Input.GamepadButton;
using PadButton = Raylib_cs.GamepadButton;

namespace Strikepoint.Desktop.Input;

/// <summary>
/// Keyboard, mouse, typed characters, the clipboard and the first gamepad, copied raw into the world's
/// input state; bindings, dead zones and UI capture are the engine's business (<c>world.Actions</c>).
/// Mouse look counts only while the cursor is captured; the cursor is captured while the game asks for
/// it and the window has focus. Triggers are pad buttons (and pull amounts), never mouse clicks, so a
/// trigger never presses a menu button.
/// </summary>
public sealed class DeviceInputDriver : IInputDriver
{
    /// <summary>Stick travel ignored around the centre (worn sticks drift).</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Trigger travel (0..1) past which a trigger counts as pulled; past half, so a pad that reports an untouched trigger as 0 instead of -1 does not fire.</summary>
    public const float TriggerThreshold = 0.6f;

    /// <summary>Key presses read from Raylib's queue per frame at most.</summary>
    private const int MaxKeyPressesPerFrame = 16;

    /// <summary>Characters read per frame at most (Raylib queues them).</summary>
    private const int MaxCharactersPerFrame = InputState.MaxTypedPerFrame;

    private const int Pad = 0;

    private static readonly (PadButton Device, GamepadButton Game)[] PadButtons =
    [
        (PadButton.RightFaceDown, GamepadButton.South),
        (PadButton.RightFaceRight, GamepadButton.East),
        (PadButton.RightFaceLeft, GamepadButton.West),
        (PadButton.RightFaceUp, GamepadButton.North),
        (PadButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (PadButton.RightTrigger1, GamepadButton.RightShoulder),
        (PadButton.LeftFaceUp, GamepadButton.DPadUp),
        (PadButton.LeftFaceDown, GamepadButton.DPadDown),
        (PadButton.LeftFaceLeft, GamepadButton.DPadLeft),
        (PadButton.LeftFaceRight, GamepadButton.DPadRight),
        (PadButton.MiddleRight, GamepadButton.Start),
        (PadButton.MiddleLeft, GamepadButton.Select),
        (PadButton.LeftThumb, GamepadButton.LeftStick),
        (PadButton.RightThumb, GamepadButton.RightStick),
    ];

    // X button numbers of the raw presses.
    private const int XLeft = 1;
    private const int XMiddle = 2;
    private const int XRight = 3;

    private readonly IReadOnlyList<(Key Key, KeyboardKey Device)> keys = KeyMap.Pairs;
    private readonly int[] rawPresses = new int[4];
    private readonly bool[] buttonWasDown = new bool[3];
    private X11ButtonPresses? rawButtons;
    private bool rawButtonsTried;
    private readonly RaylibClipboard clipboard = new();
    private bool captured;
    private bool cursorShown = true;

    /// <summary>
    /// Copies the devices' state in once per drawn frame: held keys and buttons replace the last reading
    /// (a tap between two steps is still seen, see <see cref="InputState"/>), mouse look, the wheel and
    /// typed characters add up until a step takes them.
    /// </summary>
    public void ReadDevices(World world)
    {
        var input = world.Input;
        for (var i = 0; i < keys.Count; i++)
        {
            input.SetKey(keys[i].Key, Raylib.IsKeyDown(keys[i].Device));
        }

        // A key pressed and released since the last frame (a quick tap) is up again by now and shows
        // only in Raylib's queue of presses: it counts as a tap, seen pressed for one frame.
        for (var i = 0; i < MaxKeyPressesPerFrame; i++)
        {
            var code = Raylib.GetKeyPressed();
            if (code == 0)
            {
                break;
            }

            if (KeyMap.TryFromDevice(code, out var tapped) && !Raylib.IsKeyDown((KeyboardKey)code))
            {
                input.TapKey(tapped);
            }
        }

        for (var i = 0; i < MaxCharactersPerFrame; i++)
        {
            var codepoint = Raylib.GetCharPressed();
            if (codepoint == 0)
            {
                break;
            }

            input.AddTypedCharacter(codepoint);
        }

        input.Clipboard = clipboard;
        input.PointerPosition = Raylib.GetMousePosition();
        CountRawPresses(world);
        ReadButton(input, PointerButton.Left, MouseButton.Left, XLeft);
        ReadButton(input, PointerButton.Right, MouseButton.Right, XRight);
        ReadButton(input, PointerButton.Middle, MouseButton.Middle, XMiddle);
        input.AddScroll(Raylib.GetMouseWheelMove());

        // Raw deltas, no acceleration of ours; the engine drops the first one of a capture
        // (capturing moves the cursor to the window's centre, and that jump is not the player's).
        input.CursorCaptured = captured;
        if (captured)
        {
            input.AddLookDelta(Raylib.GetMouseDelta());
        }

        input.GamepadConnected = Raylib.IsGamepadAvailable(Pad);
        if (input.GamepadConnected)
        {
            ReadPad(input);
        }
        else
        {
            input.MoveStick = Vector2.Zero;
            input.LookStick = Vector2.Zero;
            input.LeftTriggerPull = 0f;
            input.RightTriggerPull = 0f;
        }
    }

    // A button that Raylib shows up, that was up at the last reading and that was pressed meanwhile
    // (a press and release between two polls, which Raylib does not keep) is handed in as a tap.
    private void ReadButton(InputState input, PointerButton button, MouseButton device, int xButton)
    {
        var down = Raylib.IsMouseButtonDown(device);
        var presses = rawPresses[xButton];
        rawPresses[xButton] = 0;
        if (!down && !buttonWasDown[(int)button] && presses > 0)
        {
            input.TapPointerButton(button);
        }

        input.SetPointerButton(button, down);
        buttonWasDown[(int)button] = down;
    }

    // The raw presses since the last reading; only those made in this window count.
    private void CountRawPresses(World world)
    {
        if (!rawButtonsTried)
        {
            rawButtonsTried = true;
            rawButtons = X11ButtonPresses.TryOpen(world.Log);
        }

        if (rawButtons is null)
        {
            return;
        }

        Span<int> read = stackalloc int[4];
        rawButtons.Read(read);
        var pointer = Raylib.GetMousePosition();
        var inWindow = captured || (pointer.X >= 0f && pointer.Y >= 0f && pointer.X < Raylib.GetScreenWidth() && pointer.Y < Raylib.GetScreenHeight());
        if (!Raylib.IsWindowFocused() || !inWindow)
        {
            return;
        }

        for (var i = 1; i < read.Length; i++)
        {
            rawPresses[i] += read[i];
        }
    }

    /// <summary>The devices were read for the whole frame already.</summary>
    public void BeforeStep(World world, float frameSeconds)
    {
    }

    public void AfterStep(World world)
    {
        var input = world.Input;
        var wantCapture = input.CursorLocked && world.Application.IsFocused && !Raylib.IsWindowMinimized();
        if (wantCapture && !captured)
        {
            Raylib.DisableCursor();
            captured = true;
        }
        else if (!wantCapture && captured)
        {
            Raylib.EnableCursor();
            captured = false;
            cursorShown = true;
        }

        if (!captured && input.CursorVisible != cursorShown)
        {
            cursorShown = input.CursorVisible;
            if (cursorShown)
            {
                Raylib.ShowCursor();
            }
            else
            {
                Raylib.HideCursor();
            }
        }
    }

    /// <summary>Stick position with the dead zone removed and the rest rescaled to 0..1 (linear).</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick) => new StickResponse(StickDeadZone, exponent: 1f).Apply(stick);

    private static void ReadPad(InputState input)
    {
        foreach (var (device, game) in PadButtons)
        {
            input.SetPadButton(game, Raylib.IsGamepadButtonDown(Pad, device));
        }

        // Raylib's stick Y grows downwards; the game's sticks have +Y up (forward).
        input.MoveStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        input.LookStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));

        // Trigger axes rest at -1 and reach 1 when pulled; some pads report them as buttons instead.
        input.LeftTriggerPull = TriggerPull(GamepadAxis.LeftTrigger, PadButton.LeftTrigger2);
        input.RightTriggerPull = TriggerPull(GamepadAxis.RightTrigger, PadButton.RightTrigger2);
        input.SetPadButton(GamepadButton.LeftTrigger, input.LeftTriggerPull > TriggerThreshold);
        input.SetPadButton(GamepadButton.RightTrigger, input.RightTriggerPull > TriggerThreshold);
    }

    private static float TriggerPull(GamepadAxis axis, PadButton button)
    {
        if (Raylib.IsGamepadButtonDown(Pad, button))
        {
            return 1f;
        }

        var pull = (Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) / 2f;
        return float.IsFinite(pull) ? Math.Clamp(pull, 0f, 1f) : 0f;
    }
}
