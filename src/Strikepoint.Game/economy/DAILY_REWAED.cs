/*
 * Keeps a "daily" flag in the preferences: OnStart hides the panel once it is 1, and the delayed
 * on_obj shows the panel and sets it.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Game.Ads;

namespace Strikepoint.Game.Economy;

/// <summary>A panel shown once per installation, a second after the menu first starts.</summary>
public sealed class DAILY_REWAED : Component
{
    public SceneObject? daily_on;

    protected override void OnStart()
    {
        // Queued even when the flag is set; on_obj checks it again and returns.
        CallLater(nameof(on_obj), 1f);
        if (World.Prefs.GetInt("daily") == 1)
        {
            daily_on?.SetActive(false);
        }
    }

    public void on_obj()
    {
        if (World.Prefs.GetInt("daily") != 0)
        {
            return;
        }

        daily_on?.SetActive(true);
        // Written only here, so a start whose delayed call never runs leaves the panel still due.
        World.Prefs.SetInt("daily", 1);
    }

    public void call_ad_new() => AdsManager.Instance?.ShowInterstitial();
}
