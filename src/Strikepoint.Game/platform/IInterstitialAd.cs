namespace Strikepoint.Game.Platform;

/// <summary>A full-screen advert of the primary network; one object per load.</summary>
public interface IInterstitialAd : IPrimaryAd
{
    /// <summary>True only when <see cref="Show"/> will present an advert.</summary>
    bool IsLoaded { get; }

    /// <summary>Starts loading; the result is asked later through <see cref="IsLoaded"/>.</summary>
    void Load();

    void Show();
}
