/*
 * Follows a change of the privacy choice from the settings screen to each place that holds it: the
 * consent service's file, the personalisation flag of both simulated networks, the game's stored
 * preference and the log. The first test starts from a kept answer, declines and then accepts
 * again through the real buttons. The second takes the form away and checks that nothing changes.
 */
using Strikepoint.Game.Platform;
using Strikepoint.Game.Sdk;
using Strikepoint.Game.State;
using Strikepoint.Tests.Menus;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Ads;

/// <summary>The privacy choice changed from the settings: the form again, the answer kept, the networks told at once.</summary>
public sealed class PrivacyChoiceTests
{
    /// <summary>
    /// Trimming drops the line end, so "accepted\n" reads as "accepted". A missing file throws,
    /// which fails the test as well.
    /// </summary>
    private static string Kept(TempFolder folder) => File.ReadAllText(Path.Combine(folder.Path, SimulatedConsentService.FileName)).Trim();

    [Fact]
    public void ThePrivacyButtonAsksAgainKeepsTheNewAnswerAndTellsBothNetworksAtOnce()
    {
        using var folder = new TempFolder();
        // The answer has to be on disk before the rig is built, since the assertions right after
        // start-up expect it to have been read.
        File.WriteAllText(Path.Combine(folder.Path, SimulatedConsentService.FileName), "accepted\n");
        using var rig = new MenuSceneRig(adverts: true, dataFolder: folder.Path);
        var simulation = rig.Simulation!;
        Assert.Equal(ConsentAnswer.Accepted, simulation.Consent.Answer);
        Assert.True(simulation.Primary.PersonalizedAds);
        Assert.True(simulation.Fallback.PersonalizedAds);
        rig.Open(UIScreenType.Settings);

        // Declined from the settings.
        rig.Click("PrivacyChoiceButton");
        rig.Host.Frames(2);
        Assert.NotNull(simulation.ShownConsentForm);
        rig.Click(ConsentFormOverlay.DeclineButtonName);
        rig.Host.Frames(2);
        Assert.Null(simulation.ShownConsentForm);
        Assert.Equal("declined", Kept(folder));
        Assert.False(simulation.Primary.PersonalizedAds);
        Assert.False(simulation.Fallback.PersonalizedAds);
        // The game keeps its own copy as the text of a boolean, apart from the word in the
        // service's file.
        Assert.Equal("False", rig.World.Prefs.GetString("Consent"));
        Assert.True(rig.Host.Log.Contains("Privacy choice changed: adverts are not personalised."));

        // And back again.
        rig.Click("PrivacyChoiceButton");
        rig.Host.Frames(2);
        rig.Click(ConsentFormOverlay.AcceptButtonName);
        rig.Host.Frames(2);
        Assert.Equal("accepted", Kept(folder));
        Assert.True(simulation.Primary.PersonalizedAds);
        Assert.True(simulation.Fallback.PersonalizedAds);
        Assert.Equal("True", rig.World.Prefs.GetString("Consent"));
        Assert.True(rig.Host.Log.Contains("Privacy choice changed: adverts may be personalised."));
        Assert.Empty(rig.Host.Errors);
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("no form")]
    public void WithoutAFormTheChoiceStaysAsItWasAndTheLogSaysWhy(string reason)
    {
        using var rig = new MenuSceneRig(adverts: true);
        var simulation = rig.Simulation!;
        // The settings change only after the rig is up, so it is the button press that meets the
        // missing connection or form.
        simulation.Settings = reason == "offline"
            ? simulation.Settings with { InternetReachable = false }
            : simulation.Settings with { ConsentFormAvailable = false };
        rig.Open(UIScreenType.Settings);

        rig.Click("PrivacyChoiceButton");
        rig.Host.Frames(2);

        Assert.Null(simulation.ShownConsentForm);
        Assert.Equal(ConsentAnswer.NotAsked, simulation.Consent.Answer);
        Assert.False(simulation.Primary.PersonalizedAds);
        Assert.True(rig.Host.Log.Contains("The privacy form cannot be shown now"));
    }
}
