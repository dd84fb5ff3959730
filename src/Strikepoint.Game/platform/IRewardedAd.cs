namespace Strikepoint.Game.Platform;

/// <summary>A rewarded video of the primary network; one object per load.</summary>
public interface IRewardedAd : IPrimaryAd
{
    /// <summary>True only when <see cref="Show"/> will present an advert.</summary>
    bool IsLoaded { get; }

    /// <summary>Raised when the user leaves the advert, rewarded or not.</summary>
    event EventHandler? Closed;

    /// <summary>Raised only when the user has earned the reward.</summary>
    event EventHandler<AdReward>? UserEarnedReward;

    /// <summary>Raised when a load has finished with an advert ready.</summary>
    event EventHandler? Loaded;

    /// <summary>Raised when a load has finished without an advert (no fill, no connection...).</summary>
    event EventHandler<AdError>? FailedToLoad;

    /// <summary>Starts loading (a request while one is already loading is ignored).</summary>
    void Load();

    void Show();
}
