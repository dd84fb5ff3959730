using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Menus;

/// <summary>Sweeps a loading bar's fill so the screen shows that something is happening.</summary>
public sealed class LoadingBarSweep : Component
{
    /// <summary>Seconds for one sweep.</summary>
    public float period = 1.2f;

    private Image? bar;

    protected override void OnCreated() => bar = GetComponent<Image>();

    protected override void OnUpdate()
    {
        if (bar is null)
        {
            return;
        }

        bar.FillAmount = (float)(Time.UnscaledTime % period / period);
    }
}
