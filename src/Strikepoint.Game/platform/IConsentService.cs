namespace Strikepoint.Game.Platform;

/// <summary>The consent service that asks the user's agreement to personalised adverts.</summary>
public interface IConsentService
{
    /// <summary>Loads the form; <paramref name="completion"/> runs once, with a form or an error.</summary>
    void LoadConsentForm(Action<IConsentForm?, ConsentError?> completion);
}
