namespace Strikepoint.Game.State;

/// <summary>The side a popup slides in from.</summary>
public enum PopupInEffects
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
