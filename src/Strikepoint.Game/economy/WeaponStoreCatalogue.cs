using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>
/// The store's 40 weapons: weapon number n is identifier n. Figures and prices come from the
/// weapon's family; the variants (21 to 40) are stronger and dearer than their originals, and the
/// first weapon of each family is free.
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

    /// <summary>Builds the catalogue in store order (weapon 1 first).</summary>
    public static Weapon[] Build()
    {
        var weapons = new Weapon[40];
        var freeTaken = new HashSet<Family>();
        for (var number = 1; number <= 40; number++)
        {
            var key = (GameWeapons)number;
            var family = FamilyOf(key);
            var variant = number > 20;
            var (rate, damage, magazine, price) = Figures(family);
            var step = number % 4;
            weapons[number - 1] = new Weapon
            {
                weaponKey = key,
                weaponIndex = number,
                weaponRate = Math.Min(100, rate + (variant ? 10 : 0) + step),
                weaponDamage = Math.Min(100, damage + (variant ? 12 : 0) + step),
                weaponMagazine = magazine + (variant ? magazine / 4 : 0),
                weaponPrice = freeTaken.Add(family) ? 0 : (price * (variant ? 3 : 1)) + (step * 100),
            };
        }

        return weapons;
    }

    // Rate, damage and magazine are figures out of 100 (the magazine in rounds); price in coins.
    private static (int Rate, int Damage, int Magazine, int Price) Figures(Family family) => family switch
    {
        Family.Pistol => (45, 30, 12, 400),
        Family.Shotgun => (25, 75, 8, 1200),
        Family.Sniper => (12, 95, 5, 2500),
        Family.Heavy => (90, 55, 100, 3000),
        Family.Launcher => (10, 100, 1, 3500),
        _ => (70, 45, 30, 1000),
    };
}
