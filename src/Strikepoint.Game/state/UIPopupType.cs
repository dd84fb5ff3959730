namespace Strikepoint.Game.State;

/// <summary>Layouts of the shared menu popup.</summary>
public enum UIPopupType
{
    OneButtonPopup = 0,
    TwoButtonPopup = 1,
    ThreeButtonPopup = 2,
    LoadingPopup = 3,
}
