/*
 * Checks that clicking a toggle flips its state, shows or hides its checkmark and notifies
 * listeners, while quiet sets and clicks on a disabled toggle do not notify.
 */
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.UI;

public sealed class ToggleTests
{
    [Fact]
    public void AClickFlipsTheToggleShowsItsCheckmarkAndTellsTheListeners()
    {
        using var host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var agree = UiFactory.CreateToggle(canvas.Transform, "Agree", isOn: false);
        var heard = new List<bool>();
        agree.AddListener(heard.Add);
        Assert.False(agree.Checkmark!.Enabled);

        Assert.True(host.Click("Agree"));
        Assert.True(agree.IsOn);
        Assert.True(agree.Checkmark.Enabled);
        host.Click("Agree");
        // Turned on quietly first, so a click that got through would show as IsOn false.
        agree.SetIsOnWithoutNotify(true);
        agree.Interactable = false;
        Assert.False(host.Click("Agree"));

        Assert.Equal(new[] { true, false }, heard);
        Assert.True(agree.IsOn);
    }
}
