namespace Strikepoint.Engine.Input;

/// <summary>
/// Where an action is used. Two actions of different contexts may share a key (Escape pauses in play
/// and goes back in menus), so only bindings shared within one context count as conflicts.
/// </summary>
public enum ActionContext
{
    Gameplay,
    Menu,
}
