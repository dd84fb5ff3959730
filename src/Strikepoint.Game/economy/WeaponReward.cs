using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>
/// A weapon given as a reward (achievements, timed gifts, the calendar). It is written under the one
/// ownership key the store reads; a weapon the player already has pays a quarter of its store price in
/// coins instead, so a reward is never nothing.
/// </summary>
public static class WeaponReward
{
    /// <summary>The flag an older build wrote for the Pulser A3 achievement; read as owning it.</summary>
    public const string OldPulserKey = "pistol";

    /// <summary>True when the player has the weapon: bought, given, or free in the store.</summary>
    public static bool IsOwned(World world, GameWeapons weapon)
    {
        var prefs = world.Prefs;
        return WeaponStoreCatalogue.PriceOf(weapon) == 0
            || prefs.GetInt(WeaponCatalogue.StoreNameOf(weapon)) == 1
            || (weapon == GameWeapons.pistol_PulserA3 && prefs.GetInt(OldPulserKey) == 1);
    }

    /// <summary>Coins a reward of an owned weapon pays: a quarter of its price.</summary>
    public static int CoinsInsteadOf(GameWeapons weapon) => WeaponStoreCatalogue.PriceOf(weapon) / 4;

    /// <summary>Gives the weapon, or its coins when it is already owned; returns the coins paid (0 when the weapon was given).</summary>
    public static int Grant(World world, GameWeapons weapon)
    {
        if (!IsOwned(world, weapon))
        {
            world.Prefs.SetInt(WeaponCatalogue.StoreNameOf(weapon), 1);
            return 0;
        }

        var coins = CoinsInsteadOf(weapon);
        GameConfiguration.AddToStoredInt(world, GameConfiguration.gameGoldKey, coins);
        world.Log.Info($"{WeaponCatalogue.StoreNameOf(weapon).Trim()} is already owned: the reward pays {coins} coins instead");
        return coins;
    }

    /// <summary>The popup's text when the reward paid coins instead of a weapon the player has.</summary>
    public static string CoinsText(string weaponName, int coins) =>
        string.Format(CultureInfo.InvariantCulture, "YOU GOT {0} COINS ({1} is already yours)", coins, weaponName.Trim());

    /// <summary>An older build's Pulser A3 flag becomes the store's ownership key, so the store stops selling it.</summary>
    public static void MoveOldKeys(World world)
    {
        var prefs = world.Prefs;
        var pulser = WeaponCatalogue.StoreNameOf(GameWeapons.pistol_PulserA3);
        if (prefs.GetInt(OldPulserKey) == 1 && prefs.GetInt(pulser) != 1)
        {
            prefs.SetInt(pulser, 1);
            world.Log.Info($"The Pulser A3 given by an achievement is now stored under \"{pulser}\"");
        }
    }
}
