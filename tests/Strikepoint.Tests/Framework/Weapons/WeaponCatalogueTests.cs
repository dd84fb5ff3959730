/*
 * Guards the weapon table that the store, the saved ammunition and the arsenal tests depend on. It
 * checks the table as a whole instead of single figures: keys and numbers must match up, stored
 * names must follow their identifiers, each family must keep its traits, and weapons 21 to 40 must
 * better their counterparts. A weapon added or retuned against these rules fails here with its key
 * in the message in most checks.
 */
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Framework.Weapons;

public sealed class WeaponCatalogueTests
{
    [Fact]
    public void Every_weapon_identifier_has_its_own_entry_and_the_store_reads_weapon_n_at_n_minus_1()
    {
        var keys = Enum.GetValues<GameWeapons>();
        // Together with the lookup of each key below, equal counts leave no room for missing or
        // surplus entries.
        Assert.Equal(keys.Length, WeaponCatalogue.All.Count);
        foreach (var key in keys)
        {
            Assert.Equal(key, WeaponCatalogue.Get(key).Key);
        }

        Assert.Equal(40, WeaponCatalogue.StoreWeapons.Count);
        for (var n = 1; n <= 40; n++)
        {
            // Numbers start at 1 and the list at 0, so weapon 1 sits at index 0 and weapon 40 at
            // index 39.
            Assert.Equal(n, WeaponCatalogue.StoreWeapons[n - 1].Number);
            Assert.Same(WeaponCatalogue.StoreWeapons[n - 1], WeaponCatalogue.ByNumber(n));
        }

        // Numbers just outside 1 to 40 give null instead of throwing.
        Assert.Null(WeaponCatalogue.ByNumber(0));
        Assert.Null(WeaponCatalogue.ByNumber(41));
    }

    [Theory]
    [InlineData(GameWeapons.rifle_AmRifle, "AmRifle ")]
    [InlineData(GameWeapons.Sniper_AugSniperKing, "AugSniperKing ")]
    [InlineData(GameWeapons.pistol_M91A2, "M91A2 ")]
    [InlineData(GameWeapons.misc_Grenades, "Grenades ")]
    public void A_weapons_stored_name_is_its_identifier_after_the_underscore_and_one_blank(GameWeapons key, string name)
    {
        // The trailing blank belongs to the name and ends up in preference keys such as
        // "M79Thumper _ammo", so trimming it would lose saved values.
        Assert.Equal(name, WeaponCatalogue.StoreNameOf(key));
        Assert.Equal(name, WeaponCatalogue.Get(key).StoreName);
    }

    [Fact]
    public void Families_keep_their_shape_pellets_and_magazines()
    {
        foreach (var weapon in WeaponCatalogue.All)
        {
            var what = weapon.Key.ToString();
            Assert.True(weapon.FireInterval > 0f && weapon.Damage > 0f && weapon.Range > 0f, what);
            // Aiming may leave the spread as it is but must not widen it.
            Assert.True(weapon.AimedSpread <= weapon.HipSpread, what);
            // A scale of 1 means no zoom, and smaller values zoom in further.
            Assert.True(weapon.ZoomScale is > 0f and <= 1f, what);
            Assert.True(weapon.Magazine >= 1, what);
            switch (weapon.Family)
            {
                case WeaponFamily.Shotgun:
                    Assert.True(weapon.Pellets >= 5, what);
                    Assert.True(weapon.LoadsSingly, what);
                    break;
                case WeaponFamily.Sniper:
                    Assert.Equal(1, weapon.Pellets);
                    // The aimed spread must be exactly zero, since the hit tests rely on scoped
                    // rounds going where they are aimed.
                    Assert.True(weapon.HasScope && weapon.ZoomScale <= 0.3f && weapon.AimedSpread == 0f, what);
                    break;
                case WeaponFamily.Launcher:
                    Assert.True(weapon.IsExplosive && weapon.ProjectileSpeed > 0f && weapon.Magazine == 1, what);
                    break;
                case WeaponFamily.Grenade:
                    // The grenades are the one weapon allowed in this family.
                    Assert.Equal(GameWeapons.misc_Grenades, weapon.Key);
                    Assert.True(weapon.IsExplosive, what);
                    break;
                default:
                    // The families not named above, pistols and heavy weapons among them, fire a
                    // single plain round.
                    Assert.Equal(1, weapon.Pellets);
                    Assert.False(weapon.IsExplosive, what);
                    break;
            }
        }

        // The families the store and the models know all appear; the launcher is the M79.
        Assert.Equal(WeaponFamily.Launcher, WeaponCatalogue.Get(GameWeapons.shotgun_M79Thumper).Family);
        Assert.Equal(WeaponFamily.Heavy, WeaponCatalogue.Get(GameWeapons.rifle_HMG).Family);
        Assert.Equal(WeaponFamily.Pistol, WeaponCatalogue.Get(GameWeapons.pistol_Revlover).Family);
        // Walks the enum itself, so a family added without a weapon fails.
        Assert.All(Enum.GetValues<WeaponFamily>(), family => Assert.Contains(WeaponCatalogue.All, w => w.Family == family));
    }

    [Fact]
    public void Weapons_21_to_40_are_improved_versions_of_1_to_20()
    {
        for (var n = 1; n <= 20; n++)
        {
            var original = WeaponCatalogue.ByNumber(n)!;
            // Pairs 1 with 21, 2 with 22 and so on up to 20 with 40.
            var variant = WeaponCatalogue.ByNumber(n + 20)!;
            Assert.Equal(original.Family, variant.Family);
            Assert.Equal(original.ViewModel, variant.ViewModel);
            Assert.Equal(original.Pellets, variant.Pellets);
            Assert.True(variant.Damage > original.Damage, variant.Key.ToString());
            Assert.True(variant.FireInterval < original.FireInterval, variant.Key.ToString());
            // Unlike damage and interval, the magazine may stay equal, so a family held to one
            // round, as launchers are, can still have improved versions.
            Assert.True(variant.Magazine >= original.Magazine, variant.Key.ToString());
        }
    }
}
