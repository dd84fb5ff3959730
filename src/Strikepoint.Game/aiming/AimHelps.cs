using Strikepoint.Engine.Core;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Aiming;

/// <summary>
/// Aim assist and auto-shoot are helps for thumbsticks, as console shooters give them: the stored
/// "aimAsist" and "autoShoot" (on from the first run) act while the player plays with a gamepad. With
/// the mouse and keyboard each acts only when the player turned its own mouse setting on (off until then),
/// so a mouse never has its aim pulled or its gun fired for it unasked.
/// </summary>
public static class AimHelps
{
    /// <summary>Aim assist while playing with the mouse (int 0/1, absent: off).</summary>
    public const string MouseAimAssistKey = "settings.aimAssistMouse";

    /// <summary>Auto-shoot while playing with the mouse (int 0/1, absent: off).</summary>
    public const string MouseAutoShootKey = "settings.autoShootMouse";

    /// <summary>Aim assist pulls now: the setting of the device in use is on.</summary>
    public static bool AimAssistActive(World world) =>
        world.Prefs.GetInt(world.Actions.UsingGamepad ? GameConfiguration.gameAimAsistKey : MouseAimAssistKey) == 1;

    /// <summary>Auto-shoot holds fire now: the setting of the device in use is on.</summary>
    public static bool AutoShootActive(World world) =>
        world.Prefs.GetInt(world.Actions.UsingGamepad ? GameConfiguration.gameAutoShootKey : MouseAutoShootKey) == 1;

    /// <summary>A mouse setting (<see cref="MouseAimAssistKey"/> or <see cref="MouseAutoShootKey"/>) is on.</summary>
    public static bool IsOn(World world, string key) => world.Prefs.GetInt(key) == 1;

    /// <summary>Flips a mouse setting; returns the new state.</summary>
    public static bool Toggle(World world, string key)
    {
        var on = !IsOn(world, key);
        world.Prefs.SetInt(key, on ? 1 : 0);
        return on;
    }
}
