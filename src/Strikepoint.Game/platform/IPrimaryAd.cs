namespace Strikepoint.Game.Platform;

/// <summary>Any advert object of the primary network.</summary>
public interface IPrimaryAd
{
    /// <summary>The ad unit the object was created for.</summary>
    string AdUnitId { get; }

    /// <summary>Raised for every paid impression (revenue tracking listens to it).</summary>
    event EventHandler<AdValue>? Paid;
}
