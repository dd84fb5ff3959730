using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Input;

/// <summary>
/// The player's actions this frame, built from the raw <see cref="InputState"/> through the
/// <see cref="Bindings"/> once per frame, right after the UI has taken its share of the input (the end
/// of the UI input phase), so every hook of the frame sees the same answers. The game registers its
/// actions at start-up (<see cref="Register"/>) and asks <c>world.Actions.WasPressed(action)</c> with the
/// handles it got, never looking at keys. A world nobody registered actions with (a test's) takes the
/// set of the first action it is asked about.
/// <list type="bullet">
/// <item>A pointer press the UI took (a HUD button, a held slider) is not the left mouse button to the actions until it is released.</item>
/// <item>A wheel turn over the UI scrolls the UI, not the weapons.</item>
/// <item>Keys and pad buttons the UI used (typing in a text field, confirming a focused button) stay silent until they are released.</item>
/// <item>Look is in mouse pixels: raw mouse deltas (no acceleration, no smoothing; the first delta of a capture is dropped)
/// plus the look stick at <see cref="PadLookSpeed"/> pixels a second at full tilt. How many degrees a pixel turns is
/// the game's look sensitivity, applied once by whoever turns the camera.</item>
/// <item><see cref="UsingGamepad"/> says which device the player touched last, for helps meant for one of them.</item>
/// </list>
/// Invert-Y is stored under "input.invertY" (int 0/1).
/// </summary>
public sealed class InputActions
{
    /// <summary>Preferences key of <see cref="InvertY"/>.</summary>
    public const string InvertYKey = "input.invertY";

    /// <summary>Seconds without wheel movement after which a part-turned step is forgotten.</summary>
    private const float WheelForgetSeconds = 0.4f;

    /// <summary>The most steps a fast spin may bank for the frames after it.</summary>
    private const float MaxWheelSteps = 3f;

    /// <summary>Stick or trigger travel past which the pad counts as the device in use.</summary>
    private const float PadActivity = 0.3f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly World world;
    private InputActionSet set = new();
    private bool registered;
    private bool[] down = [];
    private bool[] before = [];
    private bool[] notched = [];

    /// <summary>Wheel movement left over toward the next step, in notches, and when the wheel last moved.</summary>
    private float wheelRemainder;
    private double lastScrollAt = double.NegativeInfinity;
    private int wheelStep;
    private readonly bool[] silencedKeys = new bool[KeyCount];
    private readonly bool[] silencedPad = new bool[PadButtonCount];
    private bool invertY;
    private Vector2 lastPointer;
    private bool wasCaptured;
    private Vector2 move;
    private Vector2 look;

    public InputActions(World world)
    {
        this.world = world;
        Bindings = new InputBindings(this, world.Prefs, world.Log);
        LoadSettings();
    }

    /// <summary>The registered actions (an empty set until the game registers its own).</summary>
    public InputActionSet Set => set;

    /// <summary>What each action listens to; changes are stored and take effect next frame.</summary>
    public InputBindings Bindings { get; }

    /// <summary>Sees each step's actions once built, and may replace them (a replay); null for none.</summary>
    public IActionTap? Tap { get; set; }

    /// <summary>Dead zone and curve of a stick bound to the walking direction (linear).</summary>
    public StickResponse MoveStickResponse { get; } = new(deadZone: 0.15f, exponent: 1f);

    /// <summary>Dead zone and curve of a stick bound to the look (squared: fine aim near the centre).</summary>
    public StickResponse LookStickResponse { get; } = new(deadZone: 0.15f, exponent: 2f);

    /// <summary>Look speed of a fully tilted look stick, in mouse pixels per second (before sensitivity).</summary>
    public float PadLookSpeed { get; set; } = 900f;

    /// <summary>
    /// The gamepad is the device the player used last (a button, a stick or a trigger); any key, mouse
    /// button or mouse movement turns it back to the keyboard and mouse. False until the pad is touched;
    /// always true for a scripted player (<see cref="InputState.Scripted"/>).
    /// </summary>
    public bool UsingGamepad { get; private set; }

    /// <summary>Pushing forward (or moving the mouse away) looks down; stored.</summary>
    public bool InvertY
    {
        get => invertY;
        set
        {
            invertY = value;
            world.Prefs.SetInt(InvertYKey, value ? 1 : 0);
        }
    }

    /// <summary>Look movement this frame in mouse pixels, +X right, +Y down (see the class summary).</summary>
    public Vector2 LookDelta => look;

    /// <summary>
    /// Mouse look that arrived since the last step and no step has used yet (a window drawing faster
    /// than the step), with the invert of <see cref="LookDelta"/>: what a mouse-look camera
    /// is drawn turned by, so the view answers the hand at once. Zero when the cursor is not captured.
    /// </summary>
    public Vector2 PendingLookDelta
    {
        get
        {
            var input = world.Input;
            if (!input.CursorCaptured || !wasCaptured || input.LookDelta == Vector2.Zero)
            {
                return Vector2.Zero;
            }

            var pending = input.LookDelta;
            return invertY ? new Vector2(pending.X, -pending.Y) : pending;
        }
    }

