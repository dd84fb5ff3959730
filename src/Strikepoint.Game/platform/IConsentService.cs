namespace Strikepoint.Game.Platform;

/// <summary>The consent service that asks the user's agreement to personalised adverts and keeps the answer.</summary>
public interface IConsentService
{
    /// <summary>The answer kept, or <see cref="ConsentAnswer.NotAsked"/>.</summary>
    ConsentAnswer Answer { get; }

    /// <summary>Loads the form; <paramref name="completion"/> runs once, with a form or an error.</summary>
    void LoadConsentForm(Action<IConsentForm?, ConsentError?> completion);

    /// <summary>
    /// Shows the form again so the user can change an answer already given; <paramref name="completion"/>
    /// runs once, after the new answer is kept (no error) or when the form cannot be shown (an error).
    /// </summary>
    void ShowPrivacyOptionsForm(Action<ConsentError?> completion);
}
