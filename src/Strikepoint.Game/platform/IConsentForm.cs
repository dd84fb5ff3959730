namespace Strikepoint.Game.Platform;

/// <summary>A loaded consent form. The service keeps the user's answer itself.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; <paramref name="completion"/> runs once, after the user is done (with an error or none).</summary>
    void Show(Action<ConsentError?> completion);
}