    /// <summary>
    /// Takes on the game's actions: their stored bindings are read and from the next frame on each is
    /// built. Registering the same set again does nothing; a world has one set of actions, so another
    /// set is an error.
    /// </summary>
    public void Register(InputActionSet actions)
    {
        if (actions == set)
        {
            return;
        }

        if (registered)
        {
            throw new InvalidOperationException($"This world's input has its actions already ({set.Count} of them); a second set cannot be registered.");
        }

        actions.Seal();
        set = actions;
        registered = true;
        down = new bool[actions.Count];
        before = new bool[actions.Count];
        notched = new bool[actions.Count];
        Bindings.Load(actions);
    }

    /// <summary>Held this frame (a vector action: not at rest).</summary>
    public bool IsDown(InputAction action)
    {
        // The slot first: it may register the set and replace the tables.
        var i = Slot(action);
        return down[i];
    }

    /// <summary>Went down this frame; each notch of a bound mouse wheel counts, even on back-to-back frames.</summary>
    public bool WasPressed(InputAction action)
    {
        var i = Slot(action);
        return (down[i] && !before[i]) || notched[i];
    }

    /// <summary>Came up this frame.</summary>
    public bool WasReleased(InputAction action)
    {
        var i = Slot(action);
        return !down[i] && before[i];
    }

    /// <summary>
    /// A vector action this frame: the walking direction (X right, Y forward, length at most 1) or the
    /// look (same as <see cref="LookDelta"/>). A button action reads (0, 1) while held.
    /// </summary>
    public Vector2 ReadVector(InputAction action)
    {
        var i = Slot(action);
        return action.Kind switch
        {
            ActionKind.Move => move,
            ActionKind.Look => look,
            _ => down[i] ? Vector2.UnitY : Vector2.Zero,
        };
    }

    /// <summary>Builds this frame's actions (the UI input phase calls it, after the UI took its input).</summary>
    internal void Update()
    {
        var input = world.Input;
        var ui = world.Ui;
        UpdateSilenced(input, ui.KeysTaken);
        Array.Copy(down, before, down.Length);

        UpdateWheelStep(input.ScrollDelta, ui.WheelTaken);
        var bindings = Bindings;
        var actions = set.All;
        for (var i = 0; i < down.Length; i++)
        {
            var action = actions[i];
            var byWheel = false;
            down[i] = !action.IsVector && AnyDown(input, bindings.Get(action), ui.PointerTaken, out byWheel);
            notched[i] = byWheel;
        }

        move = set.Move is { } moveAction ? ReadMove(input, bindings.Get(moveAction)) : Vector2.Zero;
        look = set.Look is { } lookAction ? ReadLook(input, bindings.Get(lookAction)) : Vector2.Zero;
        if (set.Move is { } walking)
        {
            down[walking.Id] = move != Vector2.Zero;
        }

        if (set.Look is { } looking)
        {
            down[looking.Id] = look != Vector2.Zero;
        }

        wasCaptured = input.CursorCaptured;
        UpdateDevice(input);
        if (Tap is { } tap)
        {
            ApplyTap(tap);
        }
    }

    /// <summary>This step's actions as one value (what a replay records).</summary>
    public ActionStep Snapshot()
    {
        var step = new ActionStep { Move = move, Look = look, UsingGamepad = UsingGamepad };
        for (var i = 0; i < down.Length; i++)
        {
            if (down[i])
            {
                step.Down |= 1UL << i;
            }

            if (notched[i])
            {
                step.Notched |= 1UL << i;
            }
        }

        return step;
    }

    private void ApplyTap(IActionTap tap)
    {
        var step = Snapshot();
        if (!tap.OnStepBuilt(ref step))
        {
            return;
        }

        for (var i = 0; i < down.Length; i++)
        {
            down[i] = (step.Down & (1UL << i)) != 0;
            notched[i] = (step.Notched & (1UL << i)) != 0;
        }

        move = step.Move;
        look = step.Look;
        UsingGamepad = step.UsingGamepad;
    }

    private void UpdateDevice(InputState input)
    {
        var pointerMoved = input.PointerPosition != lastPointer;
        lastPointer = input.PointerPosition;
        if (input.Scripted || input.AnyPadActivity(PadActivity))
        {
            UsingGamepad = true;
        }
        else if (pointerMoved || input.AnyKeyboardOrMouseActivity())
        {
            UsingGamepad = false;
        }
    }

