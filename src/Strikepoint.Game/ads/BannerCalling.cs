using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Ads;

/// <summary>
/// Ties the large banner to a screen's or popup's visibility: when <see cref="Banner_onShow"/> is set,
/// the large banner shows while this object is active and goes when it becomes inactive.
/// </summary>
public sealed class BannerCalling : Component
{
    /// <summary>Whether this object's visibility drives the large banner (scene data).</summary>
    public bool Banner_onShow;

    public void LargerBanner_Status(bool val) => AdsManager.Instance?.ShowLargeBanner(val);

    protected override void OnEnabled()
    {
        Log.Info("show_adssssssssssss");
        if (Banner_onShow)
        {
            LargerBanner_Status(true);
        }
    }

    protected override void OnDisabled()
    {
        Log.Info("hide_adssssssssssss");
        if (Banner_onShow)
        {
            LargerBanner_Status(false);
        }
    }
}
