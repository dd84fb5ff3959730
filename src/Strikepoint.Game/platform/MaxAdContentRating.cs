namespace Strikepoint.Game.Platform;

/// <summary>The most mature advert content a network may serve; G is for general audiences.</summary>
public enum MaxAdContentRating
{
    G,
    PG,
    T,
    MA,
}
