using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Menus;

/// <summary>The main menu: its own objects beside the weapon stage.</summary>
public sealed class UIMain : Component
{
    /// <summary>Objects shown on the main screen (title, play buttons).</summary>
    public List<SceneObject> mainScreenObjects = [];

    /// <summary>Objects shown with the weapon screen (the weapon stage).</summary>
    public List<SceneObject> weaponScreenObjects = [];

    /// <summary>Shows the weapon screen's objects (true) or the main screen's (false).</summary>
    public void ToggleBtwMainAndWeaponScreenObjects(bool weaponScreen)
    {
        foreach (var item in mainScreenObjects)
        {
            item.SetActive(!weaponScreen);
        }

        foreach (var item in weaponScreenObjects)
        {
            item.SetActive(weaponScreen);
        }
    }
}
