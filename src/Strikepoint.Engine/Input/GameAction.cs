namespace Strikepoint.Engine.Input;

/// <summary>
/// What the player wants to do. Game code reads these through <see cref="InputActions"/> instead of
/// keys, so every one can be rebound. <see cref="Move"/> and <see cref="Look"/> are vectors; the rest are buttons.
/// The stored key of an action is "bind." followed by its name, so names must not change.
/// </summary>
public enum GameAction
{
    /// <summary>Walking direction: the move stick plus the four move buttons; X right, Y forward, length at most 1.</summary>
    Move,

    /// <summary>Look movement in mouse pixels (mouse motion and the look stick), sensitivity and invert-Y applied.</summary>
    Look,

    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Fire,

    /// <summary>Aim down the sights while held.</summary>
    Aim,
    Jump,
    Crouch,
    Sprint,
    Reload,

    /// <summary>Use a medical kit.</summary>
    Heal,

    /// <summary>Throw a grenade.</summary>
    Throw,
    NextWeapon,
    PreviousWeapon,

    /// <summary>Switch back to the weapon held before the current one.</summary>
    LastWeapon,
    Weapon1,
    Weapon2,
    Weapon3,
    Weapon4,
    Weapon5,
    Weapon6,
    Weapon7,
    Weapon8,
    Weapon9,

    /// <summary>Show the scoreboard while held.</summary>
    Scoreboard,
    Pause,

    /// <summary>Go back in menus.</summary>
    Back,

    /// <summary>Confirm in menus.</summary>
    Confirm,
}
