using System.Collections;
using Strikepoint.Engine.Core;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework;

/// <summary>The weapons the player carries and which one is in hand.</summary>
public sealed class PlayerArsenal : Component
{
    /// <summary>Weapon objects by stored selected-weapon number (slot n + 2 is readied for weapon n).</summary>
    public List<SceneObject> weaponOrder = [];

    public List<WeaponUnit> weaponBehaviors = [];

    /// <summary>Selects slot stored selected weapon + 2 and hands it to the level as the current weapon.</summary>
    public void InitWeapon()
    {
    }

    /// <summary>Index of the weapon in <see cref="weaponBehaviors"/>, or its length when absent.</summary>
    public int GetWeaponIndex(GameWeapons weapon)
    {
        var index = weaponBehaviors.FindIndex(unit => unit.weaponKey == weapon);
        return index < 0 ? weaponBehaviors.Count : index;
    }

    /// <summary>The routine that lowers the weapon in hand and raises slot index.</summary>
    public IEnumerator SelectWeapon(int index, bool offhandThrow, bool instant)
    {
        yield break;
    }
}
