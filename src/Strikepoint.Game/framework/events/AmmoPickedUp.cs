namespace Strikepoint.Game.Framework.Events;

/// <summary>The player picked up rounds for a weapon (the HUD says how many).</summary>
public readonly struct AmmoPickedUp
{
    public AmmoPickedUp(WeaponUnit weapon, int rounds)
    {
        Weapon = weapon;
        Rounds = rounds;
    }

    public WeaponUnit Weapon { get; }

    public int Rounds { get; }
}
