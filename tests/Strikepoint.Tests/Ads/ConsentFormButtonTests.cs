/*
 * Opens the consent form in a headless world and compares the colours its two buttons draw with at
 * rest, under the pointer and while pressed. ShowForm builds the rig and shows the form; the tests
 * then find the buttons by name and drive them through the host's pointer. The resting colour has
 * to be read before the first hover, because the later checks are relative to it.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Sdk;

namespace Strikepoint.Tests.Ads;

/// <summary>Both answers of the consent form look like buttons a player can press, not like disabled ones.</summary>
public sealed class ConsentFormButtonTests
{
    [Theory]
    [InlineData(ConsentFormOverlay.AcceptButtonName)]
    [InlineData(ConsentFormOverlay.DeclineButtonName)]
    public void EachAnswerCarriesTheAccentColourAndLightsUpUnderThePointer(string buttonName)
    {
        using var rig = ShowForm();
        var button = rig.World.Ui.FindWidget<Button>(buttonName)!;
        var resting = button.TargetGraphic!.DrawColor(1f);

        // A grey fill with white text is how a disabled control looks: some part must be in colour.
        Assert.Contains(Graphics(button.SceneObject), graphic => Saturation(graphic.DrawColor(1f)) > 0.4f);

        Assert.True(rig.Host.Hover(buttonName));
        Assert.Equal(SelectionState.Highlighted, button.State);
        var hovered = button.TargetGraphic!.DrawColor(1f);
        Assert.NotEqual(resting, hovered);

        // The pointer still rests on the button from the hover, so holding the left button for one
        // frame is enough to reach the pressed state.
        rig.World.Input.SetPointerButton(PointerButton.Left, true);
        rig.Host.Frame();
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.NotEqual(hovered, button.TargetGraphic!.DrawColor(1f));
        rig.World.Input.SetPointerButton(PointerButton.Left, false);
    }

    [Fact]
    public void AcceptIsThePrimaryAnswerFilledWithTheAccentAndBrighterUnderThePointer()
    {
        using var rig = ShowForm();
        var accept = rig.World.Ui.FindWidget<Button>(ConsentFormOverlay.AcceptButtonName)!;
        var decline = rig.World.Ui.FindWidget<Button>(ConsentFormOverlay.DeclineButtonName)!;
        var resting = accept.TargetGraphic!.DrawColor(1f);

        Assert.True(Saturation(resting) > 0.5f, "Accept is not filled with a strong colour.");
        // Only the order of the two fills is fixed, so the palette can change as long as accept
        // stays the stronger colour.
        Assert.True(Saturation(decline.TargetGraphic!.DrawColor(1f)) < Saturation(resting), "Decline stands out as much as accept.");

        rig.Host.Hover(ConsentFormOverlay.AcceptButtonName);
        var hovered = accept.TargetGraphic!.DrawColor(1f);
        Assert.True(hovered.R + hovered.G + hovered.B > resting.R + resting.G + resting.B, "Accept does not brighten under the pointer.");
    }

    private static AdsRig ShowForm()
    {
        var rig = new AdsRig();
        // The load error is ignored and the form is assumed to be there; a null form would throw
        // here. The half second that follows lets the form load and appear before a test looks for
        // its buttons.
        rig.Simulation.Consent.LoadConsentForm((form, _) => form!.Show(_ => { }));
        rig.Seconds(0.5);
        return rig;
    }

    private static IEnumerable<Graphic> Graphics(SceneObject root) =>
        root.GetComponentsInChildren<Graphic>();

    /// <summary>
    /// Returns the spread between the strongest and weakest channel, so greys and white give 0 and
    /// (0.9, 0.5, 0.1) gives 0.8. The spread is not divided by the maximum, so a dark colour scores
    /// low: (0.2, 0, 0) gives 0.2.
    /// </summary>
    private static float Saturation(Color color) =>
        MathF.Max(color.R, MathF.Max(color.G, color.B)) - MathF.Min(color.R, MathF.Min(color.G, color.B));
}
