using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Menus;

/// <summary>
/// The attract mode's way through the menus: which button a player would press next to get from the
/// main menu into a level (weapon, environment, mode, level), by the screen on show.
/// </summary>
public static class MenuDemoPlan
{
    /// <summary>The widget to press next, or null while nothing should be pressed (a fade, loading).</summary>
    public static string? NextWidget(World world, int environment, GameModes mode = GameModes.Sniper, int level = 1)
    {
        var manager = UIManager.Of(world);
        if (manager is null)
        {
            return null;
        }

        if (manager.popup is { isVisible: true, CurrentScale: > 0.5f })
        {
            // A question on screen: "No" / "OK" keeps the demo in the menus.
            return world.FindObject("Button2") is { ActiveInHierarchy: true } ? "Button2" : "Button1";
        }

        var screen = manager.GetActiveScreen();
        if (screen is null || screen.isFading)
        {
            return null;
        }

        // The once-only daily panel covers the main screen on a first start.
        if (screen.screenID == UIScreenType.MainMenu && world.FindObject("DailyPanelCloseButton") is { ActiveInHierarchy: true })
        {
            // Pressed once it has popped in to its full size.
            return world.FindObject("DailyPanelBox") is { } box && box.Transform.LocalScale.X > 0.95f ? "DailyPanelCloseButton" : null;
        }

        var env = Math.Clamp(environment, 0, 2).ToString(CultureInfo.InvariantCulture);
        return screen.screenID switch
        {
            UIScreenType.MainMenu => "PlayButton",
            UIScreenType.WeaponSelection => "WeaponPlayButton",
            UIScreenType.EnvironmentSelection => "Environment" + env + "Button",
            UIScreenType.ModeSelection => "Mode" + ((int)mode).ToString(CultureInfo.InvariantCulture) + "Button",
            UIScreenType.LevelSelection => LevelButton(world, env, level),
            UIScreenType.Loading => null,
            UIScreenType.TDMTeams => null,
            _ => "BackButton",
        };
    }

    /// <summary>The level's button when it is open, else level 1's (a locked one would only offer a video).</summary>
    private static string LevelButton(World world, string env, int level)
    {
        var name = "Env" + env + "-Level" + level.ToString(CultureInfo.InvariantCulture);
        var open = level > 1 && world.FindObject(name) is { } button && button.FindChild("Locked") is { ActiveInHierarchy: false };
        return open ? name : "Env" + env + "-Level1";
    }
}
