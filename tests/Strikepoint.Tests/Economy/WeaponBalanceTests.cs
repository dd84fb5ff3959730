/*
 * Checks the weapon catalogues as plain data, with no scene or host. Prices and shown figures come
 * from WeaponStoreCatalogue, the figures used in a level from WeaponCatalogue, and StrengthOf
 * gives the one number by which guns are compared. A change to a price or to a gun's figures can
 * therefore fail here without any screen being touched.
 */
using Strikepoint.Game.Economy;
using Strikepoint.Game.Framework.Weapons;

namespace Strikepoint.Tests.Economy;

/// <summary>The store tells the truth about the guns, and a dearer gun of a family is never the weaker one.</summary>
public sealed class WeaponBalanceTests
{
    /// <summary>
    /// Built from the enum, so a newly added family is tested without a change here, and fails
    /// until it has a weapon.
    /// </summary>
    public static TheoryData<WeaponStoreCatalogue.Family> Families => new(Enum.GetValues<WeaponStoreCatalogue.Family>());

    [Theory]
    [MemberData(nameof(Families))]
    public void WithinAFamilyADearerWeaponIsNotWeaker(WeaponStoreCatalogue.Family family)
    {
        var members = WeaponStoreCatalogue.Build().Where(w => WeaponStoreCatalogue.FamilyOf(w.weaponKey) == family).ToList();
        Assert.NotEmpty(members);
        foreach (var dearer in members)
        {
            // Only strictly cheaper guns are compared, so two at the same price may differ either
            // way, and equal strength at a higher price is allowed.
            foreach (var cheaper in members.Where(w => w.weaponPrice < dearer.weaponPrice))
            {
                Assert.True(WeaponStoreCatalogue.StrengthOf(dearer.weaponKey) >= WeaponStoreCatalogue.StrengthOf(cheaper.weaponKey),
                    $"{dearer.weaponKey} ({dearer.weaponPrice} coins, {WeaponStoreCatalogue.StrengthOf(dearer.weaponKey):F0} a second) is weaker than {cheaper.weaponKey} ({cheaper.weaponPrice} coins, {WeaponStoreCatalogue.StrengthOf(cheaper.weaponKey):F0})");
            }
        }

        // The family's free gun is its weakest.
        var free = Assert.Single(members, w => w.weaponPrice == 0);
        Assert.Equal(members.Min(w => WeaponStoreCatalogue.StrengthOf(w.weaponKey)), WeaponStoreCatalogue.StrengthOf(free.weaponKey));
    }

    [Fact]
    public void TheStoreShowsTheFiguresALevelUses()
    {
        foreach (var weapon in WeaponStoreCatalogue.Build())
        {
            var definition = WeaponCatalogue.ByNumber(weapon.weaponIndex)!;
            Assert.Equal(definition.Magazine, weapon.weaponMagazine);
            Assert.Equal(definition.RoundsPerMinute, weapon.weaponRate);
            Assert.Equal(definition.DamagePerShot, weapon.weaponDamage);
        }

        // The one a play-test caught: the Blaster's 32-round magazine.
        Assert.Equal(32, WeaponStoreCatalogue.Build()[(int)Game.State.GameWeapons.rifle_Blaster - 1].weaponMagazine);
    }

    [Fact]
    public void TheFreeHeavyGunNoLongerOutgunsThePaidRifles()
    {
        // A single bar for all paid rifles, taken from the heavy gun itself, because the family
        // test compares guns only within their own family.
        var hmg = WeaponStoreCatalogue.StrengthOf(Game.State.GameWeapons.rifle_HMG);
        foreach (var rifle in WeaponStoreCatalogue.Build().Where(w => WeaponStoreCatalogue.FamilyOf(w.weaponKey) == WeaponStoreCatalogue.Family.Rifle && w.weaponPrice > 0))
        {
            Assert.True(WeaponStoreCatalogue.StrengthOf(rifle.weaponKey) >= hmg, rifle.weaponKey.ToString());
        }
    }
}
