namespace Strikepoint.Game.Sdk;

/// <summary>Where one ad unit of the simulated fallback network stands.</summary>
public enum FallbackUnitState
{
    NotLoaded,
    Loaded,
    Showing,
}
