using Strikepoint.Engine.Core;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Mission;

/// <summary>
/// The level's auto-shoot and auto-aim switches. Each shows the face of its stored setting (the "off"
/// face while the setting is on: the switch offers to turn it off) and flips the setting when pressed;
/// any stored value but 1 counts as off. With auto-shoot on the on-screen fire buttons hide. Neither
/// plays the button sound. The faces are read from the controller at each call.
/// </summary>
public sealed class AssistSwitches
{
    private readonly GamePlayController level;

    public AssistSwitches(GamePlayController level)
    {
        this.level = level;
    }

    /// <summary>The auto-shoot faces and the fire buttons for the stored setting.</summary>
    public void ShowAutoShoot()
    {
        var on = IsOn(GameConfiguration.gameAutoShootKey);
        SetShown(level.autoShootOFF, on);
        SetShown(level.autoShootOn, !on);
        foreach (var button in level.btnsFire)
        {
            SetShown(button, !on);
        }
    }

    /// <summary>Flips auto-shoot and shows it.</summary>
    public void ToggleAutoShoot()
    {
        Flip(GameConfiguration.gameAutoShootKey);
        ShowAutoShoot();
    }

    /// <summary>The auto-aim faces for the stored setting.</summary>
    public void ShowAutoAim()
    {
        var on = IsOn(GameConfiguration.gameAimAsistKey);
        SetShown(level.autoAimOFF, on);
        SetShown(level.autoAimOn, !on);
    }

    /// <summary>Flips aim assist and shows it.</summary>
    public void ToggleAutoAim()
    {
        Flip(GameConfiguration.gameAimAsistKey);
        ShowAutoAim();
    }

    private bool IsOn(string key) => level.World.Prefs.GetInt(key) == 1;

    private void Flip(string key) => level.World.Prefs.SetInt(key, IsOn(key) ? 0 : 1);

    private static void SetShown(SceneObject? target, bool shown)
    {
        if (target)
        {
            target!.SetActive(shown);
        }
    }
}
