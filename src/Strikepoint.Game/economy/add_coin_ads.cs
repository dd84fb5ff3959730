/*
 * Trades a rewarded video for ammunition: adcoin requests one only when the ads manager exists and
 * reports one available, handing it VideoAdCallBack, which adds the rounds.
 */
using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Framework;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>An in-level button: one rewarded video gives the weapon in hand 100 more rounds.</summary>
public sealed class add_coin_ads : Component
{
    /// <summary>Rounds one video adds.</summary>
    public const int AmmoPerVideo = 100;

    protected override void OnCreated() =>
        Log.Info(World.Prefs.GetInt(GameConfiguration.gameSelectedWeapon).ToString(CultureInfo.InvariantCulture) + "Selected Weapon");

    public void adcoin()
    {
        var ads = AdsManager.Instance;
        if (ads is not null && ads.IsRewardedAvailable())
        {
            ads.ShowRewarded(VideoAdCallBack);
        }
    }

    public void VideoAdCallBack()
    {
        Log.Info("Here");
        // Looked up when the callback runs, not at the press; if no weapon is found, or it is
        // inactive, no rounds are added.
        var weapon = World.FindFirst<WeaponUnit>();
        if (weapon is not null && weapon.SceneObject.ActiveInHierarchy)
        {
            weapon.ammo += AmmoPerVideo;
        }
    }
}
