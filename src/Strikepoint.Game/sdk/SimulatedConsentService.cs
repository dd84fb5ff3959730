using System.Text;
using Strikepoint.Engine.Files;
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Sdk;

/// <summary>
/// The stand-in consent service: loads a form (when the settings say one is available and the device
/// is online), shows it until the user accepts or declines, and keeps the answer itself in consent.txt
/// in the data folder (in memory without one). Once answered, showing the form completes at once; the
/// privacy options form shows it again to change the answer.
/// </summary>
public sealed class SimulatedConsentService : IConsentService
{
    /// <summary>The file that keeps the answer, in the data folder.</summary>
    public const string FileName = "consent.txt";

    // The answer is one word; anything bigger is not an answer.
    private const long MaxFileBytes = 4 * 1024;

    private readonly AdSimulation simulation;
    private ConsentAnswer answer;

    internal SimulatedConsentService(AdSimulation simulation)
    {
        this.simulation = simulation;
        answer = ReadAnswer();
    }

    /// <summary>The kept answer.</summary>
    public ConsentAnswer Answer => answer;

    /// <summary>The form on screen, or null.</summary>
    public SimulatedConsentForm? ShownForm { get; internal set; }

    public void LoadConsentForm(Action<IConsentForm?, ConsentError?> completion)
    {
        var settings = simulation.Settings;
        simulation.Post(0.3, () =>
        {
            if (!settings.InternetReachable)
            {
                completion(null, new ConsentError("No internet connection."));
            }
            else if (!settings.ConsentFormAvailable)
            {
                completion(null, new ConsentError("No consent form is set up for this app."));
            }
            else
            {
                completion(new SimulatedConsentForm(this), null);
            }
        });
    }

    public void ShowPrivacyOptionsForm(Action<ConsentError?> completion)
    {
        var settings = simulation.Settings;
        if (!settings.InternetReachable || !settings.ConsentFormAvailable || ShownForm is not null)
        {
            var reason = !settings.InternetReachable ? "No internet connection."
                : !settings.ConsentFormAvailable ? "No consent form is set up for this app."
                : "A consent form is already on screen.";
            simulation.Post(0, () => completion(new ConsentError(reason)));
            return;
        }

        new SimulatedConsentForm(this, asksAgain: true).Show(completion);
    }

    internal AdSimulation Simulation => simulation;

    internal void Keep(ConsentAnswer given)
    {
        answer = given;
        var folder = simulation.World.DataFolder;
        if (folder is null)
        {
            return;
        }

        var path = Path.Combine(folder, FileName);
        var text = given == ConsentAnswer.Accepted ? "accepted\n" : "declined\n";
        if (!SafeFileWriter.TryReplace(path, Encoding.UTF8.GetBytes(text), out var error))
        {
            SafeFileWriter.ReportFailure(simulation.World.Log, "the consent answer", path, error!, "the form is asked again at the next start.");
        }
    }

    private ConsentAnswer ReadAnswer()
    {
        var folder = simulation.World.DataFolder;
        if (folder is null)
        {
            return ConsentAnswer.NotAsked;
        }

        var path = Path.Combine(folder, FileName);
        var read = SafeFileReader.ReadText(path, MaxFileBytes);
        if (read.IsDamaged)
        {
            simulation.World.Log.Warning($"Cannot read the consent answer {path} ({read.Problem}); the form is asked again.");
            return ConsentAnswer.NotAsked;
        }

        var answer = read.Text.Trim();
        switch (answer)
        {
            case "accepted":
                return ConsentAnswer.Accepted;
            case "declined":
                return ConsentAnswer.Declined;
            case "":
                return ConsentAnswer.NotAsked;
            default:
                // An edited file: say so, so a form that keeps coming back has a reason in the log.
                simulation.World.Log.Warning($"The consent answer {path} says neither \"accepted\" nor \"declined\"; the form is asked again.");
                return ConsentAnswer.NotAsked;
        }
    }
}