    /// <summary>
    /// Turns the wheel's movement into whole steps, at most one a frame: a mouse's notch is one step, a
    /// touchpad's or a smooth wheel's many small amounts add up to one, and a fast spin of several
    /// notches in one frame is paid out over the next frames. A pause or a change of direction starts afresh.
    /// </summary>
    private void UpdateWheelStep(float scroll, bool taken)
    {
        var now = world.Time.UnscaledTime;
        if (taken || now - lastScrollAt > WheelForgetSeconds)
        {
            wheelRemainder = 0f;
        }

        if (!taken && scroll != 0f && float.IsFinite(scroll))
        {
            if (MathF.Sign(scroll) != MathF.Sign(wheelRemainder))
            {
                wheelRemainder = 0f;
            }

            wheelRemainder = Math.Clamp(wheelRemainder + scroll, -MaxWheelSteps, MaxWheelSteps);
            lastScrollAt = now;
        }

        wheelStep = wheelRemainder >= 1f ? 1 : wheelRemainder <= -1f ? -1 : 0;
        wheelRemainder -= wheelStep;
    }

    private bool AnyDown(InputState input, IReadOnlyList<InputBinding> bindings, bool pointerTaken, out bool byWheel)
    {
        byWheel = false;
        for (var i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            var held = binding.Source switch
            {
                BindingSource.Key => input.IsKeyDown(binding.Key) && !silencedKeys[binding.Code],
                BindingSource.Pad => input.IsPadDown(binding.Button) && !silencedPad[binding.Code],
                BindingSource.Mouse => MouseDown(input, binding.Mouse, pointerTaken),
                _ => false,
            };
            if (held)
            {
                byWheel = binding.Source == BindingSource.Mouse && binding.Mouse is MouseControl.WheelUp or MouseControl.WheelDown;
                return true;
            }
        }

        return false;
    }

    private bool MouseDown(InputState input, MouseControl control, bool pointerTaken) => control switch
    {
        MouseControl.Left => input.IsPointerDown(PointerButton.Left) && !pointerTaken,
        MouseControl.Right => input.IsPointerDown(PointerButton.Right),
        MouseControl.Middle => input.IsPointerDown(PointerButton.Middle),
        MouseControl.WheelUp => wheelStep > 0,
        MouseControl.WheelDown => wheelStep < 0,
        _ => false,
    };

    private Vector2 ReadMove(InputState input, IReadOnlyList<InputBinding> sticks)
    {
        var total = Vector2.Zero;
        for (var i = 0; i < sticks.Count; i++)
        {
            if (sticks[i].Source == BindingSource.Stick)
            {
                total += MoveStickResponse.Apply(StickPosition(input, sticks[i].Stick));
            }
        }

        total.X += Held(set.MoveRight) - Held(set.MoveLeft);
        total.Y += Held(set.MoveForward) - Held(set.MoveBack);
        return total.LengthSquared() > 1f ? Vector2.Normalize(total) : total;
    }

    private float Held(InputAction? button) => button is not null && down[button.Id] ? 1f : 0f;

    private Vector2 ReadLook(InputState input, IReadOnlyList<InputBinding> sources)
    {
        var total = Vector2.Zero;
        var frameSeconds = world.Time.UnscaledDeltaTime;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Source == BindingSource.Mouse && source.Mouse == MouseControl.Move)
            {
                // Capturing moves the cursor to the window's centre; that jump is not the player's.
                var firstOfCapture = input.CursorCaptured && !wasCaptured;
                total += firstOfCapture ? Vector2.Zero : input.LookDelta;
            }
            else if (source.Source == BindingSource.Stick)
            {
                // Sticks have +Y up; look deltas follow the mouse (+Y down).
                var stick = LookStickResponse.Apply(StickPosition(input, source.Stick));
                total += new Vector2(stick.X, -stick.Y) * PadLookSpeed * frameSeconds;
            }
        }

        if (invertY)
        {
            total.Y = -total.Y;
        }

        return total;
    }

    private static Vector2 StickPosition(InputState input, PadStick stick) => stick == PadStick.Left ? input.MoveStick : input.LookStick;

    /// <summary>A key or button the UI used stays silent to the actions until it is let go.</summary>
    private void UpdateSilenced(InputState input, bool uiTookKeys)
    {
        for (var k = 1; k < silencedKeys.Length; k++)
        {
            var held = input.IsKeyDown((Key)k);
            silencedKeys[k] = held && (silencedKeys[k] || uiTookKeys);
        }

        for (var b = 0; b < silencedPad.Length; b++)
        {
            var held = input.IsPadDown((GamepadButton)b);
            silencedPad[b] = held && (silencedPad[b] || uiTookKeys);
        }
    }

    private void LoadSettings() => invertY = world.Prefs.GetInt(InvertYKey) != 0;

    /// <summary>The action's place in the tables, registering its set first in a world that has none yet.</summary>
    private int Slot(InputAction action)
    {
        if (action.Set != set)
        {
            Register(action.Set);
        }

        return action.Id;
    }
}
