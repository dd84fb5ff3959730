using Strikepoint.Engine.Core;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>
/// One entry of the weapon store's catalogue: its figures, price and 3-D model, and the stored keys
/// of its ownership and ammunition, all named after the weapon ("AmRifle ", "AmRifle _ammo"...).
/// </summary>
public sealed class Weapon
{
    /// <summary>Ammunition granted the first time the weapon's ammunition is looked at.</summary>
    public const int FirstLookAmmo = 60;

    public string weaponName = "";

    public GameWeapons weaponKey;

    /// <summary>The model shown on the store's stage while this weapon is current.</summary>
    public SceneObject? weaponObj;

    public int weaponRate;

    public int weaponDamage;

    public int weaponMagazine;

    /// <summary>Price in coins; 0 is free.</summary>
    public int weaponPrice;

    /// <summary>The 1-based selection number stored under "selectedWeapon".</summary>
    public int weaponIndex;

    /// <summary>The ammunition count last read (the stored one is authoritative).</summary>
    public int weaponAmmo;

    public int initialAmmo = FirstLookAmmo;

    /// <summary>The weapon's store name: the identifier after its underscore, each piece followed by one blank.</summary>
    public string WeaponName
    {
        get
        {
            if (string.IsNullOrEmpty(weaponName))
            {
                InitWeapon();
            }

            return weaponName;
        }
        set => weaponName = value;
    }

    /// <summary>
    /// Reading grants the first-look ammunition once, then gives the stored count; writing ADDS the
    /// amount to the stored count.
    /// </summary>
    public int WeaponAmmo
    {
        get
        {
            var prefs = World.RequireCurrent.Prefs;
            if (prefs.GetInt(weaponName + "assignAmmo") == 0)
            {
                prefs.SetInt(weaponName + "assignAmmo", 1);
                prefs.SetInt(weaponName + "clip", weaponMagazine);
                prefs.SetInt(weaponName + "_ammo", prefs.GetInt(weaponName + "_ammo") + initialAmmo);
            }

            weaponAmmo = prefs.GetInt(weaponName + "_ammo");
            return weaponAmmo;
        }
        set
        {
            var prefs = World.RequireCurrent.Prefs;
            prefs.SetInt(weaponName + "_ammo", prefs.GetInt(weaponName + "_ammo") + value);
        }
    }

    /// <summary>Derives the name from the identifier and resets the first-look ammunition to 60.</summary>
    public void InitWeapon()
    {
        initialAmmo = FirstLookAmmo;
        weaponName = NameOf(weaponKey);
    }

    /// <summary>Sets the first-look ammunition to 30.</summary>
    public void ResetAmmo() => initialAmmo = 30;

    /// <summary>"rifle_AmRifle" gives "AmRifle ": every piece after the first, each followed by a blank.</summary>
    public static string NameOf(GameWeapons key)
    {
        var pieces = key.ToString().Split('_');
        return string.Concat(pieces.Skip(1).Select(piece => piece + " "));
    }
}
