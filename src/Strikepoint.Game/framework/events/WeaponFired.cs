using System.Numerics;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework.Events;

/// <summary>A weapon of the player's fired one shot (or threw one grenade).</summary>
public readonly struct WeaponFired
{
    public WeaponFired(GameWeapons weapon, Vector3 muzzle)
    {
        Weapon = weapon;
        Muzzle = muzzle;
    }

    public GameWeapons Weapon { get; }

    public Vector3 Muzzle { get; }
}
