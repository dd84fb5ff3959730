using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using GamepadButton = Strikepoint.Engine.Input.GamepadButton;
using PadButton = Raylib_cs.GamepadButton;

namespace Strikepoint.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad. Mouse look counts only while the cursor is captured;
/// the cursor is captured while the game asks for it and the window has focus.
/// </summary>
public sealed class DeviceInputDriver : IInputDriver
{
    /// <summary>Right stick look speed at full tilt, in mouse pixels per second.</summary>
    public const float StickLookSpeed = 900f;

    /// <summary>Stick travel ignored around the centre (worn sticks drift).</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Trigger travel (0..1) past which a trigger counts as pulled; past half, so a pad that reports an untouched trigger as 0 instead of -1 does not fire.</summary>
    public const float TriggerThreshold = 0.6f;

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

    private readonly IReadOnlyList<(Key Key, KeyboardKey Device)> keys = KeyMap.Pairs;
    private bool captured;
    private bool discardNextDelta;
    private bool cursorShown = true;

    public void BeforeStep(World world, float frameSeconds)
    {
        var input = world.Input;
        for (var i = 0; i < keys.Count; i++)
        {
            input.SetKey(keys[i].Key, Raylib.IsKeyDown(keys[i].Device));
        }

        bool fire = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool aim = Raylib.IsMouseButtonDown(MouseButton.Right);
        input.SetPointerButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        input.PointerPosition = Raylib.GetMousePosition();
        input.AddScroll(Raylib.GetMouseWheelMove());

        if (captured)
        {
            // Capturing moves the cursor to the window's centre; that jump is not the player's.
            var delta = Raylib.GetMouseDelta();
            if (discardNextDelta)
            {
                discardNextDelta = false;
            }
            else
            {
                input.AddLookDelta(delta);
            }
        }

        input.GamepadConnected = Raylib.IsGamepadAvailable(Pad);
        if (input.GamepadConnected)
        {
            ReadPad(input, frameSeconds, ref fire, ref aim);
        }
        else
        {
            input.MoveStick = Vector2.Zero;
            input.LookStick = Vector2.Zero;
        }

        input.SetPointerButton(PointerButton.Left, fire);
        input.SetPointerButton(PointerButton.Right, aim);
    }

    public void AfterStep(World world)
    {
        var input = world.Input;
        var wantCapture = input.CursorLocked && world.Application.IsFocused && !Raylib.IsWindowMinimized();
        if (wantCapture && !captured)
        {
            Raylib.DisableCursor();
            captured = true;
            discardNextDelta = true;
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

    /// <summary>Stick position with the dead zone removed and the rest rescaled to 0..1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= StickDeadZone)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min((length - StickDeadZone) / (1f - StickDeadZone), 1f);
        return stick / length * scaled;
    }

    private static void ReadPad(InputState input, float frameSeconds, ref bool fire, ref bool aim)
    {
        foreach (var (device, game) in PadButtons)
        {
            input.SetPadButton(game, Raylib.IsGamepadButtonDown(Pad, device));
        }

        // Raylib's stick Y grows downwards; the game's move stick has +Y forward.
        var left = ApplyDeadZone(new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
        input.MoveStick = new Vector2(left.X, -left.Y);

        // The look stick has +Y up; its look delta matches the mouse (+Y down) so aiming code treats both alike.
        var right = ApplyDeadZone(new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY)));
        input.LookStick = new Vector2(right.X, -right.Y);
        input.AddLookDelta(right * StickLookSpeed * frameSeconds);

        // Trigger axes rest at -1 and reach 1 when pulled; some pads report them as buttons instead.
        var leftTrigger = TriggerPulled(GamepadAxis.LeftTrigger, PadButton.LeftTrigger2);
        var rightTrigger = TriggerPulled(GamepadAxis.RightTrigger, PadButton.RightTrigger2);
        input.SetPadButton(GamepadButton.LeftTrigger, leftTrigger);
        input.SetPadButton(GamepadButton.RightTrigger, rightTrigger);
        fire |= rightTrigger;
        aim |= leftTrigger;
    }

    private static bool TriggerPulled(GamepadAxis axis, PadButton button) =>
        (Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) / 2f > TriggerThreshold || Raylib.IsGamepadButtonDown(Pad, button);
}
