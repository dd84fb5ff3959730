using Strikepoint.Engine.Core;
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Ads;

/// <summary>
/// The consent step of the very first scene: asks the consent service for its form and shows it when
/// the device is online, then, whatever the outcome, loads the scene at build position 1 one second
/// later. The consent service keeps the answer itself; the game never reads it.
/// </summary>
public sealed class ConsentGate : Component
{
    /// <summary>The consent form last loaded, or null.</summary>
    public IConsentForm? consentForm { get; private set; }

    /// <summary>Loads the scene at build position 1.</summary>
    public void DelayLoad() => World.Scenes.LoadScene(1);

    protected override void OnCreated()
    {
        var services = PlatformServices.Of(World);
        services.PrimaryAds.SetAppPausedWhileFullScreen(true);
        if (!services.Reachability.IsInternetReachable)
        {
            ContinueAfterConsent();
            return;
        }

        services.Consent.LoadConsentForm(OnConsentFormLoaded);
    }

    private void OnConsentFormLoaded(IConsentForm? form, ConsentError? error)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (form is null)
        {
            ContinueAfterConsent();
            Log.Info("Consent Not Loaded");
            return;
        }

        consentForm = form;
        Log.Info("Consent Loaded");
        form.Show(OnConsentFormShown);
    }

    private void OnConsentFormShown(ConsentError? error)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (error is not null)
        {
            ContinueAfterConsent();
            Log.Info("Consent Showed Failed");
            return;
        }

        Log.Info("Consent Showed");
        ContinueAfterConsent();
    }

    private void ContinueAfterConsent() => CallLater(nameof(DelayLoad), 1f);
}
