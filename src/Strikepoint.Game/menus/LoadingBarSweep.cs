using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Menus;

/// <summary>
/// Sweeps a loading bar's fill so the screen shows that something is happening, also while the next
/// scene is built behind its screen.
/// </summary>
public sealed class LoadingBarSweep : Component, ISceneLoadView
{
    /// <summary>Seconds for one sweep.</summary>
    public float period = 1.2f;

    private Image? bar;
    private double sweptBeforeBuild = -1.0;

    protected override void OnCreated() => bar = GetComponent<Image>();

    protected override void OnUpdate() => Sweep(Time.UnscaledTime);

    /// <summary>Goes on sweeping from where it was when the build began.</summary>
    public void ShowLoad(SceneLoadOperation load)
    {
        if (sweptBeforeBuild < 0.0)
        {
            sweptBeforeBuild = Time.UnscaledTime;
        }

        Sweep(sweptBeforeBuild + load.Seconds);
    }

    private void Sweep(double seconds)
    {
        if (bar is null || period <= 0f)
        {
            return;
        }

        bar.FillAmount = (float)(seconds % period / period);
    }
}
