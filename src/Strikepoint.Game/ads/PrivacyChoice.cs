using Strikepoint.Engine.Core;
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Ads;

/// <summary>
/// The player's privacy choice: the consent service keeps the answer, and both advert networks are told
/// whether they may personalise adverts, at start-up and as soon as the player changes it in the settings.
/// Without an answer adverts are not personalised.
/// </summary>
public static class PrivacyChoice
{
    /// <summary>The progress-store key the advert manager's own consent panel writes ("True" / "False").</summary>
    public const string ConsentKey = "Consent";

    /// <summary>Tells both networks what the kept answer allows.</summary>
    public static void ApplyStored(PlatformServices services)
    {
        var allowed = services.Consent.Answer == ConsentAnswer.Accepted;
        services.PrimaryAds.SetPersonalizedAds(allowed);
        services.FallbackAds.SetPersonalizedAds(allowed);
    }

    /// <summary>
    /// Shows the consent form again (the settings' Privacy button). The new answer is kept by the consent
    /// service, applied to both networks at once, written under <see cref="ConsentKey"/> and logged.
    /// </summary>
    public static void Change(World world)
    {
        var services = PlatformServices.Of(world);
        services.Consent.ShowPrivacyOptionsForm(error =>
        {
            if (error is not null)
            {
                world.Log.Info($"The privacy form cannot be shown now ({error.Message}).");
                return;
            }

            ApplyStored(services);
            var accepted = services.Consent.Answer == ConsentAnswer.Accepted;
            world.Prefs.SetString(ConsentKey, accepted ? "True" : "False");
            world.Log.Info(accepted
                ? "Privacy choice changed: adverts may be personalised."
                : "Privacy choice changed: adverts are not personalised.");
        });
    }
}
