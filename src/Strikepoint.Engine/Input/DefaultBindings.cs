namespace Strikepoint.Engine.Input;

/// <summary>
/// The bindings a new player starts with, desktop conventions first and then the gamepad's:
/// W A S D or the arrows move, the mouse looks, left button fires, right button aims, R reloads, Space
/// jumps, Left Ctrl or C crouches, Left Shift sprints, G throws, H heals, 1-9 pick weapons, the wheel
/// cycles them (up: next), Q goes back to the last one, Tab shows the scores, Escape pauses (and goes
/// back in menus), Enter confirms. Pad: left stick moves, right stick looks, right trigger fires, left
/// trigger aims, bumpers switch weapons, A jumps and confirms, B crouches and goes back, Start pauses.
/// </summary>
public static class DefaultBindings
{
    private static readonly InputBinding[][] Table = Build();

    /// <summary>The default bindings of an action (a shared table: copy it before changing it).</summary>
    public static IReadOnlyList<InputBinding> For(GameAction action) => Table[(int)action];

    private static InputBinding[][] Build()
    {
        var table = new InputBinding[GameActions.Count][];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = [];
        }

        void Set(GameAction action, params InputBinding[] bindings) => table[(int)action] = bindings;

        Set(GameAction.Move, InputBinding.Of(PadStick.Left));
        Set(GameAction.Look, InputBinding.Of(MouseControl.Move), InputBinding.Of(PadStick.Right));
        Set(GameAction.MoveForward, InputBinding.Of(Key.W), InputBinding.Of(Key.Up));
        Set(GameAction.MoveBack, InputBinding.Of(Key.S), InputBinding.Of(Key.Down));
        Set(GameAction.MoveLeft, InputBinding.Of(Key.A), InputBinding.Of(Key.Left));
        Set(GameAction.MoveRight, InputBinding.Of(Key.D), InputBinding.Of(Key.Right));
        Set(GameAction.Fire, InputBinding.Of(MouseControl.Left), InputBinding.Of(GamepadButton.RightTrigger));
        Set(GameAction.Aim, InputBinding.Of(MouseControl.Right), InputBinding.Of(GamepadButton.LeftTrigger));
        Set(GameAction.Jump, InputBinding.Of(Key.Space), InputBinding.Of(GamepadButton.South));
        Set(GameAction.Crouch, InputBinding.Of(Key.LeftControl), InputBinding.Of(Key.C), InputBinding.Of(GamepadButton.East));
        Set(GameAction.Sprint, InputBinding.Of(Key.LeftShift), InputBinding.Of(GamepadButton.LeftStick));
        Set(GameAction.Reload, InputBinding.Of(Key.R), InputBinding.Of(GamepadButton.West));
        Set(GameAction.Heal, InputBinding.Of(Key.H), InputBinding.Of(GamepadButton.DPadUp));
        Set(GameAction.Throw, InputBinding.Of(Key.G), InputBinding.Of(GamepadButton.North));
        Set(GameAction.NextWeapon, InputBinding.Of(MouseControl.WheelUp), InputBinding.Of(GamepadButton.RightShoulder));
        Set(GameAction.PreviousWeapon, InputBinding.Of(MouseControl.WheelDown), InputBinding.Of(GamepadButton.LeftShoulder));
        Set(GameAction.LastWeapon, InputBinding.Of(Key.Q), InputBinding.Of(GamepadButton.DPadLeft));
        for (var slot = 1; slot <= 9; slot++)
        {
            Set(GameAction.Weapon1 + (slot - 1), InputBinding.Of(Key.Digit1 + (slot - 1)));
        }

        Set(GameAction.Scoreboard, InputBinding.Of(Key.Tab), InputBinding.Of(GamepadButton.Select));
        Set(GameAction.Pause, InputBinding.Of(Key.Escape), InputBinding.Of(GamepadButton.Start));
        Set(GameAction.Back, InputBinding.Of(Key.Escape), InputBinding.Of(GamepadButton.East));
        Set(GameAction.Confirm, InputBinding.Of(Key.Enter), InputBinding.Of(Key.KeypadEnter), InputBinding.Of(GamepadButton.South));
        return table;
    }
}
