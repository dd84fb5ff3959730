/*
 * Carries one consent question from Show to its answer. Show makes this form the service's
 * ShownForm, which puts it on screen; Accept or Decline clears that, has the service keep the
 * answer and posts the caller's callback. Outcomes are posted with zero delay rather than called
 * directly.
 */
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Sdk;

/// <summary>The stand-in consent form: a title, a text and two buttons, accept and decline.</summary>
public sealed class SimulatedConsentForm : IConsentForm
{
    public const string TitleText = "Your privacy";

    public const string BodyText =
        "Strikepoint is free because it shows adverts. With your consent our advert partners may use data "
        + "from this device to show adverts that suit you. You can change your mind in the settings at any time.";

    public const string AcceptText = "Accept";

    public const string DeclineText = "Decline";

    private readonly SimulatedConsentService service;
    /// <summary>
    /// True for the privacy options form, which lets an answer already given be changed.
    /// </summary>
    private readonly bool asksAgain;
    private Action<ConsentError?>? completion;

    internal SimulatedConsentForm(SimulatedConsentService service, bool asksAgain = false)
    {
        this.service = service;
        this.asksAgain = asksAgain;
    }

    /// <summary>True while this form is on screen waiting for an answer.</summary>
    public bool IsShown => ReferenceEquals(service.ShownForm, this);

    public void Show(Action<ConsentError?> done)
    {
        var simulation = service.Simulation;
        if (service.Answer != ConsentAnswer.NotAsked && !asksAgain)
        {
            // Already answered: nothing to ask.
            simulation.Post(0, () => done(null));
            return;
        }

        // Also catches a second Show of this same form, so the first caller's completion is not
        // overwritten.
        if (service.ShownForm is not null)
        {
            simulation.Post(0, () => done(new ConsentError("A consent form is already on screen.")));
            return;
        }

        completion = done;
        service.ShownForm = this;
    }

    /// <summary>The accept button.</summary>
    public void Accept() => Answer(ConsentAnswer.Accepted);

    /// <summary>The decline button.</summary>
    public void Decline() => Answer(ConsentAnswer.Declined);

    private void Answer(ConsentAnswer given)
    {
        // A repeated click lands here, because the first answer has already cleared ShownForm.
        if (!IsShown)
        {
            return;
        }

        service.ShownForm = null;
        service.Keep(given);
        // The posted callback captures this local, as the field is cleared before it is posted.
        var done = completion;
        completion = null;
        if (done is not null)
        {
            // Declining also reports null, meaning no error; the choice itself is read from the
            // service's Answer.
            service.Simulation.Post(0, () => done(null));
        }
    }
}
