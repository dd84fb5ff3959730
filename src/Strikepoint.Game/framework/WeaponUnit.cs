using Strikepoint.Engine.Core;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework;

/// <summary>One weapon of the arsenal: its identity, ownership, magazine and reserve.</summary>
public sealed class WeaponUnit : Component
{
    public GameWeapons weaponKey;

    public bool haveWeapon;

    /// <summary>Rounds in the magazine.</summary>
    public int bulletsLeft;

    /// <summary>Rounds in reserve.</summary>
    public int ammo;

    /// <summary>Fills magazine and reserve from the stored ammunition and marks the weapon owned.</summary>
    public void InitWeapon()
    {
    }

    /// <summary>Owned when this is the bonus pistol and the stored "pistol" flag is 1.</summary>
    public void setHaveWeapon()
    {
    }
}
