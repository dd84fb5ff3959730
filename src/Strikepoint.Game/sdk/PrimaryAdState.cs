namespace Strikepoint.Game.Sdk;

/// <summary>Where a simulated primary-network advert object stands.</summary>
public enum PrimaryAdState
{
    Idle,
    Loading,
    Loaded,
    Failed,
    Showing,
    Used,
    Destroyed,
}
