namespace Strikepoint.Game.Platform;

/// <summary>A loaded app-open advert of the primary network, shown when the app comes to the front.</summary>
public interface IAppOpenAd : IPrimaryAd
{
    event EventHandler? Dismissed;

    event EventHandler<AdError>? FailedToPresent;

    event EventHandler? Presented;

    event EventHandler? ImpressionRecorded;

    void Show();
}
