/*
 * Gives each menu screen a fixed number, 0 to 14 without gaps, so code can name a screen by one
 * value.
 */
namespace Strikepoint.Game.State;

/// <summary>The menu screens.</summary>
public enum UIScreenType
{
    MainMenu = 0,
    Settings = 1,
    LevelSelection = 2,
    WeaponSelection = 3,
    Store = 4,
    Loading = 5,
    EnvironmentSelection = 6,
    DailyRewards = 7,
    Profile = 8,
    PlayerSelection = 9,
    ModeSelection = 10,
    OpenentSelection = 11,
    TDMTeams = 12,
    LeaderBoard = 13,
    CampanionSelection = 14,
}
