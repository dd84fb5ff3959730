namespace Strikepoint.Game.Sdk;

/// <summary>The answer the simulated consent service keeps.</summary>
public enum ConsentAnswer
{
    NotAsked,
    Accepted,
    Declined,
}
