using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;

namespace Strikepoint.Game.Input;

/// <summary>
/// What the player can do in this game, with the bindings a new player starts with, desktop conventions
/// first and then the gamepad's: W A S D or the arrows move, the mouse looks, left button fires, right
/// button aims, R reloads, Space jumps, Left Ctrl or C crouches, Left Shift sprints, G throws, H heals,
/// 1-9 pick weapons, the wheel cycles them (up: next), Q goes back to the last one, Tab shows the scores,
/// Escape pauses (and goes back in menus), Enter confirms. Pad: left stick moves, right stick looks, right
/// trigger fires, left trigger aims, bumpers switch weapons, A jumps and confirms, B crouches and goes
/// back, Start pauses.
/// <para>
/// The order and the names are kept for good: a name is the stored key of the player's bindings
/// ("bind." and the name) and the order is what a replay's recorded steps mean (bit i is action i). New
/// actions go at the end.
/// </para>
/// </summary>
public static class PlayerActions
{
    private static readonly List<string> Labels = [];

    // Runs after the properties below are set (in the order written), so the move buttons exist by now.
    static PlayerActions() => Set.MoveWith(MoveForward, MoveBack, MoveLeft, MoveRight);

    /// <summary>Every action of the game, as registered with the world's input.</summary>
    public static InputActionSet Set { get; } = new();

    /// <summary>Walking direction: the move stick plus the four move buttons; X right, Y forward, length at most 1.</summary>
    public static InputAction Move { get; } = Add(Set.AddMove("Move", InputBinding.Of(PadStick.Left)), "Move");

    /// <summary>Look movement in mouse pixels (mouse motion and the look stick), invert-Y applied.</summary>
    public static InputAction Look { get; } = Add(Set.AddLook("Look", InputBinding.Of(MouseControl.Move), InputBinding.Of(PadStick.Right)), "Look");

    public static InputAction MoveForward { get; } = Button("MoveForward", "Move forward", InputBinding.Of(Key.W), InputBinding.Of(Key.Up));

    public static InputAction MoveBack { get; } = Button("MoveBack", "Move back", InputBinding.Of(Key.S), InputBinding.Of(Key.Down));

    public static InputAction MoveLeft { get; } = Button("MoveLeft", "Move left", InputBinding.Of(Key.A), InputBinding.Of(Key.Left));

    public static InputAction MoveRight { get; } = Button("MoveRight", "Move right", InputBinding.Of(Key.D), InputBinding.Of(Key.Right));

    public static InputAction Fire { get; } = Button("Fire", "Fire", InputBinding.Of(MouseControl.Left), InputBinding.Of(GamepadButton.RightTrigger));

    /// <summary>Aim down the sights while held.</summary>
    public static InputAction Aim { get; } = Button("Aim", "Aim down sights", InputBinding.Of(MouseControl.Right), InputBinding.Of(GamepadButton.LeftTrigger));

    public static InputAction Jump { get; } = Button("Jump", "Jump", InputBinding.Of(Key.Space), InputBinding.Of(GamepadButton.South));

    public static InputAction Crouch { get; } = Button("Crouch", "Crouch", InputBinding.Of(Key.LeftControl), InputBinding.Of(Key.C), InputBinding.Of(GamepadButton.East));

    public static InputAction Sprint { get; } = Button("Sprint", "Sprint", InputBinding.Of(Key.LeftShift), InputBinding.Of(GamepadButton.LeftStick));

    public static InputAction Reload { get; } = Button("Reload", "Reload", InputBinding.Of(Key.R), InputBinding.Of(GamepadButton.West));

    /// <summary>Use a medical kit.</summary>
    public static InputAction Heal { get; } = Button("Heal", "Use medical kit", InputBinding.Of(Key.H), InputBinding.Of(GamepadButton.DPadUp));

    /// <summary>Throw a grenade.</summary>
    public static InputAction Throw { get; } = Button("Throw", "Throw grenade", InputBinding.Of(Key.G), InputBinding.Of(GamepadButton.North));

    public static InputAction NextWeapon { get; } = Button("NextWeapon", "Next weapon", InputBinding.Of(MouseControl.WheelUp), InputBinding.Of(GamepadButton.RightShoulder));

    public static InputAction PreviousWeapon { get; } = Button("PreviousWeapon", "Previous weapon", InputBinding.Of(MouseControl.WheelDown), InputBinding.Of(GamepadButton.LeftShoulder));

    /// <summary>Switch back to the weapon held before the current one.</summary>
    public static InputAction LastWeapon { get; } = Button("LastWeapon", "Last weapon", InputBinding.Of(Key.Q), InputBinding.Of(GamepadButton.DPadLeft));

    /// <summary>Weapon slots 1 to 9 (index 0 is slot 1), on the digit keys.</summary>
    public static IReadOnlyList<InputAction> WeaponSlots { get; } = AddWeaponSlots();

    /// <summary>Show the scoreboard while held.</summary>
    public static InputAction Scoreboard { get; } = Button("Scoreboard", "Mission status (hold)", InputBinding.Of(Key.Tab), InputBinding.Of(GamepadButton.Select));

    public static InputAction Pause { get; } = Button("Pause", "Pause", InputBinding.Of(Key.Escape), InputBinding.Of(GamepadButton.Start));

    /// <summary>Go back in menus.</summary>
    public static InputAction Back { get; } = Button("Back", "Back (menus)", ActionContext.Menu, InputBinding.Of(Key.Escape), InputBinding.Of(GamepadButton.East));

    /// <summary>Confirm in menus.</summary>
    public static InputAction Confirm { get; } = Button("Confirm", "Confirm (menus)", ActionContext.Menu, InputBinding.Of(Key.Enter), InputBinding.Of(Key.KeypadEnter), InputBinding.Of(GamepadButton.South));

    /// <summary>The action of weapon slot <paramref name="slot"/> (1 to 9).</summary>
    public static InputAction WeaponSlot(int slot) => WeaponSlots[slot - 1];

    /// <summary>How the rebinding screen names an action ("Use medical kit").</summary>
    public static string LabelOf(InputAction action) =>
        action.Set == Set ? Labels[action.Id] : action.Name;

    /// <summary>Hands the game's actions to the world's input (start-up, and every scene that reads them).</summary>
    public static void Register(World world)
    {
        world.Actions.Register(Set);
    }

    private static InputAction Button(string name, string label, params InputBinding[] defaults) =>
        Button(name, label, ActionContext.Gameplay, defaults);

    private static InputAction Button(string name, string label, ActionContext context, params InputBinding[] defaults) =>
        Add(Set.AddButton(name, context, defaults), label);

    private static InputAction Add(InputAction action, string label)
    {
        Labels.Add(label);
        return action;
    }

    private static InputAction[] AddWeaponSlots()
    {
        var slots = new InputAction[9];
        for (var slot = 1; slot <= slots.Length; slot++)
        {
            slots[slot - 1] = Button("Weapon" + slot, "Weapon " + slot, InputBinding.Of(Key.Digit1 + (slot - 1)));
        }

        return slots;
    }
}
