namespace Strikepoint.Game.Platform;

/// <summary>
/// What the fallback network reports to the game. Each notification names the ad unit it concerns and
/// arrives on the main loop.
/// </summary>
public interface IFallbackAdListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(FallbackInitializationError error, string message);

    /// <summary>Exactly one of this or <see cref="OnAdFailedToLoad"/> follows each load.</summary>
    void OnAdLoaded(string adUnitId);

    void OnAdFailedToLoad(string adUnitId, FallbackLoadError error, string message);

    void OnShowFailure(string adUnitId, FallbackShowError error, string message);

    void OnShowStart(string adUnitId);

    void OnShowClick(string adUnitId);

    void OnShowComplete(string adUnitId, FallbackShowCompletion state);
}
