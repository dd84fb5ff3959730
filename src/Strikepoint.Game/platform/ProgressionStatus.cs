namespace Strikepoint.Game.Platform;

/// <summary>Stages of a level for the analytics progression events.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
