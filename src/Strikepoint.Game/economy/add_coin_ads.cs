using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>
/// The in-level offer: one rewarded video gives the weapon in hand 100 more rounds. On the desktop it
/// is a line on the HUD that comes up while the ammunition runs low and a video is ready, answered
/// with a key (<see cref="OfferKey"/>) so the player never has to free the mouse in a fight.
/// </summary>
public sealed class add_coin_ads : Component
{
    /// <summary>Rounds one video adds.</summary>
    public const int AmmoPerVideo = 100;

    /// <summary>The key that takes the offer while it shows.</summary>
    public const Key OfferKey = Key.B;

    /// <summary>The HUD line of the offer, shown only while it can be taken (optional).</summary>
    public SceneObject? offer;

    /// <summary>The player's weapons, whose weapon in hand is watched (optional).</summary>
    public PlayerArsenal? arsenal;

    protected override void OnCreated() =>
        Log.Info(World.Prefs.GetInt(GameConfiguration.gameSelectedWeapon).ToString(CultureInfo.InvariantCulture) + "Selected Weapon");

    /// <summary>True while the offer stands on the HUD.</summary>
    public bool IsOffered => offer is { ActiveSelf: true };

    protected override void OnUpdate()
    {
        if (offer is null)
        {
            return;
        }

        var inPlay = PlayGate.Of(World).IsPlayerInPlay;
        var low = arsenal?.CurrentWeapon is { Warning: not AmmoWarning.None } weapon && weapon.weaponKey != GameWeapons.misc_Grenades;
        var ready = AdsManager.Instance?.IsRewardedAvailable() == true;
        var show = inPlay && low && ready;
        if (offer.ActiveSelf != show)
        {
            offer.SetActive(show);
        }

        if (show && World.Input.WasKeyPressed(OfferKey))
        {
            adcoin();
        }
    }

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

        // The weapon in hand when the arsenal is known, else the first active one as the level finds it.
        var weapon = arsenal?.CurrentWeapon ?? World.FindFirst<WeaponUnit>();
        if (weapon is not null && weapon.SceneObject.ActiveInHierarchy)
        {
            weapon.ammo += AmmoPerVideo;
        }
    }
}
