namespace Strikepoint.Game.State;

/// <summary>Where a mission level stands.</summary>
public enum MissionState
{
    none = 0,
    paused = 1,
    failed = 2,
    completed = 3,
    resume = 4,
}
