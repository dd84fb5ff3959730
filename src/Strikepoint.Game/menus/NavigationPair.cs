using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Menus;

/// <summary>A button of a screen and the screen it opens.</summary>
public sealed class NavigationPair
{
    public Button? button;

    public UIScreenType screen = UIScreenType.MainMenu;
}
