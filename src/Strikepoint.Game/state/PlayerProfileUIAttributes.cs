using Strikepoint.Engine.UI;

namespace Strikepoint.Game.State;

/// <summary>The widgets of the player's profile panel.</summary>
public sealed class PlayerProfileUIAttributes
{
    public Label? txt_PlayerLevel;

    public Label? txt_PlayerName;

    public Label? txt_PlayerPerkPoints;

    public Image? img_PlayerLevelBar;

    public Image? img_PlayerIcon;
}
