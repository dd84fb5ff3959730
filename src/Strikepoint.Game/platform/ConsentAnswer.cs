namespace Strikepoint.Game.Platform;

/// <summary>The answer the consent service keeps: whether the advert networks may personalise adverts.</summary>
public enum ConsentAnswer
{
    NotAsked,
    Accepted,
    Declined,
}
