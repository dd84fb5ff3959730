namespace Strikepoint.Game.State;

/// <summary>Status of one level as stored under its level status key.</summary>
public enum LevelStatus
{
    locked = 0,
    unlocked = 1,
    completed = 2,
}
