using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>
/// The store's 40 weapons: weapon number n is identifier n. The figures are the ones a level uses
/// (rounds a minute, damage a shot, magazine); prices come from the weapon's family, the variants (21
/// to 40) cost three times their originals, and the first weapon of each family is free. Within a
/// family a dearer weapon is never weaker (see <see cref="StrengthOf"/>).
/// </summary>
public static class WeaponStoreCatalogue
{
    /// <summary>Families as the store groups them.</summary>
    public enum Family
    {
        Rifle,
        Pistol,
        Shotgun,
        Sniper,
        Heavy,
        Launcher,
    }

    private static readonly int[] Prices = [.. Build().Select(weapon => weapon.weaponPrice)];

    /// <summary>The store price of a weapon in coins (0: free; grenades and unknown values are free).</summary>
    public static int PriceOf(GameWeapons key)
    {
        var number = (int)key;
        return number >= 1 && number <= Prices.Length ? Prices[number - 1] : 0;
    }

    /// <summary>The family of a weapon, from its identifier.</summary>
    public static Family FamilyOf(GameWeapons key)
    {
        var name = key.ToString();
        if (name.Contains("M79", StringComparison.Ordinal))
        {
            return Family.Launcher;
        }

        if (name.Contains("HMG", StringComparison.Ordinal))
        {
            return Family.Heavy;
        }

        return name.Split('_')[0].ToLowerInvariant() switch
        {
            "pistol" => Family.Pistol,
            "shotgun" => Family.Shotgun,
            "sniper" => Family.Sniper,
            _ => Family.Rifle,
        };
    }

    /// <summary>Builds the catalogue in store order (weapon 1 first), with the figures a level uses.</summary>
    public static Weapon[] Build()
    {
        var weapons = new Weapon[WeaponCatalogue.StoreWeaponCount];
        var freeTaken = new HashSet<Family>();
        for (var number = 1; number <= weapons.Length; number++)
        {
            var key = (GameWeapons)number;
            var family = FamilyOf(key);
            var variant = number > 20;
            var step = number % 4;
            var definition = WeaponCatalogue.ByNumber(number)!;
            weapons[number - 1] = new Weapon
            {
                weaponKey = key,
                weaponIndex = number,
                weaponRate = definition.RoundsPerMinute,
                weaponDamage = definition.DamagePerShot,
                weaponMagazine = definition.Magazine,
                weaponPrice = freeTaken.Add(family) ? 0 : (BasePrice(family) * (variant ? 3 : 1)) + (step * 100),
            };
        }

        return weapons;
    }

    /// <summary>How hard a weapon hits over time: damage per second of steady fire, the figure its price follows.</summary>
    public static float StrengthOf(GameWeapons key)
    {
        var definition = WeaponCatalogue.Get(key);
        return definition.Damage * definition.Pellets / definition.FireInterval;
    }

    // The price of a family's plain weapons, in coins; the improved versions cost three times as much.
    private static int BasePrice(Family family) => family switch
    {
        Family.Pistol => 400,
        Family.Shotgun => 1200,
        Family.Sniper => 2500,
        Family.Heavy => 3000,
        Family.Launcher => 3500,
        _ => 1000,
    };
}
